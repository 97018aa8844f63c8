/*
 * Tests the analytics module and its Facebook adapter by reading back the local event file, where
 * each sent event is one line, and the captured log. Granted creates a module and gives it
 * consent, which sets up its networks; tests that change the list of network classes do so before
 * calling it. The replay and hide tests use the adapter directly, without a module.
 */
using HalvSDK;
using HalvSDK.Analytics;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.services.Analytics;

public class AnalyticsModuleTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static AnalyticsModule Granted()
    {
        AnalyticsModule module = new SceneObject("analytics").AddComponent<AnalyticsModule>();
        module.ConsentUpdate(true);
        return module;
    }

    /// <summary>
    /// The file need not exist before an event is written, so a missing file counts as nothing
    /// sent.
    /// </summary>
    private static string[] Sent() => File.Exists(LocalEventLog.FilePath) ? File.ReadAllLines(LocalEventLog.FilePath) : Array.Empty<string>();

    [Fact]
    public void Events_given_before_the_network_is_up_are_kept_and_replayed_in_order()
    {
        var network = new FacebookAnalyticsSDK();
        network.TrackEvent("first", null);
        network.TrackEvent("second", new Dictionary<string, object> { ["n"] = 2 });
        // Taken before Init, to show that the two events were held back and not written early.
        int sentBefore = Sent().Length;

        network.Init();
        // Replays the stored events in the order they were given and empties the store, so another
        // replay would have nothing to send twice.
        network.TrackStoreEvents();

        string[] sent = Sent();
        Assert.Equal(0, sentBefore);
        Assert.Equal(2, sent.Length);
        Assert.Contains("\"event\":\"first\"", sent[0]);
        Assert.Contains("\"event\":\"second\",\"params\":{\"n\":2}", sent[1]);
        Assert.Empty(network.storedEvent);
    }

    /// <summary>
    /// The name is compared with case: "facebook" finds no network, sends nothing and warns, while
    /// null addresses the whole list, here one network.
    /// </summary>
    [Theory]
    [InlineData("Facebook", 1, null)]
    [InlineData("facebook", 0, "[HvLog - WARNING] [AnalyticsModule] Didn't find specific network facebook in the network list.")]
    [InlineData(null, 1, null)]
    public void A_named_network_is_matched_exactly(string? network, int sent, string? warning)
    {
        AnalyticsModule module = Granted();

        module.TrackEvent("e", new Dictionary<string, object> { ["k"] = "v" }, network);

        Assert.Equal(sent, Sent().Length);
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, _fx.Log.Warnings);
    }

    [Theory]
    [InlineData(HvLogLevel.DEBUG, true)]
    [InlineData(HvLogLevel.INFOS, false)]
    public void Parameters_are_spelled_out_only_at_the_debug_threshold(HvLogLevel threshold, bool spelled)
    {
        AnalyticsModule module = Granted();
        // Set after Granted, so the threshold under test applies to the event and not to the
        // setup.
        HvLog.level = threshold;

        module.TrackEvent("level_up", new Dictionary<string, object> { ["level"] = 5, ["mode"] = "x" }, null);

        // The whole line must match, including two spaces between the pairs and one at the end.
        Assert.Equal(spelled, _fx.Lines.Contains("[HvLog - DEBUG] [AnalyticsModule] Event params: (level,5)  (mode,x) "));
    }

    [Fact]
    public void A_withdrawal_leaves_the_networks_and_tracking_does_not_look_at_consent()
    {
        AnalyticsModule module = Granted();

        module.ConsentUpdate(false);
        module.TrackEvent("after", null, null);

        Assert.Single(module.networks);
        // The event goes out although consent was withdrawn: ConsentUpdate(false) changes
        // ConsentStatut, but it neither removes the network nor holds back TrackEvent.
        Assert.Single(Sent());
        Assert.False(module.ConsentStatut);
    }

    [Fact]
    public void A_second_grant_initialises_again_without_sending_each_event_twice()
    {
        AnalyticsModule module = Granted();

        module.ConsentUpdate(true);
        module.TrackEvent("once", null, null);

        // The second grant must not add the network again, as two entries would write the event
        // twice.
        Assert.Single(module.networks);
        Assert.Single(Sent());
        Assert.Contains("[HvLog - INFOS] [AnalyticsModule] FacebookAnalytics was already initialized, Activating App.", _fx.Lines);
    }

    [Fact]
    public void Without_any_network_class_initialising_warns_and_events_go_nowhere()
    {
        // Cleared before the grant, because the grant is what builds the network list.
        BundleClasses.AnalyticsSDKs.Clear();
        AnalyticsModule module = Granted();

        module.TrackEvent("lost", null, null);

        Assert.Contains("[HvLog - WARNING] [AnalyticsModule] Trying to init networks with an empty network list.", _fx.Lines);
        Assert.Empty(Sent());
    }

    [Fact]
    public void While_the_sdk_hides_the_game_game_time_stands_still()
    {
        var network = new FacebookAnalyticsSDK();

        // The argument tells whether the game is shown, so false hides it and sets the time scale
        // to 0.
        network.OnHideUnity(false);
        float hidden = Time.TimeScale;
        // Frames have to pass while the scale is 0, or DeltaTime would still hold a value from
        // before the game was hidden.
        HeadlessRun.Frames(3);
        float timeWhileHidden = Time.DeltaTime;
        network.OnHideUnity(true);

        Assert.Equal((0f, 0f, 1f), (hidden, timeWhileHidden, Time.TimeScale));
    }
}
