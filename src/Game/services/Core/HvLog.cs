using Kiln;

namespace HalvSDK;

/// <summary>
/// The bundle's leveled logger. Lines above <see cref="level"/> are dropped; the rest reach the engine
/// console as an error, a warning or a plain line by their level.
/// </summary>
public static class HvLog
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>The threshold; the core overwrites it with its authored level when it is created.</summary>
    public static ref HvLogLevel level => ref S.level;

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

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public HvLogLevel level = HvLogLevel.INFOS;
    }
}
