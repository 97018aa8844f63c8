/*
 * Exercises the consent feature from SetProtocol to its visible results: the calls each module
 * receives, the acceptances counted by the protocol, the saved consent file, and any popup or web
 * request. The tests prepare a consent file or settings where needed, build the feature with
 * recording modules, and then call SetProtocol, which starts the processing. A stored law is
 * followed without a request; with no file, the law comes from a forced option or from the
 * geolocation answer. Frames are run where a popup or a web answer has to appear.
 */
using HalvSDK;
using HalvSDK.UserConsent;
using HalvSDK.UserConsent.Popups;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.services.Consent;

public class UserConsentFeatureTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Joins the calls of a module with slashes, so one told twice reads Ads=True/True and one that
    /// was never called reads Ads= with nothing after it.
    /// </summary>
    private static string Calls(RecordingModule ads, RecordingModule analytics)
        => "Ads=" + string.Join("/", ads.Calls) + " Analytics=" + string.Join("/", analytics.Calls);

    /// <summary>
    /// For GDPR and CCPA the stored status decides: OPTIN and OPTOUT replay each module's stored
    /// flag, while UNKNOWN calls no module, and of the two laws just GDPR then shows a popup. NONE
    /// grants both modules and saves OPTIN, even over a stored OPTOUT. LGPD replays the flags under
    /// both statuses tried here and leaves the status as it was.
    /// </summary>
    [Theory]
    [InlineData("", ConsentData.Status.OPTIN, false, 1, "Ads=True Analytics=False", "OPTIN")]
    [InlineData("NONE", ConsentData.Status.UNKNOWN, false, 1, "Ads=True Analytics=True", "OPTIN")]
    [InlineData("NONE", ConsentData.Status.OPTOUT, false, 1, "Ads=True Analytics=True", "OPTIN")]
    [InlineData("GDPR", ConsentData.Status.UNKNOWN, true, 0, "Ads= Analytics=", "UNKNOWN")]
    [InlineData("GDPR", ConsentData.Status.OPTIN, false, 1, "Ads=True Analytics=False", "OPTIN")]
    [InlineData("GDPR", ConsentData.Status.OPTOUT, false, 1, "Ads=True Analytics=False", "OPTOUT")]
    [InlineData("CCPA", ConsentData.Status.UNKNOWN, false, 0, "Ads= Analytics=", "UNKNOWN")]
    [InlineData("CCPA", ConsentData.Status.OPTIN, false, 1, "Ads=True Analytics=False", "OPTIN")]
    [InlineData("CCPA", ConsentData.Status.OPTOUT, false, 1, "Ads=True Analytics=False", "OPTOUT")]
    [InlineData("LGPD", ConsentData.Status.UNKNOWN, false, 1, "Ads=True Analytics=False", "UNKNOWN")]
    [InlineData("LGPD", ConsentData.Status.OPTOUT, false, 1, "Ads=True Analytics=False", "OPTOUT")]
    public void Processing_follows_the_stored_law_and_status(string law, ConsentData.Status status, bool popup, int accepted, string calls, string saved)
    {
        // Opposite flags for the two modules tell a replay of the file apart from a blanket grant
        // or refusal.
        ServicesFixture.WriteConsent(law, status, ("Ads", true), ("Analytics", false));
        RecordingModule ads = RecordingModule.Named("Ads"), analytics = RecordingModule.Named("Analytics");
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.DEFAULT, ads, analytics);
        var protocol = new RecordingProtocol();

        feature.SetProtocol(protocol);
        HeadlessRun.Frames(1);

        Assert.Equal(popup, SceneObject.FindObjectOfType<GDPRConsentPopup>() != null);
        Assert.Equal(accepted, protocol.Accepted);
        Assert.Equal(calls, Calls(ads, analytics));
        Assert.Equal(saved, ServicesFixture.ReadConsent().ConsentStatus.ToString());
        // The file exists in each row, even where its law is empty, and that is enough to keep the
        // geolocation service from being asked.
        Assert.Empty(_fx.Requests);
    }

    [Fact]
    public void Without_a_file_and_with_full_consent_forced_every_module_is_granted_and_the_file_says_none()
    {
        RecordingModule ads = RecordingModule.Named("AdsMediationModule"), acq = RecordingModule.Named("Acquisition"), an = RecordingModule.Named("Analytics");
        UserConsentFeature feature = ServicesFixture.MakeFeature(true, LawBehaviour.DEFAULT, ads, acq, an);
        var protocol = new RecordingProtocol();

        // No frame is run after this call, so the grants, the saved file and the acceptance must
        // all be complete when SetProtocol returns.
        feature.SetProtocol(protocol);

        ConsentData file = ServicesFixture.ReadConsent();
        // Single also fails the test if a module was called twice or not at all.
        Assert.Equal(new[] { true, true, true }, new[] { ads.Calls.Single(), acq.Calls.Single(), an.Calls.Single() });
        Assert.Equal(("NONE", ConsentData.Status.OPTIN), (file.ApplicableLaw, file.ConsentStatus));
        Assert.Equal(new Dictionary<string, bool> { ["AdsMediationModule"] = true, ["Acquisition"] = true, ["Analytics"] = true }, file.ModuleStatus);
        Assert.Equal(1, protocol.Accepted);
        // The missing file is reported as a warning and does not stop the processing, which goes
        // on to write one.
        Assert.Contains("[HvLog - WARNING] File user_consent.json does not exists", _fx.Lines);
    }

    [Fact]
    public void The_old_gdpr_agreement_setting_forces_full_consent_too()
    {
        // The force argument of MakeFeature is false below, so the grant can come from this stored
        // setting alone.
        StoredSettings.SetInt("sdkbundle_gdpr_agreement", 1);
        RecordingModule ads = RecordingModule.Named("Ads");
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.DEFAULT, ads);

        feature.SetProtocol(new RecordingProtocol());

        Assert.Equal(new[] { true }, ads.Calls);
        Assert.Empty(_fx.Requests);
    }

    [Fact]
    public void A_gdpr_answer_is_saved_before_the_popup_and_validating_both_switches_grants_every_module()
    {
        StoredSettings.SetString("sdkbundle_iploc_host", "geo.example");
        _fx.Answer = ServicesFixture.Law("GDPR");
        RecordingModule ads = RecordingModule.Named("Ads"), analytics = RecordingModule.Named("Analytics");
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.DEFAULT, ads, analytics);
        var protocol = new RecordingProtocol();

        feature.SetProtocol(protocol);
        HeadlessRun.Frames(2);
        // Read while the popup is still open: the law is already on disk with status UNKNOWN. A
        // player who quits here has a file like the GDPR and UNKNOWN row above, which shows the
        // popup again without a new request.
        ConsentData beforeAnswer = ServicesFixture.ReadConsent();
        GDPRConsentPopup popup = SceneObject.FindObjectOfType<GDPRConsentPopup>()!;
        // The switches are toggled through SliderClick and the button event is raised directly, so
        // this test does not depend on pointer positions.
        popup.SliderClick(popup.confirmSlider!);
        popup.SliderClick(popup.consentSlider!);
        popup.validateBtn!.OnClick.Invoke();
        HeadlessRun.Frames(1);

        Assert.Equal(new[] { "https://geo.example/iploc/" }, _fx.Requests);
        Assert.Equal(("GDPR", ConsentData.Status.UNKNOWN), (beforeAnswer.ApplicableLaw, beforeAnswer.ConsentStatus));
        Assert.Equal("Ads=True Analytics=True", Calls(ads, analytics));
        Assert.Equal(ConsentData.Status.OPTIN, ServicesFixture.ReadConsent().ConsentStatus);
        Assert.Equal(1, protocol.Accepted);
        Assert.True(popup.IsDestroyed);
    }

    /// <summary>
    /// With no file to start from, CCPA is saved but no module is called, NONE grants both modules,
    /// and LGPD tells both false. That last result differs from the stored LGPD rows above, where
    /// there are earlier flags to replay.
    /// </summary>
    [Theory]
    [InlineData("CCPA", 0, "Ads= Analytics=", "CCPA")]
    [InlineData("NONE", 1, "Ads=True Analytics=True", "NONE")]
    [InlineData("LGPD", 1, "Ads=False Analytics=False", "LGPD")]
    public void A_first_launch_follows_the_geolocation_answer(string law, int accepted, string calls, string savedLaw)
    {
        StoredSettings.SetString("sdkbundle_iploc_host", "https://geo.example/");
        _fx.Answer = ServicesFixture.Law(law);
        RecordingModule ads = RecordingModule.Named("Ads"), analytics = RecordingModule.Named("Analytics");
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.DEFAULT, ads, analytics);
        var protocol = new RecordingProtocol();

        feature.SetProtocol(protocol);
        HeadlessRun.Frames(2);

        Assert.Equal(accepted, protocol.Accepted);
        Assert.Equal(calls, Calls(ads, analytics));
        Assert.Equal(savedLaw, ServicesFixture.ReadConsent().ApplicableLaw);
    }

    /// <summary>
    /// An empty host fails with a reason of its own, not with the timeout text that the fixture's
    /// Answer carries, so the two rows tell a missing setting from a failed request.
    /// </summary>
    [Theory]
    [InlineData("", "no geolocation host is set (stored setting sdkbundle_iploc_host)")]
    [InlineData("geo.example", "timed out after 10 s")]
    public void A_failed_geolocation_tells_each_module_false_and_asks_again_next_launch(string host, string reason)
    {
        StoredSettings.SetString("sdkbundle_iploc_host", host);
        _fx.Answer = new WebResponse(false, 0, "", "timed out after 10 s");
        RecordingModule ads = RecordingModule.Named("Ads");
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.DEFAULT, ads);
        var protocol = new RecordingProtocol();

        feature.SetProtocol(protocol);
        HeadlessRun.Frames(2);

        ConsentData file = ServicesFixture.ReadConsent();
        Assert.Equal(new[] { false }, ads.Calls);
        Assert.Equal(1, protocol.Accepted);
        // The module has been told false and the protocol has accepted, yet the file records no
        // decision: the law stays empty and the status stays UNKNOWN.
        Assert.Equal(("", ConsentData.Status.UNKNOWN), (file.ApplicableLaw, file.ConsentStatus));
        Assert.Contains("[HvLog - INFOS] IP Geolocation request failed: " + reason, _fx.Lines);
        Assert.Contains("[HvLog - WARNING] Can't get Geolocation from server", _fx.Lines);
    }

    [Fact]
    public void A_forced_test_law_shows_its_popup_without_asking_the_service()
    {
        RecordingModule ads = RecordingModule.Named("Ads");
        // The forced law takes the place of a geolocation answer, so the popup appears with no
        // host set and no request made, and the module hears nothing while it is open.
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.GDPR, ads);

        feature.SetProtocol(new RecordingProtocol());
        HeadlessRun.Frames(1);

        Assert.NotNull(SceneObject.FindObjectOfType<GDPRConsentPopup>());
        Assert.Empty(_fx.Requests);
        Assert.Empty(ads.Calls);
    }

    [Fact]
    public void A_module_gone_from_the_program_is_not_called_and_drops_out_of_the_file()
    {
        // OldNetwork has a stored flag but no module in this run. The flag must not survive the
        // next save, while Ads still receives its stored true.
        ServicesFixture.WriteConsent("GDPR", ConsentData.Status.OPTOUT, ("Ads", true), ("OldNetwork", true));
        RecordingModule ads = RecordingModule.Named("Ads");
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.DEFAULT, ads);

        feature.SetProtocol(new RecordingProtocol());

        Assert.Equal(new[] { true }, ads.Calls);
        Assert.Equal(new[] { "Ads" }, ServicesFixture.ReadConsent().ModuleStatus.Keys);
    }

    /// <summary>
    /// SetProtocol first replays the stored flags, which gives the first call of each pair;
    /// validating the popup sends the second. The status goes from OPTIN to OPTOUT although both
    /// flags end up true, so it reflects which popup was answered and not the switch values.
    /// </summary>
    [Fact]
    public void The_opt_out_popup_validated_with_every_switch_on_still_stores_an_opt_out()
    {
        ServicesFixture.WriteConsent("GDPR", ConsentData.Status.OPTIN, ("Ads", true), ("Analytics", false));
        RecordingModule ads = RecordingModule.Named("Ads"), analytics = RecordingModule.Named("Analytics");
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.DEFAULT, ads, analytics);
        var protocol = new RecordingProtocol();
        feature.SetProtocol(protocol);

        feature.TriggerOptOutPopup();
        HeadlessRun.Frames(1);
        GDPROptOutPopup popup = SceneObject.FindObjectOfType<GDPROptOutPopup>()!;
        string[] rows = popup.sliderList.Keys.ToArray();
        // Sliders start from the stored flags, 1 for true and 0 for false. ToArray copies the
        // values now, before the next line moves Analytics to 1.
        float[] shown = popup.sliderList.Values.Select(r => r.GetSliderValue()).ToArray();
        popup.sliderList["Analytics"].consentSlider!.Value = 1f;
        popup.ValidateClick();

        ConsentData file = ServicesFixture.ReadConsent();
        Assert.Equal(new[] { "Ads", "Analytics" }, rows);
        Assert.Equal(new[] { 1f, 0f }, shown);
        Assert.Equal(ConsentData.Status.OPTOUT, file.ConsentStatus);
        Assert.Equal(new Dictionary<string, bool> { ["Ads"] = true, ["Analytics"] = true }, file.ModuleStatus);
        Assert.Equal("Ads=True/True Analytics=False/True", Calls(ads, analytics));
        // One acceptance comes from the replay at SetProtocol and one from validating the popup.
        Assert.Equal(2, protocol.Accepted);
    }

    /// <summary>
    /// The file, the module and the protocol are all in place, so the law alone keeps the popup
    /// away; the test above opens it with the same OPTIN status under GDPR.
    /// </summary>
    [Theory]
    [InlineData("NONE")]
    [InlineData("")]
    [InlineData("LGPD")]
    public void The_opt_out_request_does_nothing_without_a_managed_law(string law)
    {
        ServicesFixture.WriteConsent(law, ConsentData.Status.OPTIN, ("Ads", true));
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.DEFAULT, RecordingModule.Named("Ads"));
        feature.SetProtocol(new RecordingProtocol());

        feature.TriggerOptOutPopup();
        HeadlessRun.Frames(1);

        Assert.Null(SceneObject.FindObjectOfType<GDPROptOutPopup>());
    }

    /// <summary>
    /// The feature is added by hand and no frame runs before SetProtocol, so work left to a
    /// first-frame callback would not have happened yet. The stored false must still reach the
    /// module, and no request may go out.
    /// </summary>
    [Fact]
    public void Processing_asked_before_the_first_frame_still_reads_the_file_first()
    {
        ServicesFixture.WriteConsent("GDPR", ConsentData.Status.OPTOUT, ("Ads", false));
        var obj = new SceneObject("consent");
        UserConsentFeature feature = obj.AddComponent<UserConsentFeature>();
        RecordingModule ads = RecordingModule.Named("Ads");
        // Supplies the modules that SetProtocol will tell, so it has to come first.
        feature.InitModuleList(new[] { ads }, false, LawBehaviour.DEFAULT);

        feature.SetProtocol(new RecordingProtocol());

        Assert.Equal(new[] { false }, ads.Calls);
        Assert.Empty(_fx.Requests);
    }
}
