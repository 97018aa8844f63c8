namespace HalvSDK.UserConsent;

/// <summary>The CCPA: managed, but it shows neither a consent nor an opt-out popup.</summary>
public class CCPAConsentLaw : ConsentLaw
{
    public override void GrantConsent()
    {
    }

    public override void UpdateConsent()
    {
    }

    public override void DisplayConsentPopup(Dictionary<string, bool> currentModuleConsents)
    {
    }

    public override void DisplayOptOutPopup(Dictionary<string, bool> currentModuleConsents)
    {
    }
}
