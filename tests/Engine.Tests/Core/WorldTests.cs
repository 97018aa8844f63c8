/*
 * Checks that engine state belongs to a world entered by the running flow and not to the process.
 * Two tests change settings and call World.EnterNew, from another thread or the same one, to see
 * which values are shared and which return to defaults. The other two have StaticAudit search the
 * engine's and the tests' assemblies for static run state.
 */
using Kiln;
using Kiln.Testing;

namespace Engine.Tests.Core;

public class WorldTests
{
    [Fact]
    public async Task Two_flows_each_see_their_own_engine_state_and_work_a_flow_starts_shares_it()
    {
        float seenByOther = -1f, seenByTask = -1f;
        HeadlessRun.Start();
        Time.TimeScale = 0.25f;

        // The thread enters its own world before writing 3; the last assert would read 3 instead
        // of 0.25 if that write reached the starting flow.
        var other = new Thread(() =>
        {
            World.EnterNew();
            Time.TimeScale = 3f;
            seenByOther = Time.TimeScale;
        });
        other.Start();
        other.Join();
        await Task.Run(() => seenByTask = Time.TimeScale);

        Assert.Equal(3f, seenByOther);
        Assert.Equal(0.25f, seenByTask);
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Fact]
    public void A_fresh_world_starts_from_the_defaults_whatever_the_last_one_left()
    {
        HeadlessRun.Start();
        Time.TimeScale = 0f;
        Kiln.Rendering.RenderSettings.FogEnd = 1f;

        World.EnterNew();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(400f, Kiln.Rendering.RenderSettings.FogEnd);
    }

    [Fact]
    public void The_engine_keeps_no_run_state_outside_the_world()
    {
        // The names listed are the accepted exceptions; another static that the audit counts as
        // run state fails the test.
        List<string> shared = StaticAudit.FindRunState(typeof(World).Assembly,
            // The world itself, the reset handlers every world shares, and counters that only have to keep growing.
            "Kiln.World.s_shared", "Kiln.World.s_slotCount", "Kiln.World.s_isolated",
            "Kiln.Runtime.Resetting", "Kiln.Rendering.RenderBatch._nextSerial", "Kiln.Rendering.RenderList._builds",
            // Property ids are the same for every run, handed out under a lock.
            "Kiln.Rendering.Material._ids", "Kiln.Rendering.Material._names");

        Assert.Empty(shared);
    }

    [Fact]
    public void The_engine_tests_keep_no_run_state_outside_the_world()
    {
        Assert.Empty(StaticAudit.FindRunState(typeof(WorldTests).Assembly));
    }
}
