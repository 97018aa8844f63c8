/*
 * Drives the services bundle's service from start-up to event delivery and judges it by the
 * recorded log and a recording acquisition SDK. The fixture is built before each test body and
 * disposed after it, so the static class tables, log threshold and core instance are put back
 * between tests. Tests that need a running service get it from Started, which creates the core
 * first. The others either leave the core out on purpose or call the installer directly to look at
 * the core it builds.
 */
using Core.SDKBundle;
using Core.SDKBundleProvider;
using Game.Tests.services.Acquisition;
using HalvSDK;
using HalvSDK.Acquisition;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.services.Facade;

public class SDKBundleLiteServiceTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The core has to exist before Initialize, because a service initialised without one logs an
    /// error and drops its events. One frame runs in between.
    /// </summary>
    private static SDKBundleLiteService Started()
    {
        SDKBundlePackageInstaller.EnsureCore();
        HeadlessRun.Frames(1);
        var service = new SDKBundleLiteService();
        service.Initialize();
        return service;
    }

    [Fact]
    public void Initialising_hands_the_service_to_the_core_as_its_protocol_and_processes_consent_once()
    {
        SDKBundleLiteService service = Started();

        Assert.Same(service, HalvSDKCore.Instance!.userConsentFeature!.protocol);
        Assert.True(service.IsConsentLaw);
        // The two-argument Single demands exactly one matching line, so a second consent pass that
        // logged it again would fail here.
        Assert.Single(_fx.Lines, "[HvLog - INFOS] Module list did not changed");
    }

    [Fact]
    public void An_event_for_a_named_network_reaches_every_analytics_network()
    {
        SDKBundleLiteService service = Started();

        service.TrackEvent("e", new Dictionary<string, object> { ["k"] = 1 }, "Facebook");

        Assert.Contains("[HvLog - INFOS] [AnalyticsModule] Tracking event on network FacebookAnalyticsSDK", _fx.Lines);
        // The network name does not narrow the delivery: the event goes down the general route and
        // no line mentions a specific network.
        Assert.DoesNotContain(_fx.Lines, l => l.Contains("specific network", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shortcut_events_only_say_where_they_are_available()
    {
        SDKBundleLiteService service = Started();
        // Start-up writes lines of its own, so the count taken here lets Skip leave just the two
        // warnings.
        int before = _fx.Log.Lines.Count;

        service.TrackLevelAchieved(3);
        service.TrackBonusClicked("chest");

        Assert.Equal(new[] { (LogLevel.Warning, "Available in Halv SDK"), (LogLevel.Warning, "Available in Halv SDK") }, _fx.Log.Lines.Skip(before));
    }

    [Fact]
    public void An_acquisition_event_with_one_parameter_reaches_the_module_as_a_one_entry_map()
    {
        // The table entry is swapped before Started so that the core is created with the recorder;
        // the fixture restores the table on disposal.
        BundleClasses.AcquisitionSDKs[0] = typeof(RecordingAcquisitionSDK);
        SDKBundleLiteService service = Started();

        service.AcquisitionTrackEvent("purchase", "sku", "x");
        // A null parameter name keeps the event from the module and logs one error, so Calls ends
        // with the first purchase.
        service.AcquisitionTrackEvent("purchase", null!, "x");

        Assert.Equal(new[] { "init", "purchase sku=x" }, RecordingAcquisitionSDK.Last!.Calls);
        Assert.Equal(new[] { "No internet connection" }, _fx.Log.Errors);
    }

    [Fact]
    public void Without_a_core_the_service_logs_and_drops_events()
    {
        var service = new SDKBundleLiteService();

        service.Initialize();
        service.TrackEvent("e", null, null);
        service.AcquisitionTrackEvent("purchase", "sku", "x");

        Assert.Equal(new[] { "No services bundle core in the scene; consent is not processed and events are dropped", "No internet connection" }, _fx.Log.Errors);
        Assert.False(service.IsConsentLaw);
    }

    [Fact]
    public void The_installer_reads_the_cores_authored_values_from_stored_settings()
    {
        // The values are stored before the core is created. Zero becomes false, CCPA is parsed as
        // a law, and LOUD matches no level, so INFOS is used with a warning.
        StoredSettings.SetInt("sdkbundle_force_grant_consent", 0);
        StoredSettings.SetString("sdkbundle_forced_law", "CCPA");
        StoredSettings.SetString("sdkbundle_log_level", "LOUD");

        HalvSDKCore core = SDKBundlePackageInstaller.EnsureCore();

        Assert.Equal((false, LawBehaviour.CCPA, HvLogLevel.INFOS), (core.forceGrantConsent, core.forcedLaw, core.logLevel));
        // A second call returns the existing core instead of building another.
        Assert.Same(core, SDKBundlePackageInstaller.EnsureCore());
        Assert.Contains("The stored setting sdkbundle_log_level = \"LOUD\" is not one of ERROR, WARNING, INFOS, DEBUG; INFOS is used", _fx.Log.Warnings);
        Assert.IsType<TenjinSDK>(((AcquisitionModule)core.Modules[1]).acquisitionSDK);
    }
}
