/*
 * Tests routines written as iterators and started on a component: when they resume from each kind
 * of wait and what ends them. StartRoutine runs the body up to its first yield at once, and the
 * rest advances while HeadlessRun.Frames steps the engine. Headless time moves a sixtieth of a
 * second per frame, so waits can be checked as exact frame counts. Small iterators below serve as
 * bodies and report through a list or a callback.
 */
using System.Collections;
using Kiln;
using Kiln.Testing;

namespace Engine.Tests.SceneObjects;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
    }

    public RoutineTests() => HeadlessRun.Start();

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("first");
        yield return null;
        log.Add("after a frame");
        yield return new WaitForSeconds(0.5f);
        log.Add("after half a second");
    }

    [Fact]
    public void Routine_runs_its_first_step_at_once_then_waits_a_frame_and_seconds()
    {
        var log = new List<string>();
        var host = new SceneObject("h").AddComponent<Host>();
        RoutineHandle handle = host.StartRoutine(Steps(log));
        // No frame has run yet, so this entry can come only from the StartRoutine call.
        Assert.Equal(new[] { "first" }, log);

        HeadlessRun.Frames(1);
        Assert.Equal(new[] { "first", "after a frame" }, log);

        // The half second began on the frame just run and takes 30 frames: after 29 the routine
        // still waits, and the next one resumes it.
        HeadlessRun.Frames(29);
        Assert.Equal(2, log.Count);
        Assert.True(handle.IsRunning);

        HeadlessRun.Frames(1);
        Assert.Equal("after half a second", log[^1]);
        Assert.False(handle.IsRunning);
    }

    private static IEnumerator ReusedWait(List<int> resumedAt)
    {
        var wait = new WaitForSeconds(0.5f);
        yield return wait;
        resumedAt.Add(Time.FrameCount);
        // The same wait object is changed between two yields. Its second use must last 60 frames,
        // not the 30 of the first, so the duration has to be taken when it is yielded.
        wait.Seconds = 1f;
        yield return wait;
        resumedAt.Add(Time.FrameCount);
    }

    [Fact]
    public void A_wait_kept_by_a_routine_takes_the_seconds_it_holds_when_yielded()
    {
        var resumedAt = new List<int>();
        var host = new SceneObject("h").AddComponent<Host>();
        int start = Time.FrameCount;
        host.StartRoutine(ReusedWait(resumedAt));

        HeadlessRun.Frames(120);

        Assert.Equal(2, resumedAt.Count);
        Assert.Equal(30, resumedAt[0] - start);
        Assert.Equal(60, resumedAt[1] - resumedAt[0]);
    }

    private sealed class StartsInUpdate : Component
    {
        public readonly List<int> Frames = new();
        /// <summary>
        /// Update runs every frame; without this flag each one would start another routine and add
        /// further entries.
        /// </summary>
        private bool _begun;

        protected override void Update()
        {
            if (!_begun)
            {
                _begun = true;
                StartRoutine(Twice());
            }
        }

        private IEnumerator Twice()
        {
            // Runs within Update itself. The yield that follows must not be resumed later in the
            // same frame, or both entries would hold the same frame number.
            Frames.Add(Time.FrameCount);
            yield return null;
            Frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Waiting_a_frame_from_a_routine_started_in_update_resumes_on_the_next_frame()
    {
        var host = new SceneObject("h").AddComponent<StartsInUpdate>();
        HeadlessRun.Frames(3);

        Assert.Equal(2, host.Frames.Count);
        Assert.Equal(host.Frames[0] + 1, host.Frames[1]);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale()
    {
        bool done = false;
        var host = new SceneObject("h").AddComponent<Host>();
        host.StartRoutine(Realtime(() => done = true));
        // Stops scaled time, so a plain WaitForSeconds would not finish. One second of real-time
        // waiting needs 60 frames, and 61 leaves one to spare.
        Time.TimeScale = 0f;
        HeadlessRun.Frames(61);
        Assert.True(done);
    }

    private static IEnumerator Realtime(Action done)
    {
        yield return new WaitForSecondsRealtime(1f);
        done();
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void Routine_stops_with_its_owner(string how)
    {
        int ticks = 0;
        var host = new SceneObject("h").AddComponent<Host>();
        RoutineHandle handle = host.StartRoutine(Forever(() => ticks++));
        HeadlessRun.Frames(2);
        switch (how)
        {
            case "destroy":
                SceneObject.Destroy(host.SceneObject);
                break;
            case "deactivate":
                host.SceneObject.SetActive(false);
                break;
            default:
                host.StopRoutine(handle);
                break;
        }
        // One tick from the start and one from each of the two frames make 3 by now.
        int at = ticks;
        HeadlessRun.Frames(3);
        Assert.True(at >= 3);
        // One further tick is allowed, since a destroyed object, for one, lives on until the end
        // of the next frame.
        Assert.InRange(ticks, at, at + 1);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// Has no exit of its own, so a handle that stops running proves that the routine was ended
    /// from outside.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        bool gate = false, passed = false;
        var host = new SceneObject("h").AddComponent<Host>();
        // The lambdas capture the local variables themselves, so setting gate later is seen the
        // next time the condition is checked.
        host.StartRoutine(Until(() => gate, () => passed = true));
        HeadlessRun.Frames(5);
        Assert.False(passed);
        gate = true;
        HeadlessRun.Frames(1);
        Assert.True(passed);
    }

    private static IEnumerator Until(Func<bool> cond, Action done)
    {
        yield return new WaitUntil(cond);
        done();
    }
}
