using HalvSDK.IDHolder;
using Kiln;

namespace HalvSDK.AdsMediationModule;

/// <summary>
/// The adapter contract for an ads-mediation SDK. Requests may arrive before <see cref="Initialize"/>;
/// events must be delivered on the main thread.
/// </summary>
public abstract class AdsMediationUnit
{
    public IAdsMediationCallbacks? callbacks;
    public BannerUnit? bannerUnit;
    public InterstitialUnit? interstitialUnit;
    public RewardedVideoUnit? rewardedVideoUnit;
    public string last_delegate_key = "";
    public InternalIDHolder? id_holder;

    /// <summary>Stores the event receiver; <paramref name="component"/> is where the adapter may run routines.</summary>
    public virtual void Initialize(Component component, IAdsMediationCallbacks pCallbacks, bool consentStatus) => callbacks = pCallbacks;

    /// <summary>Keeps the first holder it is given.</summary>
    public virtual void SetIDHolder(InternalIDHolder? pId_holder)
    {
        if (id_holder != null)
        {
            HvLog.Log("ID Holder already set", HvLogLevel.DEBUG);
            return;
        }

        id_holder = pId_holder;
    }

    public abstract void UpdateUserConsent(bool consentStatus);

    public abstract void DisplayInterstitial(string adUnit);

    public abstract void DisplayRewardedVideo(string rvPlacement, string adUnit);

    public abstract void DisplayBanner(BannerPosition position, string adUnit);

    public abstract void RemoveBanner(string adUnit);

    public abstract bool IsInterstitialReady(string adUnit);

    public abstract bool IsRewardedVideoReady(string adUnit);

    public abstract bool IsBannerCreated(string adUnit);
}
