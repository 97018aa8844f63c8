/*
 * Plays one whole raid in a live village, from the press of the raid button to the last warrior's
 * sale. Each stage is awaited with its own time limit, and the outcomes are kept in locals and
 * asserted once the run is over.
 */
using Core.AppContext;
using Core.Contexts;
using Game.Tests.buildings;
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

/// <summary>A raid in the real village, from a save with the tribe named and the Snekkja bought.</summary>
public class VillageRaidTests : IDisposable
{
    private readonly LiveVillage _village = new LiveVillage()
        .Seed("GenerallSetting", "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":2,\"IndexColor\":3}")
        .Seed("Snekkja", LiveVillage.Bought)
        .Boot(0);

    public void Dispose() => _village.Dispose();

    private static T Get<T>() => LiveVillage.Get<T>();

    [Fact]
    public void The_village_raids_with_its_bought_ship_and_every_warrior_sells_at_a_stall()
    {
        CityHall hall = SceneObject.FindObjectOfType<CityHall>()!;
        ShipView snekkja = SceneObject.FindObjectsOfType<ShipView>().Single(s => s.buildType == BuildType.SnekkeMidle);
        TabOnButton button = SceneObject.FindObjectOfType<TabOnButton>()!;
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 5f));
        Assert.Equal(5, hall.Warriors.Count);
        // The pair matches IndexIcon 2 and IndexColor 3 in the save.
        Assert.Equal((2, 3), snekkja.Style);
        double coins = Get<ICurrencyHolder>().coinsAmount;

        button.clicker.OnClick();
        // Counted with no frame in between, so the click itself must mark the crew busy.
        int crew = hall.Warriors.Count(w => w.isBusy);
        // Sailing is awaited before the return, because "not sailed" may already hold while the
        // ship lies in its berth.
        bool sailed = VillageFixture.RunUntil(() => snekkja.isSailed, 60f);
        bool back = VillageFixture.RunUntil(() => !snekkja.isSailed, 20f);
        bool home = VillageFixture.RunUntil(() => hall.Warriors.All(w => !w.isBusy), 120f);

        Assert.Equal(4, hall.markets.Count(m => m.merchant != null));
        Assert.Equal(4, crew);
        Assert.True(sailed);
        Assert.True(back);
        Assert.True(home);
        // Each crew member earns 100, so the four of this run add 400 to the coins read before the
        // click.
        Assert.Equal(coins + 100 * crew, Get<ICurrencyHolder>().coinsAmount);
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 1f));
    }
}
