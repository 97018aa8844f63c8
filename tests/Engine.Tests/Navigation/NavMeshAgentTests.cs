/*
 * Walks NavMeshAgents over a small baked ground and checks their paths, arrival, turning,
 * avoidance and allocations. The constructor starts a headless run and lays out the ground, wall
 * and island before each test case. A test then places agents with MakeAgent, calls SetDestination
 * and steps time with HeadlessRun.Frames, since path searches and walking happen in those frames.
 * WalkUntilArrived steps until an agent has finished, while WalkCrowd runs a fixed crowd whose end
 * positions can be compared between runs.
 */
using Kiln;
using Kiln.Navigation;
using Kiln.Testing;

namespace Engine.Tests.Navigation;

/// <summary>
/// Ground 40 x 40 m round the origin; a wall from z = -6 to 6 at x = 5; an island east of the ground (x 30..34)
/// that no path reaches.
/// </summary>
public sealed class NavMeshAgentTests
{
    /// <summary>
    /// Bounds takes a centre and half sizes here: 20 gives the 40 m ground, and -0.5 with 0.5 puts
    /// its top at y = 0. The wall comes out as x 4.5 to 5.5.
    /// </summary>
    public NavMeshAgentTests()
    {
        HeadlessRun.Start();
        NavSurface.AddWalkableArea(new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 0.5f, 20f)));
        NavSurface.AddWalkableArea(new Bounds(new Vector3(32f, -0.5f, 0f), new Vector3(2f, 0.5f, 2f)));
        NavSurface.AddObstacle(new Bounds(new Vector3(5f, 1f, 0f), new Vector3(0.5f, 1f, 6f)));
    }

    /// <summary>
    /// Warp sets the agent on the surface at the given point, so the ground must be laid out before
    /// this is called. The agent comes back idle, with no destination.
    /// </summary>
    private static NavMeshAgent MakeAgent(Vector3 at, float stoppingDistance = 0f)
    {
        var agent = new SceneObject("agent").AddComponent<NavMeshAgent>();
        agent.StoppingDistance = stoppingDistance;
        agent.Warp(at);
        return agent;
    }

    /// <summary>
    /// Steps one frame at a time and returns false if maxFrames runs out; 60 frames are one second.
    /// The lists, when given, get one entry per stepped frame, the arrival frame included.
    /// </summary>
    private static bool WalkUntilArrived(NavMeshAgent agent, int maxFrames, List<float>? remaining = null, List<Vector3>? positions = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            HeadlessRun.Frames(1);
            remaining?.Add(agent.RemainingDistance);
            positions?.Add(agent.Transform.Position);
            // All three conditions are needed: an agent waiting for its search may have no path
            // yet without having arrived, and a lost path far from the goal must not pass as an
            // arrival.
            if (!agent.PathPending && !agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance)
            {
                return true;
            }
        }
        return false;
    }

    [Theory]
    // reachable point, walked to exactly
    [InlineData(-10f, 8f, 0f, NavMeshPathStatus.PathComplete, -10f, 8f, 0.01f)]
    // reachable point with a stopping distance: stops 2 m short of it
    [InlineData(-10f, -2f, 2f, NavMeshPathStatus.PathComplete, -8f, -2f, 0.05f)]
    // the island: the partial path ends at the ground's east edge (20 m less the agent radius, to a cell), straight across
    [InlineData(32f, 0f, 0f, NavMeshPathStatus.PathPartial, 19.5f, 0f, 0.2f)]
    // deep in the sea far from everything: the nearest reachable corner of the ground
    [InlineData(-60f, -60f, 0f, NavMeshPathStatus.PathPartial, -19.5f, -19.5f, 0.2f)]
    public void An_agent_arrives_at_its_destination_or_the_end_of_its_partial_path(float x, float z, float stopping,
        NavMeshPathStatus status, float endX, float endZ, float tolerance)
    {
        NavMeshAgent agent = MakeAgent(new Vector3(0f, 0f, -2f), stopping);

        bool accepted = agent.SetDestination(new Vector3(x, 0f, z));
        // A search that cannot reach its goal floods the ground and may take a few frames of the search budget.
        for (int i = 0; i < 60 && agent.PathPending; i++)
        {
            HeadlessRun.Frames(1);
        }
        // Read between the search and the walk: the path is gone once the agent has arrived.
        NavMeshPathStatus seen = agent.PathStatus;
        bool arrived = WalkUntilArrived(agent, 60 * 30);

        Assert.True(accepted);
        Assert.True(arrived);
        Assert.Equal(status, seen);
        Assert.Equal(endX, agent.Transform.Position.X, tolerance);
        Assert.Equal(endZ, agent.Transform.Position.Z, tolerance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
    }

    [Theory]
    // the island, east of the wall: its partial path is known without flooding the 40 x 40 m of ground first
    [InlineData(10f, 0f, 32f, 0f, 100, NavMeshPathStatus.PathPartial)]
    // across open ground with nothing in the way: fewer cells than the diagonal crosses
    [InlineData(0f, -2f, -10f, 8f, 10, NavMeshPathStatus.PathComplete)]
    public void A_path_that_needs_no_long_search_comes_within_a_frame_of_a_small_budget(float fromX, float fromZ, float x, float z,
        int budget, NavMeshPathStatus status)
    {
        // Set before the request, so the first frame already searches with this small budget. A
        // flood of the whole ground would not fit in it, and the path would still be pending after
        // one frame.
        NavSurface.SearchBudgetPerFrame = budget;
        NavMeshAgent agent = MakeAgent(new Vector3(fromX, 0f, fromZ));

        agent.SetDestination(new Vector3(x, 0f, z));
        HeadlessRun.Frames(1);

        Assert.False(agent.PathPending);
        Assert.Equal(status, agent.PathStatus);
    }

    [Fact]
    public void A_walk_with_nothing_in_the_way_is_one_straight_line()
    {
        NavMeshAgent agent = MakeAgent(new Vector3(0f, 0f, -2f));
        var corners = new Vector3[8];

        agent.SetDestination(new Vector3(-10f, 0f, 8f));
        HeadlessRun.Frames(1);
        // The array has room to spare; the returned count tells how many entries are filled, here
        // just the start and the goal.
        int count = agent.GetCorners(corners);

        Assert.Equal(2, count);
        Assert.Equal(new Vector3(0f, 0f, -2f), corners[0]);
        Assert.Equal(new Vector3(-10f, 0f, 8f), corners[1]);
        // The line is the root of 10² + 10², about 14.14 m; the frame already stepped may have
        // taken a few centimetres off it.
        Assert.InRange(agent.RemainingDistance, 14.1f, 14.2f);
    }

    [Fact]
    public void Right_after_SetDestination_the_path_is_pending_and_the_old_remaining_distance_is_gone()
    {
        NavMeshAgent agent = MakeAgent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(-10f, 0f, 15f));
        HeadlessRun.Frames(10);
        float oldRemaining = agent.RemainingDistance;

        // A goal 1 m to the side of where the agent now is, so the new distance cannot be mistaken
        // for the old one of more than 14 m.
        agent.SetDestination(new Vector3(-9f, 0f, agent.Transform.Position.Z));
        bool pendingAtOnce = agent.PathPending;
        float remainingWhilePending = agent.RemainingDistance;
        HeadlessRun.Frames(1);

        Assert.InRange(oldRemaining, 14f, 15f);
        Assert.True(pendingAtOnce);
        // Infinity keeps a caller that compares the remaining distance with the stopping distance
        // from seeing an arrival before the path is known.
        Assert.Equal(float.PositiveInfinity, remainingWhilePending);
        Assert.False(agent.PathPending);
        Assert.InRange(agent.RemainingDistance, 0f, 1.1f);
    }

    [Fact]
    public void A_stopped_agent_has_exactly_zero_velocity_and_holds_still_until_resumed()
    {
        NavMeshAgent agent = MakeAgent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(-10f, 0f, 15f));
        HeadlessRun.Frames(30);
        bool wasMoving = agent.Velocity.Length() > 1f;

        agent.IsStopped = true;
        // No frame is stepped between the stop and this read, so the velocity has to be zero at
        // once, not after slowing down.
        Vector3 velocityAtStop = agent.Velocity;
        Vector3 at = agent.Transform.Position;
        HeadlessRun.Frames(30);
        Vector3 after = agent.Transform.Position;
        Vector3 velocityLater = agent.Velocity;
        // No new SetDestination follows: the agent has to finish the walk it was given before the
        // stop.
        agent.IsStopped = false;
        bool arrived = WalkUntilArrived(agent, 60 * 10);

        Assert.True(wasMoving);
        Assert.Equal(Vector3.Zero, velocityAtStop);
        Assert.Equal(Vector3.Zero, velocityLater);
        Assert.Equal(at, after);
        Assert.True(agent.HasPath || arrived);
        Assert.True(arrived);
    }

    [Fact]
    public void An_agent_walks_around_the_wall_and_its_remaining_distance_falls_to_the_stopping_distance()
    {
        NavMeshAgent agent = MakeAgent(new Vector3(0f, 0f, 0f), stoppingDistance: 0.5f);
        var remaining = new List<float>();
        var positions = new List<Vector3>();

        agent.SetDestination(new Vector3(10f, 0f, 0f));
        bool arrived = WalkUntilArrived(agent, 60 * 20, remaining, positions);

        // The distance is checked at both ends and for steady fall, the positions for the way
        // taken.
        Assert.True(arrived);
        Assert.InRange(remaining[^1], 0f, 0.5f);
        // Around the wall is longer than the 10 m straight line: past its end at z = +-6 and back.
        Assert.InRange(remaining[0], 16f, 18f);
        // The box is the wall itself. The next check, for a point beyond 6 m, shows that the agent
        // really went round an end.
        Assert.DoesNotContain(positions, p => p.X > 4.5f && p.X < 5.5f && MathF.Abs(p.Z) < 6f);
        Assert.Contains(positions, p => MathF.Abs(p.Z) > 6f);
        for (int i = 1; i < remaining.Count; i++)
        {
            // A millimetre of slack for float rounding; a larger rise would mean that the path was
            // replaced by a longer one or the agent was pushed back.
            Assert.True(remaining[i] <= remaining[i - 1] + 1e-3f, "remaining distance grew at frame " + i);
        }
    }

    [Fact]
    public void An_agent_turns_towards_where_it_walks_at_its_angular_speed()
    {
        NavMeshAgent agent = MakeAgent(new Vector3(0f, 0f, -10f));
        agent.AngularSpeed = 120f;

        // Facing +Z, sent towards -X: a quarter turn to make at 2 degrees a frame.
        agent.SetDestination(new Vector3(-15f, 0f, -10f));
        HeadlessRun.Frames(1);
        float afterOne = Yaw(agent.Transform);
        HeadlessRun.Frames(29);
        float afterThirty = Yaw(agent.Transform);
        HeadlessRun.Frames(30);
        float afterSixty = Yaw(agent.Transform);

        Assert.Equal(-2f, afterOne, 1);
        Assert.Equal(-60f, afterThirty, 1);
        // Sixty frames would allow 120 degrees, so this also checks that the turn ends at 90 and
        // does not overshoot.
        Assert.Equal(-90f, afterSixty, 1);
    }

    /// <summary>
    /// Degrees from +Z, positive towards +X, within -180 to 180; facing -X gives -90.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathf.Rad2Deg;

    [Fact]
    public void An_agent_enabled_before_the_ground_exists_is_placed_once_it_is_baked()
    {
        // Takes away the constructor's ground, so that the agent is enabled with nothing to stand
        // on.
        NavSurface.Clear();
        var agent = new SceneObject("early").AddComponent<NavMeshAgent>();
        agent.Transform.Position = new Vector3(3f, 2f, 3f);
        bool onSurfaceBefore = agent.IsOnNavMesh;

        NavSurface.AddWalkableArea(new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 0.5f, 20f)));
        HeadlessRun.Frames(1);

        Assert.False(onSurfaceBefore);
        Assert.True(agent.IsOnNavMesh);
        // Only the height changes, from 2 to the ground's top at 0; x and z were walkable already.
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Transform.Position);
    }

    [Fact]
    public void Moving_the_transform_by_hand_puts_the_agent_back_on_the_nearest_walkable_point()
    {
        NavMeshAgent agent = MakeAgent(new Vector3(0f, 0f, 0f));

        // Inside the wall and 3 m up. The east face is 0.3 m away and the west face 0.7 m, so the
        // agent must come out on the east side, at x 5.5 or more.
        agent.Transform.Position = new Vector3(5.2f, 3f, 0f);
        HeadlessRun.Frames(1);

        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        Assert.InRange(agent.Transform.Position.X, 5.5f, 6.6f);
        Assert.Equal(0f, agent.Transform.Position.Z, 3);
    }

    [Fact]
    public void SetDestination_on_a_disabled_agent_is_refused_and_leaves_it_idle()
    {
        NavMeshAgent agent = MakeAgent(new Vector3(0f, 0f, 0f));
        agent.Enabled = false;

        bool accepted = agent.SetDestination(new Vector3(-5f, 0f, 0f));
        // Frames are stepped after the refusal to show that the request was not kept for later.
        HeadlessRun.Frames(5);

        Assert.False(accepted);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    [Fact]
    public void A_walker_steps_round_an_agent_standing_in_its_way()
    {
        NavMeshAgent standing = MakeAgent(new Vector3(-10f, 0f, 0f));
        NavMeshAgent walker = MakeAgent(new Vector3(-15f, 0f, 0f));
        float closest = float.MaxValue;

        walker.SetDestination(new Vector3(-5f, 0f, 0f));
        for (int i = 0; i < 60 * 6; i++)
        {
            HeadlessRun.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(walker.Transform.Position, standing.Transform.Position));
        }

        // The lower bound keeps the two from walking through each other; the upper one shows that
        // they did meet and the walker did not pass by at a distance.
        Assert.InRange(closest, 0.35f, 0.7f);
        // Compared exactly: the walker does the stepping aside, and the standing agent is not
        // pushed at all.
        Assert.Equal(new Vector3(-10f, 0f, 0f), standing.Transform.Position);
        Assert.Equal(-5f, walker.Transform.Position.X, 2);
        Assert.Equal(0f, walker.Transform.Position.Z, 2);
    }

    [Fact]
    public void Hundreds_of_agents_asking_at_once_all_get_their_paths_over_a_few_frames()
    {
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 300; i++)
        {
            // Rows of 20, 1.5 m apart: agent 0 stands at (-18, -18) and agent 299 at (10.5, 3).
            agents.Add(MakeAgent(new Vector3(-18f + (i % 20) * 1.5f, 0f, -18f + (i / 20) * 1.5f)));
        }
        foreach (NavMeshAgent a in agents)
        {
            a.SetDestination(new Vector3(15f, 0f, 15f));
        }
        NavSurface.SearchBudgetPerFrame = 2000;
        HeadlessRun.Frames(1);
        int pendingAfterOne = agents.Count(a => a.PathPending);
        HeadlessRun.Frames(300);

        // At least one path must be done and at least one still waiting, which shows that the
        // budget is used and that it does limit a frame.
        Assert.InRange(pendingAfterOne, 1, 299);
        Assert.DoesNotContain(agents, a => a.PathPending);
    }

    [Fact]
    public void Walkers_that_meet_at_the_same_turn_of_their_paths_all_get_past_it()
    {
        // Three walkers reach the wall's south end together, from the west and from either side of west.
        var walkers = new List<NavMeshAgent>
        {
            MakeAgent(new Vector3(0.25f, 0f, -6.75f)),
            MakeAgent(new Vector3(1.45f, 0f, -3.95f)),
            MakeAgent(new Vector3(1.2f, 0f, -9.3f)),
        };
        foreach (NavMeshAgent w in walkers)
        {
            w.Speed = 1.6f;
            w.SetDestination(new Vector3(8f, 0f, 2f));
        }
        int arrived = 0;
        for (int i = 0; i < 60 * 30 && arrived < walkers.Count; i++)
        {
            HeadlessRun.Frames(1);
            arrived = walkers.Count(w => !w.PathPending && !w.HasPath);
        }

        Assert.Equal(3, arrived);
        // The three share one destination and cannot all stand on it, so ending within 1.5 m
        // counts.
        Assert.All(walkers, w => Assert.True(Vector3.Distance(w.Transform.Position, new Vector3(8f, 0f, 2f)) < 1.5f, "ended at " + w.Transform.Position));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_crowd_walks_the_same_however_its_steps_are_shared_among_the_workers(int walkersPerPiece)
    {
        // int.MaxValue puts the whole crowd in one piece. Against it, 1 makes sixty pieces, and 7
        // makes eight full ones and a last one of four.
        List<Vector3> inOneRun = WalkCrowd(int.MaxValue);
        // The second crowd needs a new run with the same ground and wall, or the first crowd's
        // agents would still be in its way.
        HeadlessRun.Start();
        NavSurface.AddWalkableArea(new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 0.5f, 20f)));
        NavSurface.AddObstacle(new Bounds(new Vector3(5f, 1f, 0f), new Vector3(0.5f, 1f, 6f)));

        List<Vector3> shared = WalkCrowd(walkersPerPiece);

        // Compared agent by agent with no tolerance, so a step must not depend on which other
        // walkers have already been moved in the same frame.
        Assert.Equal(inOneRun, shared);
        // Two crowds crossing each other through the gap south of the wall: they met and were pushed off their lines.
        Assert.Contains(inOneRun, p => p.X > 5.5f);
        Assert.Contains(inOneRun, p => p.X < 4.5f);
    }

    /// <summary>Sixty walkers in two crowds that cross, stepped for four seconds; where each one ended.</summary>
    private static List<Vector3> WalkCrowd(int walkersPerPiece)
    {
        NavigationSystem.Instance.WalkersPerPiece = walkersPerPiece;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 60; i++)
        {
            // Even numbers go east and odd ones west, in pairs that share a starting row: walkers
            // 0 and 1 both start at z = -12, 58 and 59 at -0.4.
            bool east = i % 2 == 0;
            NavMeshAgent a = MakeAgent(new Vector3(east ? -6f : 16f, 0f, -12f + (i / 2) * 0.4f));
            a.Speed = 2.5f;
            a.SetDestination(new Vector3(east ? 16f : -6f, 0f, -8f + (i / 2) * 0.2f));
            agents.Add(a);
        }
        // At 2.5 m/s this covers about 10 m of a way of at least 22 m, so the positions are taken
        // in mid-walk.
        HeadlessRun.Frames(240);
        return agents.ConvertAll(a => a.Transform.Position);
    }

    [Fact]
    public void Frames_after_agents_join_a_standing_crowd_allocate_nothing()
    {
        // Joiners take the crowd past the separation hash's first size, as warriors coming ashore do.
        for (int i = 0; i < 40; i++)
        {
            MakeAgent(new Vector3(-18f + (i % 20) * 1.5f, 0f, -18f + (i / 20) * 1.5f));
        }
        HeadlessRun.Frames(30);
        for (int i = 0; i < 60; i++)
        {
            // These rows start at z = -12, clear of the first forty at -18 and -16.5.
            MakeAgent(new Vector3(-18f + (i % 20) * 1.5f, 0f, -12f + (i / 20) * 1.5f));
        }

        // Taken after the joiners are made but before their first frame: making them may allocate,
        // while growing a buffer in a later frame would be counted. The counter covers this thread
        // alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        HeadlessRun.Frames(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(100, NavigationSystem.Instance.AgentCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_crowd_all_asking_for_paths_in_one_frame_for_the_first_time_allocates_nothing()
    {
        // More than the path queue's first room, as a village's walkers all setting off after they came.
        var crowd = new List<NavMeshAgent>();
        for (int i = 0; i < 200; i++)
        {
            crowd.Add(MakeAgent(new Vector3(-18f + (i % 20) * 1.5f, 0f, -18f + (i / 20) * 1.5f)));
        }
        HeadlessRun.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (NavMeshAgent agent in crowd)
        {
            // Vector3 is a struct and the list's enumerator is too, so the loop adds no allocation
            // of its own to the measurement.
            agent.SetDestination(agent.Transform.Position + new Vector3(0f, 0f, 1f));
        }
        // Read before the asserts, whose lambdas and calls may allocate. No frame is stepped
        // either, so the count covers the requests alone and the paths must all still be pending.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(crowd, a => Assert.True(a.PathPending));
        Assert.Equal(0, allocated);
    }
}
