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

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? Resized;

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
