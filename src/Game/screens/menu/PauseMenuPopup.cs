using Core.Injection;
using Core.SaveService;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The pause menu Esc opens on an empty screen: Resume, Settings, Privacy, and Save and quit. The game's clock
/// stands still while it (or a window opened from it) is shown. Settings and Privacy open over it and bring it
/// back when they close.
/// </summary>
public class PauseMenuPopup : BaseWindow
{
    private bool _pausing;

    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public ISaveService? SaveService { get; set; }

    public Button? resumeButton { get; set; }
    public Button? settingsButton { get; set; }
    public Button? privacyButton { get; set; }
    public Button? quitButton { get; set; }

    public override WindowLayers WindowLayer => WindowLayers.Popup;

    public override Button? MainButton => resumeButton;

    /// <summary>Opens a window over this menu; closing that window brings the menu back.</summary>
    public void OpenOver<TWindow>()
    {
        OpenWindowSignal.Dispatch(new OpenWindowRequest
        {
            Type = typeof(TWindow),
            AnimationOptions = AnimationOptions.Instant,
            QueueOptions = QueueOptions.ForceQueued,
        });
    }

    public void OnResume() => Hide();

    public void OnSettings() => OpenOver<SettingsPopup>();

    public void OnPrivacy() => OpenOver<PrivacyPopup>();

    /// <summary>Writes every record now and ends the game (the quit itself saves again on the way out).</summary>
    public void OnSaveAndQuit()
    {
        Log.Info("Save and quit from the pause menu");
        SaveService?.SaveAll(false);
        StoredSettings.Save();
        Application.Quit();
    }

    protected override void OnShow()
    {
        GamePause.Hold(ref _pausing);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        resumeButton?.OnClick.AddListener(OnResume);
        settingsButton?.OnClick.AddListener(OnSettings);
        privacyButton?.OnClick.AddListener(OnPrivacy);
        quitButton?.OnClick.AddListener(OnSaveAndQuit);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        resumeButton?.OnClick.RemoveListener(OnResume);
        settingsButton?.OnClick.RemoveListener(OnSettings);
        privacyButton?.OnClick.RemoveListener(OnPrivacy);
        quitButton?.OnClick.RemoveListener(OnSaveAndQuit);
        GamePause.Release(ref _pausing);
    }
}
