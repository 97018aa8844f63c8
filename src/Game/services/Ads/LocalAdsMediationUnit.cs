/*
 * Imitates an ads-mediation adapter whose ads never become available. Initialize creates one part
 * per format, and the nested parts call back into the owner's Unavailable and Load, which log and
 * then pass through Report to the module. The first show of an interstitial or rewarded video also
 * starts a load, which DelayRequester repeats with growing waits; banners are reported without a
 * load. Before Initialize the parts are null, so display requests show nothing.
 */
using System.Globalization;
using Kiln;

namespace HalvSDK.AdsMediationModule;

/// <summary>
/// Testers' stand-in for a mediation SDK, used only when the stored setting
/// <see cref="BundleClasses.LOCAL_ADS_SETTING"/> is on: there is no ad network here, so every load fails and is
/// retried with the growing waits, every show reports the ad as not available, and the lines say what a real
/// adapter would have asked for.
/// </summary>
public class LocalAdsMediationUnit : AdsMediationUnit
{
    private Component? _runner;
    /// <summary>
    /// Null means that nothing has been reported for the format yet, and false that the receiver
    /// was already told. The two formats are remembered separately.
    /// </summary>
    private bool? _interAvailable;
    private bool? _rvAvailable;

    /// <summary>Number of load requests made so far, across formats.</summary>
    public int LoadRequests { get; private set; }

    /// <inheritdoc />
    public override void Initialize(Component component, IAdsMediationCallbacks pCallbacks, bool consentStatus)
    {
        // The base call stores the event receiver, which Report needs to pass anything on.
        base.Initialize(component, pCallbacks, consentStatus);
        _runner = component;
        interstitialUnit = new LocalInterstitial(this) { delayerRequester = new DelayRequester(component, AdFormat.INTER) };
        rewardedVideoUnit = new LocalRewardedVideo(this) { delayerRequester = new DelayRequester(component, AdFormat.RV) };
        // The banner part gets no DelayRequester because it makes no load requests to retry.
        bannerUnit = new LocalBanner(this);
        HvLog.Log("[LocalAds] Would initialise the ads-mediation SDK with consent " + consentStatus + "; no ad network on this build", HvLogLevel.INFOS);
    }

    /// <inheritdoc />
    public override void UpdateUserConsent(bool consentStatus)
        => HvLog.Log("[LocalAds] Would pass consent " + consentStatus + " to the ads-mediation SDK", HvLogLevel.DEBUG);

    /// <inheritdoc />
    public override void DisplayInterstitial(string adUnit)
    {
        if (interstitialUnit == null)
        {
            HvLog.Log("[LocalAds] Interstitial asked before initialisation; not shown", HvLogLevel.WARNING);
            return;
        }

        interstitialUnit.ShowInterstitial(adUnit);
    }

    /// <inheritdoc />
    public override void DisplayRewardedVideo(string rvPlacement, string adUnit)
    {
        // Recorded before the check below, so the placement is kept even when the video is refused
        // for lack of initialisation.
        last_delegate_key = rvPlacement;
        if (rewardedVideoUnit == null)
        {
            HvLog.Log("[LocalAds] Rewarded video asked before initialisation; not shown", HvLogLevel.WARNING);
            return;
        }

        rewardedVideoUnit.ShowRewardedVideo(adUnit);
    }

    /// <inheritdoc />
    public override void DisplayBanner(BannerPosition position, string adUnit) => bannerUnit?.ShowBanner(position, adUnit);

    /// <inheritdoc />
    public override void RemoveBanner(string adUnit) => bannerUnit?.DestroyBanner(adUnit);

    /// <inheritdoc />
    public override bool IsInterstitialReady(string adUnit) => false;

    /// <inheritdoc />
    public override bool IsRewardedVideoReady(string adUnit) => false;

    /// <inheritdoc />
    public override bool IsBannerCreated(string adUnit) => false;

