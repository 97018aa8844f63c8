namespace HalvSDK.UserConsent;

/// <summary>The geolocation service's answer: which privacy law applies.</summary>
public class IPLocApplicableLaw
{
    public string law = "";
}
