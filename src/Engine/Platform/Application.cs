using System.Diagnostics;

namespace Kiln;

/// <summary>Application services: the data folder, frame-rate wishes, focus, quitting and opening web pages.</summary>
public static class Application
{
    private static string? _dataPath;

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
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>When true (the default) a window without focus slows to a few frames a second to spare the battery.</summary>
    public static bool LowPowerWhenUnfocused { get; set; } = true;

    /// <summary>Seconds before the screen may sleep; negative: never. Desktops ignore it.</summary>
    public static int SleepTimeout { get; set; } = -2;

    public static bool IsFocused { get; internal set; } = true;
    public static bool IsPaused { get; internal set; }
    public static bool IsQuitting { get; internal set; }
    public static bool IsHeadless { get; internal set; } = true;
    public static string Version { get; set; } = "1.0.0";
    public static string Platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : "Desktop";
    public static string DeviceModel => Environment.MachineName;

    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;

    /// <summary>Starts an opener for a URL; replaced in tests. Receives the URL as one argument.</summary>
    public static Action<string> UrlOpener { get; set; } = DefaultOpen;

    internal static bool QuitRequested { get; set; }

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
        FocusChanged?.Invoke(focus);
    }

    internal static void RaisePause(bool paused)
    {
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    internal static void RaiseQuitting()
    {
        IsQuitting = true;
        Quitting?.Invoke();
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
}
