namespace Kiln;

/// <summary>What the runtime does with a quit signal (SIGTERM, SIGINT, SIGHUP).</summary>
public enum QuitSignalAnswer
{
    /// <summary>The first signal: save and quit after the current frame.</summary>
    Quit,

    /// <summary>A repeat while the quit is under way: ignored, the quit save goes on.</summary>
    Wait,

    /// <summary>A third signal soon after the second: the process ends at once.</summary>
    EndNow,
}
