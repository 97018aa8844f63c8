/*
 * Turns the text of a custom colour scheme into a colour for CheatViewBuilderBase.GetColorScheme.
 * Parse asks TryParse, which trims the text, tries the names without regard to case, then reads
 * hex digits after "#". Null, blank or unreadable text ends in white and a warning, not an
 * exception.
 */
using System.Globalization;
using Kiln;

namespace Core.CheatSystem;

/// <summary>Reads colours written in HTML notation: "#RGB", "#RRGGBB", "#RRGGBBAA" or a basic colour name.</summary>
internal static class HtmlColor
{
    private static readonly Dictionary<string, Color> _names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new Color(1f, 1f, 1f), ["black"] = new Color(0f, 0f, 0f), ["red"] = new Color(1f, 0f, 0f),
        ["green"] = new Color(0f, 1f, 0f), ["blue"] = new Color(0f, 0f, 1f), ["yellow"] = new Color(1f, 0.92f, 0.016f),
        ["cyan"] = new Color(0f, 1f, 1f), ["magenta"] = new Color(1f, 0f, 1f), ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f), ["orange"] = new Color(1f, 0.65f, 0f), ["clear"] = new Color(0f, 0f, 0f, 0f),
    };

    /// <summary>The colour, or white with a warning when the text is not a colour.</summary>
    public static Color Parse(string? text)
    {
        if (TryParse(text, out Color color))
        {
            return color;
        }

        Log.Warning($"Couldn't parse cheat color {text}");
        return CheatColors.white;
    }

    private static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (_names.TryGetValue(text.Trim(), out color))
        {
            return true;
        }

        string hex = text.Trim();
        if (!hex.StartsWith('#') || !uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        // The digit count picks the format, because the number alone can't: "#0F0" and "#0000F0"
        // both parse to 240, yet one is green and the other a dark blue.
        switch (hex.Length - 1)
        {
            case 3:
                // A single digit is scaled by 15, so "#F80" gives 1, 0.533 and 0, the same as
                // "#FF8800".
                color = new Color(((v >> 8) & 0xF) / 15f, ((v >> 4) & 0xF) / 15f, (v & 0xF) / 15f);
                return true;
            case 6:
                color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                // Alpha comes last: "#FF000080" is red with alpha 128 of 255.
                color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }
}
