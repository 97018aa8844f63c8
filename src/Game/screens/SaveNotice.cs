/*
 * Shows one of two fixed messages on a panel when the save service reports that saving stopped or
 * resumed. Start subscribes to the service, Show puts the message up and sets a deadline, and
 * Update hides the panel once that has passed.
 */
using Core.Injection;
using Core.Mediation;
using Core.SaveService;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// A short notice on the HUD when saving stops working (a full or read-only disk), and again when it works once
/// more; each shows for <see cref="SHOW_SECONDS"/>.
/// </summary>
public class SaveNotice : View
{
    public const float SHOW_SECONDS = 6f;
    public const string FAILING = "Your progress can't be saved: the disk is full or read-only. It is kept while the game runs.";
    public const string WORKING = "Saving works again. Your progress is safe.";

    private Action<bool, string>? _onChanged;
    /// <summary>
    /// Unscaled time at which to hide the panel; negative while no hide is pending.
    /// </summary>
    private float _hideAt = -1f;

    [Inject] public ISaveSetService SaveSets { get; set; } = null!;

    public Text? text { get; set; }
    public SceneObject? panel { get; set; }

    /// <summary>The notice showing, or null.</summary>
    public string? Showing => panel is { ActiveSelf: true } && text != null ? text.Value : null;

    protected override void Start()
    {
        base.Start();
        panel?.SetActive(false);
        if (SaveSets == null)
        {
            return;
        }
        SaveSets.OnSavingWorksChanged += _onChanged ??= OnChanged;
        // Saving may have failed before the subscription, and the event would not report that.
        if (!SaveSets.SavingWorks)
        {
            Show(FAILING);
        }
    }

    protected override void Update()
    {
        // Unscaled time lets the notice expire even with game time stopped.
        if (_hideAt >= 0f && Time.UnscaledTime >= _hideAt)
        {
            _hideAt = -1f;
            panel?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_onChanged != null && SaveSets != null)
        {
            SaveSets.OnSavingWorksChanged -= _onChanged;
        }
        base.OnDestroy();
    }

    private void OnChanged(bool works, string reason) => Show(works ? WORKING : FAILING);

    private void Show(string message)
    {
        if (text != null)
        {
            text.Value = message;
        }
        panel?.SetActive(true);
        // A newer message restarts the wait: shown at 10 s it hides at 16 s, but another at 14 s
        // moves that to 20 s.
        _hideAt = Time.UnscaledTime + SHOW_SECONDS;
    }
}
