/*
 * Tests the geolocation request at two levels: Parse alone, which turns a response body into a law
 * or a reason, and GeolocateUser as a whole, with the fixture supplying the WebResponse and
 * recording the requested URLs. Both callbacks append to one list, so a single entry shows which
 * of them ran and that the other did not.
 */
using HalvSDK.UserConsent;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.services.Consent;

public class IPGeolocationRequestTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Each row expects either a law or a problem. Extra members such as country are tolerated, and
    /// valid JSON of the wrong shape gets a different reason from text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"law\":\"GDPR\"}", "GDPR", null)]
    [InlineData("{\"law\":\"NONE\",\"country\":\"BR\"}", "NONE", null)]
    [InlineData("{\"law\":", null, "the answer is not JSON")]
    [InlineData("<html>busy</html>", null, "the answer is not JSON")]
    [InlineData("[\"GDPR\"]", null, "the answer is not a JSON object with a string \"law\"")]
    [InlineData("{\"country\":\"FR\"}", null, "the answer is not a JSON object with a string \"law\"")]
    [InlineData("{\"law\":1}", null, "the answer is not a JSON object with a string \"law\"")]
    public void The_answer_is_read_only_from_an_object_with_a_string_law(string body, string? law, string? problem)
    {
        IPLocApplicableLaw? answer = IPGeolocationRequest.Parse(body, out string? why);

        Assert.Equal(law, answer?.law);
        if (problem == null)
        {
            Assert.Null(why);
        }
        else
        {
            // Just the start is compared, which leaves room for further detail after the reason.
            Assert.StartsWith(problem, why);
        }
    }

    /// <summary>
    /// A successful response still ends in the failure callback when its body cannot be parsed, as
    /// the last row shows; for a failed response the error text is reported and not the body.
    /// </summary>
    [Theory]
    [InlineData(true, 200, "{\"law\":\"CCPA\"}", null, "law CCPA")]
    [InlineData(false, 0, "", "timed out after 10 s", "failed timed out after 10 s")]
    [InlineData(false, 503, "down", "HTTP 503", "failed HTTP 503")]
    [InlineData(true, 200, "not json", null, "failed the answer is not JSON")]
    public void Exactly_one_callback_reports_the_outcome(bool ok, int code, string body, string? error, string outcome)
    {
        StoredSettings.SetString("sdkbundle_iploc_host", "http://127.0.0.1:9");
        _fx.Answer = new WebResponse(ok, code, body, error);
        var seen = new List<string>();
        IPGeolocationRequest request = new SceneObject("geo").AddComponent<IPGeolocationRequest>();

        request.GeolocateUser(a => seen.Add("law " + a.law), e => seen.Add("failed " + e));
        HeadlessRun.Frames(3);

        Assert.Single(seen);
        Assert.StartsWith(outcome, seen[0]);
        Assert.Equal(new[] { "http://127.0.0.1:9/iploc/" }, _fx.Requests);
    }

    /// <summary>
    /// No Answer is set on the fixture, which plays a reply that has not arrived: after 30 frames
    /// the URL has been requested once and neither callback has run.
    /// </summary>
    [Fact]
    public void The_request_waits_for_its_answer_without_calling_back()
    {
        StoredSettings.SetString("sdkbundle_iploc_host", "geo.example");
        var seen = new List<string>();
        IPGeolocationRequest request = new SceneObject("geo").AddComponent<IPGeolocationRequest>();

        request.GeolocateUser(a => seen.Add("law " + a.law), e => seen.Add("failed " + e));
        HeadlessRun.Frames(30);

        Assert.Empty(seen);
        Assert.Single(_fx.Requests);
    }
}
