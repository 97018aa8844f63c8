/*
 * Checks RendererGroup, which makes the parts of a figure count as one box when RenderList culls
 * them, and how animation behaves while that box is out of view. Tests build small figures of
 * cubes or animated walkers, call Build, and compare the counts, batches or poses. Build decides
 * whether a group is in view, so it has to run before a frame whose animation depends on that.
 * Several tests repeat Build on one list after a change, to show that membership and boxes keep up
 * with the scene.
 */
using Kiln;
using Kiln.Animation;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Rendering;

public sealed class RendererGroupTests
{
    private readonly Camera _camera;

    public RendererGroupTests()
    {
        HeadlessRun.Start();
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
    }

    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// The frame number is part of the entry, so comparing two logs checks when the events came
        /// as well as which ones.
        /// </summary>
        public void OnAnimationEvent(string functionName) => Heard.Add(functionName + "@" + Time.FrameCount);
    }

    /// <summary>A figure of cubes: one at its root, one hung <paramref name="limb"/> away from it, one above.</summary>
    private static SceneObject Figure(Vector3 at, Vector3 limb, bool grouped)
    {
        var root = new SceneObject("figure");
        root.Transform.Position = at;
        if (grouped)
        {
            root.AddComponent<RendererGroup>();
        }
        Part(root.Transform, Vector3.Zero);
        Part(root.Transform, limb);
        Part(root.Transform, new Vector3(0f, 1.5f, 0f));
        return root;
    }

    private static void Part(Transform parent, Vector3 at)
    {
        var o = new SceneObject("part");
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube();
        // Every part gets a material object of its own, so parts don't share a batch, and the
        // tests add up the counts over the batches.
        r.SharedMaterial = new Material("m");
    }

    /// <summary>
    /// With the root at x 40 and the limb at -38, the limb stands at x 2, in view, while the other
    /// two cubes stay at x 40. Grouped, the one box reaches into view and 3 are drawn; loose, it is
    /// 1 drawn and 2 culled.
    /// </summary>
    [Theory]
    // Wholly in view, wholly behind, wholly off to the side: the same either way.
    [InlineData(0f, 10f, 1f, true, 3, 0)]
    [InlineData(0f, 10f, 1f, false, 3, 0)]
    [InlineData(0f, -10f, 1f, true, 0, 3)]
    [InlineData(0f, -10f, 1f, false, 0, 3)]
    [InlineData(60f, 10f, 1f, true, 0, 3)]
    // Only the long limb reaches into view: a group draws the whole figure, loose parts only the limb.
    [InlineData(40f, 10f, -38f, true, 3, 0)]
    [InlineData(40f, 10f, -38f, false, 1, 2)]
    public void A_figures_parts_are_culled_together_by_one_box(float x, float z, float limbX, bool grouped, int visible, int culled)
    {
        Figure(new Vector3(x, 0f, z), new Vector3(limbX, 0f, 0f), grouped);
        var list = new RenderList();

        list.Build(_camera);

        Assert.Equal(visible, list.VisibleCount);
        Assert.Equal(culled, list.CulledCount);
        Assert.Equal(visible, list.Opaque.Sum(b => b.Count));
    }

    [Fact]
    public void A_figure_follows_its_box_when_it_walks_out_of_view_and_back()
    {
        SceneObject figure = Figure(new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 0f), grouped: true);
        var list = new RenderList();
        list.Build(_camera);

        // Only the root moves. The parts hang below it, so the group's box has to be placed anew
        // from the root's movement at the next build.
        figure.Transform.Position = new Vector3(0f, 0f, -10f);
        list.Build(_camera);
        Assert.Equal(3, list.CulledCount);
        Assert.False(figure.GetComponent<RendererGroup>()!.InView);

        figure.Transform.Position = new Vector3(0.5f, 0f, 12f);
        list.Build(_camera);
        Assert.Equal(3, list.VisibleCount);
        Assert.True(figure.GetComponent<RendererGroup>()!.InView);
    }

    [Fact]
    public void A_part_switched_on_later_widens_the_box()
    {
        SceneObject figure = Figure(new Vector3(40f, 0f, 10f), new Vector3(1f, 0f, 0f), grouped: true);
        var list = new RenderList();
        list.Build(_camera);
        Assert.Equal(0, list.VisibleCount);

        // A long pole carried toward the middle of the view.
        var pole = new SceneObject("pole");
        pole.Transform.SetParent(figure.Transform, false);
        // The figure stands at x 40, so the pole lands at x 2. The group was already boxed and
        // culled by the first build, so the box must grow to take in the pole, and then all 4
        // parts count as visible.
        pole.Transform.LocalPosition = new Vector3(-38f, 0f, 0f);
        pole.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube();
        list.Build(_camera);

        Assert.Equal(4, list.VisibleCount);
    }

    /// <summary>
    /// Unchanged, the seen and the reaching figure give 6 visible and the hidden one 3 culled. A
    /// part takes on the state of the figure it ends up in: moving one from hidden to seen gives 7
    /// and 2. One switched off leaves both counts, hence 5 and 3. Without its group the reaching
    /// figure shows only its limb, so two parts change sides: 4 and 5.
    /// </summary>
    [Theory]
    // Three figures: one in view, one behind the camera, one off to the side that reaches into view with a long limb.
    [InlineData("nothing", 6, 3)]
    [InlineData("a hidden part moves into the seen figure", 7, 2)]
    [InlineData("a seen part moves into the hidden figure", 5, 4)]
    [InlineData("a hidden part is set loose in view", 7, 2)]
    [InlineData("a seen part is switched off", 5, 3)]
    [InlineData("a hidden part is switched off and on", 6, 3)]
    [InlineData("the hidden figure gains a part", 6, 4)]
    [InlineData("the seen figure gains a part", 7, 3)]
    [InlineData("the reaching figure's group is switched off", 4, 5)]
    [InlineData("the reaching figure's group is switched off and on", 6, 3)]
    public void Which_parts_belong_to_which_figure_follows_parts_coming_going_and_changing_figure(string change, int visible, int culled)
    {
        SceneObject seen = Figure(new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 0f), grouped: true);
        SceneObject hidden = Figure(new Vector3(0f, 0f, -10f), new Vector3(1f, 0f, 0f), grouped: true);
        SceneObject reaching = Figure(new Vector3(40f, 0f, 10f), new Vector3(-38f, 0f, 0f), grouped: true);
        // Child 1 is the limb, the second part that Figure adds.
        Transform seenPart = seen.Transform.GetChild(1), hiddenPart = hidden.Transform.GetChild(1);
        var list = new RenderList();
        list.Build(_camera);

        switch (change)
        {
            case "a hidden part moves into the seen figure":
                // The false keeps the local position, so the part jumps to its new figure and
                // lands at x 1 beside the root there.
                hiddenPart.SetParent(seen.Transform, false);
                break;
            case "a seen part moves into the hidden figure":
                seenPart.SetParent(hidden.Transform, false);
                break;
            case "a hidden part is set loose in view":
                hiddenPart.SetParent(null);
                // Set after the part is detached, so that this is a place in the world, clear of
                // the hidden figure it came from.
                hiddenPart.Position = new Vector3(-2f, 0f, 12f);
                break;
            case "a seen part is switched off":
                seenPart.SceneObject.SetActive(false);
                break;
            case "a hidden part is switched off and on":
                hiddenPart.SceneObject.SetActive(false);
                // The build in between lets the list see the part missing; without it, switching
                // off and on could pass unnoticed and test nothing.
                list.Build(_camera);
                hiddenPart.SceneObject.SetActive(true);
                break;
            case "the hidden figure gains a part":
                Part(hidden.Transform, new Vector3(0f, 0.5f, 0f));
                break;
            case "the seen figure gains a part":
                Part(seen.Transform, new Vector3(0f, 0.5f, 0f));
                break;
            case "the reaching figure's group is switched off":
                reaching.GetComponent<RendererGroup>()!.Enabled = false;
                break;
            case "the reaching figure's group is switched off and on":
                reaching.GetComponent<RendererGroup>()!.Enabled = false;
                list.Build(_camera);
                reaching.GetComponent<RendererGroup>()!.Enabled = true;
                break;
        }
        list.Build(_camera);

        Assert.Equal(visible, list.VisibleCount);
        Assert.Equal(culled, list.CulledCount);
        Assert.Equal(visible, list.Opaque.Sum(b => b.Count));
    }

    /// <summary>A transform's world matrix worked out afresh from the local values up the chain, not from any cache.</summary>
    private static Matrix4x4 WorldOf(Transform t)
    {
        Matrix4x4 m = Matrix4x4.Identity;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            // Matrix4x4 works on row vectors, so what applies first stands on the left: scale,
            // then rotation, then translation, and the child before its parent. For a limb this
            // gives limb times hip times root; another order would put it elsewhere.
            m *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
        }
        return m;
    }

    private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                if (MathF.Abs(a[row, column] - b[row, column]) > 1e-4f)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The materials are shared across the figures, one for each limb number, so 450 parts fall
    /// into three batches of 150. Entry f of a batch must belong to figure f, which ties the order
    /// in the batch to the order the figures were made in.
    /// </summary>
    [Fact]
    public void A_crowd_of_moving_figures_shares_out_placing_its_parts_and_batches_each_part_where_it_stands_in_figure_order()
    {
        const int Figures = 150, Limbs = 3;
        var limbMaterials = new Material[Limbs];
        for (int k = 0; k < Limbs; k++)
        {
            limbMaterials[k] = new Material("limb " + k);
        }
        var roots = new Transform[Figures];
        var hips = new Transform[Figures];
        var limbs = new Transform[Figures, Limbs];
        for (int f = 0; f < Figures; f++)
        {
            var root = new SceneObject("figure " + f);
            root.AddComponent<RendererGroup>();
            roots[f] = root.Transform;
            var hip = new SceneObject("hip");
            hip.Transform.SetParent(root.Transform, false);
            hip.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            hips[f] = hip.Transform;
            for (int k = 0; k < Limbs; k++)
            {
                var limb = new SceneObject("limb");
                limb.Transform.SetParent(hip.Transform, false);
                // The limbs sit at x -0.3, 0 and 0.3 and at y 0, 0.2 and 0.4 from the hip, so
                // mixing up two limbs of one figure shows as a wrong place.
                limb.Transform.LocalPosition = new Vector3(0.3f * (k - 1), 0.2f * k, 0f);
                limb.Transform.LocalScale = new Vector3(0.2f, 0.5f, 0.2f);
                MeshRenderer r = limb.AddComponent<MeshRenderer>();
                r.Mesh = PrimitiveMeshes.Cube();
                r.SharedMaterial = limbMaterials[k];
                limbs[f, k] = limb.Transform;
            }
        }
        var list = new RenderList();
        // Mismatches are collected instead of asserted on the spot, so a failure shows which
        // frames, figures and limbs went wrong together.
        var wrong = new List<string>();

        for (int frame = 0; frame < 8; frame++)
        {
            // Each figure walks and sways, so every part's place is worked out afresh each build.
            for (int f = 0; f < Figures; f++)
            {
                roots[f].Position = new Vector3(-9.5f + (f % 15) * 1.3f + 0.1f * frame, 0f, 12f + (f / 15) * 2f);
                // The yaw differs by one radian from one figure to the next, so a part placed with
                // its neighbour's hip would be caught by its rotation too. The turn grows with the
                // frame, so a matrix left over from the last build doesn't match.
                hips[f].LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f * frame + f, 0.1f * frame, 0f);
            }
            list.Build(_camera);

            for (int k = 0; k < Limbs; k++)
            {
                RenderBatch batch = list.Opaque.Single(b => b.Material == limbMaterials[k]);
                if (batch.Count != Figures)
                {
                    wrong.Add("frame " + frame + " limb " + k + ": " + batch.Count + " drawn");
                    // Transforms[f] stands for figure f only when all 150 are there, so a batch of
                    // another size is reported once and its places aren't compared.
                    continue;
                }
                for (int f = 0; f < Figures; f++)
                {
                    Matrix4x4 expected = WorldOf(limbs[f, k]), drawn = batch.Transforms[f];
                    if (!Near(expected, drawn))
                    {
                        wrong.Add("frame " + frame + " figure " + f + " limb " + k + " drawn at " + drawn.Translation + " instead of " + expected.Translation);
                    }
                }
            }
        }

        Assert.Empty(wrong);
        Assert.Equal(Figures * Limbs, list.VisibleCount);
        Assert.Equal(Figures * Limbs, list.ShadowCount);
    }

    private static (Animator Animator, Transform Root, EventLog Log) Walker(Vector3 at)
    {
        // The leg swings with a sine over the clip, to 30 at a quarter of the way and to -30 at
        // three quarters, so a figure that is being posed is seldom at its rest rotation.
        var stride = new AnimationClip("Stride", 1f)
            .Rotate(HumanoidRig.LegLeft, static p => new Vector3(30f * MathF.Sin(p * MathF.Tau), 0f, 0f))
            .AddEvent(0.3f, "Step");
        var c = new AnimatorController("Test");
        c.BaseLayer.AddState("Walk", stride);
        var o = new SceneObject("walker");
        o.Transform.Position = at;
        HumanoidRig.Build(o.Transform);
        o.AddComponent<RendererGroup>();
        // The cube gives the group something to draw and so a box that can be in or out of view.
        Part(o.Transform, new Vector3(0f, 1f, 0f));
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;
        return (animator, o.Transform, o.AddComponent<EventLog>());
    }

    private static Quaternion Leg(Transform root) => root.FindDeep(HumanoidRig.LegLeft)!.LocalRotation;

    [Fact]
    public void Out_of_view_a_figure_keeps_its_pose_but_plays_on_and_is_posed_again_when_it_comes_back()
    {
        var list = new RenderList();
        (Animator seen, Transform seenRoot, EventLog seenLog) = Walker(new Vector3(-1f, 0f, 10f));
        (Animator hidden, Transform hiddenRoot, EventLog hiddenLog) = Walker(new Vector3(0f, 0f, -10f));
        // This build tells the groups whether they are in view before the first animated frame, so
        // the hidden walker isn't posed in it and rest is its unposed leg.
        list.Build(_camera);
        HeadlessRun.Frames(1);
        Quaternion rest = Leg(hiddenRoot);

        for (int i = 0; i < 40; i++)
        {
            // The view is worked out before each frame, as in the first step, so each frame's
            // animation goes by a current answer.
            list.Build(_camera);
            HeadlessRun.Frames(1);
        }

        Assert.Equal(rest, Leg(hiddenRoot));
        Assert.NotEqual(rest, Leg(seenRoot));
        Assert.Equal(seen.GetCurrentAnimatorStateInfo(0).NormalizedTime, hidden.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // Two empty logs would also be equal, so this makes sure that steps were heard before the
        // logs are compared.
        Assert.NotEmpty(seenLog.Heard);
        Assert.Equal(seenLog.Heard, hiddenLog.Heard);

        hiddenRoot.Position = new Vector3(1f, 0f, 10f);
        list.Build(_camera);
        // One frame has to be enough: the clip played on unseen, so the returning walker takes up
        // the pose of the moment and not the one it left with.
        HeadlessRun.Frames(1);

        Quaternion a = Leg(seenRoot), b = Leg(hiddenRoot);
        // A quaternion and its negative are the same turn, hence the absolute value. A dot product
        // of 0.9999 allows the legs to differ by about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f, $"{a} against {b}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_figure_behind_an_opaque_panel_draws_no_part_but_keeps_its_shadow_either_way(bool grouped)
    {
        SceneObject figure = Figure(new Vector3(0f, 0f, 12f), new Vector3(0.4f, 0f, 0f), grouped);
        MeshRenderer[] parts = figure.GetComponentsInChildren<MeshRenderer>();
        foreach (MeshRenderer p in parts)
        {
            p.CastShadows = false;
        }
        // With one part left casting, a shadow count of 1 shows that the panel takes away the
        // drawing but not the shadow, and that CastShadows still counts part by part within a
        // group.
        parts[0].CastShadows = true;
        var list = new RenderList();
        float w = _camera.PixelWidth, h = _camera.PixelHeight;
        Rect panel = Rect.FromMinMax(new Vector2(w * 0.3f, h * 0.2f), new Vector2(w * 0.7f, h * 0.8f));

        list.Build(_camera, new[] { panel });

        Assert.Empty(list.Opaque);
        // Parts behind the panel count as culled, just like those outside the view.
        Assert.Equal(3, list.CulledCount);
        Assert.Equal(1, list.ShadowCount);
    }
}
