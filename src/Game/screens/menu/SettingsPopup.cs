/*
 * Each control's listener writes straight to GameSettings, and the popup keeps no copy of the
 * values. When GameSettings.Changed fires, Refresh reads the stored values back into the controls
 * without notifying them, so showing a value never counts as the player changing it. Listeners and
 * the Changed handler are attached in OnEnable and taken off in OnDisable, while the game pause is
 * taken in OnShow and given back in OnDisable. Fullscreen is also polled in Update, because the
 * window can switch without a stored setting changing.
 */
using Core.Api.SoundManager;
using Core.Injection;
using Core.Utilities.Settings;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Utils;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The settings popup: volumes, mute, fullscreen, window size, frame cap, low power when unfocused, number
/// notation, the frame-time overlay, the autosave interval and a reset of progress behind a confirmation. Every
/// control writes its stored setting and takes effect at once; the popup follows changes made elsewhere (M, F3,
/// F11) while it is open.
/// </summary>
public class SettingsPopup : BaseWindow
{
    /// <summary>
    /// Shortest gap, in unscaled seconds, between two sample taps while a volume slider is dragged.
    /// </summary>
    private const float HEAR_EVERY_SECONDS = 0.12f;

    private bool _pausing;
    /// <summary>
    /// True only while Refresh runs; SetVolume ignores slider events that arrive then.
    /// </summary>
    private bool _filling;
    /// <summary>
    /// The fullscreen state the toggle shows now, which Update compares with the real window.
    /// </summary>
    private bool _shownFullScreen;
    /// <summary>
    /// Starts at -1 so that the first tap passes the gap test even at time 0: 0 - (-1) = 1, more
    /// than 0.12.
    /// </summary>
    private float _lastHeard = -1f;
    /// <summary>
    /// The listeners are kept in fields so that OnDisable removes the very delegates OnEnable
    /// added; a lambda written again there would be a different one.
    /// </summary>
    private Action? _refresh;
    private Action<float>? _master, _music, _effects;
    private Action<bool>? _mute, _fullScreen, _lowPower, _overlay;
    private Action<int>? _size, _cap, _notation, _autosave;
    private Action? _reset;

    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;

    public Slider? masterSlider { get; set; }
    public Slider? musicSlider { get; set; }
    public Slider? effectsSlider { get; set; }
    public Text? masterValue { get; set; }
    public Text? musicValue { get; set; }
    public Text? effectsValue { get; set; }
    public Toggle? muteToggle { get; set; }
    public Toggle? fullScreenToggle { get; set; }
    public Toggle? lowPowerToggle { get; set; }
    public Toggle? overlayToggle { get; set; }
    public OptionCycler? windowSize { get; set; }
    public OptionCycler? frameCap { get; set; }
    public OptionCycler? notation { get; set; }
    public OptionCycler? autosave { get; set; }
    public Button? resetButton { get; set; }
    public Button? doneButton { get; set; }

    public override WindowLayers WindowLayer => WindowLayers.Popup;

    public override Button? MainButton => doneButton;

    /// <summary>The window sizes offered on this monitor, smallest first (at least the smallest preset).</summary>
    public static List<(int Width, int Height)> SizesForMonitor(int monitorWidth, int monitorHeight)
    {
        // Keeps the order of GameSettings.WindowSizes, which StepWindowSize relies on to find the
        // nearest preset.
        var sizes = new List<(int, int)>();
        foreach ((int w, int h) in GameSettings.WindowSizes)
        {
            if (w <= monitorWidth && h <= monitorHeight)
            {
                sizes.Add((w, h));
            }
        }
        // The list must not be empty: StepWindowSize clamps its index to Count - 1 and would fail
        // on an empty one.
        if (sizes.Count == 0)
        {
            sizes.Add(GameSettings.WindowSizes[0]);
        }
        return sizes;
    }

