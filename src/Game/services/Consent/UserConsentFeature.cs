using HalvSDK.IDFA;
using Kiln;

namespace HalvSDK.UserConsent;

/// <summary>
/// The consent state machine: loads the stored consent, finds the applicable law (asking the geolocation
/// service when none is known), shows the law's popup while the user has not answered, then tells every
/// consent-bound module whether it may run and tells the application that consent is settled.
/// Processing never starts before the consent file has been read.
/// </summary>
public class UserConsentFeature : Component, IIDFAInternal
{
    public ConsentData userData = new();
    public ConsentLaw? applicableLaw;
    public Dictionary<string, ModuleWithConsent>? modulesList;
    public ConsentLawProtocol? protocol;
    public List<Type> managedLaw = new();
    public Dictionary<string, bool>? savedModulesConsent;
    public ConsentData.Status savedStatus;

    private bool _fileLoaded;

    /// <summary>Whether the consent file has been read into <see cref="userData"/>.</summary>
    public bool IsFileLoaded => _fileLoaded;

    /// <inheritdoc />
    protected override void Awake()
    {
        managedLaw = new List<Type>(BundleClasses.ConsentLaws);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        HvLog.Log("Start UserConsent = ManagedLaw is null ? " + (managedLaw == null), HvLogLevel.DEBUG);
        foreach (Type law in managedLaw ?? new List<Type>())
        {
            HvLog.Log("Variable Find with ConsentLaw Type = " + law.Name, HvLogLevel.DEBUG);
        }

        EnsureConsentLoaded();
    }

    /// <summary>Sets the starting consent and registers the modules; runs processing when a protocol is already set.</summary>
    public void InitModuleList(IReadOnlyList<ModuleWithConsent?> templates, bool grantFullConsent, LawBehaviour lawForTest)
    {
        bool forced = false;
        if (StoredSettings.GetInt(ConsentSettings.GDPR_AGREEMENT_KEY, 0) == 1 || grantFullConsent)
        {
            HvLog.Log("UserConsentModule initialize with full Consent", HvLogLevel.DEBUG);
            userData.ConsentStatus = ConsentData.Status.OPTIN;
            userData.ApplicableLaw = "NONE";
            forced = true;
        }

        if (lawForTest == LawBehaviour.DEFAULT || !string.IsNullOrEmpty(userData.ApplicableLaw))
        {
            HvLog.Log("Law behaviour is DEFAULT or user already has law set", HvLogLevel.DEBUG);
        }
        else
        {
            userData.ApplicableLaw = lawForTest.ToString();
        }

        foreach (ModuleWithConsent? template in templates)
        {
            if (template == null)
            {
                HvLog.Log("Module is null", HvLogLevel.DEBUG);
                continue;
            }

            AddModule(template);
            userData.ModuleStatus[template.Identifier] = forced;
        }

        if (protocol != null)
        {
            ProcessConsent();
        }
        else
        {
            HvLog.Log("Protocol not set yet. ProcessConsent will be called when SetProtocol is called", HvLogLevel.WARNING);
        }
    }

    /// <summary>Registers a module under its identifier; a second module with the same identifier is refused.</summary>
    public void AddModule(ModuleWithConsent module)
    {
        modulesList ??= new Dictionary<string, ModuleWithConsent>();
        if (!modulesList.TryAdd(module.Identifier, module))
        {
            HvLog.Log("Module " + module.Identifier + " is already registered; the second one is ignored", HvLogLevel.ERROR);
        }
    }

    /// <summary>Stores the application's protocol and processes consent.</summary>
    public void SetProtocol(ConsentLawProtocol pProtocol)
    {
        protocol = pProtocol;
        ProcessConsent();
    }

    /// <summary>Reads the consent file once; later calls do nothing.</summary>
    public void EnsureConsentLoaded()
    {
        if (_fileLoaded)
        {
            return;
        }

        _fileLoaded = true;
        ConsentFileManager.LoadConsent(userData);
    }

