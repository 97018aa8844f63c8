/*
 * Steps the runtime against a backend that can decline to draw, and checks that updates, time and
 * animation events keep going while drawing and posing are left out. RestingBackend leaves the
 * clock, input and drawing to a headless backend, and records the calls and frame counts that
 * tests compare. The constructor resets the runtime before booting it with this backend, and
 * Dispose resets it again, since the runtime is static. A test sets Drawing, calls Runtime.Step by
 * hand and reads the counters.
 */
using System.Numerics;
using Kiln;
using Kiln.Animation;
using Kiln.Platform;
using Kiln.Rendering;

namespace Engine.Tests.Core;

/// <summary>A window nobody looks at may skip drawing; the frame's logic and clock must run on regardless.</summary>
public sealed class UndrawnFramesTests : IDisposable
{
    /// <summary>A headless window whose wish to draw the test sets, counting what the runtime asked of it.</summary>
    private sealed class RestingBackend : IBackend
    {
        private readonly HeadlessBackend _inner = new();

        public bool Drawing { get; set; } = true;
        public int Drawn { get; private set; }
        public int Undrawn { get; private set; }
        public List<string> Calls { get; } = new();

        public string Name => "resting";
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public bool HasFocus => Drawing;
        public bool IsMinimized => !Drawing;
        public int ScreenWidth => 1280;
        public int ScreenHeight => 800;
        public float Dpi => 96f;
        public double Now => _inner.Now;
        public IGraphics2D Graphics2D => _inner;
        /// <summary>
        /// The runtime's question whether to draw the coming frame; the same flag also drives
        /// HasFocus and IsMinimized, so a resting window looks unfocused and minimized.
        /// </summary>
        public bool WantsDraw => Drawing;

        public void Initialize(BackendOptions options) => _inner.Initialize(options);
        public void PollInput() => _inner.PollInput();
        public void PrepareDraw() => Calls.Add("prepare");

        public void BeginDraw(Color clear)
        {
            Calls.Add("begin");
            _inner.BeginDraw(clear);
        }

        public void EndDraw()
        {
            Calls.Add("end");
            _inner.EndDraw();
            // Counted at the end of drawing, so a frame that was begun and not ended would not be
            // included.
            Drawn++;
        }

        /// <summary>
        /// Takes the place of the begin and end pair in a frame that is not drawn; nothing is
        /// passed to the inner backend.
        /// </summary>
        public void EndUndrawnFrame()
        {
            Calls.Add("undrawn");
            Undrawn++;
        }

        public bool SaveScreenshot(string path) => true;

        public void Shutdown() => _inner.Shutdown();
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Registered for the 3D drawing phase, where its ticks must match the number of drawn frames.
    /// </summary>
    private sealed class PassCounter : IFrameSystem
    {
        public int Ticks;

        public void Tick(FramePhase phase) => Ticks++;
    }

    /// <summary>Writes its phase into the backend's call log, so the order of the frame's steps shows.</summary>
    private sealed class PhaseNote : IFrameSystem
    {
        private readonly RestingBackend _backend;
        private readonly string _name;

        public PhaseNote(RestingBackend backend, string name)
        {
            _backend = backend;
            _name = name;
        }

        public void Tick(FramePhase phase) => _backend.Calls.Add(_name);
    }

    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();

        public void OnAnimationEvent(string functionName) => Heard.Add(functionName + "@" + Time.FrameCount);
    }

    private readonly RestingBackend _backend = new();
    private readonly PassCounter _draw3D = new();