    /// <summary>Shows every control at its stored value without setting anything.</summary>
    public void Refresh()
    {
        _filling = true;
        SetSlider(masterSlider, masterValue, GameSettings.MasterVolume);
        SetSlider(musicSlider, musicValue, GameSettings.MusicVolume);
        SetSlider(effectsSlider, effectsValue, GameSettings.EffectsVolume);
        muteToggle?.SetIsOnWithoutNotify(GameSettings.Muted);
        // The toggle reads on when either the window or the stored setting is fullscreen, so it
        // already shows a switch that is still pending. Update corrects it if the window ends up
        // different.
        _shownFullScreen = Screen.FullScreen || GameSettings.FullScreen;
        fullScreenToggle?.SetIsOnWithoutNotify(_shownFullScreen);
        lowPowerToggle?.SetIsOnWithoutNotify(GameSettings.LowPowerWhenUnfocused);
        overlayToggle?.SetIsOnWithoutNotify(GameSettings.FrameTimeOverlay);
        (int w, int h) = GameSettings.WindowSize;
        windowSize?.Show(w + " × " + h);
        int cap = GameSettings.FrameCap;
        frameCap?.Show(cap > 0 ? cap + " fps" : "Unlimited");
        notation?.Show(GameSettings.Notation == NumberNotation.Scientific ? "Scientific  " + StringHelper.ToIdleFormat(1.5e15) : "Letters  " + StringHelper.ToIdleFormat(1.5e15));
        int every = GameSettings.AutosaveSeconds;
        // 0 shows "Off", 30 shows "30 s", 120 shows "2 min" and 90, not a whole number of minutes,
        // shows "90 s".
        autosave?.Show(every == 0 ? "Off" : every < 60 ? every + " s" : every % 60 == 0 ? every / 60 + " min" : every + " s");
        _filling = false;
    }

    /// <summary>
    /// Moves one preset up or down and stops at the ends, unlike the other steppers, which wrap. A
    /// size that is no preset is compared by width alone: with presets 1280, 1600 and 1920 wide, a
    /// window 1400 wide steps up to 1600 and down to 1280.
    /// </summary>
    public void StepWindowSize(int direction)
    {
        List<(int Width, int Height)> sizes = SizesForMonitor(Screen.MonitorWidth, Screen.MonitorHeight);
        (int w, int h) = GameSettings.WindowSize;
        int at = sizes.IndexOf((w, h));
        // A size the player dragged the window to steps to the nearest preset in the asked direction.
        int target = at >= 0 ? at + direction
            : direction > 0 ? sizes.FindIndex(s => s.Width > w)
            : sizes.FindLastIndex(s => s.Width < w);
        // No preset lies in the asked direction, so the end of the list on that side is taken. The
        // at < 0 test leaves out a step down from the first preset, whose -1 the clamp below turns
        // into 0.
        if (target < 0 && at < 0)
        {
            target = direction > 0 ? sizes.Count - 1 : 0;
        }
        GameSettings.WindowSize = sizes[Math.Clamp(target, 0, sizes.Count - 1)];
    }

    public void StepFrameCap(int direction) => GameSettings.FrameCap = Next(GameSettings.FrameCaps, GameSettings.FrameCap, direction);

    /// <summary>
    /// With two notations either direction gives the other one, so the argument is not used.
    /// </summary>
    public void StepNotation(int direction) => GameSettings.Notation = GameSettings.Notation == NumberNotation.Letters ? NumberNotation.Scientific : NumberNotation.Letters;

    public void StepAutosave(int direction) => GameSettings.AutosaveSeconds = Next(GameSettings.AutosaveIntervals, GameSettings.AutosaveSeconds, direction);

    /// <summary>
    /// Only asks for the confirmation window; no progress is touched here.
    /// </summary>
    public void OnReset()
    {
        OpenWindowSignal.Dispatch(new OpenWindowRequest
        {
            Type = typeof(ConfirmResetPopup),
            AnimationOptions = AnimationOptions.Instant,
            QueueOptions = QueueOptions.ForceQueued,
        });
    }

    /// <summary>
    /// Refreshes on each show because the popup does not hear GameSettings.Changed while it is
    /// disabled.
    /// </summary>
    protected override void OnShow()
    {
        GamePause.Hold(ref _pausing);
        Refresh();
    }

