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
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));

    public VillageRaidTests()
    {
        HeadlessRun.Start(_dataDir);
        Context.firstContext = null;
        string saves = Path.Combine(_dataDir, "Saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "GenerallSetting.data"), "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":2,\"IndexColor\":3}");
        File.WriteAllText(Path.Combine(saves, "Snekkja.data"), "{\"IsBought\":true,\"Level\":0,\"ClassificationValue\":0}");
        GameScenes.Start(new VillageScene());
        for (int i = 0; i < 30 && SceneManager.ActiveScene.Name != "Game"; i++)
        {
            HeadlessRun.Frames(1);
        }
    }

    public void Dispose()
    {
        Context.firstContext = null;
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (IOException)
        {
        }
    }

    private static T Get<T>() => ((GameContext)SceneObject.FindObjectOfType<GameRoot>()!.context!).injectionBinder.GetInstance<T>();

    [Fact]
    public void The_village_raids_with_its_bought_ship_and_every_warrior_sells_at_a_stall()
    {
        CityHall hall = SceneObject.FindObjectOfType<CityHall>()!;
        ShipView snekkja = SceneObject.FindObjectsOfType<ShipView>().Single(s => s.buildType == BuildType.SnekkeMidle);
        TabOnButton button = SceneObject.FindObjectOfType<TabOnButton>()!;
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 5f));
        Assert.Equal(5, hall.Warriors.Count);
        Assert.Equal((2, 3), snekkja.Style);
        double coins = Get<ICurrencyHolder>().coinsAmount;

        button.clicker.OnClick();
        int crew = hall.Warriors.Count(w => w.isBusy);
        bool sailed = VillageFixture.RunUntil(() => snekkja.isSailed, 60f);
        bool back = VillageFixture.RunUntil(() => !snekkja.isSailed, 20f);
        bool home = VillageFixture.RunUntil(() => hall.Warriors.All(w => !w.isBusy), 120f);

        Assert.Equal(4, hall.markets.Count(m => m.merchant != null));
        Assert.Equal(4, crew);
        Assert.True(sailed);
        Assert.True(back);
        Assert.True(home);
        Assert.Equal(coins + 100 * crew, Get<ICurrencyHolder>().coinsAmount);
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 1f));
    }
}
