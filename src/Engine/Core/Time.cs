namespace Kiln;

/// <summary>
/// The frame clock. Scaled values follow <see cref="TimeScale"/>; unscaled and real-time values do not.
/// Written only by the runtime at the start of each frame.
/// </summary>
public static class Time
{
    private static readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds the current frame covers.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds the current frame covers, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float TimeSinceStart { get; private set; }

    /// <summary>Unscaled seconds since the runtime started, advanced frame by frame.</summary>
    public static float UnscaledTime { get; private set; }

    /// <summary>Frames completed since the runtime started.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Monotonic wall-clock seconds since start; tests on a fixed clock see the simulated time.</summary>
    public static float RealtimeSinceStartup => FixedClock ? UnscaledTime : (float)_clock.Elapsed.TotalSeconds;

    /// <summary>Multiplier on game time; negative values are treated as 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    /// <summary>True when frames advance by a fixed step chosen by the caller (tests, headless runs).</summary>
    public static bool FixedClock { get; internal set; }

    internal static void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = TimeSinceStart = UnscaledTime = 0f;
        FrameCount = 0;
        _timeScale = 1f;
    }
}
