using System.Text;

namespace MainProjectFolder.Scripts.Utils;

/// <summary>
/// Short texts for amounts that span dozens of orders of magnitude (1.23M, 4.5Aa) and clock texts for durations.
/// Decimals are cut, not rounded, and written with the current culture's decimal separator.
/// </summary>
public static class StringHelper
{
    private static readonly string[] _suffixes = IdleSuffixes.Build();

    /// <summary>The suffix text of <paramref name="value"/>, computed in double, written into <paramref name="into"/>:
    /// the length written, or -1 when it does not fit.</summary>
    public static int ToIdleFormat(double value, Span<char> into, int digits = 2, int skipThousand = 1) =>
        IdleText.Format(into, _suffixes, value, false, digits, skipThousand);

    /// <summary>The suffix text of <paramref name="value"/>, computed in double; "0" at or below 0.</summary>
    public static string ToIdleFormat(double value, int digits = 2, int skipThousand = 1) =>
        FormatCoinsForUi(value, digits, skipThousand);

    /// <summary>The suffix text of <paramref name="value"/>, computed in float; "0" at or below 0.</summary>
    public static string ToIdleFormat(float value, int digits = 2, int skipThousand = 1) =>
        FormatCoinsForUi(value, digits, skipThousand);

    /// <summary>The suffix text of <paramref name="value"/> converted to float.</summary>
    public static string ToIdleFormat(int value, int digits = 2, int skipThousand = 1) =>
        FormatCoinsForUi((float)value, digits, skipThousand);

    /// <summary>
    /// The suffix text of <paramref name="amount"/>: no decimals for groups below <paramref name="skipThousand"/>,
    /// otherwise at most <paramref name="digits"/>.
    /// </summary>
    public static string FormatCoinsForUi(double amount, int digits = 2, int skipThousand = 1) =>
        IdleText.Format(_suffixes, amount, false, digits, skipThousand);

    /// <inheritdoc cref="FormatCoinsForUi(double, int, int)"/>
    public static string FormatCoinsForUi(float amount, int digits = 2, int skipThousand = 1) =>
        IdleText.Format(_suffixes, amount, false, digits, skipThousand);

    /// <summary>The suffix text of <paramref name="speed"/> followed by "/ SEC".</summary>
    public static string FormatCoinsSpeed(float speed) => ToIdleFormat(speed, 2, 1) + "/ SEC";

    /// <summary>
    /// <paramref name="value"/> rounded down to what its suffix text shows (1 234 567 gives 1 230 000); 0 at or below 0.
    /// </summary>
    public static double RoundIdle(double value, int digits = 2, int skipThousand = 1)
    {
        if (!(value > 0))
            return 0;
        int group = IdleText.Group(value);
        double step = Math.Pow(10, 3.0 * group - (group < skipThousand ? 0 : digits));
        return step * Math.Floor(value / step);
    }

    /// <summary>The clock text of a duration: "ss", "mm:ss", "hh:mm:ss" or "dd hh:mm:ss" by its largest part.</summary>
    public static string ToHumanTimeFormat(float seconds) => IdleText.Clock(seconds);

    /// <inheritdoc cref="ToHumanTimeFormat(float)"/>
    public static string ToHumanTimeFormat(double seconds) => IdleText.Clock(seconds);

    /// <summary>The text with a blank before every upper-case letter but the first character: HunterHouse gives Hunter House.</summary>
    public static string AddSpaceBetweenCapitalLetters(string text)
    {
        var builder = new StringBuilder(text.Length * 2);
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0 && char.IsUpper(text[i]))
                builder.Append(' ');
            builder.Append(text[i]);
        }
        return builder.ToString();
    }

    /// <summary>The current culture's text of <paramref name="value"/> (15 significant digits) cut to <paramref name="digits"/> decimals.</summary>
    public static string DotFormat(double value, int digits = 2) => DecimalCut.Of(value, digits);

    /// <summary>The current culture's text of <paramref name="value"/> (7 significant digits) cut to <paramref name="digits"/> decimals.</summary>
    public static string DotFormat(float value, int digits = 2) => DecimalCut.Of(value, digits);

    /// <summary>A number text cut to <paramref name="digits"/> decimals; its separator is "," when it holds one, otherwise ".".</summary>
    public static string DotFormat(string value, int digits = 2) => DecimalCut.Of(value, digits);

    /// <summary>A number text cut to <paramref name="digits"/> decimals after <paramref name="separator"/>.</summary>
    public static string DotFormat(string value, string separator, int digits = 2) =>
        DecimalCut.Cut(value, separator, digits);
}
