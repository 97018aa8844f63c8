/*
 * Sits between HalvSDKCore, which builds it in SortModules and forwards requests to it, and the
 * ads, acquisition and analytics modules. Requests go down through three module references that
 * may each be null: ad commands then log an error and return, readiness checks answer false, and
 * event tracking is skipped without a log line. Ad events come up from the ads module, because the
 * constructor registers this object as its callback, and go on to the one stored
 * IBundlePublicCallback. Until SetBundleCallbacks supplies that callback, an ad event ends in a
 * warning, though display events still reach analytics.
 */
using HalvSDK.Acquisition;
using HalvSDK.AdsMediationModule;
using HalvSDK.Analytics;

namespace HalvSDK;

/// <summary>
/// Hands the game's requests to the right main module and the ads module's events back to the game,
/// tracking the internal ad events on analytics first.
/// </summary>
public class ModuleInterpreter : IAdsMediationModuleCallbacks
{
    /// <summary>
    /// The three event names are shared by the acquisition and analytics trackers below, so
    /// changing one changes what both modules receive.
    /// </summary>
    public const string RV_SHOWN_EVENT = "ad_rewarded_shown";
    public const string INTER_SHOWN_EVENT = "ad_interstitial_shown";
    public const string BANNER_SHOWN_EVENT = "ad_banner_shown";
    public const string PLACEMENT_PARAMETER = "placement";

    private const string NO_CALLBACK = "Can't call IBundlePublicCallback : use SetBundleCallbacks() to get ads callbacks";

    public AdsMediationModule.AdsMediationModule? adsMediationRef;
    public AcquisitionModule? acquisitionRef;
    public AnalyticsModule? analyticsRef;
    /// <summary>
    /// Holds a single listener: a second SetBundleCallbacks call replaces the first, and passing
    /// null brings back the warnings.
    /// </summary>
    public IBundlePublicCallback? publicCallback;

    /// <summary>Takes the three main modules (each may be absent) and receives the ads module's events.</summary>
    public ModuleInterpreter(AdsMediationModule.AdsMediationModule? ads, AcquisitionModule? acquisition, AnalyticsModule? analytics)
    {
        HvLog.Log("ModuleInterpreter initialization", HvLogLevel.INFOS);
        adsMediationRef = ads;
        acquisitionRef = acquisition;
        analyticsRef = analytics;
        // Registration comes after the fields are assigned, so an ad event raised during this call
        // would already find analyticsRef in place.
        adsMediationRef?.SetAdsMediationModuleCallback(this);
    }

    /// <summary>Stores the game's ad callbacks.</summary>
    public void SetBundleCallbacks(IBundlePublicCallback? callback) => publicCallback = callback;

    /// <summary>
    /// A missing acquisition module drops the event without a log line, unlike the ad commands,
    /// which report an error.
    /// </summary>
    public void AcquisitionTrackEvent(string event_name, Dictionary<string, string>? parameter) => acquisitionRef?.TrackEvent(event_name, parameter);

    public void AnalyticsTrackEvent(string eventName, Dictionary<string, object>? eventParam, string? specificNetwork)
        => analyticsRef?.TrackEvent(eventName, eventParam, specificNetwork);

    public void ShowInterstitial(string adUnit)
    {
        if (adsMediationRef == null)
        {
            HvLog.Log("Can't ShowIntersitital : Ads Mediation Module is null", HvLogLevel.ERROR);
            return;
        }

        adsMediationRef.ShowInterstitial(adUnit);
    }

    public void ShowRewardedVideo(string placement, Dictionary<string, object>? parameters, string adUnit)
    {
        if (adsMediationRef == null)
        {
            HvLog.Log("Can't ShowRewardedVideo : Ads Mediation Module is null", HvLogLevel.ERROR);
            return;
        }

        adsMediationRef.ShowRewardedVideo(placement, parameters, adUnit);
    }

    public void ShowBanner(BannerPosition position, string adUnit)
    {
        if (adsMediationRef == null)
        {
            HvLog.Log("Can't Banner : Ads Mediation Module is null", HvLogLevel.ERROR);
            return;
        }

        adsMediationRef.ShowBanner(position, adUnit);
    }

    public void RemoveBanner(string adUnit)
    {
        if (adsMediationRef == null)
        {
            HvLog.Log("Can't remove Banner : Ads Mediation Module is null", HvLogLevel.ERROR);
            return;
        }

        adsMediationRef.RemoveBanner(adUnit);
    }

    /// <summary>
    /// False covers both a missing ads module and an ad that is not ready; the caller can't tell
    /// them apart.
    /// </summary>
    public bool IsInterstitialReady(string adUnit) => adsMediationRef != null && adsMediationRef.IsInterstitialReady(adUnit);

