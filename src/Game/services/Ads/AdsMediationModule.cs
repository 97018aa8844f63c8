/*
 * Stands between the game and an ads-mediation adapter, in both directions. Requests go down: the
 * show, remove and readiness methods check that an adapter exists and pass the ad unit on. Events
 * come back up through IAdsMediationCallbacks, which this class implements and hands to the
 * adapter at initialisation, and are translated into calls on the registered receiver. Rewards
 * take a separate path: the parameters kept by ShowRewardedVideo and the delegate kept by
 * AddRewardDelegate meet in RewardedVideoReward under the same placement name.
 */
using System.Globalization;

namespace HalvSDK.AdsMediationModule;

/// <summary>
/// The advertising module: forwards interstitial, rewarded-video and banner requests to its adapter and
/// turns the adapter's events into the bundle's callbacks. The adapter is initialised on the first
/// consent update, whatever its value.
/// </summary>
public class AdsMediationModule : ModuleWithConsent, IAdsMediationCallbacks
{
    private string _identifier = "AdsMediationModule";

    /// <summary>
    /// While this is null, display, closure and availability events are logged and dropped, not
    /// queued. Rewards do not pass through it; they go to rewardDelegates.
    /// </summary>
    public IAdsMediationModuleCallbacks? callbacks;
    public AdsMediationUnit? unit;
    /// <summary>
    /// Keyed by placement name, not by ad unit. An entry stays after a reward, so one registration
    /// serves repeated videos.
    /// </summary>
    public Dictionary<string, RewardDelegate>? rewardDelegates;
    /// <summary>
    /// Holds, per placement, the parameters of the latest show request. A null value means that the
    /// show had none or that they were already handed out with a reward.
    /// </summary>
    public Dictionary<string, Dictionary<string, object>?>? currentRewardedParameters;
    /// <summary>
    /// Keeps the adapter from being initialised twice; later consent updates still reach it through
    /// UpdateUserConsent.
    /// </summary>
    public bool isInit;

