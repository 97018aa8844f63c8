namespace HalvSDK.AdsMediationModule;

/// <summary>An adapter's rewarded-video part.</summary>
public abstract class RewardedVideoUnit
{
    public DelayRequester? delayerRequester;

    public abstract void RequestRewardedVideo(string ad_unit);

    public abstract void ShowRewardedVideo(string ad_unit);

    /// <summary>Resets the retry waits when there is a requester.</summary>
    public void ResetDelayer() => delayerRequester?.Reset();
}
