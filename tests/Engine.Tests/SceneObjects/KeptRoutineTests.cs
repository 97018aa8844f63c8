/*
 * Tests KeptRoutine, a routine object that can be started many times without allocating. A start
 * runs step 0 at once and later frames call Next with the following step numbers, each returned
 * value saying what to wait for. The first tests follow the log of Steps through repeated,
 * interrupted and stopped runs. The later ones compare the thread's allocated bytes before and
 * after a narrow stretch of work, so everything that may allocate, such as building objects or
 * asserting, has to stay outside that stretch.
 */
using Kiln;
using Kiln.Testing;

namespace Engine.Tests.SceneObjects;

public sealed class KeptRoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>Logs "a", waits a frame, logs "b", waits a kept half second, logs "c".</summary>
    private sealed class Steps : KeptRoutine
    {
        /// <summary>
        /// Held in a field so that repeated runs yield the same wait object and create no new one.
        /// </summary>
        private readonly WaitForSeconds _half = new(0.5f);
        public readonly List<string> Log = new();

        /// <summary>
        /// Null waits one frame, a wait object waits for its time, and Done ends the run. The
        /// default branch makes any step after 1 the last.
        /// </summary>
        protected override object? Next(int step)
        {
            switch (step)
            {
                case 0:
                    Log.Add("a");
                    return null;
                case 1:
                    Log.Add("b");
                    return _half;
                default:
                    Log.Add("c");
                    return Done;
            }
        }
    }

    public KeptRoutineTests() => HeadlessRun.Start();

    [Fact]
    public void Each_start_runs_the_steps_from_the_first_with_their_waits()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var steps = new Steps();

        RoutineHandle first = host.StartRoutine(steps);
        HeadlessRun.Frames(1);
        Assert.Equal(new[] { "a", "b" }, steps.Log);
        // Half a second takes 30 headless frames, so 31 leaves one to spare.
        HeadlessRun.Frames(31);
        Assert.Equal(new[] { "a", "b", "c" }, steps.Log);
        Assert.False(first.IsRunning);

        RoutineHandle second = host.StartRoutine(steps);
        // The handle belongs to the routine object, not to one run, so the handle from the first
        // start reports on the second run too.
        Assert.Same(first, second);
        Assert.True(second.IsRunning);
        HeadlessRun.Frames(32);
        Assert.Equal(new[] { "a", "b", "c", "a", "b", "c" }, steps.Log);
        Assert.False(steps.IsRunning);
    }

    [Fact]
    public void Starting_it_again_mid_run_stops_the_earlier_run_and_the_handle_follows_the_new_one()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var steps = new Steps();
        host.StartRoutine(steps);
        HeadlessRun.Frames(1);

        RoutineHandle handle = host.StartRoutine(steps);
        // The earlier run is dropped in this frame's routine pass; the new one is still waiting its frame.
        HeadlessRun.Frames(1);
        Assert.True(handle.IsRunning);
        HeadlessRun.Frames(31);

        // The second "a" comes from the restart itself. A single "c" proves that the earlier run,
        // already in its half-second wait, did not go on to its last step.
        Assert.Equal(new[] { "a", "b", "a", "b", "c" }, steps.Log);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, Routines.RunningCount);
    }

    [Fact]
    public void A_stopped_run_can_be_started_again()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var steps = new Steps();
        // Step 0 has already run inside StartRoutine when the stop arrives, which is why the log
        // expected below opens with two "a" entries.
        host.StopRoutine(host.StartRoutine(steps));
        HeadlessRun.Frames(1);

        host.StartRoutine(steps);
        HeadlessRun.Frames(32);

        Assert.Equal(new[] { "a", "a", "b", "c" }, steps.Log);
    }

    [Fact]
    public void Running_it_again_and_again_allocates_nothing()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var steps = new Steps();
        // Room for all entries up front, since a growing list would count as an allocation. Clear
        // keeps this capacity.
        steps.Log.Capacity = 64;
        // A full run before measuring takes the one-time costs out of the count.
        host.StartRoutine(steps);
        HeadlessRun.Frames(32);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            steps.Log.Clear();
            host.StartRoutine(steps);
            HeadlessRun.Frames(32);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The log is cleared on every lap, so it holds the last run alone.
        Assert.Equal(new[] { "a", "b", "c" }, steps.Log);
        Assert.Equal(0, allocated);
    }

    /// <summary>Waits one frame and ends.</summary>
    private sealed class OneFrame : KeptRoutine
    {
        protected override object? Next(int step) => step == 0 ? null : Done;
    }

    /// <summary>
    /// Measures the ending, not the starting: the byte count is read after all 40 have started, and
    /// the two frames that follow see them finish.
    /// </summary>
    [Fact]
    public void More_routines_than_ever_ending_together_are_put_away_without_allocating()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        HeadlessRun.Frames(1);
        var crowd = new OneFrame[40];
        for (int i = 0; i < crowd.Length; i++)
        {
            crowd[i] = new OneFrame();
            host.StartRoutine(crowd[i]);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        HeadlessRun.Frames(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, Routines.RunningCount);
        Assert.Equal(0, allocated);
    }

    /// <summary>Waits a second and ends.</summary>
    private sealed class OneSecond : KeptRoutine
    {
        private readonly WaitForSeconds _second = new(1f);

        protected override object? Next(int step) => step == 0 ? _second : Done;
    }

    /// <summary>
    /// Measures the starting alone. The routines are built beforehand, and no frame runs
    /// afterwards, so all 40 are still in their one-second wait when they are counted.
    /// </summary>
    [Fact]
    public void Kept_routines_made_ahead_all_start_at_once_without_allocating()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        HeadlessRun.Frames(1);
        var crowd = new OneSecond[40];
        for (int i = 0; i < crowd.Length; i++)
        {
            crowd[i] = new OneSecond();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (OneSecond r in crowd)
        {
            host.StartRoutine(r);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(crowd.Length, Routines.RunningCount);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A plain iterator: each call creates a new enumerator, unlike a kept routine.
    /// </summary>
    private static IEnumerator<object?> Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    [Fact]
    public void A_kept_routine_starts_without_allocating_while_more_other_routines_than_ever_run()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var kept = new OneSecond();
        HeadlessRun.Frames(1);
        // A crowd of plain routines, more than ever before, still running as the kept one starts.
        for (int i = 0; i < 40; i++)
        {
            // Their enumerators are allocated here, before the measurement. With no frame run in
            // between, all 40 are still alive and the kept routine makes 41.
            host.StartRoutine(Frames(2));
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StartRoutine(kept);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(kept.IsRunning);
        Assert.Equal(41, Routines.RunningCount);
        Assert.Equal(0, allocated);
    }
}
