/*
 * Drives a Warrior through its trips in headless time and checks the order of its signals, its
 * state and its final position. HomeWarrior supplies a warrior whose listeners append to _events
 * and _payments, and the tests wait on the length of _events to know how far a trip has got. A
 * full market trip gives "money" at the stall, then "idle" once home. Tests that add obstacles
 * bake the NavSurface again before spawning, so that paths are planned round them.
 */
using Kiln;
using Kiln.Navigation;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

public sealed class WarriorTests : IDisposable
{
    private readonly CharacterGround _village = new();
    /// <summary>
    /// Shared by the listeners of all warriors made through HomeWarrior, so order is kept but not
    /// who raised the signal.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly List<(double Amount, Vector3 At)> _payments = new();

    public void Dispose() => _village.Dispose();

    /// <summary>
    /// The home point equals the spawn position, so a finished walk home can be checked against the
    /// same coordinates. Both listeners are attached before any trip starts, so no early signal is
    /// missed.
    /// </summary>
    private Warrior HomeWarrior(Vector3 home)
    {
        Warrior warrior = _village.Spawn<Warrior>(CharacterType.Warrior02, home);
        warrior.Initialize(CharacterGround.Point("Home", home));
        warrior.onChargeMoney.AddListener((amount, at) =>
        {
            _events.Add("money");
            _payments.Add((amount, at));
        });
        warrior.onIdle.AddListener(() => _events.Add("idle"));
        return warrior;
    }

    [Fact]
    public void A_raid_walks_aboard_sits_on_the_seat_then_carries_loot_to_the_stall_is_paid_once_and_walks_home()
    {
        Warrior warrior = HomeWarrior(new Vector3(-8f, 0f, -8f));
        Transform gangway = CharacterGround.Point("Gangway", new Vector3(6f, 0f, 10f));
        Transform seat = CharacterGround.Point("Seat", new Vector3(8f, 0.6f, 24f));
        Transform stall = CharacterGround.Point("Stall", new Vector3(-4f, 0f, 6f));
        var seated = false;

        // sent off: busy at once, walking only after the delay
        warrior.SendShip(gangway, seat, () => seated = true, 0.7f);
        bool busyAtOnce = warrior.isBusy;
        HeadlessRun.Seconds(0.6f);
        // Sampled 0.6 s into a 0.7 s delay, so the warrior must still be idle; the next sample, at
        // about 0.8 s, must find it walking.
        Warrior.State beforeDelay = warrior.state;
        HeadlessRun.Seconds(0.2f);
        Warrior.State afterDelay = warrior.state;

        // aboard: vanishes at the gangway, shows up on the seat off the ground, agent off
        Assert.True(HeadlessRun.RunUntil(() => seated, 20f));
        // Position and agent state are copied now because the market trip below changes both
        // before the assertions run.
        Vector3 onSeat = warrior.Transform.Position;
        bool agentOnBoard = warrior.navMeshAgent!.Enabled;

        // back in port with loot
        warrior.SetCargo(true);
        warrior.SendMarket(gangway, stall);
        // The second event is "idle", so this wait covers the payment and the whole walk home.
        Assert.True(HeadlessRun.RunUntil(() => _events.Count == 2, 30f));

        Assert.True(busyAtOnce);
        Assert.Equal(Warrior.State.Idle, beforeDelay);
        Assert.Equal(Warrior.State.Walk, afterDelay);
        Assert.Equal(new Vector3(8f, 0.6f, 24f), onSeat);
        Assert.False(agentOnBoard);
        Assert.Equal(new[] { "money", "idle" }, _events);
        Assert.Equal(100.0, _payments[0].Amount);
        // Compared to one decimal place, and by height alone, since the warrior has walked on from
        // the stall by now.
        Assert.Equal(warrior.moneyParticlesPoint!.Position.Y, _payments[0].At.Y, 1);
        Assert.False(warrior.isBusy);
        Assert.False(warrior.cargo!.ActiveSelf);
        // The agent stops near its goal rather than exactly on it, hence a tolerance of 0.3.
        Assert.True(Vector3.Distance(new Vector3(-8f, 0f, -8f), warrior.Transform.Position) < 0.3f);
    }

