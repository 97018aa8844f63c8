/*
 * Checks the percentile, worst and average frame times from FrameStats.Of, and its result for no
 * frames.
 */
using Kiln.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    [Fact]
    public void Percentile_is_the_frame_under_which_ninety_nine_in_a_hundred_fall()
    {
        var times = new double[200];
        for (int i = 0; i < times.Length; i++)
        {
            // Three slow frames in 200 are 1.5%, enough to hold the 99% mark; the average is (197
            // x 10 + 3 x 40) / 200 = 10.45.
            times[i] = i < 197 ? 10.0 : 40.0;
        }

        FrameStats s = FrameStats.Of(times);

        Assert.Equal(200, s.Frames);
        Assert.Equal(40.0, s.P99);
        Assert.Equal(40.0, s.Worst);
        Assert.Equal(10.45, s.Average, 6);
    }

    [Fact]
    public void No_frames_give_zeroes()
    {
        Assert.Equal(default, FrameStats.Of(ReadOnlySpan<double>.Empty));
    }
}
