/*
 * Holds the shared, read-only palette as opaque colours with channels from 0 to 1.
 */
using Kiln;

namespace Core.CheatSystem;

/// <summary>The colours the named schemes are made of.</summary>
public static class CheatColors
{
    public static readonly Color white = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// A dark grey, not pure black: 0.196 is about 50 of 255.
    /// </summary>
    public static readonly Color black = new(0.196f, 0.196f, 0.196f, 1f);
    public static readonly Color red = new(1f, 0.2f, 0.3f, 1f);
    public static readonly Color blue = new(0.2f, 0.8f, 0.95f, 1f);
    public static readonly Color green = new(0.2f, 0.95f, 0.52f, 1f);
    public static readonly Color orange = new(1f, 0.5f, 0.125f, 1f);
}
