using Kiln;

namespace HalvSDK;

/// <summary>
/// The bundle's leveled logger. Lines above <see cref="level"/> are dropped; the rest reach the engine
/// console as an error, a warning or a plain line by their level.
/// </summary>
public static class HvLog
{
    /// <summary>The threshold; the core overwrites it with its authored level when it is created.</summary>
    public static HvLogLevel level = HvLogLevel.INFOS;

    /// <summary>Writes <paramref name="source"/> at <paramref name="logLevel"/> when that is at or below the threshold.</summary>
    public static void Log(string source, HvLogLevel logLevel)
    {
        if (logLevel > level)
        {
            return;
        }

        string text = HvLogFormat.FormatTextForLogLevel(source, logLevel);
        switch (logLevel)
        {
            case HvLogLevel.ERROR:
                Kiln.Log.Error(text);
                break;
            case HvLogLevel.WARNING:
                Kiln.Log.Warning(text);
                break;
            default:
                Kiln.Log.Info(text);
                break;
        }
    }
}
