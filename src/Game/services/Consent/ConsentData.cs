namespace HalvSDK.UserConsent;

/// <summary>The user's consent: the applicable law, the overall answer and one yes/no per module.</summary>
public class ConsentData
{
    /// <summary>The user's overall answer.</summary>
    public enum Status
    {
        UNKNOWN = 0,
        OPTIN = 1,
        OPTOUT = 2,
    }

    /// <summary>"GDPR", "CCPA", "NONE", another law the geolocation named, or empty while unknown.</summary>
    public string ApplicableLaw { get; set; } = "";

    public Status ConsentStatus { get; set; } = Status.UNKNOWN;

    /// <summary>Consent per module, keyed by the module's identifier, in the order the entries were added.</summary>
    public Dictionary<string, bool> ModuleStatus { get; set; } = new();

    /// <summary>The module's entry; false when it has none.</summary>
    public bool GetModuleConsent(string module_name) => ModuleStatus.TryGetValue(module_name, out bool v) && v;
}
