/*
 * Builds figures from their character templates and measures their meshes without playing the
 * game. For the detail levels, the renderers governed by a LOD group are collected, then each
 * lighter mesh set is compared with the full one by world-space bounds and by triangle count. A
 * second check covers the shadow setup of a single figure. Level 0 stands for the full mesh
 * throughout, so lighter level n is read from index n - 1 of the LOD arrays.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Content.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.content.characters;

public sealed class VikingBodyTests
{
    public VikingBodyTests() => HeadlessRun.Start();

    /// <summary>
    /// Keeps only the renderers that belong to a LOD group. This leaves out renderers such as the
    /// figure's shadow when they have no group, so the part count and the level comparisons concern
    /// the visible body.
    /// </summary>
    private static List<MeshRenderer> Parts(SceneObject figure)
    {
        var parts = new List<MeshRenderer>();
        foreach (MeshRenderer r in figure.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.LodGroup != null)
            {
                parts.Add(r);
            }
        }
        return parts;
    }

    [Theory]
    [InlineData(CharacterType.Warrior01)]
    [InlineData(CharacterType.Worker04)]
    [InlineData(CharacterType.Blacksmith)]
    [InlineData(CharacterType.Fisher)]
    [InlineData(CharacterType.King)]
    [InlineData(CharacterType.Merchant)]
    [InlineData(CharacterType.Rower)]
    [InlineData(CharacterType.VillagerGirl)]
    [InlineData(CharacterType.VillagerWoman)]
    [InlineData(CharacterType.VillagerWoman2)]
    [InlineData(CharacterType.VillagerMan)]
    public void Each_lighter_body_keeps_the_outline_to_within_a_pixel_where_it_is_first_drawn_and_draws_fewer_triangles(CharacterType type)
    {
        SceneObject figure = CharacterTemplates.Build(type);
        List<MeshRenderer> parts = Parts(figure);
        LodGroup group = figure.GetComponent<LodGroup>()!;

        // The body's eleven parts, and the loot chest or the fishing tackle where the figure carries one.
        Assert.InRange(parts.Count, 11, 12);
        // One shared group means the parts are governed together, so a figure can't mix levels
        // between its head and its limbs.
        Assert.All(parts, r => Assert.Same(group, r.LodGroup));
        // The full mesh is the baseline for level 1; after that each level is compared with the
        // one before it, so the counts must fall strictly.
        int previous = Triangles(parts, 0);
        for (int level = 1; level <= VikingBody.ScreenHeights.Length; level++)
        {
            // One pixel, in metres, on a figure as tall on screen as where this level starts.
            float pixel = VikingBody.FIGURE_HEIGHT / VikingBody.ScreenHeights[level - 1];
            (Bounds full, Bounds light) = Outline(parts, level, _ => true);
            AssertWithin(full, light, pixel, "the figure", level);
            // The head, hair and hat are the one outline a player reads on a figure this size.
            (full, light) = Outline(parts, level, r => r.SceneObject.Name == Kiln.Animation.HumanoidRig.Head);
            AssertWithin(full, light, pixel, "the head", level);
            int triangles = Triangles(parts, level);
            Assert.True(triangles < previous, $"level {level} draws {triangles} triangles, the level before {previous}");
            previous = triangles;
        }
    }

    [Fact]
    public void A_figure_lays_one_shadow_of_its_own_and_draws_no_shadow_mesh()
    {
        SceneObject figure = CharacterTemplates.Build(CharacterType.VillagerMan);

        MeshRenderer[] renderers = figure.GetComponentsInChildren<MeshRenderer>(true);
        // Assert.Single fails on none as well as on two, and returns the one match for the checks
        // below.
        MeshRenderer shadow = Assert.Single(renderers, r => r.CastShadows);
        Assert.True(shadow.ShadowOnly);
        // Either the renderer is the shadow itself or it isn't shadow-only, which rules out a
        // second shadow-only mesh that has casting switched off.
        Assert.All(renderers, r => Assert.True(r == shadow || !r.ShadowOnly));
    }

    /// <summary>
    /// Merges the world boxes of the chosen parts twice, once from the full meshes and once from
    /// the meshes of the given level, which must be 1 or more. The result is a box around the
    /// figure, not its exact silhouette.
    /// </summary>
    private static (Bounds Full, Bounds Light) Outline(List<MeshRenderer> parts, int level, Func<MeshRenderer, bool> which)
    {
        // The minimum starts at the largest float and the maximum at the smallest, so the first
        // part's box replaces both.
        Vector3 fullMin = new(float.MaxValue), fullMax = new(float.MinValue), lightMin = fullMin, lightMax = fullMax;
        foreach (MeshRenderer r in parts)
        {
            if (!which(r))
            {
                continue;
            }
            // Both meshes go through the same matrix, so a difference between the boxes comes from
            // the geometry alone.
            Matrix4x4 m = r.Transform.LocalToWorldMatrix;
            Bounds full = MeshRenderer.TransformBounds(r.Mesh!.Bounds, m);
            Bounds light = MeshRenderer.TransformBounds(r.LodMeshes![level - 1].Bounds, m);
            fullMin = Vector3.Min(fullMin, full.Min);
            fullMax = Vector3.Max(fullMax, full.Max);
            lightMin = Vector3.Min(lightMin, light.Min);
            lightMax = Vector3.Max(lightMax, light.Max);
        }
        return (Bounds.FromMinMax(fullMin, fullMax), Bounds.FromMinMax(lightMin, lightMax));
    }

    private static void AssertWithin(Bounds full, Bounds light, float pixel, string what, int level)
    {
        // Takes the larger shift of the two opposite faces on each axis. Abs makes a lighter mesh
        // that sticks out count the same as one that shrinks.
        Vector3 lost = Vector3.Max(Vector3.Abs(full.Min - light.Min), Vector3.Abs(full.Max - light.Max));
        Assert.True(lost.X < pixel && lost.Y < pixel && lost.Z < pixel,
            $"{what} at level {level}: {light.Min}..{light.Max} against {full.Min}..{full.Max}");
    }

    /// <summary>
    /// Sums the triangles of the parts at one level, with level 0 reading the full mesh and level 1
    /// reading LodMeshes[0].
    /// </summary>
    private static int Triangles(List<MeshRenderer> parts, int level)
    {
        int n = 0;
        foreach (MeshRenderer r in parts)
        {
            n += (level == 0 ? r.Mesh! : r.LodMeshes![level - 1]).TriangleCount;
        }
        return n;
    }
}
