using Kiln;

namespace HalvSDK.Acquisition;

/// <summary>
/// The Tenjin attribution adapter. On this build there is no Tenjin SDK: connecting, opting in or out and
/// sending events are logged as what would be sent, and events go to the local event file. The API key
/// is never written anywhere.
/// </summary>
public class TenjinSDK : AcquisitionSDK
{
    public string? apiKey;

    /// <summary>Whether the SDK instance is opted in and connected.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>Whether the SDK instance was opted out.</summary>
    public bool IsOptedOut { get; private set; }

    /// <inheritdoc />
    public override void InitSDK()
    {
        apiKey = IDHolder?.GetID<string>("TenjinSDK", "API Key");
        if (string.IsNullOrEmpty(apiKey))
        {
            apiKey = null;
            HvLog.Log("Tenjin API Key: (null), unable to initialize SDK", HvLogLevel.ERROR);
            return;
        }

        IsOptedOut = false;
        IsConnected = true;
        HvLog.Log("[Tenjin] Would opt in and connect the Tenjin SDK", HvLogLevel.INFOS);
    }

    /// <inheritdoc />
    public override void TrackEvent(string event_name, Dictionary<string, string>? parameters)
    {
        if (apiKey == null)
        {
            HvLog.Log("Tenjin API Key: (null), Can't send event", HvLogLevel.ERROR);
            return;
        }

        if (parameters != null && parameters.Count > 0)
        {
            // Tenjin takes one value with an event: the first entry's value, its key is not sent.
            string value = "";
            foreach (KeyValuePair<string, string> pair in parameters)
            {
                value = pair.Value;
                break;
            }

            HvLog.Log("[Tenjin] Would send the event " + event_name + " with the value " + value, HvLogLevel.DEBUG);
            Analytics.LocalEventLog.Append("Tenjin", event_name, new Dictionary<string, object> { ["value"] = value });
        }
        else
        {
            HvLog.Log("[Tenjin] Would send the event " + event_name, HvLogLevel.DEBUG);
            Analytics.LocalEventLog.Append("Tenjin", event_name, null);
        }

        Log.Info("DEBUG_TENJIN -> TrackEvent -> Tenjin Event " + event_name + " should be send");
    }

    /// <inheritdoc />
    public override void OptOutSDK()
    {
        if (apiKey == null)
        {
            HvLog.Log("Tenjin API Key: (null), unable to update SDK Consent", HvLogLevel.ERROR);
            return;
        }

        IsOptedOut = true;
        HvLog.Log("[Tenjin] Would opt the Tenjin SDK out", HvLogLevel.INFOS);
    }
}
