using System.Collections;
using Kiln;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace HalvSDK.UserConsent;

/// <summary>
/// Asks the geolocation service which privacy law applies. Without a host, a failed or timed-out request,
/// or an answer that is not a JSON object with a string "law", the failure callback runs with the reason.
/// </summary>
public class IPGeolocationRequest : Component
{
    /// <summary>Gives the law of a successful answer.</summary>
    public delegate void RequestCompletion(IPLocApplicableLaw answer);

    /// <summary>Gives the error text of a failure.</summary>
    public delegate void RequestFailure(string error);

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>The HTTP GET used (address, timeout in seconds, completion on the main thread); tests put a fake here.</summary>
    public static Action<string, float, Action<WebResponse>> Transport { get => S.Transport; set => S.Transport = value; }

    /// <summary>Starts the request; exactly one of the two callbacks runs later, on the main thread.</summary>
    public void GeolocateUser(RequestCompletion completion, RequestFailure failure)
    {
        HvLog.Log("IP Geolocation request start...", HvLogLevel.INFOS);
        StartRoutine(Request(completion, failure));
    }

    /// <summary>Reads the answer body; null with a reason when it is not a JSON object with a string "law".</summary>
    public static IPLocApplicableLaw? Parse(string body, out string? problem)
    {
        problem = null;
        try
        {
            JToken token = JToken.Parse(body);
            if (token is JObject obj && obj["law"] is JValue { Type: JTokenType.String } law)
            {
                return new IPLocApplicableLaw { law = (string)law! };
            }

            problem = "the answer is not a JSON object with a string \"law\"";
        }
        catch (JsonException e)
        {
            problem = "the answer is not JSON (" + e.Message + ")";
        }

        return null;
    }

    private IEnumerator Request(RequestCompletion completion, RequestFailure failure)
    {
        string? url = ConsentSettings.GeolocationUrl;
        if (url == null)
        {
            Fail(failure, "no geolocation host is set (stored setting " + ConsentSettings.IPLOC_HOST_KEY + ")");
            yield break;
        }

        // The engine's GET sends a plain request with no chunked body, as the service expects.
        WebResponse? response = null;
        Transport(url, ConsentSettings.GeolocationTimeout, r => response = r);
        while (response == null)
        {
            yield return null;
        }

        if (!response.IsSuccess)
        {
            Fail(failure, response.Error ?? ("HTTP " + response.StatusCode));
            yield break;
        }

        IPLocApplicableLaw? answer = Parse(response.Text, out string? problem);
        if (answer == null)
        {
            Fail(failure, problem ?? "unreadable answer");
            yield break;
        }

        HvLog.Log("IP Geolocation request succeed with law: " + answer.law, HvLogLevel.INFOS);
        completion(answer);
    }

    private static void Fail(RequestFailure failure, string error)
    {
        HvLog.Log("IP Geolocation request failed: " + error, HvLogLevel.INFOS);
        failure(error);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Action<string, float, Action<WebResponse>> Transport = WebRequest.Get;
    }
}
