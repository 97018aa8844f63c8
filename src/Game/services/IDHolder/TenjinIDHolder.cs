namespace HalvSDK.IDHolder;

/// <summary>The attribution key, category "TenjinSDK".</summary>
public class TenjinIDHolder : ModuleIDHolder
{
    private readonly Dictionary<string, object> _ids = new();

    /// <summary>Reads the key from the asset.</summary>
    public TenjinIDHolder(HvIDHolder asset)
        : base(asset, "TenjinSDK")
    {
        _ids["API Key"] = asset.tenjinIds.APIKey;
    }

    /// <inheritdoc />
    public override T? GetId<T>(string identifier) where T : default => Convert<T>(_ids, identifier);
}
