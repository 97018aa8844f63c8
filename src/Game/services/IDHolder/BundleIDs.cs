namespace HalvSDK.IDHolder;

/// <summary>The application's store identifiers.</summary>
public class BundleIDs
{
    public string iOS = "";
    public string Android = "";
    public string AppleID = "";

    /// <summary>Further identifiers; the bundle does not read them.</summary>
    public Dictionary<string, string> Ids = new();
}
