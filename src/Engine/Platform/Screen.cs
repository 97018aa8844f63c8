namespace Kiln;

/// <summary>The drawing surface in framebuffer pixels; on a desktop the safe area is the whole window.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 800;

    /// <summary>Dots per inch of the display (96 at a scale of 1).</summary>
    public static float Dpi { get; private set; } = 96f;

    /// <summary>Framebuffer pixels per logical window pixel (2 on a typical high-DPI display).</summary>
    public static float ScaleFactor => Dpi / 96f;

    public static Rect SafeArea => new(0f, 0f, Width, Height);

    public static bool FullScreen { get; internal set; }

    /// <summary>The size of the monitor the window is on, in logical pixels (the screen itself without a window).</summary>
    public static int MonitorWidth { get; internal set; } = 1920;
    public static int MonitorHeight { get; internal set; } = 1080;

    /// <summary>A fullscreen switch asked for and not yet carried out by the backend; null when none is pending.</summary>
    public static bool? PendingFullScreen { get; private set; }

    /// <summary>A windowed size asked for and not yet carried out by the backend; null when none is pending.</summary>
    public static (int Width, int Height)? PendingWindowSize { get; private set; }

    /// <summary>Asks for fullscreen on or off; the backend switches at its next input poll.</summary>
    public static void RequestFullScreen(bool on) => PendingFullScreen = on;

    /// <summary>Asks for a windowed size in logical pixels, kept to the monitor; a fullscreen window takes it when it
    /// is restored.</summary>
    public static void RequestWindowSize(int width, int height) => PendingWindowSize = (width, height);

    /// <summary>Hands the pending fullscreen switch to the backend and forgets it.</summary>
    public static bool? TakeFullScreenRequest()
    {
        bool? wish = PendingFullScreen;
        PendingFullScreen = null;
        return wish;
    }

    /// <summary>Hands the pending windowed size to the backend and forgets it.</summary>
    public static (int Width, int Height)? TakeWindowSizeRequest()
    {
        (int, int)? wish = PendingWindowSize;
        PendingWindowSize = null;
        return wish;
    }

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? Resized;

    internal static void Reset()
    {
        FullScreen = false;
        PendingFullScreen = null;
        PendingWindowSize = null;
    }

    internal static void Set(int width, int height, float dpi)
    {
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        Dpi = dpi > 0f ? dpi : 96f;
        if (changed)
        {
            Resized?.Invoke(width, height);
        }
    }
}
