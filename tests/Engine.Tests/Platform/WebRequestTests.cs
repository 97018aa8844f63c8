using Kiln;
using Kiln.Testing;

namespace Engine.Tests.Platform;

public class WebRequestTests
{
    [Theory]
    [InlineData(1e30f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_timeout_too_long_for_a_time_span_still_gets_its_answer(float timeout)
    {
        HeadlessRun.Start();
        WebResponse? answer = null;

        // Port 9 (discard) on the loopback refuses at once: the answer is a failure, but it must come.
        WebRequest.Get("http://127.0.0.1:9/iploc/", timeout, r => answer = r);
        for (int i = 0; i < 500 && answer == null; i++)
        {
            Thread.Sleep(10);
            HeadlessRun.Frames(1);
        }

        Assert.NotNull(answer);
        Assert.False(answer!.IsSuccess);
    }
}
