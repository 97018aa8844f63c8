/*
 * Tests playing the popups by keyboard alone: Tab moves the focus, Enter presses a button, and
 * arrows move a list's selection or step a focused control. Keys go through the headless backend
 * of PopupSceneFixture, and each press runs at least one frame so PopupKeyboard can handle it.
 * Open prepares the popup for a named list and returns a function that reads its selection, so the
 * same theory covers lists of different kinds.
 */
using Core.Utilities.Settings;
using Core.WindowsManager;
using Kiln;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens.menu;

public class PopupKeyboardTests : IDisposable
{
    private readonly PopupSceneFixture _game = new();

    public void Dispose() => _game.Dispose();

    private PopupKeyboard Keyboard => SceneObject.FindObjectOfType<PopupKeyboard>()!;

    /// <summary>
    /// Shift is held down across the frame that handles the key and released afterwards, with a
    /// frame of its own, so it does not carry over into the next press.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift)
        {
            _game.Backend.KeyDown(Key.LeftShift);
        }
        _game.Backend.PressKey(key);
        HeadlessRun.Frames(1);
        if (shift)
        {
            _game.Backend.KeyUp(Key.LeftShift);
            HeadlessRun.Frames(1);
        }
    }

    [Fact]
    public void Tab_walks_the_buttons_in_order_shift_tab_walks_back_and_enter_presses_the_focused_one()
    {
        Press(Key.Escape);
        var menu = (PauseMenuPopup)_game.OpenPopup!;
        var walked = new List<Selectable?>();
        for (int i = 0; i < 3; i++)
        {
            Press(Key.Tab);
            walked.Add(Keyboard.Focus);
        }
        // The focus stands on the third button, privacy, so one step back lands on settings, and
        // Enter then opens that popup.
        Press(Key.Tab, shift: true);
        Selectable? back = Keyboard.Focus;

        Press(Key.Enter);

        Assert.Equal(new Selectable?[] { menu.resumeButton, menu.settingsButton, menu.privacyButton }, walked);
        Assert.Same(menu.settingsButton, back);
        Assert.IsType<SettingsPopup>(_game.OpenPopup);
    }

    [Fact]
    public void Enter_with_nothing_focused_presses_the_main_button()
    {
        // Three presses open, close and reopen the menu, so the test runs on a menu shown for the
        // second time.
        Press(Key.Escape);
        Press(Key.Escape);
        Press(Key.Escape);
        IBaseWindow? menu = _game.OpenPopup;

        Press(Key.Enter);

        Assert.IsType<PauseMenuPopup>(menu);
        Assert.Null(Keyboard.Focus);
        // The menu has closed although no button had the focus, so Enter fell back to the popup's
        // main button.
        Assert.Null(_game.OpenPopup);
    }

    /// <summary>A popup with a list, opened as the game opens it, and the position of its selection.</summary>
    public static TheoryData<string, Key, int> Lists => new()
    {
        { "upgrade items", Key.Right, 1 },
        { "trade cards", Key.Right, 1 },
        { "emblems", Key.Right, 1 },
        { "colours", Key.Down, 1 },
        { "emblems", Key.Left, 0 },
    };

    /// <summary>
    /// The lists start at 0, so one step forward gives 1. The last row steps back from the first
    /// emblem and must stay at 0 without wrapping round to the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void Arrows_move_the_selection_in_the_popups_list(string list, Key arrow, int selected)
    {
        // The function is fetched before the key press but called after it, so it reports the
        // selection as it is then.
        Func<int> position = Open(list);

        Press(arrow);

        Assert.Equal(selected, position());
    }

    [Fact]
    public void Arrows_step_a_focused_slider_and_a_focused_choice()
    {
        SettingsPopup popup = _game.Open<SettingsPopup>(new WindowOptions());
        // Tabs until the wanted control has the focus, so the test doesn't depend on its place in
        // the order. The loop has no other way out: the control must be reachable with Tab.
        while (Keyboard.Focus != popup.masterSlider)
        {
            Press(Key.Tab);
        }
        Press(Key.Left);
        Press(Key.Left);
        // Read after two steps to the left, which together bring the master volume to 0.9.
        float volume = GameSettings.MasterVolume;
        while (Keyboard.Focus != popup.frameCap!.next)
        {
            Press(Key.Tab);
        }
        Press(Key.Right);

        Assert.Equal(0.9f, volume, 3);
        Assert.Equal(120, GameSettings.FrameCap);
    }

    /// <summary>
    /// Opens the popup that holds the named list and returns a reader of its current selection. The
    /// reader captures the popup, so it must be used while that popup is open.
    /// </summary>
    private Func<int> Open(string list)
    {
        switch (list)
        {
            case "upgrade items":
                UpgradeBuildPopup upgrade = _game.Open<UpgradeBuildPopup>(new UpgradeBuildPopupOptions { ProductLineModel = _game.Line(BuildType.House1) });
                return () => upgrade.upgrades.ToList().IndexOf(upgrade.currentItem!);
            case "trade cards":
                ProductLineModel house = _game.Line(BuildType.House1);
                // The house is marked as bought before its trade popup is opened on it.
                house.IsBought = true;
                SpecificationPopup trade = _game.Open<SpecificationPopup>(new SpecificationPopupOption { Model = house });
                return () => trade.itemValue;
            // Serves both "emblems" and "colours", which share one popup. The value returned is
            // the item's own index from the model, not its place in the list, so the expected 1
            // relies on the second item having index 1.
            default:
                LogoPopup logo = _game.Open<LogoPopup>(new LogoPopupOptions());
                return list == "colours"
                    ? () => logo.SelectedColor!.ColorOfTribe!.Index
                    : () => logo.SelectedLogo!.logo!.LogoIndex;
        }
    }
}
