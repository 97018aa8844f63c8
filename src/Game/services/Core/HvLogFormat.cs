namespace HalvSDK;

/// <summary>The text of a bundle log line.</summary>
public static class HvLogFormat
{
    /// <summary>"[HvLog - " + the level's name + "] " + <paramref name="source"/>.</summary>
    public static string FormatTextForLogLevel(string source, HvLogLevel level) => "[HvLog - " + level + "] " + source;
}
