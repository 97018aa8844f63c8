using Core.Api.SoundManager;
using Kiln;
using Kiln.Platform;
using MainProjectFolder.Scripts.Utils;

namespace Core.Utilities.Settings;

/// <summary>
/// The player's settings, kept in the stored settings (settings.json) and applied the moment they are set:
/// volumes and mute, fullscreen and the window size, the frame cap and low power when unfocused, the number
/// notation, the frame-time overlay and the autosave interval. <see cref="ApplyAll"/> puts the stored values in
/// force at start-up.
/// </summary>
public static class GameSettings
{
    /// <summary>Frames per second the window may draw: 30, 60 or 120, or 0 for no cap.</summary>
    public const string FRAME_CAP_KEY = "frame_cap";

    /// <summary>1 (the default) when an unfocused window slows down to save power.</summary>
    public const string LOW_POWER_KEY = "low_power_unfocused";

    /// <summary>"letters" (the default) or "scientific".</summary>
    public const string NOTATION_KEY = "number_notation";

    /// <summary>1 when the frame-time overlay is shown.</summary>
    public const string FRAME_OVERLAY_KEY = "frame_time_overlay";

    /// <summary>Seconds between automatic saves, 0 for none; read and applied by the save service.</summary>
    public const string AUTOSAVE_KEY = "autosave_seconds";

    public const int DEFAULT_FRAME_CAP = 60;
    public const int DEFAULT_AUTOSAVE_SECONDS = 60;

    /// <summary>The frame caps offered, 0 meaning none.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

    /// <summary>The autosave intervals offered in seconds, 0 meaning never.</summary>
    public static readonly int[] AutosaveIntervals = { 0, 30, 60, 120, 300 };

    /// <summary>The window sizes offered, in logical pixels; those larger than the monitor are not offered.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (1024, 640), (1280, 800), (1600, 900), (1920, 1080), (2560, 1440) };

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>Raised after any setting changed, so screens showing one can follow.</summary>
    public static event Action? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    public static float MasterVolume
    {
        get => GameAudio.Volume;
        set { GameAudio.Volume = value; Raise(); }
    }

    public static float MusicVolume
    {
        get => GameAudio.MusicVolume;
        set { GameAudio.MusicVolume = value; Raise(); }
    }

    public static float EffectsVolume
    {
        get => GameAudio.EffectsVolume;
        set { GameAudio.EffectsVolume = value; Raise(); }
    }

    public static bool Muted
    {
        get => GameAudio.Muted;
        set { GameAudio.Muted = value; Raise(); }
    }

    /// <summary>Fullscreen as stored; setting it asks the window to switch at its next poll.</summary>
    public static bool FullScreen
    {
        get => StoredSettings.GetInt(WindowPlacement.FullScreenKey, 0) == 1;
        set
        {
            StoredSettings.SetInt(WindowPlacement.FullScreenKey, value ? 1 : 0);
            Screen.RequestFullScreen(value);
            Raise();
        }
    }

    /// <summary>The remembered windowed size in logical pixels; setting it resizes the window (kept to the monitor).</summary>
    public static (int Width, int Height) WindowSize
    {
        get => (StoredSettings.GetInt(WindowPlacement.WidthKey, 1280), StoredSettings.GetInt(WindowPlacement.HeightKey, 800));
        set
        {
            StoredSettings.SetInt(WindowPlacement.WidthKey, value.Width);
            StoredSettings.SetInt(WindowPlacement.HeightKey, value.Height);
            Screen.RequestWindowSize(value.Width, value.Height);
            Raise();
        }
    }

    /// <summary>The frame cap: 30, 60, 120, or 0 for none. Another stored value reads as 60.</summary>
    public static int FrameCap
    {
        get
        {
            int cap = StoredSettings.GetInt(FRAME_CAP_KEY, DEFAULT_FRAME_CAP);
            return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : DEFAULT_FRAME_CAP;
        }
        set
        {
            StoredSettings.SetInt(FRAME_CAP_KEY, Array.IndexOf(FrameCaps, value) >= 0 ? value : DEFAULT_FRAME_CAP);
            ApplyFrameRate();
            Raise();
        }
    }

    public static bool LowPowerWhenUnfocused
    {
        get => StoredSettings.GetInt(LOW_POWER_KEY, 1) != 0;
        set
        {
            StoredSettings.SetInt(LOW_POWER_KEY, value ? 1 : 0);
            Application.LowPowerWhenUnfocused = value;
            Raise();
        }
    }

    /// <summary>How large amounts are written everywhere the game shows coins and costs.</summary>
    public static NumberNotation Notation
    {
        get => StoredSettings.GetString(NOTATION_KEY, "letters") == "scientific" ? NumberNotation.Scientific : NumberNotation.Letters;
        set
        {
            StoredSettings.SetString(NOTATION_KEY, value == NumberNotation.Scientific ? "scientific" : "letters");
            IdleNotation.Current = value;
            Raise();
        }
    }

    /// <summary>Whether the frame-time overlay is shown; read each frame by the overlay.</summary>
    public static bool FrameTimeOverlay { get => S.FrameTimeOverlay; private set => S.FrameTimeOverlay = value; }

    /// <summary>Shows or hides the frame-time overlay and remembers it.</summary>
    public static void SetFrameTimeOverlay(bool on)
    {
        StoredSettings.SetInt(FRAME_OVERLAY_KEY, on ? 1 : 0);
        FrameTimeOverlay = on;
        Raise();
    }

    /// <summary>Seconds between automatic saves, 0 for never (default 60); a negative stored value reads as 0.</summary>
    public static int AutosaveSeconds
    {
        get => Math.Max(0, StoredSettings.GetInt(AUTOSAVE_KEY, DEFAULT_AUTOSAVE_SECONDS));
        set
        {
            StoredSettings.SetInt(AUTOSAVE_KEY, Math.Max(0, value));
            Raise();
        }
    }

    /// <summary>Puts every stored setting in force (the window's own were read when it opened).</summary>
    public static void ApplyAll()
    {
        GameAudio.ApplySettings();
        ApplyFrameRate();
        Application.LowPowerWhenUnfocused = LowPowerWhenUnfocused;
        IdleNotation.Current = Notation;
        FrameTimeOverlay = StoredSettings.GetInt(FRAME_OVERLAY_KEY, 0) == 1;
        Log.Info("Settings: volume " + Percent(MasterVolume) + ", music " + Percent(MusicVolume) + ", effects " + Percent(EffectsVolume)
            + (Muted ? ", muted" : "") + ", frame cap " + (FrameCap > 0 ? FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")
            + ", low power " + (LowPowerWhenUnfocused ? "on" : "off") + ", numbers " + (Notation == NumberNotation.Scientific ? "scientific" : "letters")
            + ", autosave " + (AutosaveSeconds > 0 ? AutosaveSeconds + " s" : "off"));
    }

    private static string Percent(float volume) => (int)MathF.Round(volume * 100f) + "%";

    private static void ApplyFrameRate()
    {
        int cap = FrameCap;
        Application.TargetFrameRate = cap > 0 ? cap : -1;
    }

    private static void Raise() => S.Changed?.Invoke();

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public bool FrameTimeOverlay;
        public Action? Changed;
    }
}
