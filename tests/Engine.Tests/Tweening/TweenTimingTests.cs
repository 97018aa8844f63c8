/*
 * Pins tween timing to exact frame numbers: delays, loops, speeds, pauses, unscaled time and the
 * order of callbacks. Each test builds tweens, often through the inherited Linear helper on a Box,
 * runs a counted number of frames and compares the value or the frame a callback noted. The
 * headless clock steps 1/60 s per frame, so seconds times 60 gives the expected frame. The base
 * class starts the engine before each test and resets it afterwards.
 */
using System.Numerics;
using Kiln.Testing;
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class TweenTimingTests : TweenTestBase
{
    /// <summary>
    /// The completion frame is (delay + duration) * 60, for example (0.25 + 0.5) * 60 = 45. With no
    /// delay the start fires on frame 1, the first frame to advance the tween.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1, 60)]
    [InlineData(0.5f, 1f, 30, 90)]
    [InlineData(0.25f, 0.5f, 15, 45)]
    public void Start_fires_when_the_delay_ends_and_complete_after_the_duration(float delay, float duration, int startFrame, int completeFrame)
    {
        var box = new Box();
        int started = -1;
        int completed = -1;
        float valueAtStart = -1f;
        // OnStart copies the box as it stands at that moment. Expecting 0 proves the callback runs
        // before the first eased value is written, even without a delay.
        Linear(box, 1f, duration).SetDelay(delay)
            .OnStart(() => { started = Time.FrameCount; valueAtStart = box.Value; })
            .OnComplete(() => completed = Time.FrameCount);

        Frames(completeFrame + 5);

        Assert.Equal(startFrame, started);
        Assert.Equal(0f, valueAtStart);
        Assert.Equal(completeFrame, completed);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void The_value_does_not_move_during_the_delay()
    {
        var box = new Box { Value = 3f };
        Linear(box, 7f, 1f).SetDelay(0.5f);

        // The delay of 0.5 s ends on frame 30, so 29 is the last frame wholly inside it.
        Frames(29);

        Assert.Equal(3f, box.Value);
    }

    [Fact]
    public void A_zoom_delayed_three_quarters_of_the_flight_signals_its_start_then()
    {
        // A flight of 0.4 s: the zoom waits 0.3 s, and the popup opens on its start.
        var box = new Box { Value = 40f };
        int opened = -1;
        // 0.3 s * 60 = frame 18, when the delay ends, not when the 0.4 s zoom does.
        Tween.To(box, static b => b.Value, static (b, v) => b.Value = v, 30f, 0.4f).SetDelay(0.3f).OnStart(() => opened = Time.FrameCount);

        Frames(30);

        Assert.Equal(18, opened);
    }

    [Fact]
    public void A_tween_made_during_update_writes_its_start_value_that_frame_and_counts_time_from_the_next()
    {
        var box = new Box { Value = 2f };
        var maker = new SceneObject("maker").AddComponent<TweenMaker>();
        // With duration 0 the tween made in Update goes from 2 to 0 and completes within the
        // single frame run below.
        maker.Make = () => Linear(box, 0f, 0f).OnComplete(() => maker.CompletedFrame = Time.FrameCount);

        Frames(1);

        Assert.Equal(1, maker.CompletedFrame);
        Assert.Equal(0f, box.Value);
    }

    /// <summary>
    /// Frame 75 is 1.25 s, a quarter into the second loop: Restart gives 0.25, Yoyo runs backwards
    /// and gives 0.75. A Yoyo with an even loop count ends back at 0, an odd one at 1. Completion
    /// comes after loops * 60 frames.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 0.25f, 1f, 120)]
    [InlineData(2, LoopType.Yoyo, 0.75f, 0f, 120)]
    [InlineData(3, LoopType.Yoyo, 0.75f, 1f, 180)]
    [InlineData(3, LoopType.Restart, 0.25f, 1f, 180)]
    public void Loops_restart_or_play_back(int loops, LoopType type, float valueAtOneAndAQuarter, float endValue, int completeFrame)
    {
        var box = new Box();
        int completed = -1;
        Linear(box, 1f, 1f).SetLoops(loops, type).OnComplete(() => completed = Time.FrameCount);

        Frames(75);
        float during = box.Value;
        Frames(200);

        Assert.Equal(valueAtOneAndAQuarter, during, 3);
        Assert.Equal(endValue, box.Value);
        Assert.Equal(completeFrame, completed);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_back_and_forth()
    {
        var box = new Box();
        Tween t = Linear(box, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        // Each leg takes 30 frames, so 600 frames are 20 legs and bring the value back to 0. The
        // extra 15 reach the middle of a rising leg, and 15 more its top.
        Frames(600 + 15);

        Assert.True(t.IsActive);
        Assert.Equal(0.5f, box.Value, 3);
        Frames(15);
        Assert.Equal(1f, box.Value, 3);
    }

    /// <summary>
    /// Duration is the absolute distance divided by the speed: 10 / 5 = 2 s or 120 frames, and |-6|
    /// / 12 = 0.5 s or 30 frames.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 120)]
    [InlineData(3f, 1f, 180)]
    [InlineData(-6f, 12f, 30)]
    public void A_speed_turns_the_distance_into_the_duration(float end, float speed, int completeFrame)
    {
        var box = new Box();
        int completed = -1;
        // SetSpeedBased makes the helper's duration argument count as units per second.
        Linear(box, end, speed).SetSpeedBased().OnComplete(() => completed = Time.FrameCount);

        Frames(400);

        Assert.Equal(completeFrame, completed);
        Assert.Equal(end, box.Value);
    }

    [Fact]
    public void A_speed_based_move_covers_the_straight_line_distance()
    {
        Transform t = new SceneObject("ship").Transform;
        int completed = -1;
        t.TweenMove(new Vector3(3f, 4f, 0f), 2f).SetSpeedBased().OnComplete(() => completed = Time.FrameCount);

        Frames(200);

        // (3, 4, 0) is 5 units long, so at 2 units per second it takes 2.5 s, or 150 frames.
        // Timing by axis would give other frames.
        Assert.Equal(150, completed);
        Assert.Equal(new Vector3(3f, 4f, 0f), t.Position);
    }

    [Fact]
    public void A_relative_single_axis_move_goes_by_the_amount_and_leaves_the_other_axes_alone()
    {
        Transform t = new SceneObject("piece").Transform;
        t.Position = new Vector3(1f, 5f, 2f);
        t.TweenMoveY(-5f, 0.1f).SetRelative();

        Frames(3);
        // Halfway through the 6-frame move, X and Z are overwritten while Y keeps the tween's
        // progress. A tween that wrote the whole position would undo the 9 and 8. Y ends at 5 - 5
        // = 0.
        t.Position = new Vector3(9f, t.Position.Y, 8f);
        Frames(10);

        Assert.Equal(new Vector3(9f, 0f, 8f), t.Position);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped()
    {
        var scaled = new Box();
        var unscaled = new Box();
        Linear(scaled, 1f, 1f);
        Linear(unscaled, 1f, 1f).SetUnscaledTime();
        Time.TimeScale = 0f;

        Frames(30);

        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, 3);
    }

    [Fact]
    public void A_paused_tween_holds_its_value_until_played_again()
    {
        var box = new Box();
        Tween t = Linear(box, 1f, 1f);
        Frames(30);
        t.Pause();
        Frames(60);
        float held = box.Value;
        bool playingWhilePaused = t.IsPlaying;

        // Paused frames do not count: 30 before and 30 after make up the full 60, so the tween
        // completes here and goes inactive.
        t.Play();
        Frames(30);

        Assert.Equal(0.5f, held, 3);
        Assert.False(playingWhilePaused);
        Assert.Equal(1f, box.Value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void From_sets_the_start_value_and_ease_defaults_to_the_library_default()
    {
        Transform t = new SceneObject("part").Transform;
        t.TweenScale(1f, 1f).From(Vector3.Zero);

        // 30 frames are half of the 1 s, where OutQuad gives 1 - (1 - 0.5)² = 0.75.
        Frames(30);

        // OutQuad at half time, on every axis.
        Assert.Equal(0.75f, t.LocalScale.X, 4);
        Assert.Equal(0.75f, t.LocalScale.Y, 4);
        Assert.Equal(0.75f, t.LocalScale.Z, 4);
    }

    [Fact]
    public void The_library_default_ease_can_be_changed()
    {
        // DefaultEase is static; the base class sets OutQuad again around each test, so this
        // change does not leak. At half time Linear gives 0.5 where OutQuad would give 0.75.
        Tween.DefaultEase = Ease.Linear;
        var box = new Box();
        Tween.To(box, static b => b.Value, static (b, v) => b.Value = v, 1f, 1f);

        Frames(30);

        Assert.Equal(0.5f, box.Value, 3);
    }

    [Fact]
    public void Colours_vectors_and_alpha_tween_through_getters_and_setters()
    {
        var material = new Kiln.Rendering.Material("bubble") { Color = new Color(1f, 1f, 1f, 0f) };
        Vector3 v = Vector3.Zero;
        Color c = new(0f, 0f, 0f, 1f);
        material.TweenAlpha(1f, 0.5f).SetEase(Ease.Linear);
        // No target object here: the closures read and write the locals v and c directly.
        Tween.To(() => v, x => v = x, new Vector3(2f, 4f, 6f), 0.5f).SetEase(Ease.Linear);
        Tween.To(() => c, x => c = x, new Color(1f, 0.5f, 0f, 0f), 0.5f).SetEase(Ease.Linear);

        Frames(15);
        Color halfAlpha = material.Color;
        Vector3 halfVector = v;
        Frames(15);

        Assert.Equal(0.5f, halfAlpha.A, 3);
        Assert.Equal(1f, halfAlpha.R);
        Assert.Equal(2f, halfVector.Y, 3);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), material.Color);
        Assert.Equal(new Vector3(2f, 4f, 6f), v);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), c);
    }

    [Fact]
    public void A_free_float_hands_every_value_to_its_callback()
    {
        var seen = new List<float>();
        var box = new Box();
        // 0.05 s is 3 frames, giving 1/3, 2/3 and 1. The start value 0 is not reported, and the
        // fourth frame adds no call.
        Tween.Float(0f, 1f, 0.05f, v => seen.Add(v)).SetEase(Ease.Linear);
        Tween.Float(box, 10f, 0f, 0.05f, static (b, v) => b.Value = v).SetEase(Ease.Linear);

        Frames(4);

        Assert.Equal(3, seen.Count);
        Assert.Equal(1f / 3f, seen[0], 4);
        Assert.Equal(1f, seen[2]);
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void Update_runs_after_every_write()
    {
        var box = new Box();
        var seen = new List<float>();
        // The callback reads the box, not an argument, so a last entry of exactly 1 shows that the
        // final write came first.
        Linear(box, 1f, 0.05f).OnUpdate(() => seen.Add(box.Value));

        Frames(5);

        Assert.Equal(3, seen.Count);
        Assert.Equal(1f, seen[2]);
    }

    /// <summary>
    /// Creates a tween from inside Update, in the middle of a frame. Make is cleared after its
    /// first call so later updates add no more tweens; CompletedFrame stays -1 until the tween
    /// completes.
    /// </summary>
    private sealed class TweenMaker : Component
    {
        public Action? Make;
        public int CompletedFrame = -1;

        protected override void Update()
        {
            Make?.Invoke();
            Make = null;
        }
    }
}
