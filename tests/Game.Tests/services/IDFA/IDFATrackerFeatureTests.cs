/*
 * Checks the tracking step of consent where no system prompt exists, and how a stored opt-in
 * updates the record of that prompt. The first test calls the feature directly with a recording
 * handler; the second goes through a whole consent feature fed from stored settings and a consent
 * file.
 */
using HalvSDK;
using HalvSDK.IDFA;
using HalvSDK.UserConsent;
using Kiln;

namespace Game.Tests.services.IDFA;

public class IDFATrackerFeatureTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private sealed class Handler : IIDFAInternal
    {
        public List<string> Answers { get; } = new();

        public void AuthorizationReceived(AuthorizationStatus status, string idfa) => Answers.Add(status + " " + idfa);
    }

    [Fact]
    public void Without_a_prompt_the_answer_comes_back_at_once_as_not_enabled()
    {
        IDFATrackerFeature feature = new SceneObject("idfa").AddComponent<IDFATrackerFeature>();
        var handler = new Handler();
        feature.SetIDFAInternal(handler);

        feature.EnableIDFATracking(true);

        Assert.Equal(new[] { "NOT_ENABLED no-idfa" }, handler.Answers);
        // The handler is also published in a static field of the framework, so it outlives the
        // call.
        Assert.Same(handler, IDFATrackerFramework.handler);
        Assert.Equal((false, "no-idfa", false), (feature.IsIDFAAvailable(), feature.GetIDFA(), feature.IsATTRequired()));
    }

    /// <summary>
    /// The closed flag is raised only for a prompt that was shown: 1,0 becomes 1, while 0,0 stays 0
    /// and 1,1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    public void An_opt_in_marks_a_shown_prompt_as_closed(int shown, int closed, int closedAfter)
    {
        // Settings and consent file are written before the feature is built, so it finds the
        // opt-in; the Ads entry is the single true in ads.Calls.
        StoredSettings.SetInt("FIRST_IDFA_POPUP_DISPLAY", shown);
        StoredSettings.SetInt("IDFA_POPUP_CLOSED", closed);
        ServicesFixture.WriteConsent("GDPR", ConsentData.Status.OPTIN, ("Ads", true));
        RecordingModule ads = RecordingModule.Named("Ads");
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, LawBehaviour.DEFAULT, ads);

        feature.SetProtocol(new RecordingProtocol());

        Assert.Equal(closedAfter, StoredSettings.GetInt("IDFA_POPUP_CLOSED"));
        Assert.Equal(new[] { true }, ads.Calls);
        Assert.Contains("[HvLog - INFOS] [IDFA Module] In UserConsentFeature, in AuthorizationReceived", _fx.Lines);
    }
}
