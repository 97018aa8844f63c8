using Kiln;
using Newtonsoft.Json;

namespace HalvSDK.Analytics;

/// <summary>
/// Where the desktop stand-ins put what they would have sent: one JSON object a line in
/// "/.HalvSDK/analytics_events.jsonl" of the data folder.
/// </summary>
public static class LocalEventLog
{
    public const string FILE_NAME = "analytics_events.jsonl";

    /// <summary>The file events are appended to.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath + "/.HalvSDK/", FILE_NAME);

    /// <summary>Appends one event line; a failed write is logged and the event dropped, the game goes on.</summary>
    public static void Append(string network, string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        var line = new Dictionary<string, object?>
        {
            ["time"] = DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            ["network"] = network,
            ["event"] = eventName,
            ["params"] = parameters,
        };
        string path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, JsonConvert.SerializeObject(line, Formatting.None) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            HvLog.Log("Couldn't append the event " + eventName + " to " + path + ": " + e.Message + "; the event is not kept", HvLogLevel.WARNING);
        }
    }
}
