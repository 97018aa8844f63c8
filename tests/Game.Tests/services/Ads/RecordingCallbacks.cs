/*
 * Turns each ad callback into one line in Calls, so a test can compare everything the game heard,
 * in order, with a single list. A displayed fullscreen ad is also written to the game's log, where
 * its position can be compared with the SDK's own lines.
 */
using HalvSDK;

namespace Game.Tests.services.Ads;

/// <summary>The game's ad callbacks, recorded as lines.</summary>
internal sealed class RecordingCallbacks : IBundlePublicCallback
{
    public List<string> Calls { get; } = new();

    public void FullscreenAdDisplayed(AdFormat type)
    {
        Calls.Add("displayed " + type);
        // The ordering test searches for this exact text, so a change here must be made there as
        // well.
        Kiln.Log.Info("game heard: displayed " + type);
    }

    public void BannerDisplayed() => Calls.Add("banner displayed");

    public void FullscreenAdClosed(AdFormat type) => Calls.Add("closed " + type);

    public void BannerRemoved() => Calls.Add("banner removed");

    public void BannerFailedToDisplay() => Calls.Add("banner failed");

    public void InterstitialStatusChanged(bool availibility) => Calls.Add("inter " + availibility);

    public void RewardedVideoStatusChanged(bool availibility) => Calls.Add("rv " + availibility);
}
