using HalvSDK;
using HalvSDK.AdsMediationModule;
using Kiln;

namespace Game.Tests.services.Ads;

/// <summary>An adapter that records what the module asks of it.</summary>
internal sealed class RecordingUnit : AdsMediationUnit
{
    public static RecordingUnit? Last { get; private set; }

    public RecordingUnit() => Last = this;

    public List<string> Calls { get; } = new();

    public override void Initialize(Component component, IAdsMediationCallbacks pCallbacks, bool consentStatus)
    {
        base.Initialize(component, pCallbacks, consentStatus);
        Calls.Add("init " + consentStatus);
    }

    public override void UpdateUserConsent(bool consentStatus) => Calls.Add("consent " + consentStatus);

    public override void DisplayInterstitial(string adUnit) => Calls.Add("inter " + adUnit);

    public override void DisplayRewardedVideo(string rvPlacement, string adUnit) => Calls.Add("rv " + rvPlacement + " " + adUnit);

    public override void DisplayBanner(BannerPosition position, string adUnit) => Calls.Add("banner " + position + " " + adUnit);

    public override void RemoveBanner(string adUnit) => Calls.Add("remove " + adUnit);

    public override bool IsInterstitialReady(string adUnit) => true;

    public override bool IsRewardedVideoReady(string adUnit) => true;

    public override bool IsBannerCreated(string adUnit) => adUnit == "shown";
}