    /// <summary>
    /// The outcome of every show: a log line, then the availability report, which for fullscreen
    /// formats is silent after the first time.
    /// </summary>
    private void Unavailable(AdFormat format, string adUnit)
    {
        HvLog.Log(string.Format(CultureInfo.InvariantCulture, "[LocalAds] Would show {0} for ad unit {1}; not available", format, adUnit), HvLogLevel.INFOS);
        Report(format);
    }

    /// <summary>
    /// One failed load. Ask waits and then runs the given action, which requests again and returns
    /// here, so the cycle sustains itself: the first four waits are 0, 0.5, 1 and 2 seconds.
    /// Without a requester it stops after one load.
    /// </summary>
    private void Load(AdFormat format, string adUnit, DelayRequester? retry, Action again)
    {
        LoadRequests++;
        HvLog.Log(string.Format(CultureInfo.InvariantCulture, "[LocalAds] Would load {0} for ad unit {1}; no ad network, asked again later", format, adUnit), HvLogLevel.DEBUG);
        Report(format);
        retry?.Ask(again);
    }

    // Availability is told only when it changes, so the retries do not repeat the news every time.
    private void Report(AdFormat format)
    {
        // Banners keep no memory, so each failed show is reported and the module can answer each
        // with BannerFailedToDisplay.
        if (format == AdFormat.BANNER)
        {
            callbacks?.AdStatusChanged(AdFormat.BANNER, false);
            return;
        }

        // A reference to the field, not a copy: the assignment below must change the stored state,
        // or each retry would report again.
        ref bool? known = ref format == AdFormat.INTER ? ref _interAvailable : ref _rvAvailable;
        // Null does not equal false, so the first call for a format goes on and later ones return
        // here.
        if (known == false)
        {
            return;
        }

        // Written before the callback, so a receiver that asks for another ad from inside it does
        // not trigger a second report.
        known = false;
        callbacks?.AdStatusChanged(format, false);
    }

    private sealed class LocalInterstitial(LocalAdsMediationUnit owner) : InterstitialUnit
    {
        /// <summary>
        /// Marks that the retry cycle is running. Further shows then start no second one, which
        /// would share the same DelayRequester and replace its stored request.
        /// </summary>
        private bool _loading;

        public override void RequestInterstitial(string ad_unit)
        {
            _loading = true;
            // The lambda captures ad_unit, so each retry asks for the ad unit that started the
            // cycle.
            owner.Load(AdFormat.INTER, ad_unit, delayerRequester, () => RequestInterstitial(ad_unit));
        }

        public override void ShowInterstitial(string ad_unit)
        {
            // Comes before the load, so on a first show this call tells the receiver and the
            // report inside Load stays silent.
            owner.Unavailable(AdFormat.INTER, ad_unit);
            if (!_loading)
            {
                RequestInterstitial(ad_unit);
            }
        }
    }

    private sealed class LocalRewardedVideo(LocalAdsMediationUnit owner) : RewardedVideoUnit
    {
        /// <summary>
        /// Separate from the interstitial's flag, so each format runs its own cycle with its own
        /// waits.
        /// </summary>
        private bool _loading;

        public override void RequestRewardedVideo(string ad_unit)
        {
            _loading = true;
            owner.Load(AdFormat.RV, ad_unit, delayerRequester, () => RequestRewardedVideo(ad_unit));
        }

        public override void ShowRewardedVideo(string ad_unit)
        {
            owner.Unavailable(AdFormat.RV, ad_unit);
            if (!_loading)
            {
                RequestRewardedVideo(ad_unit);
            }
        }
    }

    private sealed class LocalBanner(LocalAdsMediationUnit owner) : BannerUnit
    {
        /// <summary>
        /// Goes straight to the unavailable report; LoadRequests is not raised by banners.
        /// </summary>
        public override void ShowBanner(BannerPosition position, string adUnit) => owner.Unavailable(AdFormat.BANNER, adUnit);

        /// <summary>
        /// Reached by calling RemoveBanner on the adapter directly; the module asks IsBannerCreated
        /// first, which is false here, and does not forward the removal.
        /// </summary>
        public override void DestroyBanner(string adUnit)
            => HvLog.Log("[LocalAds] Would remove the banner of ad unit " + adUnit, HvLogLevel.DEBUG);
    }
}
