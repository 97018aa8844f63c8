/*
 * Sends the full crew on three raids in a row in the live village and checks that each raid pays
 * in full and brings everybody back. The field initialisers run in order, so the log is capturing
 * before the village boots and warnings from the boot are caught too. Each round waits for the
 * raid button, clicks it and adds its figures to lists, which are compared after the last round so
 * that a failure shows all three raids side by side.
 */
using Game.Tests.buildings;
using Game.Tests.TestSupport;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.content;

/// <summary>
/// The fullest raid the village can send: twelve warriors (the city hall's upgrades at levels 4 and 3) over all
/// three ships, raid after raid, with every warrior walking the crowded road to the stalls and home again.
/// </summary>
public sealed class FullRaidTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly LiveVillage _village = new LiveVillage()
        .Seed("Snekkja", LiveVillage.Bought)
        .Seed("Knarr", LiveVillage.Bought)
        .Seed("Drakkar", LiveVillage.Bought)
        .Seed("Great Hall_HighSeat", "{\"CurrentLevel\":4}")
        .Seed("Great Hall_MeadBenches", "{\"CurrentLevel\":3}")
        .Boot(0);

    public void Dispose()
    {
        _village.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Twelve_warriors_over_three_ships_all_get_home_raid_after_raid()
    {
        CityHall hall = SceneObject.FindObjectOfType<CityHall>()!;
        TabOnButton button = SceneObject.FindObjectOfType<TabOnButton>()!;
        ICurrencyHolder coins = LiveVillage.Get<ICurrencyHolder>();
        var crews = new List<int>();
        var earned = new List<double>();
        var home = new List<bool>();
        var atTheirPoints = new List<int>();
        for (int raid = 0; raid < 3; raid++)
        {
            Assert.True(VillageFixture.RunUntil(() => button.IsShown, 30f), "the raid button shows before raid " + raid);
            double before = coins.coinsAmount;
            button.clicker.OnClick();
            // Counted with no frame run since the click, so the warriors must be marked busy
            // within the click itself.
            crews.Add(hall.Warriors.Count(w => w.isBusy));
            home.Add(VillageFixture.RunUntil(() => hall.Warriors.All(w => !w.isBusy), 180f));
            // Twelve warriors at 100 coins each make the 1200 expected; the balance carries over
            // between raids, so the difference is what counts.
            earned.Add(coins.coinsAmount - before);
            atTheirPoints.Add(hall.Warriors.Count(w => Distance(w.Transform.Position, w.spawnPoint!.Position) < 1f));
        }

        Assert.Equal(12, hall.Warriors.Count);
        Assert.Equal(new[] { 12, 12, 12 }, crews);
        Assert.Equal(new[] { true, true, true }, home);
        Assert.Equal(new double[] { 1200, 1200, 1200 }, earned);
        Assert.Equal(new[] { 12, 12, 12 }, atTheirPoints);
        string[] stalls = _log.Warnings.Where(w => w.Contains("got no closer")).ToArray();
        Assert.True(stalls.Length == 0, string.Join("\n", stalls));
    }

    /// <summary>
    /// Leaves out Y, so only the distance over the ground counts.
    /// </summary>
    private static float Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
        => new System.Numerics.Vector2(a.X - b.X, a.Z - b.Z).Length();
}
