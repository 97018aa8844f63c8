using Game.Tests.buildings;
using Game.Tests.content;
using Kiln;
using Kiln.Physics;
using Kiln.Platform;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;
using MainProjectFolder.Scripts.UI;

namespace Game.Tests.screens;

/// <summary>The coin counter of the real village's HUD, through a purchase made as a player makes it.</summary>
public sealed class SoftProfitPanelLiveTests : IDisposable
{
    private readonly LiveVillage _village = new();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void After_a_tap_on_the_snekkja_and_buy_the_counter_shows_the_coins_left()
    {
        HeadlessBackend backend = _village.Boot().Backend;
        SoftProfitPanel counter = SceneObject.FindObjectOfType<SoftProfitPanel>()!;
        string before = counter.text!.Value;
        ProductLineView snekkja = SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == BuildType.SnekkeMidle);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(snekkja.GetComponent<BoxCollider>()!.Bounds.Center);

        // step: tap the ship; its popup opens once the camera has flown there
        backend.Click(new Vector2(screen.X, screen.Y));
        BuyShipPopup? popup = null;
        bool opened = VillageFixture.RunUntil(() => (popup = SceneObject.FindObjectOfType<BuyShipPopup>()) is { SceneObject.ActiveInHierarchy: true }, 3f);
        // step: buy
        popup!.buttonBuyShip!.OnClick.Invoke();
        HeadlessRun.Frames(2);

        Assert.True(opened);
        Assert.Equal("10K", before);
        Assert.Equal("8K", counter.text.Value);
    }
}
