namespace Kiln;

public sealed record RuntimeOptions
{
    /// <summary>When set, every frame advances by exactly this many seconds (tests, headless runs).</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>The longest a single frame may count as, so a hitch or a restore does not jump the game.</summary>
    public float MaxDeltaTime { get; init; } = 0.1f;

    /// <summary>Stop after this many frames; 0 runs until quit.</summary>
    public int FrameLimit { get; init; }

    public Color ClearColor { get; init; } = new(0.53f, 0.72f, 0.86f);

    public Platform.BackendOptions Window { get; init; } = new();

    /// <summary>Whether to open a log file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;
}
