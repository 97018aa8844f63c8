namespace HalvSDK.IDHolder;

/// <summary>The store identifiers, category "GeneralBundleID".</summary>
public class GeneralIDHolder : ModuleIDHolder
{
    private readonly Dictionary<string, object> _ids = new();

    /// <summary>Reads the three store identifiers from the asset.</summary>
    public GeneralIDHolder(HvIDHolder asset)
        : base(asset, "GeneralBundleID")
    {
        _ids["Android Bundle ID"] = asset.bundleIds.Android;
        _ids["iOS Bundle ID"] = asset.bundleIds.iOS;
        _ids["AppStore App ID"] = asset.bundleIds.AppleID;
    }

    /// <inheritdoc />
    public override T? GetId<T>(string identifier) where T : default => Convert<T>(_ids, identifier);
}
