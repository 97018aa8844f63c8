using Kiln;

namespace HalvSDK.UserConsent.Popups;

/// <summary>The CCPA popup: validating reports an opt-in with the unchanged map. No path of the game shows it.</summary>
public class CCPAConsentPopup : ConsentLawPopup
{
    public void ValidateClick()
    {
        callback?.Invoke(moduleConsents, ConsentData.Status.OPTIN);
        SceneObject.Destroy(SceneObject);
    }
}
