/*
 * Checks how a figure picks its level of detail from its height in pixels. One test calls the
 * choice directly with a current level, and the other builds a render list for a two-part figure
 * at changing distances and looks at which mesh was batched. The level depends on the one before
 * it, so the order of the heights in the second test matters.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Rendering;

public sealed class LodGroupTests
{
    private static readonly float[] Heights = { 55f, 44f };

    public LodGroupTests() => HeadlessRun.Start();

    /// <summary>
    /// Dropping a level happens below 55 or 44 pixels, but climbing back needs 15 percent more:
    /// 63.25 or 50.6. So from level 1, 60 stays and 64 climbs, and one call can cross two levels,
    /// as 10 pixels does from level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 80f, 0)]
    [InlineData(0, 55f, 0)]
    [InlineData(0, 54f, 1)]
    [InlineData(0, 10f, 2)]
    [InlineData(1, 60f, 1)]
    [InlineData(1, 64f, 0)]
    [InlineData(1, 45f, 1)]
    [InlineData(1, 43f, 2)]
    [InlineData(2, 50f, 2)]
    [InlineData(2, 51f, 1)]
    [InlineData(2, 62f, 1)]
    [InlineData(2, 70f, 0)]
    public void The_level_goes_down_at_a_threshold_and_back_up_only_past_its_margin(int current, float pixels, int expected)
    {
        Assert.Equal(expected, LodGroup.Choose(current, pixels, Heights, 0.15f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_part_of_a_figure_draws_the_level_its_height_on_screen_picks(bool culledAsOne)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        Mesh near = PrimitiveMeshes.Sphere(8, 5), middle = PrimitiveMeshes.Sphere(6, 4), far = PrimitiveMeshes.Cube();
        var figure = new SceneObject("figure");
        LodGroup group = figure.AddComponent<LodGroup>();
        if (culledAsOne)
        {
            figure.AddComponent<RendererGroup>();
        }
        group.Size = 2f;
        group.ScreenHeights = Heights;
        var material = new Material("m");
        for (int i = 0; i < 2; i++)
        {
            var part = new SceneObject("part");
            part.Transform.SetParent(figure.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, 0.5f + i, 0f);
            MeshRenderer r = part.AddComponent<MeshRenderer>();
            r.Mesh = near;
            r.SharedMaterial = material;
            r.LodGroup = group;
            r.LodMeshes = new[] { middle, far };
        }
        // A unit at distance 1 spans this many pixels; the figure's middle is 1 up, level with the camera.
        float perUnit = Screen.Height / (2f * MathF.Tan(MathF.PI / 6f));
        var list = new RenderList();
        var drawn = new List<(string, int)>();
        foreach (float pixels in new[] { 80f, 50f, 40f, 60f, 70f })
        {
            // With a size of 2, this distance makes the figure exactly the wanted number of pixels
            // tall.
            figure.Transform.Position = new Vector3(0f, -1f, 2f * perUnit / pixels);
            list.Build(camera);
            // Both parts share mesh and material, so they form one batch of two; parts on
            // different levels would give two batches and fail here.
            RenderBatch batch = Assert.Single(list.Opaque);
            drawn.Add((batch.Mesh == near ? "near" : batch.Mesh == middle ? "middle" : "far", batch.Count));
        }

        // 60 pixels gives the middle mesh after the far one because it is short of 63.25; 70
        // passes it.
        Assert.Equal(new[] { ("near", 2), ("middle", 2), ("far", 2), ("middle", 2), ("near", 2) }, drawn);
    }
}
