/*
 * Condenses a run of frame times into mean, 99th percentile and maximum, the last two read by
 * position from a sorted copy.
 */
namespace Kiln.Diagnostics;

/// <summary>Average and 99th-percentile of a run of frame times, as the benchmarks print them.</summary>
public readonly record struct FrameStats(double Average, double P99, double Worst, int Frames)
{
    public static FrameStats Of(ReadOnlySpan<double> milliseconds)
    {
        if (milliseconds.Length == 0)
        {
            // All zeros, since an empty run has no last element to index.
            return default;
        }
        double[] sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (double t in sorted)
        {
            sum += t;
        }
        // Nearest rank, made zero-based: 200 frames give index 197, the third slowest; under 100
        // frames it is the last index, so P99 equals Worst.
        int p99 = Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1);
        return new FrameStats(sum / sorted.Length, sorted[p99], sorted[^1], sorted.Length);
    }

    public override string ToString() => $"avg {Average,6:F2} ms  p99 {P99,6:F2} ms  worst {Worst,6:F2} ms over {Frames} frames";
}