    /// <summary>Applies a popup's answer, through the tracking-authorization step for an opt-in.</summary>
    public void UpdateOpt(Dictionary<string, bool> modulesConsent, ConsentData.Status status)
    {
        IDFATrackerFeature? tracker = GetComponent<IDFATrackerFeature>();
        if (status == ConsentData.Status.OPTIN && tracker != null)
        {
            HvLog.Log("[IDFA Module] IDFA Process asked, call IDFATrackerFeature", HvLogLevel.INFOS);
            savedModulesConsent = modulesConsent;
            savedStatus = ConsentData.Status.OPTIN;
            tracker.SetIDFAInternal(this);
            tracker.EnableIDFATracking(false);
            return;
        }

        HvLog.Log("[IDFA Module] IDFA Process not ask, call directly LaunchUpdateConsent", HvLogLevel.INFOS);
        LaunchUpdateConsent(modulesConsent, status);
    }

    /// <inheritdoc />
    public void AuthorizationReceived(AuthorizationStatus status, string idfa)
    {
        HvLog.Log("[IDFA Module] In UserConsentFeature, in AuthorizationReceived", HvLogLevel.INFOS);
        if (StoredSettings.GetInt(IDFATrackerFeature.FIRST_IDFA_POPUP_DISPLAY, 0) == 1 && StoredSettings.GetInt(IDFATrackerFeature.IDFA_POPUP_CLOSED, 0) == 0)
        {
            StoredSettings.SetInt(IDFATrackerFeature.IDFA_POPUP_CLOSED, 1);
            StoredSettings.Save();
            HvLog.Log("Set IDFA_POPUP_CLOSED to 1", HvLogLevel.DEBUG);
        }

        LaunchUpdateConsent(savedModulesConsent ?? userData.ModuleStatus, savedStatus);
    }

    /// <summary>Shows the law's opt-out popup; nothing when no law applies or the law is not managed.</summary>
    public void TriggerOptOutPopup()
    {
        if (userData.ApplicableLaw == "NONE")
        {
            return;
        }

        if (applicableLaw == null)
        {
            applicableLaw = CreateLaw(userData.ApplicableLaw + "ConsentLaw");
            if (applicableLaw == null)
            {
                HvLog.Log("No opt-out popup: the law \"" + userData.ApplicableLaw + "\" is not managed in Bundle", HvLogLevel.WARNING);
                return;
            }

            applicableLaw.updateCallback = UpdateOpt;
        }

        applicableLaw.DisplayOptOutPopup(userData.ModuleStatus);
    }

    /// <summary>
    /// The player's own request, from the game's menu, to see and change the consent: the GDPR's consent popup
    /// (<paramref name="optIn"/>, which grants every module once both switches are on) or its opt-out popup (one
    /// switch per module). The answer is applied as any popup's answer is. Under another law, or none, the answer
    /// is kept under the GDPR's rules: a law of "NONE" grants everything again at every start and would undo it.
    /// </summary>
    /// <returns>The law object whose popup is shown, or null when none could be shown.</returns>
    public ConsentLaw? ShowChoicePopup(bool optIn)
    {
        EnsureConsentLoaded();
        ConsentLaw? law = CreateLaw(nameof(GDPRConsentLaw));
        if (law == null)
        {
            HvLog.Log("Can't show the consent choice: the GDPR law is not managed in Bundle", HvLogLevel.ERROR);
            return null;
        }

        HvLog.Log("Consent choice asked from the menu (law \"" + userData.ApplicableLaw + "\", " + userData.ConsentStatus + ")", HvLogLevel.INFOS);
        law.updateCallback = OnMenuAnswer;
        if (optIn)
        {
            law.DisplayConsentPopup(userData.ModuleStatus);
        }
        else
        {
            law.DisplayOptOutPopup(userData.ModuleStatus);
        }

        return law;
    }

    private void OnMenuAnswer(Dictionary<string, bool> modulesConsent, ConsentData.Status status)
    {
        if (userData.ApplicableLaw != "GDPR")
        {
            HvLog.Log("The consent chosen from the menu replaces the law \"" + userData.ApplicableLaw + "\" with GDPR", HvLogLevel.INFOS);
            userData.ApplicableLaw = "GDPR";
        }

        UpdateOpt(modulesConsent, status);
    }

