/*
 * Tests how the acquisition module acts on consent, the API key and the configured adapter. Module
 * builds a whole SDK core without forced consent and picks the module out, so each test steps
 * consent itself through ConsentUpdate. The stored key or the adapter list is set up before Module
 * is called. Results are read from the adapter, the fixture's captured log and the local event
 * file.
 */
using HalvSDK;
using HalvSDK.Acquisition;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.services.Acquisition;

public class AcquisitionModuleTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static AcquisitionModule Module()
    {
        HalvSDKCore core = ServicesFixture.MakeCore(forceGrantConsent: false);
        // The core gets one frame before its module list is read. The acquisition module is
        // expected at index 1, and the cast throws if the order of modules changes.
        HeadlessRun.Frames(1);
        return (AcquisitionModule)core.Modules[1];
    }

    [Fact]
    public void A_refusal_leaves_the_sdk_off_a_grant_starts_it_and_a_withdrawal_opts_it_out()
    {
        StoredSettings.SetString("sdkbundle_tenjin_api_key", "key-123");
        AcquisitionModule module = Module();
        var tenjin = (TenjinSDK)module.acquisitionSDK!;

        module.ConsentUpdate(false);
        // Copied now because IsConnected is read again after the grant; the tuple below needs the
        // value from each stage.
        bool connectedAfterRefusal = tenjin.IsConnected;
        module.ConsentUpdate(true);
        bool connectedAfterGrant = tenjin.IsConnected;
        module.ConsentUpdate(false);

        Assert.Equal((false, true, true), (connectedAfterRefusal, connectedAfterGrant, tenjin.IsOptedOut));
        // The withdrawal opts the SDK out but does not undo the initialisation.
        Assert.True(module.isInit);
        Assert.Contains("[HvLog - WARNING] Acquisition SDK not initialize because module does not have consent", _fx.Lines);
        // Guards against the API key being written to the log.
        Assert.DoesNotContain(_fx.Lines, l => l.Contains("key-123", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_sends_the_value_of_its_first_parameter_only()
    {
        StoredSettings.SetString("sdkbundle_tenjin_api_key", "key-123");
        AcquisitionModule module = Module();
        module.ConsentUpdate(true);

        // Of these two entries only the value "5" is sent, under the fixed name "value"; the key
        // "level" and the whole "mode" entry are left out.
        module.TrackEvent("level", new Dictionary<string, string> { ["level"] = "5", ["mode"] = "x" });

        // Single also fails when the event was written twice or not at all.
        string line = File.ReadAllLines(HalvSDK.Analytics.LocalEventLog.FilePath).Single();
        Assert.Contains("\"network\":\"Tenjin\",\"event\":\"level\",\"params\":{\"value\":\"5\"}", line);
        Assert.Contains("DEBUG_TENJIN -> TrackEvent -> Tenjin Event level should be send", _fx.Lines);
    }

    [Fact]
    public void Without_a_key_the_sdk_refuses_each_call_with_an_error()
    {
        StoredSettings.SetString("sdkbundle_tenjin_api_key", "");
        AcquisitionModule module = Module();
        module.ConsentUpdate(true);

        module.TrackEvent("level", null);
        module.ConsentUpdate(false);

        // One error for each call, in call order: the grant, the event, the withdrawal. The whole
        // list is compared, so an extra error fails the test too.
        Assert.Equal(
            new[]
            {
                "[HvLog - ERROR] Tenjin API Key: (null), unable to initialize SDK",
                "[HvLog - ERROR] Tenjin API Key: (null), Can't send event",
                "[HvLog - ERROR] Tenjin API Key: (null), unable to update SDK Consent",
            },
            _fx.Log.Errors);
    }

    [Theory]
    [InlineData(true, false, "[HvLog - WARNING] Event not tracked because module does not have consent.")]
    [InlineData(false, true, "[HvLog - WARNING] Acquisition Module Tracking failed : AcquisitionSDK is null")]
    public void A_refused_event_is_logged_and_not_kept(bool withSdk, bool consent, string warning)
    {
        // Overwrites the first entry instead of adding one, so the recording adapter takes the
        // place of the configured one.
        BundleClasses.AcquisitionSDKs[0] = typeof(RecordingAcquisitionSDK);
        if (!withSdk)
        {
            BundleClasses.AcquisitionSDKs.Clear();
        }

        AcquisitionModule module = Module();
        module.ConsentUpdate(consent);
        module.TrackEvent("purchase", null);
        // Consent arrives after the refused event; had the event been queued, it would be sent now
        // and show up in the adapter's calls.
        module.ConsentUpdate(true);

        Assert.Contains(warning, _fx.Lines);
        // The adapter records an event without parameters as its bare name, so this matches the
        // exact entry. Where no adapter was created, Last is null and an empty list is used.
        Assert.DoesNotContain("purchase", RecordingAcquisitionSDK.Last?.Calls ?? new List<string>());
    }
}