    /// <inheritdoc />
    public override string Identifier
    {
        get => _identifier;
        protected set => _identifier = value;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Identifier = "AdsMediationModule";
        List<Type> adapters = BundleClasses.AdsMediationAdapters();
        if (adapters.Count > 0)
        {
            HvLog.Log("At least one ads mediation SDK detected, number of mediation = " + adapters.Count, HvLogLevel.DEBUG);
            // Takes the first adapter in the list, so the order given by BundleClasses decides
            // which one is used when several exist.
            Type type = adapters[0];
            HvLog.Log("Found " + type.FullName + ", instantiating it", HvLogLevel.DEBUG);
            unit = BundleClasses.Create<AdsMediationUnit>(type);
        }
        else
        {
            HvLog.Log("No ads mediation SDK detected", HvLogLevel.WARNING);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // Assigned only when null, because AddRewardDelegate or ShowRewardedVideo may have created
        // and filled these dictionaries before Start; a plain assignment would lose those entries.
        rewardDelegates ??= new Dictionary<string, RewardDelegate>();
        currentRewardedParameters ??= new Dictionary<string, Dictionary<string, object>?>();
        unit?.SetIDHolder(core?.iDHolder);
    }

    /// <summary>Replaces the receiver of ad events.</summary>
    public void SetAdsMediationModuleCallback(IAdsMediationModuleCallbacks? pCallbacks) => callbacks = pCallbacks;

    /// <inheritdoc />
    public override void ConsentUpdate(bool status)
    {
        ConsentStatut = status;
        if (unit == null)
        {
            return;
        }

        // On the first update the adapter hears of the consent before it is initialised, so
        // UpdateUserConsent in an adapter must not depend on anything that Initialize creates.
        unit.UpdateUserConsent(status);
        if (!isInit)
        {
            // Repeated from Start in case consent arrives first. The base adapter keeps the first
            // non-null holder, so the second call does no harm, and it fills the gap if the
            // earlier one passed null.
            unit.SetIDHolder(core?.iDHolder);
            // This module is passed in two roles: as the component that runs the adapter's
            // routines and as the receiver of its events.
            unit.Initialize(this, this, ConsentStatut);
            isInit = true;
        }
    }

    /// <summary>
    /// Forwards without looking at consent or isInit, so the adapter itself has to cope with a
    /// request that comes before its initialisation.
    /// </summary>
    public void ShowInterstitial(string adUnit)
    {
        if (unit == null)
        {
            HvLog.Log("No Ads Mediation Unit found. Can't show interstitial", HvLogLevel.WARNING);
            return;
        }

        HvLog.Log("Final Ad Unit for Inter = " + adUnit, HvLogLevel.DEBUG);
        unit.DisplayInterstitial(adUnit);
    }

    public void ShowRewardedVideo(string rvPlacement, Dictionary<string, object>? parameters, string adUnit)
    {
        if (unit == null)
        {
            HvLog.Log("No Ads Mediation Unit found. Can't show rewarded video", HvLogLevel.WARNING);
            return;
        }

        currentRewardedParameters ??= new Dictionary<string, Dictionary<string, object>?>();
        // Stored before the adapter is called, so a reward raised during that call already finds
        // them. A second show for the same placement overwrites the first one's parameters, even
        // with null.
        currentRewardedParameters[rvPlacement] = parameters;
        HvLog.Log("Final Ad Unit for RV = " + adUnit, HvLogLevel.DEBUG);
        unit.DisplayRewardedVideo(rvPlacement, adUnit);
    }

    public void ShowBanner(BannerPosition position, string adUnit)
    {
        if (unit == null)
        {
            HvLog.Log("No Ads Mediation Unit found. Can't show banner", HvLogLevel.WARNING);
            return;
        }

        HvLog.Log("Final Ad Unit for Banner = " + adUnit, HvLogLevel.DEBUG);
        unit.DisplayBanner(position, adUnit);
    }

    public void RemoveBanner(string adUnit)
    {
        if (unit == null)
        {
            HvLog.Log("No Ads Mediation Unit found. Can't remove banner", HvLogLevel.WARNING);
            return;
        }

        HvLog.Log("Final Ad Unit for Banner = " + adUnit, HvLogLevel.DEBUG);
        // The adapter is asked first, so a removal for a banner it does not report as created ends
        // here with a log line.
        if (unit.IsBannerCreated(adUnit))
        {
            HvLog.Log("There is a banner created. RemoveBanner called", HvLogLevel.DEBUG);
            unit.RemoveBanner(adUnit);
        }
        else
        {
            HvLog.Log("No banner created. RemoveBanner not called", HvLogLevel.INFOS);
        }
    }

    /// <summary>
    /// Answers false when there is no adapter, so a caller can treat a missing adapter like an ad
    /// that has not loaded.
    /// </summary>
    public bool IsInterstitialReady(string adUnit)
    {
        if (unit == null)
        {
            HvLog.Log("No Ads Mediation Unit found. Can't check if Inter is ready", HvLogLevel.WARNING);
            return false;
        }

        HvLog.Log("Checking if Interstitial is ready for ad unit " + adUnit, HvLogLevel.DEBUG);
        return unit.IsInterstitialReady(adUnit);
    }

    public bool IsRewardedVideoReady(string adUnit)
    {
        if (unit == null)
        {
            HvLog.Log("No Ads Mediation Unit found. Can't check if RV is ready", HvLogLevel.WARNING);
            return false;
        }

        HvLog.Log("Checking if RewardedVideo is ready for ad unit " + adUnit, HvLogLevel.DEBUG);
        return unit.IsRewardedVideoReady(adUnit);
    }

    /// <summary>Stores the game's reward callback for a rewarded placement, replacing an earlier one.</summary>
    public void AddRewardDelegate(string key, RewardDelegate rv_delegate)
    {
        HvLog.Log("Add " + key + " in RewardDelegate list", HvLogLevel.DEBUG);
        if (rewardDelegates == null)
        {
            HvLog.Log("RewardDelegates list not set. creating it", HvLogLevel.WARNING);
            rewardDelegates = new Dictionary<string, RewardDelegate>();
        }

        // The indexer overwrites an existing key, where Add would throw on the second registration
        // of a placement.
        rewardDelegates[key] = rv_delegate;
    }

    /// <inheritdoc />
    public void AdDisplayed(AdFormat type, string? rvPlacement)
    {
        if (callbacks == null)
        {
            HvLog.Log("IAdsMediationCallback not set. Can't notify the ad display", HvLogLevel.WARNING);
            return;
        }

        HvLog.Log(string.Format(CultureInfo.InvariantCulture, "AdFormat {0} displayed", type), HvLogLevel.INFOS);
        // The placement is passed on for rewarded videos alone; an interstitial reports null even
        // if the adapter supplied a name.
        switch (type)
        {
            case AdFormat.INTER:
                callbacks.FullscreenAdDisplayed(AdFormat.INTER, null);
                break;
            case AdFormat.RV:
                callbacks.FullscreenAdDisplayed(AdFormat.RV, rvPlacement);
                break;
            case AdFormat.BANNER:
                callbacks.BannerDisplayed();
                break;
        }
    }

    /// <inheritdoc />
    public void AdClosed(AdFormat type)
    {
        if (callbacks == null)
        {
            HvLog.Log("IAdsMediationCallback not set. Can't notify the ad closure", HvLogLevel.WARNING);
            return;
        }

        HvLog.Log(string.Format(CultureInfo.InvariantCulture, "AdFormat {0} closed", type), HvLogLevel.INFOS);
        // Interstitials and rewarded videos share the fullscreen callback, and the format argument
        // tells the receiver which one closed.
        if (type == AdFormat.BANNER)
        {
            callbacks.BannerRemoved();
        }
        else
        {
            callbacks.FullscreenAdClosed(type);
        }
    }

    /// <inheritdoc />
    public void AdStatusChanged(AdFormat type, bool availability)
    {
        if (callbacks == null)
        {
            HvLog.Log("IAdsMediationCallback not set. Can't notify the ad availability status changes", HvLogLevel.WARNING);
            return;
        }

        HvLog.Log(string.Format(CultureInfo.InvariantCulture, "Ad availability for {0} (changed to {1}", type, availability), HvLogLevel.INFOS);
        switch (type)
        {
            case AdFormat.INTER:
                callbacks.InterstitialStatusChanged(availability);
                break;
            case AdFormat.RV:
                callbacks.RewardedVideoStatusChanged(availability);
                break;
            // A banner has no callback for becoming available: BANNER with true matches no case
            // and ends after the log line, while BANNER with false is reported as a failed
            // display.
            case AdFormat.BANNER when !availability:
                callbacks.BannerFailedToDisplay();
                break;
        }
    }

    /// <inheritdoc />
    public void RewardedVideoReward(string rvPlacement)
    {
        // Both dictionaries are needed to deliver a reward. If either is null, the reward is
        // dropped and the log names what was missing.
        if (currentRewardedParameters == null)
        {
            HvLog.Log("Reward Parameters Dictionary not set.", HvLogLevel.WARNING);
            if (rewardDelegates != null)
            {
                return;
            }

            HvLog.Log("RewardDelegates list not set. Can't check RewardDelegate " + rvPlacement, HvLogLevel.WARNING);
            return;
        }

        if (rewardDelegates == null)
        {
            HvLog.Log("RewardDelegates list not set. Can't check RewardDelegate " + rvPlacement, HvLogLevel.WARNING);
            return;
        }

        // A reward for a placement nobody listens to is dropped with a line rather than thrown on.
        if (!rewardDelegates.TryGetValue(rvPlacement, out RewardDelegate? callback))
        {
            HvLog.Log("No RewardDelegate for " + rvPlacement + "; the reward is dropped", HvLogLevel.WARNING);
            return;
        }

        // Parameters are handed out once. Shown with {"coins": 50}, the first reward passes that
        // dictionary and the entry becomes null; a second reward without a new show calls the
        // delegate with null. A placement that has no entry gets null as well.
        if (currentRewardedParameters.TryGetValue(rvPlacement, out Dictionary<string, object>? parameters) && parameters != null)
        {
            callback(parameters);
            currentRewardedParameters[rvPlacement] = null;
        }
        else
        {
            callback(null);
        }
    }
}
