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
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));

    public RaidTwoShipsTests()
    {
        HeadlessRun.Start(_dataDir);
        Context.firstContext = null;
        string saves = Path.Combine(_dataDir, "Saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "GenerallSetting.data"), "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":2,\"IndexColor\":3}");
        File.WriteAllText(Path.Combine(saves, "Snekkja.data"), "{\"IsBought\":true,\"Level\":0,\"ClassificationValue\":0}");
        File.WriteAllText(Path.Combine(saves, "Knarr.data"), "{\"IsBought\":true,\"Level\":0,\"ClassificationValue\":0}");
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
            bool knorrSailed = false, snekkjaSailed = false;
            allHome.Add(VillageFixture.RunUntil(() =>
            {
                knorrSailed |= knorr.isSailed;
                snekkjaSailed |= snekkja.isSailed;
                return knorrSailed && snekkjaSailed && hall.Warriors.All(w => !w.isBusy);
            }, 150f));
            bothSailed.Add(knorrSailed && snekkjaSailed);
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
