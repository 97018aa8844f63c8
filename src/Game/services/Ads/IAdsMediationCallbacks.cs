namespace HalvSDK.AdsMediationModule;

/// <summary>Events from an ads-mediation adapter to the ads module.</summary>
public interface IAdsMediationCallbacks
{
    void AdDisplayed(AdFormat type, string? rvPlacement);

    void AdClosed(AdFormat type);

    void AdStatusChanged(AdFormat type, bool availability);

    void RewardedVideoReward(string rvPlacement);
}
