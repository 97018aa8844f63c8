using System.Diagnostics;

namespace Kiln;

/// <summary>Application services: the data folder, frame-rate wishes, focus, quitting and opening web pages.</summary>
public static class Application
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ref string? _dataPath => ref S._dataPath;

    public const string DataFolderName = "fjordhold";

    /// <summary>Where saves, settings, screenshots and logs go: --data-dir, else $XDG_DATA_HOME/fjordhold,
    /// else ~/.local/share/fjordhold.</summary>
    public static string PersistentDataPath
    {
        get => _dataPath ??= DefaultDataPath();
        set => _dataPath = Path.GetFullPath(value);
    }

    /// <summary>Frames per second the window aims at; 0 means the backend's default (60), a negative value no
    /// pacing at all.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }

    /// <summary>When true (the default) a window without focus slows to a few frames a second to spare the battery.</summary>
    public static bool LowPowerWhenUnfocused { get => S.LowPowerWhenUnfocused; set => S.LowPowerWhenUnfocused = value; }

    /// <summary>Seconds before the screen may sleep; negative: never. Desktops ignore it.</summary>
    public static int SleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }

    public static bool IsFocused { get => S.IsFocused; internal set => S.IsFocused = value; }
    public static bool IsPaused { get => S.IsPaused; internal set => S.IsPaused = value; }
    public static bool IsQuitting { get => S.IsQuitting; internal set => S.IsQuitting = value; }
    public static bool IsHeadless { get => S.IsHeadless; internal set => S.IsHeadless = value; }
    public static string Version { get => S.Version; set => S.Version = value; }
    public static string Platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : "Desktop";
    public static string DeviceModel => Environment.MachineName;

    public static event Action<bool>? FocusChanged
    {
        add => S.FocusChanged += value;
        remove => S.FocusChanged -= value;
    }
    public static event Action<bool>? PauseChanged
    {
        add => S.PauseChanged += value;
        remove => S.PauseChanged -= value;
    }
    public static event Action? Quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    /// <summary>Starts an opener for a URL; replaced in tests. Receives the URL as one argument.</summary>
    public static Action<string> UrlOpener { get => S.UrlOpener; set => S.UrlOpener = value; }

    internal static bool QuitRequested { get => S.QuitRequested; set => S.QuitRequested = value; }

    /// <summary>Asks the runtime to end after the current frame; focus loss and quit notifications follow.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Opens an http or https address in the browser. Anything else is refused with a log line.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Refused to open \"" + url + "\": only http and https addresses are opened");
            return false;
        }
        try
        {
            UrlOpener(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Couldn't open " + uri.AbsoluteUri + " in the browser: " + e.Message);
            return false;
        }
    }

    internal static void RaiseFocus(bool focus)
    {
        IsFocused = focus;
        S.FocusChanged?.Invoke(focus);
    }

    internal static void RaisePause(bool paused)
    {
        IsPaused = paused;
        S.PauseChanged?.Invoke(paused);
    }

    internal static void RaiseQuitting()
    {
        IsQuitting = true;
        S.Quitting?.Invoke();
    }

    internal static void Reset()
    {
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        QuitRequested = false;
        TargetFrameRate = 60;
        LowPowerWhenUnfocused = true;
    }

    private static string DefaultDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, DataFolderName);
    }

    private static void DefaultOpen(string url)
    {
        var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(url);
        using Process? _ = Process.Start(psi);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public string? _dataPath;
        public int TargetFrameRate = 60;
        public bool LowPowerWhenUnfocused = true;
        public int SleepTimeout = -2;
        public bool IsFocused = true;
        public bool IsPaused;
        public bool IsQuitting;
        public bool IsHeadless = true;
        public string Version = "1.0.0";
        public Action<bool>? FocusChanged;
        public Action<bool>? PauseChanged;
        public Action? Quitting;
        public Action<string> UrlOpener = DefaultOpen;
        public bool QuitRequested;
    }
}
