using System.Diagnostics;

namespace Kiln.Diagnostics;

/// <summary>
/// Time and managed bytes spent in each <see cref="FrameSection"/>, summed over frames while
/// <see cref="Runtime.Profiling"/> is on. Reading the clock and the allocation counter allocates nothing, so the
/// profile does not disturb what it measures.
/// </summary>
public static class FrameProfile
{
    private static readonly int Count = Enum.GetValues<FrameSection>().Length;
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static long[] _ticks => S._ticks;
    private static long[] _bytes => S._bytes;
    private static ref long _sectionStart => ref S._sectionStart;
    private static ref long _bytesStart => ref S._bytesStart;

    /// <summary>Frames summed since the last <see cref="Clear"/>.</summary>
    public static int Frames { get => S.Frames; private set => S.Frames = value; }

    /// <summary>Average milliseconds per frame spent in <paramref name="section"/>.</summary>
    public static double Milliseconds(FrameSection section) =>
        Frames == 0 ? 0.0 : _ticks[(int)section] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>Average managed bytes per frame allocated on the main thread in <paramref name="section"/>.</summary>
    public static double BytesPerFrame(FrameSection section) => Frames == 0 ? 0.0 : _bytes[(int)section] / (double)Frames;

    /// <summary>Forgets every sum, and what the running section did before now, so a clear mid-frame counts from here.</summary>
    public static void Clear()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Frames = 0;
        Mark();
    }

    internal static void BeginFrame()
    {
        Frames++;
        Mark();
    }

    /// <summary>Ends the section that ran since the last mark and starts the next.</summary>
    internal static void End(FrameSection section)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _ticks[(int)section] += now - _sectionStart;
        _bytes[(int)section] += bytes - _bytesStart;
        _sectionStart = now;
        _bytesStart = bytes;
    }

    private static void Mark()
    {
        _sectionStart = Stopwatch.GetTimestamp();
        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly long[] _ticks = new long[Count];
        public readonly long[] _bytes = new long[Count];
        public long _sectionStart;
        public long _bytesStart;
        public int Frames;
    }
}
