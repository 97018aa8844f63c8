/*
 * Checks how often a figure's bones are posed according to its height on screen and whether it is
 * in view or covered, and that its time and events run on regardless. Make places a walker at the
 * distance that gives it a wanted pixel height and sets up its level-of-detail group; Frame culls
 * with the render list, steps once and reports whose leg moved. The tests collect the frames in
 * which that happened and compare the gaps with the expected interval. A near walker, posed in
 * each frame, serves as the measure for the others.
 */
using Kiln;
using Kiln.Animation;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Animation;

public sealed class PoseRateTests
{
    /// <summary>
    /// Pixel heights at which the level changes. Of the sizes used below, 100 lies above 55 and
    /// gets interval 1, 50 lies between and gets 2, and 30 lies below 44 and gets 3.
    /// </summary>
    private static readonly float[] Heights = { 55f, 44f };
    private readonly Camera _camera;
    private readonly RenderList _list = new();

    public PoseRateTests()
    {
        HeadlessRun.Start();
        _camera = new SceneObject("camera").AddComponent<Camera>();
        // Make computes its distance from half this angle, written there as PI / 6; the two must
        // change together.
        _camera.FieldOfView = 60f;
    }

    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();

        public void OnAnimationEvent(string functionName) => Heard.Add(functionName + "@" + Time.FrameCount);
    }

    private sealed class Walker
    {
        public required Animator Animator;
        public required Transform Root;
        public required EventLog Log;

        public Quaternion Leg => Root.FindDeep(HumanoidRig.LegLeft)!.LocalRotation;
    }

    /// <summary>A two-unit walker whose middle stands level with the camera, as tall on screen as <paramref name="pixels"/>.</summary>
    private static Walker Make(float pixels, float x = 0f)
    {
        var stride = new AnimationClip("Stride", 1f)
            // A swing that never comes back to an angle within a pass, so any pose shows as a move.
            .Rotate(HumanoidRig.LegLeft, static p => new Vector3(90f * p, 0f, 0f))
            .AddEvent(0.3f, "Step")
            .AddEvent(0.8f, "Step");
        var c = new AnimatorController("Test");
        c.BaseLayer.AddState("Walk", stride);
        // Pixels that one unit covers at distance 1. With a screen 800 high, say, that is 800 /
        // 1.1547, about 693, so a two-unit figure meant to be 200 pixels tall stands about 6.9
        // units away.
        float perUnit = Screen.Height / (2f * MathF.Tan(MathF.PI / 6f));
        var o = new SceneObject("walker");
        // The figure reaches from -1 to 1 in height, which puts its middle at the camera's level
        // of 0.
        o.Transform.Position = new Vector3(x, -1f, 2f * perUnit / pixels);
        HumanoidRig.Build(o.Transform);
        o.AddComponent<RendererGroup>();
        LodGroup lod = o.AddComponent<LodGroup>();
        lod.Size = 2f;
        lod.ScreenHeights = Heights;
        // One entry more than there are limits in Heights, since two limits separate three levels.
        lod.PoseIntervals = new[] { 1, 2, 3 };
        var part = new SceneObject("body");
        part.Transform.SetParent(o.Transform, false);
        part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        MeshRenderer r = part.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube();
        r.SharedMaterial = new Material("m");
        r.LodGroup = lod;
        r.LodMeshes = new[] { PrimitiveMeshes.Cube(), PrimitiveMeshes.Cube() };
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;
        return new Walker { Animator = animator, Root = o.Transform, Log = o.AddComponent<EventLog>() };
    }

    /// <summary>Culls and steps one frame; true for each walker whose leg moved in it.</summary>
    private bool[] Frame(params Walker[] walkers) => Frame(default, walkers);

    /// <summary>
    /// The legs are read first, then the list is built, then the frame runs. Build must precede the
    /// step, because the step decides on posing by what this frame's culling found.
    /// </summary>
    private bool[] Frame(ReadOnlySpan<Rect> cover, params Walker[] walkers)
    {
        var before = new Quaternion[walkers.Length];
        for (int i = 0; i < walkers.Length; i++)
        {
            before[i] = walkers[i].Leg;
        }
        _list.Build(_camera, cover);
        HeadlessRun.Frames(1);
        var moved = new bool[walkers.Length];
        for (int i = 0; i < walkers.Length; i++)
        {
            // An exact comparison is enough, as the stride gives a different angle at each moment
            // of a pass.
            moved[i] = walkers[i].Leg != before[i];
        }
        return moved;
    }

    [Theory]
    [InlineData(100f, 1)]
    [InlineData(50f, 2)]
    [InlineData(30f, 3)]
    public void A_small_figure_is_posed_on_every_nth_frame_yet_plays_and_fires_its_events_like_a_near_one(float pixels, int every)
    {
        Walker near = Make(200f, -0.5f), small = Make(pixels, 0.5f);
        var posedOn = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            bool[] moved = Frame(near, small);
            Assert.True(moved[0], $"the near walker was not posed on frame {frame}");
            if (moved[1])
            {
                posedOn.Add(frame);
                // Posed from its own time, which is the near one's: the same swing, not a stale or guessed one.
                Assert.True(MathF.Abs(Quaternion.Dot(near.Leg, small.Leg)) > 0.99999f, $"{near.Leg} against {small.Leg} on frame {frame}");
            }
        }

        Assert.Equal(every, small.Animator.SceneObject.GetComponent<LodGroup>()!.PoseInterval);
        Assert.Equal(0, posedOn[0]);
        // Starts at 2 to leave out the gap after the first pose. That one happens on frame 0
        // whatever the figure's turn, so its turn may follow sooner than a full interval.
        for (int i = 2; i < posedOn.Count; i++)
        {
            Assert.Equal(every, posedOn[i] - posedOn[i - 1]);
        }
        // For an interval of 3 this allows 20 or 21 poses, the extra one being the pose on frame
        // 0.
        Assert.InRange(posedOn.Count, 60 / every, 60 / every + 1);
        Assert.Equal(near.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, small.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.NotEmpty(near.Log.Heard);
        // The entries hold frame numbers, so equal lists mean the events came in the same frames,
        // including those without a pose.
        Assert.Equal(near.Log.Heard, small.Log.Heard);
    }

    [Fact]
    public void Small_figures_of_one_level_take_their_turns_in_different_frames()
    {
        Walker a = Make(30f, -0.5f), b = Make(30f, 0f), c = Make(30f, 0.5f);
        // Not examined, because a newly made figure is posed in its first frame and all three
        // would move.
        Frame(a, b, c);
        var posers = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            bool[] moved = Frame(a, b, c);
            posers.Add(Array.IndexOf(moved, true));
            Assert.Single(moved, true);
        }

        // One walker moved per frame, and sorted they are 0, 1 and 2, so each had one turn; which
        // came first is left open.
        Assert.Equal(new[] { 0, 1, 2 }, posers.Order());
    }

    [Fact]
    public void A_small_figure_coming_back_into_view_is_posed_at_once_whatever_its_turn()
    {
        Walker near = Make(200f, -0.5f), small = Make(30f, 0.5f);
        Vector3 seen = small.Root.Position;
        for (int start = 0; start < 3; start++)
        {
            // Behind the camera, which looks along +Z, so the figure is culled.
            small.Root.Position = new Vector3(0f, 0f, -20f);
            // Stays away for 5, 6 and then 7 frames, so the result does not hang on one length of
            // absence against the interval of 3.
            for (int i = 0; i < 5 + start; i++)
            {
                Frame(near, small);
            }
            small.Root.Position = seen;

            bool[] moved = Frame(near, small);

            Assert.True(moved[1], $"not posed on coming back after {5 + start} frames away");
            Assert.True(MathF.Abs(Quaternion.Dot(near.Leg, small.Leg)) > 0.99999f, $"{near.Leg} against {small.Leg}");
        }
    }

    [Fact]
    public void A_near_figure_wholly_behind_an_opaque_panel_is_posed_at_its_farthest_rate_and_plays_on()
    {
        Walker open = Make(200f, -3f), covered = Make(200f, 3f);
        // One walker stands left of the middle of the view, one right of it: a panel over the right half hides the second.
        float w = _camera.PixelWidth, h = _camera.PixelHeight;
        Rect[] panel = { Rect.FromMinMax(new Vector2(w * 0.5f, 0f), new Vector2(w, h)) };
        var posedOn = new List<int>();
        for (int frame = 0; frame < 30; frame++)
        {
            bool[] moved = Frame(panel, open, covered);
            Assert.True(moved[0], $"the open walker was not posed on frame {frame}");
            if (moved[1])
            {
                posedOn.Add(frame);
            }
        }

        for (int i = 2; i < posedOn.Count; i++)
        {
            // At 200 pixels the interval would be 1; covered, the figure gets the last entry of
            // PoseIntervals instead.
            Assert.Equal(3, posedOn[i] - posedOn[i - 1]);
        }
        Assert.InRange(posedOn.Count, 10, 11);
        Assert.NotEmpty(open.Log.Heard);
        Assert.Equal(open.Log.Heard, covered.Log.Heard);

        // No cover is passed this time, so the panel is gone and the walker must be posed in this
        // very frame.
        bool[] uncovered = Frame(open, covered);
        Assert.True(uncovered[1], "not posed in the first frame out from behind the panel");
    }
}
