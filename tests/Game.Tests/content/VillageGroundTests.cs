using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Navigation;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Content.Characters;

namespace Game.Tests.content;

/// <summary>The ground of the real village: what stands on it is cut out, and every place a villager goes stays reachable.</summary>
public sealed class VillageGroundTests : IClassFixture<SharedVillage>
{
    // Close enough that a walker sent there visibly arrives at the spot, not beside the thing it stands at.
    private const float OnTheSpot = 1f;

    // The tests only look at the ground; the two that walk a probe take it away again.
    public VillageGroundTests(SharedVillage village) => village.Enter();

    [Theory]
    [InlineData(0f, -3f)] // the hall
    [InlineData(0f, -8.3f)] // the hall's porch
    [InlineData(-7f, 4.6f)] // a stall
    [InlineData(5.5f, 9.4f)] // a stall
    [InlineData(-31f, 6f)] // the Velve
    [InlineData(0f, -13f)] // the fire pit
    [InlineData(7.7f, -18.4f)] // the fifth house, bought or not
    [InlineData(7.7f, -15.6f)] // its back fence
    [InlineData(13.2f, -21.1f)] // its east fence
    [InlineData(6.3f, -27.6f)] // its front fence beside the gate
    public void What_stands_on_the_ground_is_cut_out_of_it(float x, float z)
    {
        bool found = NavMesh.SamplePosition(new Vector3(x, 0f, z), out NavMeshHit hit, 0.2f);

        Assert.False(found && hit.Distance < 0.2f, "walkable at " + x + ", " + z);
    }

    [Theory]
    [InlineData(0f, 7f)] // the harbour road
    [InlineData(0f, -11f)] // the plaza between the hall and the fire pit
    [InlineData(-13f, 10f)] // the quay at a pier's head
    [InlineData(9.3f, -27.6f)] // the fifth house's gate
    [InlineData(8.8f, -24.4f)] // its yard, inside the gate
    public void The_roads_piers_and_yard_gates_stay_open(float x, float z)
    {
        Assert.True(NavMesh.SamplePosition(new Vector3(x, 0f, z), out NavMeshHit hit, 0.3f), "not walkable at " + x + ", " + z);
    }

    [Theory]
    [InlineData(0f, 30f)] // the fjord
    [InlineData(-6f, 20f)] // the water between two piers
    public void The_water_is_off_the_ground(float x, float z)
    {
        Assert.False(NavMesh.SamplePosition(new Vector3(x, 0f, z), out _, 0.5f));
    }

    [Fact]
    public void The_piers_are_walkable_at_their_deck_height()
    {
        bool found = NavMesh.SamplePosition(new Vector3(-1f, 0.6f, 20f), out NavMeshHit hit, 0.5f);

        Assert.True(found);
        Assert.Equal(0.63f, hit.Position.Y, 2);
    }

    [Fact]
    public void Every_authored_standing_place_is_on_the_ground_or_a_step_from_it()
    {
        var far = new List<string>();
        foreach ((string name, Transform point) in StandingPlaces())
        {
            if (!NavMesh.SamplePosition(point.Position, out NavMeshHit hit, OnTheSpot))
            {
                far.Add(name + " at " + point.Position);
            }
        }

        Assert.Empty(far);
    }

    [Fact]
    public void Every_seat_and_bench_is_within_reach_of_the_ground()
    {
        var ships = SceneObject.FindObjectsOfType<ShipView>();
        var far = new List<string>();
        foreach (ShipView ship in ships)
        {
            foreach (ShipView.WarriorPoint seat in ship.warriorPoints)
            {
                if (!NavMesh.SamplePosition(seat.point!.Position, out _, CharacterBase.SAMPLE_RADIUS)) far.Add(ship.Name + " " + seat.point.Name);
            }
        }

        Assert.Equal(3, ships.Count);
        Assert.Empty(far);
    }

    [Fact]
    public void A_warrior_can_walk_from_every_home_to_every_stall_and_every_gangway()
    {
        CityHall hall = SceneObject.FindObjectOfType<CityHall>()!;
        var targets = new List<Transform>();
        targets.AddRange(hall.markets.Select(m => m.sellPoint!));
        targets.AddRange(SceneObject.FindObjectsOfType<ShipView>().Select(s => s.pointIn!));
        var walker = new SceneObject("Walker").AddComponent<NavMeshAgent>();
        walker.IsStopped = true;
        var unreachable = new List<string>();

        foreach (Transform home in hall.warriorPoints)
        {
            foreach (Transform target in targets)
            {
                if (!Reaches(walker, home.Position, target.Position)) unreachable.Add(home.Name + " -> " + target.Name);
            }
        }

        SceneObject.DestroyImmediate(walker.SceneObject);
        Assert.Equal(12, hall.warriorPoints.Count);
        Assert.Equal(7, targets.Count);
        Assert.Empty(unreachable);
    }

    [Fact]
    public void A_house_resident_can_walk_out_of_its_gate_to_the_harbour()
    {
        Transform road = SceneObject.FindObjectOfType<CityHall>()!.markets[0].sellPoint!;
        var walker = new SceneObject("Walker").AddComponent<NavMeshAgent>();
        walker.IsStopped = true;
        var unreachable = new List<string>();

        foreach (House house in SceneObject.FindObjectsOfType<House>())
        {
            if (!Reaches(walker, house._characterPoint!.Position, road.Position)) unreachable.Add(house.Name);
        }
        SceneObject.DestroyImmediate(walker.SceneObject);

        Assert.Empty(unreachable);
    }

    /// <summary>Every place the village sends or sets a walker down, by name.</summary>
    private static IEnumerable<(string, Transform)> StandingPlaces()
    {
        CityHall hall = SceneObject.FindObjectOfType<CityHall>()!;
        foreach (Transform home in hall.warriorPoints) yield return (home.Name, home);
        foreach (CityHall.Market stall in hall.markets)
        {
            yield return ("merchant", stall.merchantPoint!);
            yield return ("sell point", stall.sellPoint!);
        }
        foreach (ShipView ship in SceneObject.FindObjectsOfType<ShipView>())
        {
            yield return (ship.pointIn!.Name, ship.pointIn);
            yield return (ship.pointOut!.Name, ship.pointOut!);
        }
        foreach (House house in SceneObject.FindObjectsOfType<House>()) yield return (house.Name + " resident", house._characterPoint!);
        foreach (Transform point in SceneObject.FindObjectOfType<VIllagersController>()!.villagerPoints) yield return ("villager point", point);
        foreach (ActionPoint point in SceneObject.FindObjectOfType<RaidPushController>()!.actionPoints) yield return ("action point", point.Transform);
    }

    /// <summary>Whether a walker set down at <paramref name="from"/> gets a whole path to <paramref name="to"/>, sampled as the villagers sample it.</summary>
    private static bool Reaches(NavMeshAgent walker, Vector3 from, Vector3 to)
    {
        if (!walker.Warp(from) || !NavMesh.SamplePosition(to, out NavMeshHit goal, CharacterBase.SAMPLE_RADIUS) || !walker.SetDestination(goal.Position))
        {
            return false;
        }
        for (int i = 0; i < 60 && walker.PathPending; i++)
        {
            HeadlessRun.Frames(1);
        }
        return !walker.PathPending && walker.PathStatus == NavMeshPathStatus.PathComplete;
    }
}