    public UndrawnFramesTests()
    {
        Runtime.Reset();
        Log.EchoToConsole = false;
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));
        // The fixed step equals the 1/60 s that the tests pass to Step.
        Runtime.Boot(_backend, new RuntimeOptions { FixedDeltaTime = 1f / 60f, LogToFile = false });
        Runtime.RegisterSystem(FramePhase.Draw3D, _draw3D);
    }

    public void Dispose() => Runtime.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Logic_and_game_time_keep_the_full_rate_whether_or_not_frames_are_drawn(bool drawing)
    {
        _backend.Drawing = drawing;
        Counter counter = new SceneObject("counter").AddComponent<Counter>();
        // Run before the starting values are taken, so the 120 steps below are measured from a
        // runtime already going. The backend counts this step too, hence 121.
        Runtime.Step(1f / 60f);
        float start = Time.TimeSinceStart;
        int updates = counter.Updates;

        for (int i = 0; i < 120; i++)
        {
            Runtime.Step(1f / 60f);
        }

        Assert.Equal(120, counter.Updates - updates);
        // 120 steps of 1/60 s are 2 s, drawn or not.
        Assert.Equal(2f, Time.TimeSinceStart - start, 3);
        Assert.Equal(drawing ? 121 : 0, _backend.Drawn);
        Assert.Equal(drawing ? 0 : 121, _backend.Undrawn);
        Assert.Equal(_backend.Drawn, _draw3D.Ticks);
    }

    [Theory]
    [InlineData(true, "pre-draw prepare begin draw3d end")]
    [InlineData(false, "pre-draw undrawn")]
    public void Drawing_is_readied_after_all_the_frames_logic_and_before_the_frame_before_is_presented(bool drawing, string expected)
    {
        _backend.Drawing = drawing;
        // Both notes write to the list that the backend's own calls go to, which puts phases and
        // backend calls into one sequence.
        Runtime.RegisterSystem(FramePhase.PreDraw, new PhaseNote(_backend, "pre-draw"));
        Runtime.RegisterSystem(FramePhase.Draw3D, new PhaseNote(_backend, "draw3d"));
        Runtime.Step(1f / 60f);
        // Drops the first step's calls, so the expected text describes a single later frame.
        _backend.Calls.Clear();

        Runtime.Step(1f / 60f);

        Assert.Equal(expected, string.Join(" ", _backend.Calls));
    }

    [Fact]
    public void A_screenshot_asked_for_while_nothing_is_drawn_is_drawn_and_saved()
    {
        _backend.Drawing = false;
        bool? saved = null;

        // The request makes the next step draw although the backend does not want to; the step
        // after it goes undrawn again. That gives one frame of each kind.
        Runtime.RequestScreenshot(Path.Combine(Application.PersistentDataPath, "shot.png"), ok => saved = ok);
        Runtime.Step(1f / 60f);
        Runtime.Step(1f / 60f);

        // Null until the callback runs, so this fails if it was never called as well as if saving
        // failed.
        Assert.True(saved);
        Assert.Equal(1, _backend.Drawn);
        Assert.Equal(1, _backend.Undrawn);
    }

    [Fact]
    public void A_figure_is_not_posed_in_undrawn_frames_but_its_events_keep_time_and_the_next_drawn_frame_poses_it_on_time()
    {
        // The arm swings ahead by 90 degrees over the one-second clip; "Quarter" falls a quarter of the way in.
        var clip = new AnimationClip("Swing", 1f, isLooping: false)
            .Rotate(HumanoidRig.ArmLeft, static p => new Vector3(-90f * p, 0f, 0f))
            .AddEvent(0.25f, "Quarter");
        var controller = new AnimatorController("Test");
        controller.BaseLayer.AddState("Swing", clip);
        var figure = new SceneObject("figure");
        HumanoidRig.Build(figure.Transform);
        Transform arm = figure.Transform.FindDeep(HumanoidRig.ArmLeft)!;
        // Taken before the animator exists, as the zero from which the final angle is measured.
        Quaternion rest = arm.LocalRotation;
        figure.AddComponent<Animator>().Controller = controller;
        var log = figure.AddComponent<EventLog>();

        Runtime.Step(1f / 60f);
        // The last pose before drawing stops; the arm must still hold it after the 30 undrawn
        // steps.
        Quaternion drawn = arm.LocalRotation;
        _backend.Drawing = false;
        for (int i = 0; i < 30; i++)
        {
            Runtime.Step(1f / 60f);
        }
        Quaternion resting = arm.LocalRotation;
        _backend.Drawing = true;
        Runtime.Step(1f / 60f);

        Assert.Equal(drawn, resting);
        Assert.Single(log.Heard);
        // A quarter of a second is 15 frames, and the number after the "@" is the frame it was
        // heard in. The range leaves room for where counting starts, but not for an event held
        // back until drawing resumes.
        Assert.InRange(int.Parse(log.Heard[0].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture), 14, 17);
        // 32 frames of the clip have run: about 48 degrees from rest, as if every frame had been posed.
        float degrees = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(arm.LocalRotation, rest)))) * 180f / MathF.PI;
        // The angle between two rotations is twice the arc cosine of their absolute dot product.
        // At 1.5 degrees a frame, 31 frames give 46.5 and 32 give 48, both within the range, while
        // an arm left at its last drawn pose would be near 0.
        Assert.InRange(degrees, 46f, 50f);
    }
}