    private void ProcessConsent()
    {
        EnsureConsentLoaded();
        if (string.IsNullOrEmpty(userData.ApplicableLaw) && userData.ConsentStatus != ConsentData.Status.OPTIN)
        {
            IPGeolocationRequest request = GetComponent<IPGeolocationRequest>() ?? AddComponent<IPGeolocationRequest>();
            request.GeolocateUser(OnGeolocated, OnGeolocationFailed);
            return;
        }

        ManageConsentLaw();
    }

    private void OnGeolocated(IPLocApplicableLaw answer)
    {
        HvLog.Log("Law detected with Geolocation : " + answer.law, HvLogLevel.INFOS);
        userData.ApplicableLaw = answer.law;
        ConsentFileManager.SaveConsent(userData);
        ManageConsentLaw();
    }

    private void OnGeolocationFailed(string error)
    {
        HvLog.Log("Can't get Geolocation from server", HvLogLevel.WARNING);
        ManageConsentLaw();
    }

    private void ManageConsentLaw()
    {
        string className = userData.ApplicableLaw + "ConsentLaw";
        HvLog.Log("managedLaw is null ? " + (managedLaw == null), HvLogLevel.DEBUG);
        bool managed = false;
        foreach (Type law in managedLaw ?? new List<Type>())
        {
            if (law.Name == className && className != "ConsentLaw")
            {
                HvLog.Log("Law " + className + " is managed in Bundle", HvLogLevel.INFOS);
                managed = true;
            }
        }

        if (userData.ApplicableLaw == "NONE")
        {
            HvLog.Log("No Law concerned for this user", HvLogLevel.DEBUG);
            userData.ConsentStatus = ConsentData.Status.OPTIN;
            userData.ApplicableLaw = "NONE";
            foreach (string key in userData.ModuleStatus.Keys.ToList())
            {
                userData.ModuleStatus[key] = true;
            }
        }

        if (managed && userData.ConsentStatus == ConsentData.Status.UNKNOWN)
        {
            HvLog.Log("ClassName: " + className, HvLogLevel.INFOS);
            applicableLaw = CreateLaw(className);
            if (applicableLaw != null)
            {
                applicableLaw.updateCallback = UpdateOpt;
                applicableLaw.DisplayConsentPopup(userData.ModuleStatus);
            }

            HvLog.Log("User consent set to UNKNOWN", HvLogLevel.INFOS);
            return;
        }

        UpdateOpt(userData.ModuleStatus, userData.ConsentStatus);
    }

    private void LaunchUpdateConsent(Dictionary<string, bool> modulesConsent, ConsentData.Status status)
    {
        var copy = new Dictionary<string, bool>(modulesConsent);
        bool removed = false;
        foreach (KeyValuePair<string, bool> entry in modulesConsent)
        {
            if (modulesList != null && modulesList.TryGetValue(entry.Key, out ModuleWithConsent? module))
            {
                HvLog.Log("Module " + entry.Key + " is still here. No need to delete it", HvLogLevel.DEBUG);
                module.ConsentUpdate(entry.Value);
                continue;
            }

            HvLog.Log("Module " + entry.Key + " got removed. Need to delete it from SaveFile and userData", HvLogLevel.DEBUG);
            if (copy.Remove(entry.Key))
            {
                HvLog.Log("Remove " + entry.Key + " from user_data", HvLogLevel.DEBUG);
                removed = true;
            }
        }

        if (removed)
        {
            HvLog.Log("Module list changed. Need to update UserData with updated Dictionary", HvLogLevel.INFOS);
            userData.ModuleStatus = copy;
        }
        else
        {
            HvLog.Log("Module list did not changed", HvLogLevel.INFOS);
        }

        userData.ConsentStatus = status;
        ConsentFileManager.SaveConsent(userData);
        if (protocol != null)
        {
            protocol.ConsentLawAccepted();
        }
        else
        {
            HvLog.Log("You need to use SetProtocol(ConsentLawProtocol protocol) to process consent", HvLogLevel.WARNING);
        }
    }

    private ConsentLaw? CreateLaw(string className)
    {
        if (className == "ConsentLaw")
        {
            return null;
        }

        foreach (Type law in managedLaw)
        {
            if (law.Name == className)
            {
                return BundleClasses.Create<ConsentLaw>(law);
            }
        }

        return null;
    }
}
