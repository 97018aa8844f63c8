/*
 * Covers the core object: how it creates and registers its modules, keeps a single instance,
 * passes the protocol on to the consent feature, and refuses calls when its parts are missing.
 * Most cores come from ServicesFixture.MakeCore, and results are read from the core's collections,
 * the static Instance and the log lines gathered by the fixture. BundleClasses.Modules is a static
 * list that feeds module creation, so a test changes it before building the core.
 */
using HalvSDK;
using HalvSDK.Acquisition;
using HalvSDK.AdsMediationModule;
using HalvSDK.Analytics;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.services.Core;

public class HalvSDKCoreTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Creation_builds_the_three_modules_in_order_under_the_core_and_logs_at_its_threshold()
    {
        HalvSDKCore core = ServicesFixture.MakeCore();

        Assert.Same(core, HalvSDKCore.Instance);
        Assert.Equal(
            new[] { "HalvSDK.AdsMediationModule.AdsMediationModule", "HalvSDK.Acquisition.AcquisitionModule", "HalvSDK.Analytics.AnalyticsModule" },
            core.Modules.Select(m => m.SceneObject.Name));
        Assert.All(core.Modules, m => Assert.Same(core, m.core));
        // Consent modules are keyed by shorter names than their scene objects: the object named
        // after AcquisitionModule appears here as Acquisition. The consent file uses the same
        // keys.
        Assert.Equal(new[] { "AdsMediationModule", "Acquisition", "Analytics" }, core.userConsentFeature!.modulesList!.Keys);
        Assert.NotNull(core.idfaTrackingFeature);
        Assert.Empty(core.optionalModules);
        Assert.Contains("[HvLog - INFOS] Core initialisation", _fx.Lines);
        Assert.Contains("[HvLog - INFOS] Number of ConsentModule ? 3", _fx.Lines);
        // The optional module count is written at DEBUG level, so it must be absent under the
        // threshold this core uses.
        Assert.DoesNotContain(_fx.Lines, l => l.Contains("number of optional module = ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_core_removes_its_own_object_and_the_first_stays()
    {
        HalvSDKCore first = ServicesFixture.MakeCore();

        HalvSDKCore second = ServicesFixture.MakeCore();
        // The second core is given a frame to go away; Instance must still name the first, so the
        // newcomer may not replace it in the meantime.
        HeadlessRun.Frames(1);

        Assert.Same(first, HalvSDKCore.Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_module_found_after_the_three_main_ones_is_not_registered_and_one_before_is_optional()
    {
        // The same type goes in at both ends of the list. Just the entry ahead of the three main
        // modules is registered, giving one optional module under the key Recording.
        BundleClasses.Modules.Insert(0, typeof(RecordingModule));
        BundleClasses.Modules.Add(typeof(RecordingModule));
        // Set before the core exists as well as passed to MakeCore, so DEBUG lines can pass the
        // threshold from the start of creation.
        HvLog.level = HvLogLevel.DEBUG;

        HalvSDKCore core = ServicesFixture.MakeCore(level: HvLogLevel.DEBUG);

        Assert.Equal(new[] { "Recording" }, core.optionalModules.Keys);
        Assert.Contains("[HvLog - DEBUG] number of optional module = 1", _fx.Lines);
        Assert.Contains("[HvLog - DEBUG] Module class = RecordingModule", _fx.Lines);
    }

    [Fact]
    public void Every_module_hears_the_forced_full_consent_once_the_protocol_is_set()
    {
        HalvSDKCore core = ServicesFixture.MakeCore(forceGrantConsent: true);
        HeadlessRun.Frames(1);
        var protocol = new RecordingProtocol();

        core.SetProtocol(protocol);

        // These casts rely on the creation order checked in the first test: ads, acquisition,
        // analytics.
        var ads = (AdsMediationModule)core.Modules[0];
        var acquisition = (AcquisitionModule)core.Modules[1];
        var analytics = (AnalyticsModule)core.Modules[2];
        // With no adapter there is nothing to initialise; the module still keeps the consent.
        Assert.Equal((true, false), (ads.ConsentStatut, ads.isInit));
        Assert.True(acquisition.ConsentStatut);
        Assert.Equal(new[] { "Facebook" }, analytics.networks.Select(n => n.ID));
        Assert.Equal(1, protocol.Accepted);
    }

    [Theory]
    [InlineData("CreateBanner", "[HvLog - ERROR] Can't ShowBanner : ModuleInterpretor is null")]
    [InlineData("ShowInterstitial", "[HvLog - ERROR] Can't ShowInterstitial : ModuleInterpretor is null")]
    [InlineData("TriggerOptOut", "[HvLog - ERROR] Can't OptOut : UserConsentFeature is null")]
    [InlineData("SetProtocol", "[HvLog - ERROR] Can't SetProtocol : UserConsentFeature is null")]
    public void A_core_missing_its_parts_refuses_with_an_error(string call, string line)
    {
        HalvSDKCore bare = new SceneObject("bare").AddComponent<HalvSDKCore>();
        // Both parts are cleared after AddComponent, so the result does not depend on what
        // creating the component may have filled in.
        bare.moduleInterpreter = null;
        bare.userConsentFeature = null;

        // A row whose name is missing from this switch would make no call and then fail on the
        // absent log line.
        switch (call)
        {
            case "CreateBanner": bare.CreateBanner(BannerPosition.BOTTOM, "u"); break;
            case "ShowInterstitial": bare.ShowInterstitial("u"); break;
            case "TriggerOptOut": bare.TriggerOptOut(); break;
            case "SetProtocol": bare.SetProtocol(new RecordingProtocol()); break;
        }

        Assert.Contains(line, _fx.Lines);
        // Asked in each row: without an interpreter the readiness query answers false and does not
        // throw.
        Assert.False(bare.IsRewardedVideoReady("u"));
    }
}
