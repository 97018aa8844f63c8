/*
 * Tests which layer the Escape key acts on when several are open, in the full application booted
 * by PopupSceneFixture. Each press should close just the topmost layer, and with nothing open it
 * brings up the pause menu, which stops the clock. The tests press the key, run frames so the game
 * reacts, and store the state between presses because the next press changes it.
 */
using Core.CheatSystem;
using Core.WindowsManager;
using HalvSDK;
using HalvSDK.UserConsent;
using HalvSDK.UserConsent.Popups;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens.menu;

public class EscapeStackTests : IDisposable
{
    private readonly PopupSceneFixture _game = new();

    public void Dispose() => _game.Dispose();

    private void Esc()
    {
        _game.Backend.PressKey(Key.Escape);
        HeadlessRun.Frames(2);
    }

    /// <summary>
    /// The modifiers must still be down in the frame that sees F9, so they are released only after
    /// it. The further frames let the menu appear.
    /// </summary>
    private void OpenCheatMenuWithTheChord()
    {
        _game.Backend.KeyDown(Key.LeftControl);
        _game.Backend.KeyDown(Key.LeftShift);
        _game.Backend.PressKey(Key.F9);
        HeadlessRun.Frames(1);
        _game.Backend.KeyUp(Key.LeftShift);
        _game.Backend.KeyUp(Key.LeftControl);
        HeadlessRun.Frames(3);
    }

    [Fact]
    public void Esc_on_an_empty_screen_opens_the_pause_menu_which_stops_the_clock_and_a_second_esc_resumes_without_quitting()
    {
        Esc();
        IBaseWindow? menu = _game.OpenPopup;
        // Taken between the two presses, since the second one sets the time scale back to 1.
        float clockWhilePaused = Time.TimeScale;
        Esc();

        Assert.IsType<PauseMenuPopup>(menu);
        Assert.Equal(0f, clockWhilePaused);
        Assert.Null(_game.OpenPopup);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void Esc_closes_the_cheat_menu_first_then_the_popup_under_it_then_opens_the_pause_menu()
    {
        _game.Open<SettingsPopup>(new WindowOptions());
        // The cheat menu is opened second, so it lies over the settings popup and has to be the
        // first to close.
        OpenCheatMenuWithTheChord();
        CheatScreenView cheats = SceneObject.FindObjectOfType<CheatScreenView>()!;
        bool cheatsShown = cheats.IsActive;

        Esc();
        bool cheatsAfterFirst = cheats.IsActive;
        IBaseWindow? popupAfterFirst = _game.OpenPopup;
        Esc();
        IBaseWindow? popupAfterSecond = _game.OpenPopup;
        Esc();

        Assert.True(cheatsShown);
        Assert.False(cheatsAfterFirst);
        Assert.IsType<SettingsPopup>(popupAfterFirst);
        Assert.Null(popupAfterSecond);
        Assert.IsType<PauseMenuPopup>(_game.OpenPopup);
    }

    [Fact]
    public void Esc_closes_a_privacy_popup_over_a_popup_first_and_leaves_the_consent_unanswered()
    {
        _game.Open<SettingsPopup>(new WindowOptions());
        UserConsentFeature feature = HalvSDKCore.Instance!.userConsentFeature!;
        // Remembered so that closing the privacy popup with Escape can be shown to leave the
        // answer as it was, neither granting nor refusing.
        ConsentData.Status before = feature.userData.ConsentStatus;
        feature.ShowChoicePopup(false);
        HeadlessRun.Frames(2);
        bool shown = SceneObject.FindObjectOfType<GDPROptOutPopup>() != null;

        Esc();

        Assert.True(shown);
        Assert.Null(SceneObject.FindObjectOfType<ConsentLawPopup>());
        // The settings popup is still open, so a single press did not pass through to the layer
        // below.
        Assert.IsType<SettingsPopup>(_game.OpenPopup);
        Assert.Equal(before, feature.userData.ConsentStatus);
    }

    [Fact]
    public void Settings_and_privacy_open_over_the_pause_menu_and_esc_brings_the_menu_back()
    {
        Esc();
        var menu = (PauseMenuPopup)_game.OpenPopup!;
        _game.Click(menu.settingsButton!);
        IBaseWindow? settings = _game.OpenPopup;
        Esc();
        IBaseWindow? afterSettings = _game.OpenPopup;
        _game.Click(menu.privacyButton!);
        IBaseWindow? privacy = _game.OpenPopup;
        Esc();

        Assert.IsType<SettingsPopup>(settings);
        // Same, not just the same type: the menu was kept beneath the settings popup and was not
        // built anew.
        Assert.Same(menu, afterSettings);
        Assert.IsType<PrivacyPopup>(privacy);
        Assert.Same(menu, _game.OpenPopup);
        // The clock is still stopped after both visits, so closing a popup that lies over the menu
        // must not resume the game.
        Assert.Equal(0f, Time.TimeScale);
    }
}
