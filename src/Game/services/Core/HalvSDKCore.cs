using HalvSDK.Acquisition;
using HalvSDK.Analytics;
using HalvSDK.IDFA;
using HalvSDK.IDHolder;
using HalvSDK.UserConsent;
using Kiln;
using HalvSDK.AdsMediationModule;

namespace HalvSDK;

/// <summary>
/// The services bundle's one entry point. When created it builds its modules, the interpreter, the
/// tracking-authorization feature and the consent feature; every request of the game enters here and
/// is forwarded. The first live core wins: a later one removes its own object.
/// </summary>
public class HalvSDKCore : Component
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>The one live core.</summary>
    public static HalvSDKCore? Instance { get => S.Instance; private set => S.Instance = value; }

    public InternalIDHolder? iDHolder;
    public HvLogLevel logLevel = HvLogLevel.INFOS;
    public bool forceGrantConsent = true;
    public LawBehaviour forcedLaw = LawBehaviour.DEFAULT;
    public UserConsentFeature? userConsentFeature;
    public IDFATrackerFeature? idfaTrackingFeature;
    public ModuleInterpreter? moduleInterpreter;
    public Dictionary<string, ModuleTemplate> optionalModules = new();

    private readonly List<ModuleTemplate> _modules = new();
    private readonly List<ModuleWithConsent> _consentModules = new();

    /// <summary>Every module created under the core, in creation order.</summary>
    public IReadOnlyList<ModuleTemplate> Modules => _modules;

    /// <summary>Forgets the live core (tests start each case without one).</summary>
    internal static void ForgetInstance() => Instance = null;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        HvLog.level = logLevel;
        HvLog.Log("Core initialisation", HvLogLevel.INFOS);

        foreach (Type type in BundleClasses.Modules)
        {
            var holder = SceneObject.Create(type.FullName ?? type.Name, Transform);
            var module = (ModuleTemplate)holder.AddComponent(BundleClasses.Create<Component>(type));
            _modules.Add(module);
            if (module is ModuleWithConsent withConsent)
            {
                _consentModules.Add(withConsent);
            }

            module.SetBundleCore(this);
        }

        SortModules();
        idfaTrackingFeature = AddComponent<IDFATrackerFeature>();
        HvLog.Log("number of optional module = " + optionalModules.Count, HvLogLevel.DEBUG);
        HvLog.Log("Number of ConsentModule ? " + _consentModules.Count, HvLogLevel.INFOS);
        userConsentFeature = AddComponent<UserConsentFeature>();
        userConsentFeature.InitModuleList(_consentModules, forceGrantConsent, forcedLaw);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void AcquisitionTrackEvent(string event_name, Dictionary<string, string>? parameter)
    {
        if (moduleInterpreter == null)
        {
            HvLog.Log("Can't TrackEvent with acquisition : ModuleInterpretor is null", HvLogLevel.ERROR);
            return;
        }

        moduleInterpreter.AcquisitionTrackEvent(event_name, parameter);
    }

    public void ShowInterstitial(string adUnit)
    {
        if (moduleInterpreter == null)
        {
            HvLog.Log("Can't ShowInterstitial : ModuleInterpretor is null", HvLogLevel.ERROR);
            return;
        }

        moduleInterpreter.ShowInterstitial(adUnit);
    }

    public void ShowRewardedVideo(string placement, Dictionary<string, object>? parameters, string adUnit)
    {
        if (moduleInterpreter == null)
        {
            HvLog.Log("Can't ShowRewardedVideo : ModuleInterpretor is null", HvLogLevel.ERROR);
            return;
        }

        moduleInterpreter.ShowRewardedVideo(placement, parameters, adUnit);
    }

    public void CreateBanner(BannerPosition position, string adUnit)
    {
        if (moduleInterpreter == null)
        {
            HvLog.Log("Can't ShowBanner : ModuleInterpretor is null", HvLogLevel.ERROR);
            return;
        }

        moduleInterpreter.ShowBanner(position, adUnit);
    }

    public void RemoveBanner(string adUnit)
    {
        if (moduleInterpreter == null)
        {
            HvLog.Log("Can't RemoveBanner : ModuleInterpretor is null", HvLogLevel.ERROR);
            return;
        }

        moduleInterpreter.RemoveBanner(adUnit);
    }

    /// <summary>Whether an interstitial can be shown; false when anything on the way is missing.</summary>
    public bool IsInterstitialReady(string adUnit) => moduleInterpreter != null && moduleInterpreter.IsInterstitialReady(adUnit);

    /// <summary>Whether a rewarded video can be shown; false when anything on the way is missing.</summary>
    public bool IsRewardedVideoReady(string adUnit) => moduleInterpreter != null && moduleInterpreter.IsRewardedVideoReady(adUnit);

    public void AddRewardDelegate(string key, RewardDelegate rv_delegate)
    {
        if (moduleInterpreter == null)
        {
            HvLog.Log("Can't AddRewardDelegate : ModuleInterpretor is null", HvLogLevel.ERROR);
            return;
        }

        moduleInterpreter.AddRewardDelegate(key, rv_delegate);
    }

    public void AnalyticsTrackEvent(string eventName, Dictionary<string, object>? eventParam, string? specificNetwork)
    {
        if (moduleInterpreter == null)
        {
            HvLog.Log("Can't TrackEvent : ModuleInterpretor is null", HvLogLevel.ERROR);
            return;
        }

        moduleInterpreter.AnalyticsTrackEvent(eventName, eventParam, specificNetwork);
    }

    /// <summary>Hands the application's protocol to the consent feature, which then processes consent.</summary>
    public void SetProtocol(ConsentLawProtocol pProtocol)
    {
        if (userConsentFeature == null)
        {
            HvLog.Log("Can't SetProtocol : UserConsentFeature is null", HvLogLevel.ERROR);
            return;
        }

        userConsentFeature.SetProtocol(pProtocol);
    }

    /// <summary>Shows the law's opt-out popup.</summary>
    public void TriggerOptOut()
    {
        if (userConsentFeature == null)
        {
            HvLog.Log("Can't OptOut : UserConsentFeature is null", HvLogLevel.ERROR);
            return;
        }

        userConsentFeature.TriggerOptOutPopup();
    }

    /// <summary>Registers the game's ad callbacks.</summary>
    public void SetBundleCallback(IBundlePublicCallback callbacks)
    {
        if (moduleInterpreter == null)
        {
            HvLog.Log("Can't SetBundleCallback : Module Interpreter is null", HvLogLevel.ERROR);
            return;
        }

        moduleInterpreter.SetBundleCallbacks(callbacks);
    }

    private void SortModules()
    {
        optionalModules = new Dictionary<string, ModuleTemplate>();
        AdsMediationModule.AdsMediationModule? ads = null;
        AcquisitionModule? acquisition = null;
        AnalyticsModule? analytics = null;
        foreach (ModuleTemplate module in _modules)
        {
            // A module after the three main ones is never registered: the walk stops once they are found.
            if (ads != null && acquisition != null && analytics != null)
            {
                break;
            }

            Type type = module.GetType();
            if (type == typeof(AdsMediationModule.AdsMediationModule))
            {
                ads = (AdsMediationModule.AdsMediationModule)module;
            }
            else if (type == typeof(AnalyticsModule))
            {
                analytics = (AnalyticsModule)module;
            }
            else if (type == typeof(AcquisitionModule))
            {
                acquisition = (AcquisitionModule)module;
            }
            else
            {
                HvLog.Log("Optional module = " + module.Identifier, HvLogLevel.DEBUG);
                HvLog.Log("Module class = " + type.Name, HvLogLevel.DEBUG);
                optionalModules[module.Identifier] = module;
            }
        }

        moduleInterpreter = new ModuleInterpreter(ads, acquisition, analytics);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public HalvSDKCore? Instance;
    }
}
