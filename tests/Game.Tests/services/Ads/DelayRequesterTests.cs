/*
 * Checks the growing retry delay of DelayRequester with a callback that asks again from within
 * itself and notes the unscaled time of each run. The expected waits are 0, 0.5, 1 and 2 seconds,
 * and Reset returns to 0. An empty component hosts the requester, and the log has to tell the same
 * sequence as the measured times.
 */
using HalvSDK;
using HalvSDK.AdsMediationModule;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.services.Ads;

public class DelayRequesterTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private sealed class Runner : Component
    {
    }

    [Fact]
    public void Each_ask_waits_twice_as_long_as_the_one_before_and_a_reset_starts_again_at_zero()
    {
        // The waiting lines are logged at debug level, so the threshold is lowered before the
        // first Ask.
        HvLog.level = HvLogLevel.DEBUG;
        var requester = new DelayRequester(new SceneObject("runner").AddComponent<Runner>(), AdFormat.INTER);
        var calledAt = new List<float>();
        float start = Time.UnscaledTime;
        void Retry()
        {
            calledAt.Add(Time.UnscaledTime - start);
            // Stops after the fourth run, so no further wait is pending when Reset is called.
            if (calledAt.Count < 4)
            {
                requester.Ask(Retry);
            }
        }

        requester.Ask(Retry);
        // The waits add up to 3.5 seconds, so 5 leaves room for frame delays.
        HeadlessRun.Seconds(5f);
        requester.Reset();
        // The value -1 marks this call apart from the measured times and must end up as the fifth
        // entry within two frames.
        requester.Ask(() => calledAt.Add(-1f));
        HeadlessRun.Frames(2);

        // Turns run times into waits: about 0, 0.5, 1.5 and 3.5 become 0, 0.5, 1 and 2. The
        // prepended 0 makes the first wait count from the start.
        float[] gaps = calledAt.Take(4).Zip(calledAt.Take(4).Prepend(0f), (now, before) => now - before).ToArray();
        // Rounds to the nearest half second, which absorbs lags of less than a quarter second from
        // frame steps.
        Assert.Equal(new[] { 0f, 0.5f, 1f, 2f }, gaps.Select(g => MathF.Round(g * 2f) / 2f));
        Assert.Equal(-1f, calledAt[4]);
        Assert.Equal(
            new[]
            {
                "[HvLog - DEBUG] Waiting 0 seconds before requesting INTER",
                "[HvLog - DEBUG] Waiting 0.5 seconds before requesting INTER",
                "[HvLog - DEBUG] Waiting 1 seconds before requesting INTER",
                "[HvLog - DEBUG] Waiting 2 seconds before requesting INTER",
                "[HvLog - DEBUG] Ad request delayer reset for INTER",
                "[HvLog - DEBUG] Waiting 0 seconds before requesting INTER",
            },
            _fx.Lines);
    }
}
