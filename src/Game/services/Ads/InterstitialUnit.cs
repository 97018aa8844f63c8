namespace HalvSDK.AdsMediationModule;

/// <summary>An adapter's interstitial part.</summary>
public abstract class InterstitialUnit
{
    public DelayRequester? delayerRequester;

    public abstract void RequestInterstitial(string ad_unit);

    public abstract void ShowInterstitial(string ad_unit);

    /// <summary>Resets the retry waits when there is a requester.</summary>
    public void ResetDelayer() => delayerRequester?.Reset();
}
