using System.Globalization;

namespace Core.SaveService;

/// <summary>
/// Bounds the values of a record as it loads: a value out of its range is clamped with a warning naming the
/// record's file and the field, and the rest of the record is kept.
/// </summary>
public static class RecordRanges
{
    /// <summary>An amount of coins: finite and not negative (NaN and negatives give 0, infinity the largest amount).</summary>
    public static double Coins(double value, string key, string field)
    {
        double bounded = double.IsNaN(value) || value < 0 ? 0 : double.IsPositiveInfinity(value) ? double.MaxValue : value;
        if (!bounded.Equals(value))
        {
            Warn(key, field, value.ToString(CultureInfo.InvariantCulture), "finite and not negative", bounded.ToString(CultureInfo.InvariantCulture));
        }
        return bounded;
    }

    /// <summary>A whole number within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static int Within(int value, int min, int max, string key, string field)
    {
        int bounded = Math.Clamp(value, min, max);
        if (bounded != value)
        {
            Warn(key, field, value.ToString(CultureInfo.InvariantCulture), min + ".." + max, bounded.ToString(CultureInfo.InvariantCulture));
        }
        return bounded;
    }

    /// <summary>
    /// An identifier that must be one of <paramref name="allowed"/>; anything else becomes the first allowed one.
    /// With nothing allowed (an empty offer) the value is kept.
    /// </summary>
    public static int OneOf(int value, IReadOnlyList<int> allowed, string key, string field)
    {
        if (allowed.Count == 0)
        {
            return value;
        }
        for (int i = 0; i < allowed.Count; i++)
        {
            if (allowed[i] == value)
            {
                return value;
            }
        }
        Warn(key, field, value.ToString(CultureInfo.InvariantCulture), "one of " + string.Join(", ", allowed), allowed[0].ToString(CultureInfo.InvariantCulture));
        return allowed[0];
    }

    private static void Warn(string key, string field, string value, string range, string bounded)
        => Kiln.Log.Warning($"{key}.data: {field} {value} is out of range ({range}); clamped to {bounded}, the rest of the record is kept");
}
