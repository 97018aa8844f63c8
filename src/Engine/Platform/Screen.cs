namespace Kiln;

/// <summary>The drawing surface in framebuffer pixels; on a desktop the safe area is the whole window.</summary>
public static class Screen
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    public static int Width { get => S.Width; private set => S.Width = value; }
    public static int Height { get => S.Height; private set => S.Height = value; }

    /// <summary>Dots per inch of the display (96 at a scale of 1).</summary>
    public static float Dpi { get => S.Dpi; private set => S.Dpi = value; }

    /// <summary>Framebuffer pixels per logical window pixel (2 on a typical high-DPI display).</summary>
    public static float ScaleFactor => Dpi / 96f;

    public static Rect SafeArea => new(0f, 0f, Width, Height);

    public static bool FullScreen { get => S.FullScreen; internal set => S.FullScreen = value; }

    /// <summary>The size of the monitor the window is on, in logical pixels (the screen itself without a window).</summary>
    public static int MonitorWidth { get => S.MonitorWidth; internal set => S.MonitorWidth = value; }
    public static int MonitorHeight { get => S.MonitorHeight; internal set => S.MonitorHeight = value; }

    /// <summary>A fullscreen switch asked for and not yet carried out by the backend; null when none is pending.</summary>
    public static bool? PendingFullScreen { get => S.PendingFullScreen; private set => S.PendingFullScreen = value; }

    /// <summary>A windowed size asked for and not yet carried out by the backend; null when none is pending.</summary>
    public static (int Width, int Height)? PendingWindowSize { get => S.PendingWindowSize; private set => S.PendingWindowSize = value; }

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
    public static event Action<int, int>? Resized
    {
        add => S.Resized += value;
        remove => S.Resized -= value;
    }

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
            S.Resized?.Invoke(width, height);
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public int Width = 1280;
        public int Height = 800;
        public float Dpi = 96f;
        public bool FullScreen;
        public int MonitorWidth = 1920;
        public int MonitorHeight = 1080;
        public bool? PendingFullScreen;
        public (int Width, int Height)? PendingWindowSize;
        public Action<int, int>? Resized;
    }
}
