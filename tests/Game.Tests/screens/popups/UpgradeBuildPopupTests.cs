/*
 * Tests the popup that buys upgrades for a building, above all the preview signals it sends while
 * items are selected. The constructor subscribes to Select and Deselect before a popup is opened
 * and writes them to _teasers as text, so tests can compare the exact order: a preview must end
 * before the next begins. OpenFor opens the popup on a building of the fixture. The other tests
 * cover prices, level limits, what happens after the last level, and the ways of closing.
 */
using Core.WindowsManager;
using Game.Tests.villagers;
using HalvCore.WindowsManager;
using MainProjectFolder.Scripts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens.popups;

public class UpgradeBuildPopupTests : IDisposable
{
    private readonly PopupSceneFixture _game = new();
    /// <summary>
    /// Holds entries such as "Select Askgard/Longfire/False": the signal, the building, the upgrade
    /// and the signal's flag.
    /// </summary>
    private readonly List<string> _teasers = new();

    public UpgradeBuildPopupTests()
    {
        // Subscribed here, ahead of the first opening, because opening a popup already sends a
        // Select.
        _game.Get<Signals.Select>().AddListener((line, upgrade, all) => _teasers.Add("Select " + line.Name + "/" + upgrade.ID + "/" + all));
        _game.Get<Signals.Deselect>().AddListener((line, upgrade, all) => _teasers.Add("Deselect " + line.Name + "/" + upgrade.ID + "/" + all));
    }

    public void Dispose() => _game.Dispose();

    private UpgradeBuildPopup OpenFor(BuildType type) => _game.Open<UpgradeBuildPopup>(new UpgradeBuildPopupOptions { ProductLineModel = _game.Line(type) });

    [Fact]
    public void Reopening_for_another_building_shows_that_building_and_ends_the_first_preview()
    {
        OpenFor(BuildType.House1);

        UpgradeBuildPopup popup = OpenFor(BuildType.House2);

        Assert.Same(popup, _game.OpenPopup);
        Assert.Equal("Birkeland", popup.nameRoom!.Value);
        Assert.All(popup.upgrades, item => Assert.Equal("Birkeland", item.Upgrade!.BuildName));
        Assert.Equal(5, popup.upgrades.Count);
        // The old building's preview ends before the new one starts; the other order would leave
        // two lit for a moment.
        Assert.Equal(new[] { "Select Askgard/Longfire/False", "Deselect Askgard/Longfire/False", "Select Birkeland/Longfire/False" }, _teasers);
    }

    [Fact]
    public void Tapping_another_building_while_open_sets_its_build_then_reopens_and_leaves_one_preview_lit()
    {
        OpenFor(BuildType.House1);

        // Changes the current building while the popup is still open for the first, then opens it
        // again for the same new building.
        _game.Get<UpgradeInteriorModel>().CurrentBuild = _game.Line(BuildType.House2);
        UpgradeBuildPopup popup = OpenFor(BuildType.House2);

        Assert.Equal("Birkeland", popup.nameRoom!.Value);
        Assert.Equal("Select Birkeland/Longfire/False", _teasers[^1]);
        // Compares counts and not the whole list, so the popup may refresh its preview in between
        // as long as each Select for the first building is matched by a Deselect.
        Assert.Equal(_teasers.Count(t => t.StartsWith("Select Askgard", StringComparison.Ordinal)), _teasers.Count(t => t.StartsWith("Deselect Askgard", StringComparison.Ordinal)));
    }

