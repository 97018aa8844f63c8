namespace HalvSDK.UserConsent;

/// <summary>A privacy law: how it asks for consent and offers the opt-out.</summary>
public abstract class ConsentLaw
{
    public ConsentsUpdatedCallback? updateCallback;

    public void SetCallback(ConsentsUpdatedCallback? callback) => updateCallback = callback;

    public abstract void GrantConsent();

    public abstract void UpdateConsent();

    public abstract void DisplayConsentPopup(Dictionary<string, bool> currentModuleConsents);

    public abstract void DisplayOptOutPopup(Dictionary<string, bool> currentModuleConsents);
}
