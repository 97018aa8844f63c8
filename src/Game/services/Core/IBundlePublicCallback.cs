namespace HalvSDK;

/// <summary>What the game implements to hear about ads.</summary>
public interface IBundlePublicCallback
{
    void FullscreenAdDisplayed(AdFormat type);

    void BannerDisplayed();

    void FullscreenAdClosed(AdFormat type);

    void BannerRemoved();

    void BannerFailedToDisplay();

    void InterstitialStatusChanged(bool availibility);

    void RewardedVideoStatusChanged(bool availibility);
}