    [Fact]
    public void A_warriors_first_trip_aboard_starts_without_allocating()
    {
        Warrior first = HomeWarrior(new Vector3(-8f, 0f, -8f));
        Warrior second = HomeWarrior(new Vector3(-6f, 0f, -8f));
        Transform gangway = CharacterGround.Point("Gangway", new Vector3(6f, 0f, 10f));
        Transform seat = CharacterGround.Point("Seat", new Vector3(8f, 0.6f, 24f));
        // Another warrior's trip first, cut short: it leaves a runner to spare, as a village that has played a while has.
        first.SendShip(gangway, seat, null, 5f);
        first.StopAllRoutines();
        HeadlessRun.Frames(1);

        // Nothing but the SendShip call sits between the two readings. Points and warriors are
        // created earlier and the callback is null, so no test closure or setup object counts
        // towards the total.
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.SendShip(gangway, seat, null, 5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that the measured call really started a trip; a call that returned early would
        // also allocate nothing.
        Assert.True(second.isBusy);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Reaching_the_stall_hides_the_loot_and_turns_home_in_the_same_frame()
    {
        Warrior warrior = HomeWarrior(new Vector3(-6f, 0f, 0f));
        // SendShip is skipped here, so the busy flag it would have raised is set by hand.
        warrior.isBusy = true;
        warrior.SetCargo(true);
        warrior.SendMarket(CharacterGround.Point("Gangway", new Vector3(0f, 0f, 0f)), CharacterGround.Point("Stall", new Vector3(3f, 0f, 0f)));

        // Waiting for the first event stops the run at the payment, so the checks below see the
        // warrior before it has walked home.
        Assert.True(HeadlessRun.RunUntil(() => _events.Count == 1, 20f));

        Assert.Equal(new[] { "money" }, _events);
        Assert.Equal(Warrior.State.Walk, warrior.state);
        Assert.Equal(Warrior.WalkTarget.Idle, warrior.walkTarget);
        Assert.False(warrior.cargo!.ActiveSelf);
        Assert.False(warrior.animator!.GetBool("Cargo"));
    }

    [Fact]
    public void A_stall_that_cannot_be_reached_still_ends_the_walk_so_the_warrior_gets_home()
    {
        // A wall of obstacles cuts the stall off; the walk ends at the nearest reachable point instead.
        NavSurface.AddObstacle(Bounds.FromMinMax(new Vector3(9f, 0f, -20f), new Vector3(11f, 1f, 20f)));
        // The obstacle spans x 9 to 11 and z -20 to 20, with the stall at x 15 behind it. Baking
        // has to follow AddObstacle for the wall to count in path planning.
        NavSurface.Bake();
        Warrior warrior = HomeWarrior(new Vector3(-6f, 0f, 0f));
        warrior.isBusy = true;
        warrior.SendMarket(CharacterGround.Point("Gangway", new Vector3(0f, 0f, 0f)), CharacterGround.Point("Stall", new Vector3(15f, 0f, 0f)));

        Assert.True(HeadlessRun.RunUntil(() => _events.Count == 2, 30f));

        Assert.Equal(new[] { "money", "idle" }, _events);
        Assert.False(warrior.isBusy);
    }

    [Fact]
    public void A_villager_standing_on_a_turn_of_the_path_ends_the_walk_after_a_while_so_the_warrior_gets_home()
    {
        // The stall lies behind a wall, so the path turns round its end; a bystander on that turn pushes the warrior
        // off it faster than it walks, and without an end to the walk it would circle there for ever.
        NavSurface.AddObstacle(Bounds.FromMinMax(new Vector3(-1f, 0f, -20f), new Vector3(1f, 1f, 2f)));
        NavSurface.Bake();
        Warrior warrior = HomeWarrior(new Vector3(-6f, 0f, 0f));
        warrior.isBusy = true;
        warrior.SendMarket(CharacterGround.Point("Gangway", new Vector3(-4f, 0f, 0f)), CharacterGround.Point("Stall", new Vector3(4f, 0f, 0f)));
        // Waits for the market leg to have a path, since the corners read next must belong to that
        // leg and not to the walk to the gangway.
        Assert.True(HeadlessRun.RunUntil(() => warrior.walkTarget == Warrior.WalkTarget.Market && warrior.navMeshAgent!.HasPath, 5f));
        var corners = new Vector3[32];
        // A straight path has two corners, start and end. Three or more prove that it bends round
        // the wall's end at z 2, and make corners[1] the first turn.
        Assert.True(warrior.navMeshAgent!.GetCorners(corners) >= 3);
        SceneObject bystander = SceneObject.Create("Bystander");
        bystander.Transform.Position = corners[1];
        bystander.AddComponent<NavMeshAgent>().Radius = 0.5f;

        // Three seconds without payment show that the bystander really holds the warrior up;
        // otherwise the test would pass on an ordinary walk.
        bool paidSoon = HeadlessRun.RunUntil(() => _events.Count > 0, 3f);
        bool home = HeadlessRun.RunUntil(() => _events.Count == 2, 30f);

        Assert.False(paidSoon);
        Assert.True(home);
        Assert.Equal(new[] { "money", "idle" }, _events);
        Assert.False(warrior.isBusy);
    }

    [Fact]
    public void A_walk_that_gets_no_closer_is_planned_afresh_before_it_is_given_up()
    {
        // Opened before the trip so that both log lines are caught, and disposed when the test
        // ends.
        using var log = new Game.Tests.TestSupport.LogCapture();
        Warrior warrior = HomeWarrior(new Vector3(-6f, 0f, 0f));
        warrior.isBusy = true;
        warrior.SendMarket(CharacterGround.Point("Gangway", new Vector3(-4f, 0f, 0f)), CharacterGround.Point("Stall", new Vector3(4f, 0f, 0f)));
        Assert.True(HeadlessRun.RunUntil(() => warrior.walkTarget == Warrior.WalkTarget.Market && warrior.navMeshAgent!.HasPath, 5f));

        // Held where it stands, as a crowd that will not give way would hold it, the warrior makes no headway.
        bool home = HeadlessRun.RunUntil(() =>
        {
            if (warrior.walkTarget == Warrior.WalkTarget.Market)
            {
                // Applied on each check during the market leg, so a replanned walk is held as
                // well. Once walkTarget changes the hold is no longer applied, which lets the
                // warrior go home.
                warrior.navMeshAgent!.IsStopped = true;
            }
            return _events.Count == 2;
        }, 30f);

        string[] stall = log.Lines.Select(l => l.Text).Where(t => t.Contains("got no closer")).ToArray();
        Assert.True(home);
        Assert.Equal(new[] { "money", "idle" }, _events);
        // The first stall leads to a new plan and the second ends the walk, so the two messages
        // must come in that order and no third may follow.
        Assert.Equal(2, stall.Length);
        Assert.EndsWith("its walk is planned afresh", stall[0]);
        Assert.EndsWith("its walk ends there", stall[1]);
    }

    [Fact]
    public void Every_warrior_has_its_own_signals()
    {
        Warrior first = HomeWarrior(new Vector3(-3f, 0f, 0f));
        Warrior second = _village.Spawn<Warrior>(CharacterType.Warrior02, new Vector3(3f, 0f, 0f));

        Assert.NotSame(first.onChargeMoney, second.onChargeMoney);
        Assert.NotSame(first.onIdle, second.onIdle);
        // The second warrior is spawned without HomeWarrior, so any listener found here would have
        // leaked over from the first.
        Assert.Equal(0, second.onIdle.ListenerCount);
    }

    [Fact]
    public void Random_idles_stop_as_soon_as_the_warrior_is_sent()
    {
        Warrior warrior = HomeWarrior(new Vector3(0f, 0f, 0f));
        List<string> states = CharacterGround.RecordStates(warrior.animator!);
        // The 30 s delay outlasts the 25 s run, so the warrior stands waiting throughout. That is
        // when random idles could play; a walking warrior would prove little.
        warrior.SendShip(CharacterGround.Point("Gangway", new Vector3(0f, 0f, 0f)), CharacterGround.Point("Seat", new Vector3(0f, 0f, 30f)), null, 30f);

        HeadlessRun.Seconds(25f);

        Assert.DoesNotContain(states, s => s.StartsWith("Base Layer.RandomIdle", StringComparison.Ordinal));
    }
}
