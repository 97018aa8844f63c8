using Kiln;

namespace HalvSDK.UserConsent.Popups;

/// <summary>Base of the consent popups: the answer callback and the module map the popup edits.</summary>
public abstract class ConsentLawPopup : Component
{
    public ConsentsUpdatedCallback? callback;
    public Dictionary<string, bool> moduleConsents = new();

    /// <summary>Keeps the answer callback and the map (the consent data's own map, not a copy).</summary>
    public virtual void Init(ConsentsUpdatedCallback? pCallback, Dictionary<string, bool> consents)
    {
        callback = pCallback;
        moduleConsents = consents;
    }

    /// <summary>Reports the unchanged map as an opt-in.</summary>
    public void ConcludeOptInContent() => callback?.Invoke(moduleConsents, ConsentData.Status.OPTIN);

    /// <summary>Reports the unchanged map as an opt-out.</summary>
    public void ConcludeOptOutContent() => callback?.Invoke(moduleConsents, ConsentData.Status.OPTOUT);
}
