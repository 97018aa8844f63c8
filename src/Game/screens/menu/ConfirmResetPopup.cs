using Core.Injection;
using Core.SaveService;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln.Ui;
using MainProjectFolder.Scripts.Cheats;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// Asks before progress is reset: "Keep my village" closes it (back to the settings), "Start over" deletes every
/// save file and ends the game, so the next start is a first launch.
/// </summary>
public class ConfirmResetPopup : BaseWindow
{
    private bool _pausing;

    [Inject] public ISaveService? SaveService { get; set; }

    public Button? keepButton { get; set; }
    public Button? resetButton { get; set; }

    public override WindowLayers WindowLayer => WindowLayers.Popup;

    /// <summary>Enter keeps the village: the harmless answer is the default one.</summary>
    public override Button? MainButton => keepButton;

    public void OnConfirm()
    {
        Kiln.Log.Info("Progress reset from the settings");
        ProgressCheat.Reset(SaveService);
    }

    protected override void OnShow() => GamePause.Hold(ref _pausing);

    protected override void OnEnable()
    {
        base.OnEnable();
        keepButton?.OnClick.AddListener(Hide);
        resetButton?.OnClick.AddListener(OnConfirm);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        keepButton?.OnClick.RemoveListener(Hide);
        resetButton?.OnClick.RemoveListener(OnConfirm);
        GamePause.Release(ref _pausing);
    }
}
