namespace HalvSDK.UserConsent;

/// <summary>The record of the consent file; keys[i] and values[i] are one module entry.</summary>
public class SerializableConsentData
{
    public string applicableLaw = "";
    public string consentStatus = "UNKNOWN";
    public List<string> keys = new();
    public List<bool> values = new();
}
