using System.Globalization;
using MainProjectFolder.Scripts.Utils;

namespace Core.Utilities;

/// <summary>
/// The framework's twin of <see cref="StringHelper"/>: suffix texts with an optional rounding to the nearest shown
/// decimal, clock texts, and the same decimal cut.
/// </summary>
public static class StringFormatter
{
    private static readonly string[] _suffixes = IdleSuffixes.Build();

    /// <summary>The suffix text of <paramref name="value"/>, computed in double; "0" at or below 0.</summary>
    public static string ToIdleFormat(double value, bool toNearest = false, int digits = 2, int skipThousand = 1) =>
        FormatValueForUi(value, toNearest, digits, skipThousand);

    /// <summary>The suffix text of <paramref name="value"/>, computed in float; "0" at or below 0.</summary>
    public static string ToIdleFormat(float value, bool toNearest = false, int digits = 2, int skipThousand = 1) =>
        FormatValueForUi(value, toNearest, digits, skipThousand);

    /// <summary>The suffix text of <paramref name="value"/> converted to float.</summary>
    public static string ToIdleFormat(int value, bool toNearest = false, int digits = 2, int skipThousand = 1) =>
        FormatValueForUi((float)value, toNearest, digits, skipThousand);

    /// <summary>
    /// The suffix text of <paramref name="value"/>. With <paramref name="toNearest"/> the shown number is first
    /// rounded to its decimals, halves to even; the group is chosen before rounding, so 999.5 gives 1000.
    /// </summary>
    public static string FormatValueForUi(double value, bool toNearest = false, int digits = 2, int skipThousand = 1) =>
        IdleText.Format(_suffixes, value, toNearest, digits, skipThousand);

    /// <inheritdoc cref="FormatValueForUi(double, bool, int, int)"/>
    public static string FormatValueForUi(float value, bool toNearest = false, int digits = 2, int skipThousand = 1) =>
        IdleText.Format(_suffixes, value, toNearest, digits, skipThousand);

    /// <summary>The clock text of a duration: "ss", "mm:ss", "hh:mm:ss" or "dd hh:mm:ss" by its largest part.</summary>
    public static string ToHumanTimeFormat(float seconds) => IdleText.Clock(seconds);

    /// <inheritdoc cref="ToHumanTimeFormat(float)"/>
    public static string ToHumanTimeFormat(double seconds) => IdleText.Clock(seconds);

    /// <summary>The span's hours of the day and minutes, "hh:mm".</summary>
    public static string ToHumanTimeFormat(TimeSpan value) => value.ToString(@"hh\:mm", CultureInfo.InvariantCulture);

    /// <inheritdoc cref="StringHelper.DotFormat(double, int)"/>
    public static string DotFormat(double value, int digits = 2) => StringHelper.DotFormat(value, digits);

    /// <inheritdoc cref="StringHelper.DotFormat(float, int)"/>
    public static string DotFormat(float value, int digits = 2) => StringHelper.DotFormat(value, digits);

    /// <inheritdoc cref="StringHelper.DotFormat(string, int)"/>
    public static string DotFormat(string value, int digits = 2) => StringHelper.DotFormat(value, digits);

    /// <inheritdoc cref="StringHelper.DotFormat(string, string, int)"/>
    public static string DotFormat(string value, string separator, int digits = 2) =>
        StringHelper.DotFormat(value, separator, digits);
}
