/*
 * Checks which popup a house brings up, after a tap or after another popup closes. Each test first
 * calls Boot, which seeds the house as bought with its Longfire at level 10; until then the
 * village field is null, and Dispose needs it as well. The tests then act by click, key or signal,
 * run frames so the popups can change, and read the current one through Open.
 */
using Core.WindowsManager;
using Game.Tests.buildings;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.content;

/// <summary>A house at its top general level with no trade yet: the trade choice stays within reach however its popup closed.</summary>
public sealed class TradeChoiceTests : IDisposable
{
    private const string ReadyHouse = "Askgard";
    private LiveVillage _village = null!;

    public void Dispose() => _village.Dispose();

    private void Boot(bool tribeNamed)
    {
        _village = new LiveVillage()
            .Seed(ReadyHouse, LiveVillage.Bought)
            .Seed(ReadyHouse + "_Longfire", "{\"CurrentLevel\":10}");
        if (!tribeNamed)
        {
            // Replaces the named tribe that LiveVillage seeds by default, which lets the tribe
            // popup come up at launch; it must happen before Boot writes the files.
            _village.Seed("GenerallSetting", "{\"IsChoose\":false}");
        }
        _village.Boot(5);
    }

    private static IBaseWindow? Open => LiveVillage.Get<IWindowsModel>().GetOpenWindows(WindowLayers.Popup);

    private static ProductLineModel House => LiveVillage.Get<ProductionDataBase>().GetBuildModel(BuildType.House1)!;

    /// <summary>
    /// A null window or a popup of another type gives false, and so does a trade popup that belongs
    /// to another house.
    /// </summary>
    private static bool ShowsTradeOf(IBaseWindow? window, ProductLineModel model)
        => window is SpecificationPopup popup && popup.model == model;

    [Theory]
    [InlineData("close button")]
    [InlineData("escape")]
    [InlineData("shade")]
    public void A_trade_popup_the_player_closed_opens_again_from_a_tap_on_the_house(string how)
    {
        Boot(tribeNamed: true);
        // Stored now because Open looks up the current popup on each read and would give a
        // different answer after the close.
        bool offered = ShowsTradeOf(Open, House);
        Close(how);
        HeadlessRun.Seconds(1f);
        bool closed = Open == null;

        ProductLineView house = SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == BuildType.House1);
        house.GetComponent<ClickReceiver>()!.OnClick();
        HeadlessRun.Seconds(1f);

        Assert.True(offered);
        Assert.True(closed);
        Assert.True(ShowsTradeOf(Open, House), "open after the tap: " + Open?.GetType().Name);
    }

    [Fact]
    public void A_trade_popup_shut_by_the_tribe_popup_at_launch_is_offered_again_once_the_tribe_popup_closes()
    {
        Boot(tribeNamed: false);
        HeadlessRun.Seconds(0.5f);
        bool tribeFirst = Open is LogoPopup;

        // This is the only action in the test: no tap follows, so the trade popup must come up of
        // its own accord.
        LiveVillage.Get<CloseWindowSignal>().Dispatch(WindowLayers.Popup);
        HeadlessRun.Seconds(0.5f);

        Assert.True(tribeFirst, "open at launch: " + Open?.GetType().Name);
        Assert.True(ShowsTradeOf(Open, House), "open after the tribe popup: " + Open?.GetType().Name);
    }

    [Fact]
    public void A_house_with_upgrades_left_still_opens_its_upgrade_popup()
    {
        Boot(tribeNamed: true);
        Close("escape");
        // Level 3 puts the house below its top general level again, so upgrades remain. The trade
        // popup from boot was closed first and cannot be in the way of the tap.
        House.Upgrades.First(u => u.Specification == Specification.General).CurrentLevel = 3;
        ProductLineView house = SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == BuildType.House1);

        house.GetComponent<ClickReceiver>()!.OnClick();
        HeadlessRun.Seconds(1f);

        Assert.IsType<UpgradeBuildPopup>(Open);
    }

    /// <summary>
    /// Closes the current popup in one of three ways and runs three frames for it to take effect.
    /// The close button case needs a popup to be open, as it casts Open and calls Hide; "shade" has
    /// no case of its own and takes the default branch.
    /// </summary>
    private void Close(string how)
    {
        switch (how)
        {
            case "close button":
                ((BaseWindow)Open!).Hide();
                break;
            case "escape":
                _village.Backend.PressKey(Key.Escape);
                break;
            default:
                SceneObject.FindObjectOfType<PopupManagerCanvas>()!.shading!.OnPointerClick(Game.Tests.camera.TestPointer.Make(10f, 10f));
                break;
        }
        HeadlessRun.Frames(3);
    }
}
