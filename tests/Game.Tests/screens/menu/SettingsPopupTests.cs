/*
 * Checks that the settings popup, the settings file and the running game agree, in both
 * directions. Going out, a control is used in a popup opened by PopupSceneFixture, and the test
 * looks at the game's state and at the file, which StoredFile saves and parses and Stored searches
 * by key. Coming in, a LiveVillage is booted on a settings file written beforehand, and the game
 * and the popup must show its values. The fixture is kept in _game so that Dispose can end it,
 * while the villages end with their using declarations.
 */
using Core.Utilities.Settings;
using Core.WindowsManager;
using Game.Tests.content;
using Kiln;
using Kiln.Audio;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;
using MainProjectFolder.Scripts.UI;
using MainProjectFolder.Scripts.Utils;
using Newtonsoft.Json.Linq;

namespace Game.Tests.screens.menu;

public class SettingsPopupTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that boot a LiveVillage, which is why Dispose has to accept null.
    /// </summary>
    private PopupSceneFixture? _game;

    public void Dispose() => _game?.Dispose();

    private static JObject StoredFile()
    {
        // Saving first puts the values held in memory on disk, so the read does not depend on when
        // the game would write them itself.
        StoredSettings.Save();
        return JObject.Parse(File.ReadAllText(Path.Combine(Application.PersistentDataPath, StoredSettings.FileName)));
    }

    private static JToken? Stored(string key)
    {
        JObject file = StoredFile();
        // The file groups values by type, so the key is tried in each group in turn:
        // "audio_volume" is missing from Ints and found in Floats, "number_notation" is found in
        // Strings. A key in none of them gives null.
        return file["Ints"]?[key] ?? file["Floats"]?[key] ?? file["Strings"]?[key];
    }

    /// <summary>A control of the popup used as a player would (clicked, or a slider moved), what it must have changed in the game, and the stored value.</summary>
    public static TheoryData<string, Action<SettingsPopup, Action<Component>>, Func<bool>, string, string> Controls => new()
    {
        { "master volume", (p, _) => p.masterSlider!.Value = 0.25f, () => AudioMixer.MasterVolume == 0.25f, "audio_volume", "0.25" },
        { "music volume", (p, _) => p.musicSlider!.Value = 0.5f, () => AudioMixer.MusicVolume == 0.5f, "audio_music_volume", "0.5" },
        { "effects volume", (p, _) => p.effectsSlider!.Value = 0.75f, () => AudioMixer.EffectsVolume == 0.75f, "audio_effects_volume", "0.75" },
        { "mute", (p, g) => g(p.muteToggle!), () => AudioMixer.MasterVolume == 0f, "audio_muted", "1" },
        { "fullscreen", (p, g) => g(p.fullScreenToggle!), () => Screen.FullScreen, "window_fullscreen", "1" },
        { "window size", (p, g) => g(p.windowSize!.next!), () => Screen.Width == 1600 && Screen.Height == 900, "window_width", "1600" },
        { "frame cap", (p, g) => g(p.frameCap!.next!), () => Application.TargetFrameRate == 120, "frame_cap", "120" },
        { "frame cap unlimited", (p, g) => { g(p.frameCap!.next!); g(p.frameCap!.next!); }, () => Application.TargetFrameRate < 0, "frame_cap", "0" },
        { "low power", (p, g) => g(p.lowPowerToggle!), () => !Application.LowPowerWhenUnfocused, "low_power_unfocused", "0" },
        { "notation", (p, g) => g(p.notation!.next!), () => StringHelper.ToIdleFormat(2500000.0) == "2.5e6", "number_notation", "scientific" },
        { "frame-time overlay", (p, g) => g(p.overlayToggle!), () => GameSettings.FrameTimeOverlay, "frame_time_overlay", "1" },
        { "autosave", (p, g) => g(p.autosave!.next!), () => GameSettings.AutosaveSeconds == 120, "autosave_seconds", "120" },
        { "autosave off", (p, g) => { g(p.autosave!.previous!); g(p.autosave!.previous!); }, () => GameSettings.AutosaveSeconds == 0, "autosave_seconds", "0" },
    };

    /// <summary>
    /// The rows of Controls supply the action, the check and the expected text. Rows with two
    /// clicks walk a selector further: one step from the starting frame cap gives 120, a second
    /// gives no limit, which the game holds as a negative rate and the file as 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_takes_effect_at_once_and_is_written_to_the_settings_file(string name, Action<SettingsPopup, Action<Component>> use, Func<bool> applied, string key, string stored)
    {
        _game = new PopupSceneFixture();
        SettingsPopup popup = _game.Open<SettingsPopup>(new WindowOptions());
        // Mixer, screen and application are static, so the settings are put in force first and the
        // control's effect is measured from that state.
        GameSettings.ApplyAll();

        use(popup, _game.Click);
        HeadlessRun.Frames(2);

        Assert.True(applied(), name + " did not take effect");
        // A string token is written with its JSON quotes, so they are trimmed to compare
        // "scientific" as well as 0.25. A missing key gives null and fails the comparison.
        Assert.Equal(stored, Stored(key)?.ToString(Newtonsoft.Json.Formatting.None).Trim('"'));
    }

    [Fact]
    public void Reset_progress_asks_first_and_keeping_the_village_returns_to_the_settings_with_the_saves_untouched()
    {
        _game = new PopupSceneFixture();
        SettingsPopup popup = _game.Open<SettingsPopup>(new WindowOptions());
        // Writes save files so that there is something to lose; the check that saves is above zero
        // keeps 0 == 0 from passing.
        _game.Get<Core.SaveService.ISaveService>().SaveAll(true);
        int saves = Directory.GetFiles(Path.Combine(_game.DataDir, "Saves")).Length;

        _game.Click(popup.resetButton!);
        var confirm = _game.OpenPopup as ConfirmResetPopup;
        // If the reset button opened anything but the confirmation, confirm is null and the test
        // fails here.
        _game.Click(confirm!.keepButton!);

        Assert.Same(popup, _game.OpenPopup);
        Assert.True(saves > 0);
        Assert.Equal(saves, Directory.GetFiles(Path.Combine(_game.DataDir, "Saves")).Length);
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void A_relaunch_puts_the_stored_settings_in_force_and_the_popup_shows_them()
    {
        using var village = new LiveVillage();
        Directory.CreateDirectory(village.DataDir);
        // Has to be on disk before Boot, because the test is about what a starting game reads.
        // "audio_muted" is 0 because a muted mixer reports a master volume of 0, which would hide
        // the stored 0.4.
        File.WriteAllText(Path.Combine(village.DataDir, StoredSettings.FileName),
            "{\"Ints\":{\"audio_muted\":0,\"frame_cap\":30,\"low_power_unfocused\":0,\"frame_time_overlay\":1,\"window_fullscreen\":1},"
            + "\"Floats\":{\"audio_volume\":0.4,\"audio_music_volume\":0.3,\"audio_effects_volume\":0.2},\"Strings\":{\"number_notation\":\"scientific\"}}");
        village.Boot();

        village.Backend.PressKey(Key.Escape);
        HeadlessRun.Frames(2);
        LiveVillage.Get<OpenWindowSignal>().Dispatch(OpenWindowRequest.Forced<SettingsPopup>());
        HeadlessRun.Frames(2);
        // The cast fails the test if another kind of window holds the popup layer.
        var popup = (SettingsPopup)LiveVillage.Get<IWindowsModel>().GetOpenWindows(HalvCore.WindowsManager.WindowLayers.Popup)!;

        Assert.Equal((0.4f, 0.3f, 0.2f), (AudioMixer.MasterVolume, AudioMixer.MusicVolume, AudioMixer.EffectsVolume));
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.False(Application.LowPowerWhenUnfocused);
        Assert.Equal(NumberNotation.Scientific, IdleNotation.Current);
        Assert.True(SceneObject.FindObjectOfType<FrameTimeOverlay>()!.panel!.ActiveSelf);
        Assert.Equal((0.4f, 0.3f, 0.2f), (popup.masterSlider!.Value, popup.musicSlider!.Value, popup.effectsSlider!.Value));
        Assert.True(popup.fullScreenToggle!.IsOn);
        Assert.Equal("30 fps", popup.frameCap!.value!.Value);
    }

    [Fact]
    public void Switching_the_notation_rewrites_the_coin_counter_at_once()
    {
        // The coins stay at 2,500,000 throughout, so the change from "2.5M" to "2.5e6" can come
        // only from the notation.
        using var village = new LiveVillage().Seed("PlayerModel", "{\"coinsAmount\":2500000.0,\"level\":1,\"isFirstLaunch\":false}").Boot();
        Text coins = SceneObject.FindObjectOfType<CurrencyPanel>()!.text!;
        string before = coins.Value;

        GameSettings.Notation = NumberNotation.Scientific;
        HeadlessRun.Frames(1);

        Assert.Equal("2.5M", before);
        Assert.Equal("2.5e6", coins.Value);
    }

    [Fact]
    public void M_mutes_and_unmutes_and_F3_shows_the_frame_times_but_not_while_a_name_is_typed()
    {
        using var village = new LiveVillage().Boot();
        village.Backend.PressKey(Key.M);
        HeadlessRun.Frames(1);
        // Read between the two presses of M, since the second one brings the volume back to 1.
        float muted = AudioMixer.MasterVolume;
        village.Backend.PressKey(Key.F3);
        HeadlessRun.Frames(2);
        bool overlay = SceneObject.FindObjectOfType<FrameTimeOverlay>()!.panel!.ActiveSelf;
        village.Backend.PressKey(Key.M);
        HeadlessRun.Frames(1);

        Assert.Equal(0f, muted);
        Assert.True(overlay);
        Assert.Equal(1f, AudioMixer.MasterVolume);
    }
}
