namespace HalvSDK.IDHolder;

/// <summary>The identifiers of one category, read from the asset at construction.</summary>
public abstract class ModuleIDHolder
{
    public string moduleIdentifier;
    public HvIDHolder asset;

    /// <summary>Keeps the asset and the category name.</summary>
    protected ModuleIDHolder(HvIDHolder asset, string moduleIdentifier)
    {
        this.asset = asset;
        this.moduleIdentifier = moduleIdentifier;
    }

    /// <summary>The identifier's value converted to T; the default of T when it is not registered or does not convert.</summary>
    public abstract T? GetId<T>(string identifier);

    /// <summary>The category this holder answers for.</summary>
    public string GetModuleIdentifier() => moduleIdentifier;

    /// <summary>Looks up and converts a value of a holder's map.</summary>
    protected static T? Convert<T>(Dictionary<string, object> map, string identifier)
    {
        if (!map.TryGetValue(identifier, out object? value))
        {
            return default;
        }

        if (value is T typed)
        {
            return typed;
        }

        try
        {
            return (T)System.Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            HvLog.Log("ID " + identifier + " of " + typeof(T).Name + " can't be read; no value is used", HvLogLevel.WARNING);
            return default;
        }
    }
}
