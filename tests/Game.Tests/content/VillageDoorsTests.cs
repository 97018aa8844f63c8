/*
 * Tests the doors of a booted village in which House1 and the city hall are bought: which doors
 * are offered to villagers, and how a door moves as a villager enters, stays and leaves. The visit
 * test sends one villager to a door and steps the game from one state to the next, storing a
 * reading at each stage and asserting on them at the end. The readings must be taken in that
 * order, since each later stage changes the door again.
 */
using Game.Tests.buildings;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.content;

/// <summary>The doors of the real village, from a save with the first house and the hall built.</summary>
public class VillageDoorsTests : IDisposable
{
    private readonly LiveVillage _village = new LiveVillage()
        .Seed("Askgard", LiveVillage.Bought)
        .Seed("Great Hall", LiveVillage.Bought)
        .Boot(10);

    public void Dispose() => _village.Dispose();

    private static Doors DoorsOf(BuildType type) =>
        SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == type).SceneObject.GetComponentInChildren<Doors>()!;

    private static float Swing(Doors doors) => doors.Transform.GetChild(0).LocalEulerAngles.Y;

    [Fact]
    public void Only_built_buildings_offer_their_doors_to_the_passers_by()
    {
        Doorways doorways = SceneObject.FindObjectOfType<Doorways>()!;
        var offered = new HashSet<Doors>();
        // Draws many times and keeps the distinct results, so a single unbuilt door, or a null,
        // would make the set differ from the expected two.
        for (int i = 0; i < 200; i++)
        {
            offered.Add(doorways.PickOpenable()!);
        }

        Assert.Equal(new[] { DoorsOf(BuildType.House1), DoorsOf(BuildType.CityHall) }.ToHashSet(), offered);
        // The full list holds ten doors, so the two on offer are a choice from it and not simply
        // all there are.
        Assert.Equal(10, doorways.All.Count);
    }

    [Theory]
    [InlineData(BuildType.House1)]
    [InlineData(BuildType.CityHall)]
    public void A_villager_walking_in_opens_the_door_which_closes_behind_it_and_opens_again_as_it_comes_out(BuildType building)
    {
        Doors doors = DoorsOf(building);
        List<VillagerWanderer> passersBy = SceneObject.FindObjectsOfType<VillagerWanderer>();
        VillagerWanderer walker = passersBy[0];
        // Equal limits fix the stay at 3 seconds: the 1 second wait below still falls inside it,
        // and the walker is due out within the 5 allowed after that.
        walker.minStay = walker.maxStay = 3f;
        // From the road along the harbour, which every door is reached from.
        walker.character!.navMeshAgent!.Warp(new System.Numerics.Vector3(-8f, 0f, 7f));
        // The others wait on the harbour road, far from both doors, so that nobody else comes through this doorway.
        for (int i = 1; i < passersBy.Count; i++)
        {
            passersBy[i].Enabled = false;
            passersBy[i].character!.navMeshAgent!.Warp(new System.Numerics.Vector3(14f + i * 1.5f, 0f, 7f));
            passersBy[i].character!.navMeshAgent!.IsStopped = true;
        }

        walker.Visit(doors);
        bool openedOnArrival = VillageFixture.RunUntil(() => doors.open, 90f);
        VillageFixture.RunUntil(() => walker.IsInside, 5f);
        float swungOpen = Swing(doors);
        // Measured in the door's own space, so the sign of Z means the same whichever way the
        // building faces.
        float leafInward = doors.Transform.InverseTransformPoint(doors.Transform.GetChild(0).GetChild(0).Position).Z;
        bool wentIn = walker.IsInside;
        // The condition is never true, so this simply lets 1 second pass, enough for the door to
        // shut behind the walker.
        VillageFixture.RunUntil(() => false, 1f);
        (bool Open, float Swing) inside = (doors.open, Swing(doors));
        // Capture starts only now, so warnings from the boot and the walk are left out and the
        // count covers the celebration indoors.
        using var log = new Game.Tests.TestSupport.LogCapture();
        walker.GetComponent<VillagerMood>()!.Celebrate();
        int warningsInside = log.Warnings.Count();
        bool cameOut = VillageFixture.RunUntil(() => !walker.IsInside, 5f);
        bool openedForTheWayOut = VillageFixture.RunUntil(() => doors.open, 1f);
        bool closedAfter = VillageFixture.RunUntil(() => !doors.open, 20f);

        Assert.Equal((true, true, true, true, true), (openedOnArrival, wentIn, cameOut, openedForTheWayOut, closedAfter));
        // Angles read back from 0 to 360, so a swing of -105 degrees shows as 255.
        Assert.Equal(360f - 105f, MathF.Round(swungOpen));
        Assert.True(leafInward > 0.3f, "an open door stands into the building, not out over the doorstep: " + leafInward);
        Assert.Equal((false, 0f), (inside.Open, MathF.Round(inside.Swing)));
        Assert.Equal(0, warningsInside);
        Assert.Equal(0, doors.triggerEnters);
    }
}