    public bool IsRewardedVideoReady(string adUnit) => adsMediationRef != null && adsMediationRef.IsRewardedVideoReady(adUnit);

    public void AddRewardDelegate(string key, RewardDelegate rv_delegate)
    {
        if (adsMediationRef == null)
        {
            HvLog.Log("Can't AddRewardedDelegate : Ads Mediation Module is null", HvLogLevel.ERROR);
            return;
        }

        adsMediationRef.AddRewardDelegate(key, rv_delegate);
    }

    public void TrackInterstitialEventWithAcquisition() => acquisitionRef?.TrackEvent(INTER_SHOWN_EVENT, null);

    public void TrackRewardedVideoEventWithAcquisition(string? placement) => acquisitionRef?.TrackEvent(RV_SHOWN_EVENT, null);

    public void TrackBannerEventWithAcquisition() => acquisitionRef?.TrackEvent(BANNER_SHOWN_EVENT, null);

    public void TrackInterstitialEventWithAnalytics() => analyticsRef?.TrackEvent(INTER_SHOWN_EVENT, null, null);

    /// <summary>
    /// A null placement is sent as an empty string, so the parameter is present in every rewarded
    /// event: "shop" gives placement = "shop", null gives placement = "". The last null names no
    /// specific network.
    /// </summary>
    public void TrackRewardedVideoEventWithAnalytics(string? placement)
        => analyticsRef?.TrackEvent(RV_SHOWN_EVENT, new Dictionary<string, object> { [PLACEMENT_PARAMETER] = placement ?? "" }, null);

    public void TrackBannerEventWithAnalytics() => analyticsRef?.TrackEvent(BANNER_SHOWN_EVENT, null, null);

    /// <inheritdoc />
    public void FullscreenAdDisplayed(AdFormat type, string? rvPlacement)
    {
        // Tracking runs before the callback check, so the event is recorded even when the game has
        // registered no listener. For RV with placement "shop", analytics gets ad_rewarded_shown
        // with that placement, while the game is told only the type. A value outside the three
        // cases is not tracked but is still forwarded.
        switch (type)
        {
            case AdFormat.INTER:
                TrackInterstitialEventWithAnalytics();
                break;
            case AdFormat.RV:
                TrackRewardedVideoEventWithAnalytics(rvPlacement);
                break;
            // Sends the same event as BannerDisplayed, so one banner reported through both methods
            // would be counted twice.
            case AdFormat.BANNER:
                TrackBannerEventWithAnalytics();
                break;
        }

        if (publicCallback == null)
        {
            HvLog.Log(NO_CALLBACK, HvLogLevel.WARNING);
            return;
        }

        publicCallback.FullscreenAdDisplayed(type);
    }

    /// <inheritdoc />
    public void BannerDisplayed()
    {
        // Must stay above the null check, whose early return would otherwise skip tracking.
        TrackBannerEventWithAnalytics();
        if (publicCallback == null)
        {
            HvLog.Log(NO_CALLBACK, HvLogLevel.WARNING);
            return;
        }

        publicCallback.BannerDisplayed();
    }

    /// <inheritdoc />
    public void FullscreenAdClosed(AdFormat type)
    {
        // Closing is only passed on; the shown event was already tracked at display.
        if (publicCallback == null)
        {
            HvLog.Log(NO_CALLBACK, HvLogLevel.WARNING);
            return;
        }

        publicCallback.FullscreenAdClosed(type);
    }

    /// <inheritdoc />
    public void BannerRemoved()
    {
        if (publicCallback == null)
        {
            HvLog.Log(NO_CALLBACK, HvLogLevel.WARNING);
            return;
        }

        publicCallback.BannerRemoved();
    }

    /// <inheritdoc />
    public void BannerFailedToDisplay()
    {
        if (publicCallback == null)
        {
            HvLog.Log(NO_CALLBACK, HvLogLevel.WARNING);
            return;
        }

        publicCallback.BannerFailedToDisplay();
    }

    /// <inheritdoc />
    public void InterstitialStatusChanged(bool availability)
    {
        // Values are forwarded without comparing them to the last one, so a repeated status
        // reaches the game again.
        if (publicCallback == null)
        {
            HvLog.Log(NO_CALLBACK, HvLogLevel.WARNING);
            return;
        }

        publicCallback.InterstitialStatusChanged(availability);
    }

    /// <inheritdoc />
    public void RewardedVideoStatusChanged(bool availability)
    {
        if (publicCallback == null)
        {
            HvLog.Log(NO_CALLBACK, HvLogLevel.WARNING);
            return;
        }

        publicCallback.RewardedVideoStatusChanged(availability);
    }
}
