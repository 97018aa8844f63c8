using System.Globalization;

namespace MainProjectFolder.Scripts.Utils;

/// <summary>
/// The suffixed text of an amount: the amount divided down to its group of three digits, cut to a number of
/// decimals, followed by the group's suffix. Shared by <see cref="StringHelper"/> and
/// <see cref="Core.Utilities.StringFormatter"/>, each of which passes its own copy of the suffix table.
/// </summary>
internal static class IdleText
{
    /// <summary>The group of three decimal digits of a positive amount: 1000 gives 1, 999.99 gives 0, 0.0005 gives -1.</summary>
    public static int Group(double amount) => (int)(Math.Log10(amount) / 3);

    /// <inheritdoc cref="Group(double)"/>
    public static int Group(float amount) => (int)(MathF.Log10(amount) / 3f);

    // Room for the longest text either double format writes: fifteen significant digits with a sign, a separator and
    // an exponent of their own, then a suffix or "e" and the exponent.
    private const int TextRoom = 64;

    /// <summary>The suffix text of <paramref name="amount"/> computed in double; "0" for amounts at or below 0.</summary>
    public static string Format(string[] suffixes, double amount, bool toNearest, int digits, int skipThousand)
    {
        Span<char> text = stackalloc char[TextRoom];
        return new string(text[..Format(text, suffixes, amount, toNearest, digits, skipThousand)]);
    }

    /// <summary>As <see cref="Format(string[], double, bool, int, int)"/>, written into <paramref name="into"/> so a text
    /// rewritten often makes no new string: the length written, or -1 when it does not fit.</summary>
    public static int Format(Span<char> into, string[] suffixes, double amount, bool toNearest, int digits, int skipThousand)
    {
        if (!(amount > 0))
            return Append(into, 0, "0");
        int group = Group(amount);
        if (group >= IdleNotation.SCIENTIFIC_FROM_GROUP && IdleNotation.Current == NumberNotation.Scientific)
            return Scientific(into, amount, toNearest, digits);
        // Exponent as a double: a huge group would overflow 3 * group in int.
        double mantissa = amount / Math.Pow(10, 3.0 * group);
        int decimals = group < skipThousand ? 0 : digits;
        if (toNearest)
            mantissa = Math.Round(mantissa, Math.Clamp(decimals, 0, 15), MidpointRounding.ToEven);
        int n = DecimalCut.Of(mantissa, decimals, into);
        return n < 0 ? -1 : Append(into, n, suffixes[IdleSuffixes.Clamp(group)]);
    }

    /// <inheritdoc cref="Scientific(double, bool, int)"/>
    private static int Scientific(Span<char> into, double amount, bool toNearest, int digits)
    {
        int exponent = (int)Math.Floor(Math.Log10(amount));
        double mantissa = amount / Math.Pow(10, exponent);
        // Log10 of an exact power of ten may land a hair below it.
        if (mantissa >= 10)
        {
            mantissa /= 10;
            exponent++;
        }
        if (toNearest)
            mantissa = Math.Round(mantissa, Math.Clamp(digits, 0, 15), MidpointRounding.ToEven);
        int n = DecimalCut.Of(mantissa, digits, into);
        n = n < 0 ? -1 : Append(into, n, "e");
        if (n < 0 || !exponent.TryFormat(into[n..], out int written, default, CultureInfo.InvariantCulture))
            return -1;
        return n + written;
    }

    private static int Append(Span<char> into, int at, string text)
    {
        if (at + text.Length > into.Length)
            return -1;
        text.AsSpan().CopyTo(into[at..]);
        return at + text.Length;
    }

    /// <summary>The suffix text of <paramref name="amount"/> computed in float; "0" for amounts at or below 0.</summary>
    public static string Format(string[] suffixes, float amount, bool toNearest, int digits, int skipThousand)
    {
        if (!(amount > 0f))
            return "0";
        int group = Group(amount);
        if (group >= IdleNotation.SCIENTIFIC_FROM_GROUP && IdleNotation.Current == NumberNotation.Scientific)
            return Scientific(amount, toNearest, digits);
        float mantissa = amount / MathF.Pow(10f, 3f * group);
        int decimals = group < skipThousand ? 0 : digits;
        if (toNearest)
            mantissa = MathF.Round(mantissa, Math.Clamp(decimals, 0, 6), MidpointRounding.ToEven);
        return DecimalCut.Of(mantissa, decimals) + suffixes[IdleSuffixes.Clamp(group)];
    }

    /// <summary>The scientific text of a positive amount: its mantissa cut to <paramref name="digits"/> decimals, "e", the exponent.</summary>
    public static string Scientific(double amount, bool toNearest, int digits)
    {
        Span<char> text = stackalloc char[TextRoom];
        return new string(text[..Scientific(text, amount, toNearest, digits)]);
    }

    /// <inheritdoc cref="Scientific(double, bool, int)"/>
    public static string Scientific(float amount, bool toNearest, int digits)
    {
        int exponent = (int)MathF.Floor(MathF.Log10(amount));
        float mantissa = amount / MathF.Pow(10f, exponent);
        if (mantissa >= 10f)
        {
            mantissa /= 10f;
            exponent++;
        }
        if (toNearest)
            mantissa = MathF.Round(mantissa, Math.Clamp(digits, 0, 6), MidpointRounding.ToEven);
        return DecimalCut.Of(mantissa, digits) + "e" + exponent.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The clock text of a duration in seconds, rounded to the millisecond. NaN and negative durations read as 0,
    /// durations past the largest span as the largest span.
    /// </summary>
    public static string Clock(double seconds)
    {
        TimeSpan span;
        if (!(seconds > 0))
            span = TimeSpan.Zero;
        else
        {
            double milliseconds = Math.Round(seconds * 1000, MidpointRounding.AwayFromZero);
            span = milliseconds >= TimeSpan.MaxValue.TotalMilliseconds
                ? TimeSpan.MaxValue
                : TimeSpan.FromTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
        }

        string format = span.Days > 0 ? @"dd\ hh\:mm\:ss"
            : span.Hours > 0 ? @"hh\:mm\:ss"
            : span.Minutes > 0 ? @"mm\:ss"
            : "ss";
        return span.ToString(format, CultureInfo.InvariantCulture);
    }
}
