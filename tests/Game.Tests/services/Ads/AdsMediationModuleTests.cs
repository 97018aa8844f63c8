/*
 * Tests the ads module from both sides: requests the game makes on the SDK core, and reports an ad
 * adapter makes on the module. CoreAds builds the core and returns its ads module. By default no
 * adapter is configured, so tests that need one add RecordingUnit to BundleClasses, or switch on
 * the local adapter, before calling CoreAds. RecordingUnit.Last then shows what reached the
 * adapter, and RecordingCallbacks what reached the game.
 */
using HalvSDK;
using HalvSDK.AdsMediationModule;
using Kiln.Testing;

namespace Game.Tests.services.Ads;

public class AdsMediationModuleTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static AdsMediationModule CoreAds(out HalvSDKCore core)
    {
        core = ServicesFixture.MakeCore();
        HeadlessRun.Frames(1);
        // Read after one frame, with the ads module expected first in the list; the cast throws if
        // that order changes.
        return (AdsMediationModule)core.Modules[0];
    }

    [Fact]
    public void By_default_there_is_no_adapter_and_requests_are_refused_with_warnings()
    {
        AdsMediationModule ads = CoreAds(out HalvSDKCore core);

        bool ready = core.IsRewardedVideoReady("x");
        core.ShowInterstitial("x");
        core.CreateBanner(BannerPosition.TOP, "x");

        Assert.False(ready);
        Assert.Null(ads.unit);
        // The first three warnings come from startup and the last three from the three requests
        // above, in order. The list is compared whole, so a new warning during startup breaks this
        // test.
        Assert.Equal(
            new[]
            {
                "[HvLog - WARNING] No ads mediation SDK detected",
                "[HvLog - WARNING] Protocol not set yet. ProcessConsent will be called when SetProtocol is called",
                "[HvLog - WARNING] File user_consent.json does not exists",
                "[HvLog - WARNING] No Ads Mediation Unit found. Can't check if RV is ready",
                "[HvLog - WARNING] No Ads Mediation Unit found. Can't show interstitial",
                "[HvLog - WARNING] No Ads Mediation Unit found. Can't show banner",
            },
            _fx.Log.Warnings);
    }

    [Fact]
    public void A_reward_pays_the_parameters_of_the_video_once_then_none()
    {
        BundleClasses.AdsMediationUnits.Add(typeof(RecordingUnit));
        AdsMediationModule ads = CoreAds(out HalvSDKCore core);
        var paid = new List<string>();
        var parameters = new Dictionary<string, object> { ["coins"] = 500 };
        // The delegate has to accept null, which it gets when no parameters are waiting for the
        // placement.
        core.AddRewardDelegate("bonus", p => paid.Add(p == null ? "none" : "coins " + p["coins"]));

        core.ShowRewardedVideo("bonus", parameters, "unit-1");
        ads.RewardedVideoReward("bonus");
        // The first reward used up the parameters passed to ShowRewardedVideo. The delegate stays
        // registered and runs again, but with null, so the coins are not paid twice.
        ads.RewardedVideoReward("bonus");

        Assert.Equal(new[] { "coins 500", "none" }, paid);
        // The adapter sees only the placement and the ad unit; the reward parameters stay within
        // the module.
        Assert.Equal(new[] { "rv bonus unit-1" }, RecordingUnit.Last!.Calls);
    }

    [Fact]
    public void A_second_reward_callback_for_a_placement_replaces_the_first()
    {
        BundleClasses.AdsMediationUnits.Add(typeof(RecordingUnit));
        AdsMediationModule ads = CoreAds(out HalvSDKCore core);
        var paid = new List<string>();
        core.AddRewardDelegate("bonus", _ => paid.Add("first"));
        core.AddRewardDelegate("bonus", _ => paid.Add("second"));

        ads.RewardedVideoReward("bonus");
        // A placement without a delegate leads to a warning, not an exception.
        ads.RewardedVideoReward("nobody");

        Assert.Equal(new[] { "second" }, paid);
        Assert.Contains("[HvLog - WARNING] No RewardDelegate for nobody; the reward is dropped", _fx.Lines);
    }

    [Fact]
    public void The_adapter_is_initialised_on_the_first_consent_update_whatever_its_value()
    {
        BundleClasses.AdsMediationUnits.Add(typeof(RecordingUnit));
        AdsMediationModule ads = CoreAds(out _);

        ads.ConsentUpdate(false);
        ads.ConsentUpdate(true);

        // On the first update the adapter hears the consent value before it is initialised, and a
        // refusal does not prevent the initialisation. The second update passes on the new value
        // without a second init.
        Assert.Equal(new[] { "consent False", "init False", "consent True" }, RecordingUnit.Last!.Calls);
        Assert.True(ads.ConsentStatut);
    }

    /// <summary>
    /// RecordingUnit reports a banner as created only for the ad unit "shown". For any other name
    /// the module must not call the adapter, which leaves its list empty and the joined text "".
    /// </summary>
    [Theory]
    [InlineData("shown", "remove shown")]
    [InlineData("never", "")]
    public void A_banner_is_removed_only_when_the_adapter_has_created_it(string adUnit, string calls)
    {
        BundleClasses.AdsMediationUnits.Add(typeof(RecordingUnit));
        CoreAds(out HalvSDKCore core);

        core.RemoveBanner(adUnit);

        Assert.Equal(calls, string.Join(",", RecordingUnit.Last!.Calls));
    }

    /// <summary>
    /// Interstitials and rewarded videos pass on both values, while a banner is reported only when
    /// it becomes unavailable; the last case expects no call at all.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.INTER, true, "inter True")]
    [InlineData(AdFormat.RV, false, "rv False")]
    [InlineData(AdFormat.BANNER, false, "banner failed")]
    [InlineData(AdFormat.BANNER, true, "")]
    public void Availability_changes_reach_the_game_by_format(AdFormat format, bool available, string call)
    {
        AdsMediationModule ads = CoreAds(out HalvSDKCore core);
        var game = new RecordingCallbacks();
        core.SetBundleCallback(game);

        ads.AdStatusChanged(format, available);

        Assert.Equal(call, string.Join(",", game.Calls));
        // The change is logged in all four cases, including the one the game is not told about.
        Assert.Contains("[HvLog - INFOS] Ad availability for " + format + " (changed to " + available, _fx.Lines);
    }

    [Fact]
    public void A_rewarded_video_shown_is_tracked_on_analytics_with_its_placement_before_the_game_hears_it()
    {
        AdsMediationModule ads = CoreAds(out HalvSDKCore core);
        // Consent is processed once a protocol is set, as the startup warning in the first test
        // says, so this precedes the events that should be tracked.
        core.SetProtocol(new RecordingProtocol());
        var game = new RecordingCallbacks();
        core.SetBundleCallback(game);

        ads.AdDisplayed(AdFormat.RV, "bonus");
        ads.AdClosed(AdFormat.RV);

        string[] events = File.ReadAllLines(HalvSDK.Analytics.LocalEventLog.FilePath);
        // A single line, although the ad was both displayed and closed: closing reaches the game
        // but is not tracked.
        Assert.Single(events);
        Assert.Contains("\"event\":\"ad_rewarded_shown\"", events[0]);
        Assert.Contains("\"params\":{\"placement\":\"bonus\"}", events[0]);
        Assert.Equal(new[] { "displayed RV", "closed RV" }, game.Calls);
        // The SDK's log and the line written by RecordingCallbacks land in the same list, so their
        // indexes give the order in which things happened.
        List<string> lines = _fx.Lines.ToList();
        int tracked = lines.IndexOf("[HvLog - INFOS] [AnalyticsModule] Tracking event ad_rewarded_shown");
        int heard = lines.IndexOf("game heard: displayed RV");
        // IndexOf returns -1 for a missing line, which would make any found index look later; the
        // first condition rules that out.
        Assert.True(tracked >= 0 && heard > tracked);
    }

    [Fact]
    public void Without_the_game_callback_a_displayed_banner_is_still_tracked_and_warns()
    {
        AdsMediationModule ads = CoreAds(out HalvSDKCore core);
        core.SetProtocol(new RecordingProtocol());

        // The placement may be null for a banner, and tracking does not depend on a game callback
        // being set.
        ads.AdDisplayed(AdFormat.BANNER, null);

        Assert.Contains("\"event\":\"ad_banner_shown\"", File.ReadAllText(HalvSDK.Analytics.LocalEventLog.FilePath));
        Assert.Contains("[HvLog - WARNING] Can't call IBundlePublicCallback : use SetBundleCallbacks() to get ads callbacks", _fx.Lines);
    }

    [Fact]
    public void The_local_adapter_reports_ads_as_not_available_once_and_keeps_asking()
    {
        // Set before the core is built, since the adapter is chosen while the core starts.
        Kiln.StoredSettings.SetInt(BundleClasses.LOCAL_ADS_SETTING, 1);
        AdsMediationModule ads = CoreAds(out HalvSDKCore core);
        core.SetProtocol(new RecordingProtocol());
        var game = new RecordingCallbacks();
        core.SetBundleCallback(game);

        core.ShowInterstitial("inter-1");
        core.ShowInterstitial("inter-1");
        core.CreateBanner(BannerPosition.BOTTOM, "banner-1");
        HeadlessRun.Seconds(2f);

        Assert.False(core.IsInterstitialReady("inter-1"));
        // Two interstitial requests give one "inter False", because the status is reported when it
        // changes and not at each request.
        Assert.Equal(new[] { "inter False", "banner failed" }, game.Calls);
        // This count builds up over the two seconds run above, so a different running time or
        // retry delay can change it.
        Assert.Equal(4, ((LocalAdsMediationUnit)ads.unit!).LoadRequests);
        Assert.Contains("[HvLog - INFOS] [LocalAds] Would show INTER for ad unit inter-1; not available", _fx.Lines);
    }
}
