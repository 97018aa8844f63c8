using Core.Utilities.Settings;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// Puts the stored settings in force when the village starts, and serves their keys: M mutes and unmutes, F3
/// shows and hides the frame-time overlay. Keys typed into a text field stay in the field.
/// </summary>
public class SettingsHotkeys : Component
{
    protected override void Start()
    {
        GameSettings.ApplyAll();
    }

    protected override void Update()
    {
        if (EventSystem.Current.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true })
        {
            return;
        }
        if (Input.GetKeyDown(Key.M))
        {
            GameSettings.Muted = !GameSettings.Muted;
            Log.Info(GameSettings.Muted ? "Sound muted (M)" : "Sound on (M)");
        }
        if (Input.GetKeyDown(Key.F3))
        {
            GameSettings.SetFrameTimeOverlay(!GameSettings.FrameTimeOverlay);
        }
    }
}
