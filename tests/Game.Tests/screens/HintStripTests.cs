using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.UI;

namespace Game.Tests.screens;

/// <summary>The control hints of the real village's HUD, from a new village to the first purchase and after it.</summary>
public class HintStripTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));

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

    private HintStrip Boot(string? boughtHouse = null)
    {
        HeadlessRun.Start(_dataDir);
        Context.firstContext = null;
        string saves = Path.Combine(_dataDir, "Saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "GenerallSetting.data"), "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":0,\"IndexColor\":0}");
        if (boughtHouse != null)
        {
            File.WriteAllText(Path.Combine(saves, boughtHouse + ".data"), "{\"IsBought\":true,\"Level\":0,\"ClassificationValue\":0}");
        }
        GameScenes.Start(new VillageScene());
        for (int i = 0; i < 30 && SceneManager.ActiveScene.Name != "Game"; i++)
        {
            HeadlessRun.Frames(1);
        }
        HeadlessRun.Frames(5);
        return SceneObject.FindObjectsOfType<HintStrip>(includeInactive: true).Single();
    }

    private static ProductLineModel Line(BuildType type)
        => ((GameContext)SceneObject.FindObjectOfType<GameRoot>()!.context!).injectionBinder.GetInstance<ProductionDataBase>().GetBuildModel(type)!;

    [Fact]
    public void A_new_village_shows_the_hints_until_the_first_purchase_and_a_level_alone_does_not_hide_them()
    {
        HintStrip hints = Boot();
        bool shownAtStart = hints.SceneObject.ActiveInHierarchy;
        Line(BuildType.House1).Upgrades[0].CurrentLevel += 1;
        bool shownAfterLevel = hints.SceneObject.ActiveInHierarchy;

        Line(BuildType.SnekkeMidle).IsBought = true;
        HeadlessRun.Frames(1);

        Assert.True(shownAtStart);
        Assert.True(shownAfterLevel);
        Assert.False(hints.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_village_with_a_building_bought_in_an_earlier_run_shows_no_hints()
    {
        HintStrip hints = Boot(boughtHouse: "Askgard");

        Assert.True(Line(BuildType.House1).IsBought);
        Assert.False(hints.SceneObject.ActiveSelf);
    }
}
