using Kiln;

namespace Engine.Tests.Platform;

public class QuitSignalsTests
{
    [Theory]
    // A logout: TERM and HUP together; the second waits for the save.
    [InlineData(new long[] { 1000, 1005 }, new[] { QuitSignalAnswer.Quit, QuitSignalAnswer.Wait })]
    // Three in quick succession: the third ends the process.
    [InlineData(new long[] { 1000, 1005, 2000 }, new[] { QuitSignalAnswer.Quit, QuitSignalAnswer.Wait, QuitSignalAnswer.EndNow })]
    // Repeats far apart never end it: each one is waited out.
    [InlineData(new long[] { 1000, 5000, 9000, 13000 }, new[] { QuitSignalAnswer.Quit, QuitSignalAnswer.Wait, QuitSignalAnswer.Wait, QuitSignalAnswer.Wait })]
    [InlineData(new long[] { 1000, 5000, 9000, 9500 }, new[] { QuitSignalAnswer.Quit, QuitSignalAnswer.Wait, QuitSignalAnswer.Wait, QuitSignalAnswer.EndNow })]
    public void Only_a_third_signal_soon_after_the_second_cuts_the_quit_save_short(long[] times, QuitSignalAnswer[] expected)
    {
        var signals = new QuitSignals();

        QuitSignalAnswer[] answers = times.Select(signals.Receive).ToArray();

        Assert.Equal(expected, answers);
    }
}
