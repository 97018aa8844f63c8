using HalvSDK.UserConsent.Popups;
using Kiln;

namespace HalvSDK.UserConsent;

/// <summary>The GDPR: a consent popup with two switches to turn on, and an opt-out popup with one row per module.</summary>
public class GDPRConsentLaw : ConsentLaw
{
    public const string CONSENT_CANVAS = "UserConsent/GDPR/GDPRCanvas";
    public const string OPT_OUT_CANVAS = "UserConsent/GDPR/GDPROptOutCanvas";

    /// <summary>The consent popup last shown, while it stands.</summary>
    public GDPRConsentPopup? ShownConsentPopup { get; private set; }

    /// <summary>The opt-out popup last shown, while it stands.</summary>
    public GDPROptOutPopup? ShownOptOutPopup { get; private set; }

    public override void GrantConsent()
    {
    }

    public override void UpdateConsent()
    {
    }

    /// <inheritdoc />
    public override void DisplayConsentPopup(Dictionary<string, bool> currentModuleConsents)
    {
        ShownConsentPopup = Show<GDPRConsentPopup>(CONSENT_CANVAS, currentModuleConsents);
    }

    /// <inheritdoc />
    public override void DisplayOptOutPopup(Dictionary<string, bool> currentModuleConsents)
    {
        ShownOptOutPopup = Show<GDPROptOutPopup>(OPT_OUT_CANVAS, currentModuleConsents);
    }

    private T? Show<T>(string path, Dictionary<string, bool> map)
        where T : ConsentLawPopup
    {
        GDPRPopupTemplates.EnsureRegistered();
        SceneObject? template = Resources.Load<SceneObject>(path);
        if (template == null)
        {
            HvLog.Log("Can't show the popup " + path + ": its template is missing; consent stays as it is", HvLogLevel.ERROR);
            return null;
        }

        SceneObject shown = SceneObject.Instantiate(template);

        // Consent is asked during the boot, in the application scene: the popup must outlive the load of the game scene.
        SceneObject.DontDestroyOnLoad(shown);
        shown.Transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        T? popup = shown.GetComponent<T>();
        popup?.Init(updateCallback, map);
        shown.Transform.SetAsLastSibling();
        return popup;
    }
}
