/*
 * Lays out the settings as two columns of six rows and stores each control on SettingsPopup. Build
 * asks the local Row helper for a labelled line and passes it to a MenuLook method, which adds the
 * control at CONTROL_X. Starting values and choice lists are not set here, so the controls show
 * their build defaults until the popup's fields are used.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>The settings popup: sound and window on the left, pace, numbers and saving on the right, Done below.</summary>
internal static class SettingsPopupTemplate
{
    private const float COLUMN_WIDTH = 690f;
    /// <summary>
    /// Controls start here, and labels end 16 units before it, so one constant moves both.
    /// </summary>
    private const float CONTROL_X = 320f;
    /// <summary>
    /// Rows are 92 high, so a step of 100 leaves 8 units between them.
    /// </summary>
    private const float ROW_STEP = 100f;

    public static SceneObject Build()
    {
        UiBuilder root = PopupLook.Root("SettingsPopup", 1560f, 880f, out SettingsPopup popup, out UiBuilder frame, out UiBuilder parchment);
        PopupLook.Title(frame, "Settings", 520f);
        popup.CloseButton = PopupLook.CloseButton(frame);

        UiBuilder left = parchment.Element("Sound and window").At(0f, 1f).Pivot(0f, 1f).Pos(60f, -90f).Size(COLUMN_WIDTH, 620f);
        popup.masterSlider = MenuLook.VolumeSlider(Row(left, "Volume", 0), CONTROL_X, out Text master);
        popup.masterValue = master;
        popup.musicSlider = MenuLook.VolumeSlider(Row(left, "Music", 1), CONTROL_X, out Text music);
        popup.musicValue = music;
        popup.effectsSlider = MenuLook.VolumeSlider(Row(left, "Effects", 2), CONTROL_X, out Text effects);
        popup.effectsValue = effects;
        popup.muteToggle = MenuLook.Switch(Row(left, "Mute (M)", 3), CONTROL_X);
        popup.fullScreenToggle = MenuLook.Switch(Row(left, "Fullscreen (F11)", 4), CONTROL_X);
        popup.windowSize = MenuLook.Choice(Row(left, "Window size", 5), CONTROL_X);

        // The left column ends at 60 + 690 = 750, so this one starts 50 units after it.
        UiBuilder right = parchment.Element("Pace and saving").At(0f, 1f).Pivot(0f, 1f).Pos(800f, -90f).Size(COLUMN_WIDTH, 620f);
        popup.frameCap = MenuLook.Choice(Row(right, "Frame cap", 0), CONTROL_X);
        popup.lowPowerToggle = MenuLook.Switch(Row(right, "Low power when away", 1), CONTROL_X);
        popup.notation = MenuLook.Choice(Row(right, "Numbers", 2), CONTROL_X);
        popup.overlayToggle = MenuLook.Switch(Row(right, "Frame times (F3)", 3), CONTROL_X);
        popup.autosave = MenuLook.Choice(Row(right, "Autosave", 4), CONTROL_X);
        MenuLook.Button(Row(right, "Progress", 5), "Reset progress", MenuLook.Danger, MenuLook.DangerLip, out Button reset, 380f)
            .At(0f, 0.5f).Pivot(0f, 0.5f).Pos(CONTROL_X, 0f).Size(380f, 84f);
        popup.resetButton = reset;

        PopupLook.ActionButton(parchment, "Done", false, out Button done, out _, 320f).At(0.5f, 0f).Pos(0f, 20f).Pivot(0.5f, 0f);
        popup.doneButton = done;
        return root.Object;
    }

    private static UiBuilder Row(UiBuilder column, string label, int index)
    {
        // The index counts down from the top: row 5 lies at -500 and ends at -592, within the 620
        // high column. A seventh row would not fit.
        UiBuilder row = MenuLook.Row(column, label, -index * ROW_STEP, COLUMN_WIDTH);
        MenuLook.RowLabel(row, label, CONTROL_X - 16f);
        return row;
    }
}