    [Fact]
    public void Closing_by_the_shade_sends_one_deselect_and_the_popup_stops_listening()
    {
        UpgradeBuildPopup popup = OpenFor(BuildType.House1);

        // A point in the corner of the window, outside the panel, so the click lands on the shade.
        _game.ClickAt(4f, 4f);
        // Changes the building and the coins after closing. A popup that still listened would
        // refresh and add entries to _teasers or items to upgrades.
        _game.Get<UpgradeInteriorModel>().CurrentBuild = _game.Line(BuildType.House3);
        _game.Coins.coinsAmount = 123;

        Assert.Null(_game.OpenPopup);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "Select Askgard/Longfire/False", "Deselect Askgard/Longfire/False" }, _teasers);
        Assert.Empty(popup.upgrades);
    }

    [Fact]
    public void Selecting_another_item_ends_the_previous_preview_first()
    {
        UpgradeBuildPopup popup = OpenFor(BuildType.House1);

        _game.Click(popup.upgrades[2].upgradeButton!);

        Assert.Same(popup.upgrades[2], popup.currentItem);
        Assert.True(popup.upgrades[2].IsSelected);
        Assert.False(popup.upgrades[0].IsSelected);
        // Opening selects the first item, so picking the third must first end the Longfire
        // preview.
        Assert.Equal(new[] { "Select Askgard/Longfire/False", "Deselect Askgard/Longfire/False", "Select Askgard/WarpLoom/False" }, _teasers);
    }

    [Fact]
    public void Picking_an_item_is_heard_as_a_tap_and_buying_its_level_as_a_purchase()
    {
        UpgradeBuildPopup popup = OpenFor(BuildType.House1);
        var audio = new RecordingAudio();
        Kiln.Audio.IAudioDevice previous = Kiln.Audio.AudioMixer.Device;
        // Put in place after opening, which keeps the opening sound out of the list; the finally
        // block restores the shared device.
        Kiln.Audio.AudioMixer.Device = audio;
        try
        {
            _game.Click(popup.upgrades[2].upgradeButton!);
            _game.Click(popup.upgradeButton!);
        }
        finally
        {
            Kiln.Audio.AudioMixer.Device = previous;
        }

        Assert.Equal(new[] { "tap", "purchase" }, audio.Played);
    }

    [Fact]
    public void The_first_upgrade_buys_the_building_and_takes_one_price()
    {
        ProductLineModel house = _game.Line(BuildType.House1);
        UpgradeBuildPopup popup = OpenFor(BuildType.House1);

        _game.Click(popup.upgradeButton!);

        Assert.True(house.IsBought);
        // One price of 500 is taken from 10000, so buying the building and its first level
        // together costs no more than the level.
        Assert.Equal(9500, _game.Coins.coinsAmount);
        Assert.Equal(1, house.Upgrades[0].CurrentLevel);
        Assert.Equal("Lv.1", popup.levelUpgrade!.Value);
        // One of ten levels is 10%.
        Assert.Equal("10%", popup.percentText!.Value);
        Assert.Equal("1", popup.upgrades[0].level!.Value);
        // The purchase sends the preview again, this time with the flag True, after ending the
        // earlier one.
        Assert.Equal(new[] { "Select Askgard/Longfire/False", "Deselect Askgard/Longfire/False", "Select Askgard/Longfire/True" }, _teasers);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: level 9 of 10 leaves one to buy and 10 leaves
    /// none, while 499 coins are one short of the price and 500 are just enough.
    /// </summary>
    [Theory]
    [InlineData(10000, 9, true)]
    [InlineData(10000, 10, false)]
    [InlineData(499, 0, false)]
    [InlineData(500, 0, true)]
    public void The_upgrade_button_needs_the_price_and_a_level_left(double coins, int level, bool enabled)
    {
        _game.Coins.coinsAmount = coins;
        _game.Line(BuildType.CityHall).Upgrades[0].CurrentLevel = level;

        UpgradeBuildPopup popup = OpenFor(BuildType.CityHall);

        Assert.Equal(enabled, popup.upgradeButton!.Interactable);
    }

    [Fact]
    public void A_stale_upgrade_at_the_last_level_is_refused()
    {
        UpgradeModel item = _game.Line(BuildType.CityHall).Upgrades[0];
        UpgradeBuildPopup popup = OpenFor(BuildType.CityHall);
        // Raised after opening, so the popup was set up with levels left. The direct call must
        // check the level again and take no coins.
        item.CurrentLevel = 10;

        popup.OnUpgrade();

        Assert.Equal(10, item.CurrentLevel);
        Assert.Equal(10000, _game.Coins.coinsAmount);
    }

    [Fact]
    public void Completing_the_last_upgrade_of_a_house_with_trades_closes_the_popup_and_raises_its_level()
    {
        ProductLineModel house = _game.Line(BuildType.House1);
        house.IsBought = true;
        // One level short of ten, so a single click completes the item.
        house.Upgrades[0].CurrentLevel = 9;
        UpgradeBuildPopup popup = OpenFor(BuildType.House1);

        _game.Click(popup.upgradeButton!);

        Assert.Null(_game.OpenPopup);
        // Completing the item moves the house from level 0 to 1, and the popup closes as a result.
        Assert.Equal(1, house.CurrentLevel);
        Assert.Equal(10, house.Upgrades[0].CurrentLevel);
    }

    [Fact]
    public void A_building_without_trades_keeps_the_popup_open_after_its_last_upgrade()
    {
        ProductLineModel hall = _game.Line(BuildType.CityHall);
        hall.Upgrades[0].CurrentLevel = 9;
        UpgradeBuildPopup popup = OpenFor(BuildType.CityHall);

        _game.Click(popup.upgradeButton!);

        Assert.Same(popup, _game.OpenPopup);
        // The hall has no trades to choose from, so its level stays at 0 and the popup stays open,
        // showing 100% and a disabled button.
        Assert.Equal(0, hall.CurrentLevel);
        Assert.Equal("100%", popup.percentText!.Value);
        Assert.False(popup.upgradeButton!.Interactable);
    }

    [Fact]
    public void A_building_whose_trade_has_no_items_leaves_nothing_to_act_on()
    {
        // Opened for a house first, so that an item is selected which could wrongly stay selected
        // when the hall's empty list is shown.
        OpenFor(BuildType.House1);
        ProductLineModel hall = _game.Line(BuildType.CityHall);
        // The hall has no upgrades for this trade, so the popup finds nothing to list.
        hall.Specification = Specification.Forge;

        UpgradeBuildPopup popup = OpenFor(BuildType.CityHall);
        popup.OnUpgrade();

        Assert.Null(popup.currentItem);
        Assert.Empty(popup.upgrades);
        Assert.False(popup.upgradeButton!.Interactable);
        // Had the house's item stayed selected, OnUpgrade would have raised its level and taken
        // its price.
        Assert.Equal(0, _game.Line(BuildType.House1).Upgrades[0].CurrentLevel);
        Assert.Equal(10000, _game.Coins.coinsAmount);
    }

    [Fact]
    public void Esc_closes_the_open_popup()
    {
        UpgradeBuildPopup popup = OpenFor(BuildType.House1);

        _game.Backend.PressKey(Kiln.Key.Escape);
        // Two frames let the key press be read and the popup close.
        Kiln.Testing.HeadlessRun.Frames(2);

        Assert.Null(_game.OpenPopup);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Esc_leaves_a_popup_that_is_not_closable()
    {
        UpgradeBuildPopup popup = OpenFor(BuildType.House1);
        popup.IsClosable = false;

        _game.Backend.PressKey(Kiln.Key.Escape);
        Kiln.Testing.HeadlessRun.Frames(2);
        // The shade is tried as well as Esc, since both close a closable popup and both must
        // respect the flag.
        _game.ClickAt(4f, 4f);

        Assert.Same(popup, _game.OpenPopup);
    }
}
