namespace HalvSDK;

/// <summary>Ad events from the ads module to the interpreter.</summary>
public interface IAdsMediationModuleCallbacks
{
    void FullscreenAdDisplayed(AdFormat type, string? rvPlacement);

    void BannerDisplayed();

    void FullscreenAdClosed(AdFormat type);

    void BannerRemoved();

    void BannerFailedToDisplay();

    void InterstitialStatusChanged(bool availability);

    void RewardedVideoStatusChanged(bool availability);
}
