using System.Globalization;

namespace MainProjectFolder.Scripts.Utils;

/// <summary>The truncating decimal cut shared by the formatting classes.</summary>
internal static class DecimalCut
{
    /// <summary>The current culture's text of <paramref name="value"/> with at most 15 significant digits, cut.</summary>
    public static string Of(double value, int digits)
    {
        NumberFormatInfo format = CultureInfo.CurrentCulture.NumberFormat;
        return Cut(value.ToString("G15", format), format.NumberDecimalSeparator, digits);
    }

    /// <summary>The current culture's text of <paramref name="value"/> with at most 7 significant digits, cut.</summary>
    public static string Of(float value, int digits)
    {
        NumberFormatInfo format = CultureInfo.CurrentCulture.NumberFormat;
        return Cut(value.ToString("G7", format), format.NumberDecimalSeparator, digits);
    }

    /// <summary>As <see cref="Of(double, int)"/>, written into <paramref name="into"/>: the length written, or -1 when
    /// it does not fit.</summary>
    public static int Of(double value, int digits, Span<char> into)
    {
        NumberFormatInfo format = CultureInfo.CurrentCulture.NumberFormat;
        if (!value.TryFormat(into, out int written, "G15", format))
            return -1;
        return Cut(into[..written], format.NumberDecimalSeparator, digits);
    }

    /// <summary>A number text whose separator is guessed: "," when it holds one, otherwise ".".</summary>
    public static string Of(string value, int digits) =>
        Cut(value, value.Contains(',') ? "," : ".", digits);

    /// <summary>
    /// Keeps the text up to <paramref name="separator"/> and at most <paramref name="digits"/> characters after it
    /// (no rounding), then drops trailing zeros and a trailing separator. A text without the separator is final.
    /// </summary>
    public static string Cut(string value, string separator, int digits) =>
        value.Substring(0, Cut(value.AsSpan(), separator, digits));

    /// <summary>As <see cref="Cut(string, string, int)"/> on characters: the length of what is kept of them.</summary>
    public static int Cut(ReadOnlySpan<char> value, string separator, int digits)
    {
        if (string.IsNullOrEmpty(separator))
            return value.Length;
        int at = value.IndexOf(separator.AsSpan(), StringComparison.Ordinal);
        if (at < 0)
            return value.Length;

        int keep = Math.Min(value.Length, at + separator.Length + Math.Max(digits, 0));
        int end = keep;
        int fractionStart = at + separator.Length;
        while (end > fractionStart && value[end - 1] == '0')
            end--;
        if (end == fractionStart)
            end = at;
        return end;
    }
}
