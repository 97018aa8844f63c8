using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Upgrades;

namespace Game.Tests.content;

public class VillageSceneTests : IDisposable
{
    public VillageSceneTests()
    {
        HeadlessRun.Start();
        Context.firstContext = null;
        GameScenes.Start(new VillageScene());
        for (int i = 0; i < 30 && SceneManager.ActiveScene.Name != "Game"; i++)
        {
            HeadlessRun.Frames(1);
        }
        HeadlessRun.Frames(3);
    }

    public void Dispose() => Context.firstContext = null;

    [Fact]
    public void The_village_has_a_building_view_for_every_line_and_the_city_hall_is_open()
    {
        List<ProductLineView> views = SceneObject.FindObjectsOfType<ProductLineView>();

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.Equal(14, views.Count);
        Assert.All(views, v => Assert.NotNull(v.Model));
        Assert.True(views.Single(v => v.buildType == MainProjectFolder.Scripts.Models.BuildType.CityHall).IsShownBought);
        Assert.Equal(13, views.Count(v => !v.IsShownBought));
    }

    [Fact]
    public void No_upgrade_piece_shows_before_its_item_is_bought()
    {
        List<UpgradeView> views = SceneObject.FindObjectsOfType<UpgradeView>(includeInactive: true);
        var shown = views.SelectMany(v => v.visualUpgrades).SelectMany(s => s.MeshObjects).Where(o => o.ActiveSelf).Select(o => o.Name).ToList();

        Assert.Equal(229, views.Count);
        Assert.Empty(shown);
    }
}
