namespace Kiln.Platform;

/// <summary>
/// Where and how big the desktop window opens: the stored-settings keys of its remembered size, position and
/// fullscreen state, and the rule that keeps a remembered window on the monitor it opens on.
/// Sizes and positions are in logical window pixels, the monitor's area in the same units.
/// </summary>
public static class WindowPlacement
{
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const string FullScreenKey = "window_fullscreen";

    public const int MinWidth = 320;
    public const int MinHeight = 200;

    /// <summary>
    /// The window's size and position limited to the monitor: never larger than its area, never smaller than the
    /// window's minimum, and moved so that the whole window is on it. A position of null means "let the system
    /// place it" and stays null when the window fits.
    /// </summary>
    public static (int Width, int Height, int? X, int? Y) Clamp(int width, int height, int? x, int? y, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int w = Math.Clamp(width, MinWidth, Math.Max(MinWidth, monitorWidth));
        int h = Math.Clamp(height, MinHeight, Math.Max(MinHeight, monitorHeight));
        if (x == null || y == null)
        {
            return (w, h, null, null);
        }
        int cx = Math.Clamp(x.Value, monitorX, Math.Max(monitorX, monitorX + monitorWidth - w));
        int cy = Math.Clamp(y.Value, monitorY, Math.Max(monitorY, monitorY + monitorHeight - h));
        return (w, h, cx, cy);
    }
}
