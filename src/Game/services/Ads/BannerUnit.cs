namespace HalvSDK.AdsMediationModule;

/// <summary>An adapter's banner part.</summary>
public abstract class BannerUnit
{
    public DelayRequester? delayerRequester;

    public abstract void ShowBanner(BannerPosition position, string adUnit);

    public abstract void DestroyBanner(string adUnit);

    /// <summary>Resets the retry waits when there is a requester.</summary>
    public void ResetDelayer() => delayerRequester?.Reset();
}
