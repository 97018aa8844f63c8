using System.Globalization;
using Kiln;
using Newtonsoft.Json;

namespace Core.Utilities;

/// <summary>Converts loosely typed values (settings, remote values) to a requested type with the "en-US" culture.</summary>
public static class ObjectFormatter
{
    private static readonly CultureInfo _culture = CultureInfo.GetCultureInfo("en-US");

    private static readonly JsonSerializerSettings _jsonSettings = new() { Culture = _culture };

    /// <summary>
    /// <paramref name="value"/> as a <typeparamref name="T"/>. Strings, bools, ints, longs and floats convert directly
    /// and a value they cannot take throws the conversion's error; any other type is read as JSON from the value's
    /// text, and a failure there logs a warning and gives the default.
    /// </summary>
    public static T? Cast<T>(object value, bool debugging = true)
    {
        if (typeof(T) == typeof(string))
            return (T)(object)Convert.ToString(value, _culture)!;
        if (typeof(T) == typeof(bool))
            return (T)(object)Convert.ToBoolean(value, _culture);
        if (typeof(T) == typeof(int))
            return (T)(object)Convert.ToInt32(value, _culture);
        if (typeof(T) == typeof(long))
            return (T)(object)Convert.ToInt64(value, _culture);
        if (typeof(T) == typeof(float))
            return (T)(object)(float)Convert.ToDouble(value, _culture);

        try
        {
            return JsonConvert.DeserializeObject<T>(Convert.ToString(value, _culture) ?? "", _jsonSettings);
        }
        catch (Exception exception)
        {
            if (debugging)
                Log.Warning("[Type Formatter] " + exception.Message);
            Log.Warning(string.Format(_culture, "Unsupported type of reflection {0}", typeof(T)));
            return default;
        }
    }
}
