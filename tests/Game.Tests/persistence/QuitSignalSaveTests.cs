/*
 * Boots a village, changes the coins, delivers a quit signal before the run starts, and checks
 * that the run ends by itself with the new amount on disk.
 */
using System.Runtime.InteropServices;
using Game.Tests.content;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.persistence;

public class QuitSignalSaveTests
{
    private const int FrameLimit = 600;

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_quit_signal_saves_the_coins_and_ends_the_run_after_the_frame(PosixSignal signal)
    {
        using var village = new LiveVillage().Boot();
        LiveVillage.Get<ICurrencyHolder>().coinsAmount = 43210;
        // Booted again with a frame limit, so a signal that is lost cannot hang the test.
        Runtime.Boot(village.Backend, new RuntimeOptions { FixedDeltaTime = HeadlessRun.FrameTime, LogToFile = false, FrameLimit = FrameLimit });
        int before = Time.FrameCount;

        Runtime.OnQuitSignal(new PosixSignalContext(signal));
        Runtime.Run();

        // One or two frames are far below the limit of 600, so this tells a run ended by the
        // signal from one that merely ran out of frames.
        Assert.InRange(Time.FrameCount - before, 1, 2);
        Assert.Contains("43210", File.ReadAllText(Path.Combine(village.Saves, "PlayerModel.data")));
    }
}