    /// <summary>
    /// Each delegate is created once and reused on later enables. When a control is absent, the ?.
    /// skips the whole call, so its field stays null too.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        GameSettings.Changed += _refresh ??= Refresh;
        masterSlider?.OnValueChanged.AddListener(_master ??= v => SetVolume(v, 0));
        musicSlider?.OnValueChanged.AddListener(_music ??= v => SetVolume(v, 1));
        effectsSlider?.OnValueChanged.AddListener(_effects ??= v => SetVolume(v, 2));
        muteToggle?.OnValueChanged.AddListener(_mute ??= on => GameSettings.Muted = on);
        fullScreenToggle?.OnValueChanged.AddListener(_fullScreen ??= on => GameSettings.FullScreen = on);
        lowPowerToggle?.OnValueChanged.AddListener(_lowPower ??= on => GameSettings.LowPowerWhenUnfocused = on);
        overlayToggle?.OnValueChanged.AddListener(_overlay ??= GameSettings.SetFrameTimeOverlay);
        windowSize?.OnStep.AddListener(_size ??= StepWindowSize);
        frameCap?.OnStep.AddListener(_cap ??= StepFrameCap);
        notation?.OnStep.AddListener(_notation ??= StepNotation);
        autosave?.OnStep.AddListener(_autosave ??= StepAutosave);
        resetButton?.OnClick.AddListener(_reset ??= OnReset);
        doneButton?.OnClick.AddListener(Hide);
    }

    /// <summary>
    /// Must undo everything OnEnable added, or the next enable would run each listener twice.
    /// Changed is static, so a handler left on it would also keep this popup alive and refreshing
    /// while closed.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        GameSettings.Changed -= _refresh;
        Remove(masterSlider, _master);
        Remove(musicSlider, _music);
        Remove(effectsSlider, _effects);
        Remove(muteToggle, _mute);
        Remove(fullScreenToggle, _fullScreen);
        Remove(lowPowerToggle, _lowPower);
        Remove(overlayToggle, _overlay);
        Remove(windowSize, _size);
        Remove(frameCap, _cap);
        Remove(notation, _notation);
        Remove(autosave, _autosave);
        if (_reset != null)
        {
            resetButton?.OnClick.RemoveListener(_reset);
        }
        doneButton?.OnClick.RemoveListener(Hide);
        GamePause.Release(ref _pausing);
    }

    /// <summary>
    /// Waits until no switch is pending, or the toggle would flick back to the old state in
    /// between. It is set without notifying, so following the window does not write the setting.
    /// </summary>
    protected override void Update()
    {
        // F11 and Alt+Enter switch the window without going through the settings.
        if (Screen.FullScreen != _shownFullScreen && Screen.PendingFullScreen == null)
        {
            _shownFullScreen = Screen.FullScreen;
            fullScreenToggle?.SetIsOnWithoutNotify(_shownFullScreen);
        }
    }

    /// <summary>
    /// Stores the volume by slider: 0 is master, 1 is music, anything else is effects. The
    /// percentage label is not written here; it changes when Refresh runs. The setting is stored
    /// before the tap plays, so the tap comes after the new level.
    /// </summary>
    private void SetVolume(float value, int which)
    {
        if (_filling)
        {
            return;
        }
        switch (which)
        {
            case 0:
                GameSettings.MasterVolume = value;
                break;
            case 1:
                GameSettings.MusicVolume = value;
                break;
            default:
                GameSettings.EffectsVolume = value;
                break;
        }
        // The music follows at once; a short tap lets the effects' level be heard too.
        if (which != 1 && Time.UnscaledTime - _lastHeard >= HEAR_EVERY_SECONDS)
        {
            _lastHeard = Time.UnscaledTime;
            GameAudio.Play(GameSound.Tap);
        }
    }

    /// <summary>
    /// Steps through the choices and wraps at both ends. With four choices, stepping down from
    /// index 0 gives -1 % 4 = -1, then + 4 = 3, the last; adding the length is needed because %
    /// keeps the minus sign. A value not in the list goes to the first choice whatever the
    /// direction. The array must not be empty.
    /// </summary>
    private static int Next(int[] choices, int current, int direction)
    {
        int at = Array.IndexOf(choices, current);
        return choices[((at < 0 ? 0 : at + direction) % choices.Length + choices.Length) % choices.Length];
    }

    /// <summary>
    /// Takes a fraction and labels it as a whole percentage: 0.456 shows "46%". The label is filled
    /// even when the slider is absent.
    /// </summary>
    private static void SetSlider(Slider? slider, Text? label, float value)
    {
        slider?.SetValueWithoutNotify(value);
        if (label != null)
        {
            label.Value = (int)MathF.Round(value * 100f) + "%";
        }
    }

    /// <summary>
    /// A null listener means OnEnable never attached one, so there is nothing to remove; the two
    /// overloads below follow the same rule.
    /// </summary>
    private static void Remove(Slider? slider, Action<float>? listener)
    {
        if (listener != null)
        {
            slider?.OnValueChanged.RemoveListener(listener);
        }
    }

    private static void Remove(Toggle? toggle, Action<bool>? listener)
    {
        if (listener != null)
        {
            toggle?.OnValueChanged.RemoveListener(listener);
        }
    }

    private static void Remove(OptionCycler? cycler, Action<int>? listener)
    {
        if (listener != null)
        {
            cycler?.OnStep.RemoveListener(listener);
        }
    }
}
