/*
 * Checks a component that moves its object along a list of points: speed, events, restarting,
 * facing, smooth curves, starting by itself, destruction and allocations. Nearly all tests use the
 * same three-point route, start it with Restart, step frames, then read the transform or the
 * recorded events. The allocation tests measure just the Restart call, after the follower has had
 * a frame in which to start. The last of them runs in a fresh copy of the engine, so that no other
 * test can have warmed anything up.
 */
using System.Numerics;
using Kiln.Testing;
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class PathFollowerTests : TweenTestBase
{
    /// <summary>
    /// Two legs of 10 units, along +x and then +z, in two seconds, so the open linear path covers
    /// 10 units a second. Closing it adds a diagonal leg back to the first point.
    /// </summary>
    private static PathFollower Ship(bool closed, PathType type = PathType.Linear)
    {
        PathFollower path = new SceneObject("ship").AddComponent<PathFollower>();
        path.Points.Add(new Vector3(0f, 0f, 0f));
        path.Points.Add(new Vector3(10f, 0f, 0f));
        path.Points.Add(new Vector3(10f, 0f, 10f));
        path.IsClosed = closed;
        path.PathType = type;
        path.Duration = 2f;
        return path;
    }

    [Theory]
    [InlineData(false, 30, 5f, 0f)]
    [InlineData(false, 60, 10f, 0f)]
    [InlineData(false, 90, 10f, 5f)]
    [InlineData(false, 120, 10f, 10f)]
    [InlineData(true, 120, 0f, 0f)]
    public void Runs_the_path_at_an_even_speed(bool closed, int frames, float x, float z)
    {
        PathFollower path = Ship(closed);
        path.Restart();

        Frames(frames);

        // After 90 frames the open path has covered 15 units: the whole first leg and 5 of the
        // second, at (10, 0, 5). The closed one is back at the start after 120.
        Vector3 p = path.Transform.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void Raises_start_and_completion_once_per_run()
    {
        PathFollower path = Ship(false);
        var events = new List<string>();
        path.Started += () => events.Add("start " + Time.FrameCount);
        path.Completed += () => events.Add("complete " + Time.FrameCount);

        path.Restart();
        // Ten frames more than the run needs, so a second completion would be caught.
        Frames(130);

        Assert.Equal(new[] { "start 1", "complete 120" }, events);
        Assert.False(path.IsPlaying);
    }

    [Fact]
    public void Restart_goes_back_to_the_first_point_without_completing_the_run_in_progress()
    {
        PathFollower path = Ship(false);
        int completed = 0;
        path.Completed += () => completed++;
        path.Restart();
        Frames(90);

        path.Restart();
        // Read before another frame runs, which shows that Restart itself puts the object back and
        // doesn't wait for the next update.
        Vector3 placed = path.Transform.Position;
        Frames(60);

        Assert.Equal(Vector3.Zero, placed);
        Assert.Equal(0, completed);
        // Sixty frames from the start cover 10 units and end at the corner. Continuing the old run
        // would have ended at z 10.
        Assert.Equal(10f, path.Transform.Position.X, 3);
        Assert.Equal(0f, path.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(30, 1f, 0f)]
    [InlineData(90, 0f, 1f)]
    public void Faces_the_way_it_goes(int frames, float forwardX, float forwardZ)
    {
        PathFollower path = Ship(false);
        path.OrientToPath = true;
        path.Restart();

        // Both frame counts fall in the middle of a leg, away from the corner where the facing
        // changes.
        Frames(frames);

        Vector3 f = path.Transform.Forward;
        Assert.Equal(forwardX, f.X, 3);
        Assert.Equal(forwardZ, f.Z, 3);
    }

    [Fact]
    public void A_smooth_path_passes_through_its_points()
    {
        PathFollower path = Ship(false, PathType.CatmullRom);
        path.Restart();

        Frames(120);

        float nearestToCorner = float.MaxValue;
        // A smooth curve need not reach the middle point at a known time, so 401 samples over the
        // fractions 0 to 1 look for the nearest pass.
        for (int i = 0; i <= 400; i++)
        {
            nearestToCorner = MathF.Min(nearestToCorner, Vector3.Distance(path.Evaluate(i / 400f), new Vector3(10f, 0f, 0f)));
        }
        // The end point is compared exactly, so the last frame must land on it without rounding
        // drift.
        Assert.Equal(new Vector3(10f, 0f, 10f), path.Transform.Position);
        Assert.True(nearestToCorner < 0.05f, "the curve misses the middle point by " + nearestToCorner);
    }

    [Fact]
    public void Plays_on_its_first_frame_when_asked()
    {
        PathFollower path = Ship(false);
        // Set before the first frame, since the follower looks at it when it starts; no Restart is
        // called here.
        path.PlayOnStart = true;
        int started = 0;
        path.Started += () => started++;

        Frames(2);

        Assert.Equal(1, started);
        Assert.True(path.IsPlaying);
    }

    [Fact]
    public void Stops_when_its_object_is_destroyed()
    {
        PathFollower path = Ship(false);
        int completed = 0;
        path.Completed += () => completed++;
        path.Restart();
        Frames(30);

        SceneObject.Destroy(path.SceneObject);
        // Longer than the ninety frames the run had left, so a completion would have had time to
        // happen.
        Frames(120);

        Assert.Equal(0, completed);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_path_set_up_before_its_first_frame_runs_without_allocating()
    {
        // Another follower runs and stops first, so costs that arise once per engine aren't
        // counted against the measured one.
        PathFollower warm = Ship(false);
        warm.Restart();
        Frames(1);
        warm.Stop();
        Frames(1);
        PathFollower path = Ship(true, PathType.CatmullRom);
        // Gives the new follower its first frame with its points and type already set, so its
        // preparation falls outside the measurement.
        Frames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        path.Restart();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Frames(60);

        Assert.Equal(0, allocated);
        Assert.True(path.IsPlaying);
        Assert.NotEqual(Vector3.Zero, path.Transform.Position);
    }

    [Fact]
    public void The_first_path_run_in_a_fresh_engine_allocates_nothing_once_its_follower_has_started()
    {
        // The helper is looked up by name and returns its byte count. No follower has run there
        // before, unlike in the test above.
        Assert.Equal(0L, FreshEngine.Run<long>(typeof(PathFollowerTests), nameof(FirstRunAllocation)));
    }

    // Runs in a fresh copy of the engine: the first follower ever, in a world where other tweens have played, as a
    // village's first ship to sail.
    private static long FirstRunAllocation()
    {
        HeadlessRun.Start();
        try
        {
            // Lasts three frames and is over within the ten below, so tweens are warm while paths
            // are not.
            Linear(new Box(), 1f, 0.05f);
            PathFollower path = Ship(false);
            Frames(10);

            long before = GC.GetAllocatedBytesForCurrentThread();
            path.Restart();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            // Runs even if the measurement throws, so the engine isn't left running.
            Runtime.Reset();
        }
    }
}
