namespace Core.CheatSystem;

/// <summary>
/// Puts a cheat class under a context key, so it is registered and unregistered with that key. Two contexts are
/// equal when they are of one class with equal keys; compared with a plain value, a context equals it when its key does.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class CheatContext : Attribute
{
    /// <summary>The key the class belongs to.</summary>
    public object? Key;

    /// <summary>A context of that key.</summary>
    public CheatContext(object? key) => Key = key;

    /// <summary>True when <paramref name="context"/> matches <paramref name="key"/>: an absent context matches only null.</summary>
    public static bool Matches(CheatContext? context, object? key) => context == null ? key == null : context.EqualsKey(key);

    /// <summary>True when the key equals <paramref name="key"/>.</summary>
    public bool EqualsKey(object? key) => Equals(Key, key);

    /// <inheritdoc />
    public override bool Equals(object? obj)
    {
        if (obj is CheatContext other)
        {
            return other.GetType() == GetType() && Equals(Key, other.Key);
        }

        return EqualsKey(obj);
    }

    /// <inheritdoc />
    public override int GetHashCode() => Key?.GetHashCode() ?? 0;

    /// <summary>The key as the log shows it: "null" for a null key.</summary>
    public static string KeyText(object? key) => key?.ToString() ?? "null";
}
