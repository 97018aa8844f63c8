using System.Globalization;

namespace Core.CheatSystem;

/// <summary>Turns the values an entry view hands over (mostly typed text) into the parameter types of a cheat method.</summary>
internal static class CheatArguments
{
    /// <summary>
    /// Converts <paramref name="value"/> to <paramref name="type"/>: interfaces and already fitting values pass
    /// unchanged; text is parsed with the invariant culture (numbers, bools, chars, enumeration names).
    /// False when the value cannot be read as that type.
    /// </summary>
    public static bool TryConvert(object? value, Type type, out object? converted)
    {
        converted = value;
        if (value == null || type.IsInterface || type.IsInstanceOfType(value))
        {
            return true;
        }

        Type target = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            if (value is string text)
            {
                if (target == typeof(char))
                {
                    converted = text.Length > 0 ? text[0] : '\0';
                    return true;
                }

                if (target.IsEnum)
                {
                    converted = Enum.Parse(target, text, ignoreCase: true);
                    return true;
                }

                if (target == typeof(bool))
                {
                    converted = bool.Parse(text);
                    return true;
                }
            }

            converted = Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            converted = null;
            return false;
        }
    }
}
