namespace Kiln;

/// <summary>
/// The frame clock. Scaled values follow <see cref="TimeScale"/>; unscaled and real-time values do not.
/// Written only by the runtime at the start of each frame.
/// </summary>
public static class Time
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static System.Diagnostics.Stopwatch _clock => S._clock;
    private static ref float _timeScale => ref S._timeScale;

    /// <summary>Scaled seconds the current frame covers.</summary>
    public static float DeltaTime { get => S.DeltaTime; private set => S.DeltaTime = value; }

    /// <summary>Seconds the current frame covers, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get => S.UnscaledDeltaTime; private set => S.UnscaledDeltaTime = value; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float TimeSinceStart { get => S.TimeSinceStart; private set => S.TimeSinceStart = value; }

    /// <summary>Unscaled seconds since the runtime started, advanced frame by frame.</summary>
    public static float UnscaledTime { get => S.UnscaledTime; private set => S.UnscaledTime = value; }

    /// <summary>Frames completed since the runtime started.</summary>
    public static int FrameCount { get => S.FrameCount; private set => S.FrameCount = value; }

    /// <summary>Monotonic wall-clock seconds since start; tests on a fixed clock see the simulated time.</summary>
    public static float RealtimeSinceStartup => FixedClock ? UnscaledTime : (float)_clock.Elapsed.TotalSeconds;

    /// <summary>Multiplier on game time; negative values are treated as 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    /// <summary>True when frames advance by a fixed step chosen by the caller (tests, headless runs).</summary>
    public static bool FixedClock { get => S.FixedClock; internal set => S.FixedClock = value; }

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

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
        public float _timeScale = 1f;
        public float DeltaTime;
        public float UnscaledDeltaTime;
        public float TimeSinceStart;
        public float UnscaledTime;
        public int FrameCount;
        public bool FixedClock;
    }
}
