/*
 * Runs three raids with two ships in the live village and checks that both ships leave, all the
 * warriors return and the pay is right each time. Each round waits for the raid button, notes the
 * balance, clicks, and steps the game until both ships have sailed and nobody is busy. The
 * outcomes go into lists compared after the last round, along with a check that the button comes
 * back once more.
 */
using Core.AppContext;
using Core.Contexts;
using Game.Tests.buildings;
using System.Linq;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.content;

/// <summary>Raids in the real village, from a save with the tribe named and the Snekkja and the Knorr bought.</summary>
public class RaidTwoShipsTests : IDisposable
{
    /// <summary>
    /// Seed overwrites by key, so this GenerallSetting record replaces the default one in
    /// LiveVillage; Boot comes last because it writes the seeds to disk.
    /// </summary>
    private readonly LiveVillage _village = new LiveVillage()
        .Seed("GenerallSetting", "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":2,\"IndexColor\":3}")
        .Seed("Snekkja", LiveVillage.Bought)
        .Seed("Knarr", LiveVillage.Bought)
        .Boot(0);

    public void Dispose() => _village.Dispose();

    private static T Get<T>() => LiveVillage.Get<T>();

    [Fact]
    public void With_the_Snekkja_and_the_Knorr_bought_both_sail_every_raid_and_all_five_warriors_are_paid_and_home()
    {
        CityHall hall = SceneObject.FindObjectOfType<CityHall>()!;
        TabOnButton button = SceneObject.FindObjectOfType<TabOnButton>()!;
        ShipView knorr = SceneObject.FindObjectsOfType<ShipView>().Single(v => v.buildType == BuildType.Knorr);
        ShipView snekkja = SceneObject.FindObjectsOfType<ShipView>().Single(v => v.buildType == BuildType.SnekkeMidle);
        var shown = new List<bool>();
        var earned = new List<double>();
        var bothSailed = new List<bool>();
        var allHome = new List<bool>();
        for (int raid = 0; raid < 3; raid++)
        {
            shown.Add(VillageFixture.RunUntil(() => button.IsShown, 30f));
            double coins = Get<ICurrencyHolder>().coinsAmount;
            button.clicker.OnClick();
            // These latch through |= below: a ship seen sailing once counts for the whole raid,
            // even if its flag has dropped again by the time the last warrior is free.
            bool knorrSailed = false, snekkjaSailed = false;
            allHome.Add(VillageFixture.RunUntil(() =>
            {
                knorrSailed |= knorr.isSailed;
                snekkjaSailed |= snekkja.isSailed;
                return knorrSailed && snekkjaSailed && hall.Warriors.All(w => !w.isBusy);
            }, 150f));
            bothSailed.Add(knorrSailed && snekkjaSailed);
            // Five warriors at 100 coins each make the expected 500.
            earned.Add(Get<ICurrencyHolder>().coinsAmount - coins);
        }
        bool shownAfter = VillageFixture.RunUntil(() => button.IsShown, 30f);

        Assert.Equal(new[] { true, true, true }, shown);
        Assert.Equal(new[] { true, true, true }, bothSailed);
        Assert.Equal(new[] { true, true, true }, allHome);
        Assert.Equal(new double[] { 500, 500, 500 }, earned);
        Assert.True(shownAfter);
    }
}
