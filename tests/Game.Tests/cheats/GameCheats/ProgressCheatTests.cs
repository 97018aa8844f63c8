/*
 * Exercises the progress reset on real files in a unique temporary folder, which the constructor
 * passes to the headless run and Dispose removes. One test covers a missing save folder and the
 * quit that follows, the other which files go and what is logged. Both use a fake save service, so
 * files on disk come from the test itself.
 */
using Core.SaveService;
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Cheats;

namespace Game.Tests.cheats.GameCheats;

public class ProgressCheatTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));

    public ProgressCheatTests()
    {
        HeadlessRun.Start(_dataDir);
        // The frame limit makes Runtime.Run end after at most 100 frames, so a reset that fails to
        // quit gives a failed assertion and not a hang.
        Runtime.Boot(HeadlessRun.Backend, new RuntimeOptions { FixedDeltaTime = HeadlessRun.FrameTime, LogToFile = false, FrameLimit = 100 });
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, true);
        }
    }

    [Fact]
    public void Resetting_with_no_save_folder_deletes_nothing_and_still_quits()
    {
        var save = new FakeSaveService();
        var cheat = new ProgressCheat { SaveService = save };

        cheat.ResetProgress();
        int before = Time.FrameCount;
        Runtime.Run();

        Assert.Equal(_dataDir + "/Saves", ProgressCheat.SavePathString);
        Assert.False(Directory.Exists(ProgressCheat.SavePathString));
        // A difference of 1 shows that the quit ended the loop, not the limit of 100.
        Assert.Equal(1, Time.FrameCount - before);
    }

    [Fact]
    public void Resetting_deletes_only_the_files_directly_in_the_save_folder_and_logs_each()
    {
        Directory.CreateDirectory(Path.Combine(_dataDir, "Saves", "Nested"));
        File.WriteAllText(Path.Combine(_dataDir, "Saves", "PlayerModel.data"), "{}");
        File.WriteAllText(Path.Combine(_dataDir, "Saves", "Nested", "Kept.data"), "{}");
        using var log = new LogCapture();

        new ProgressCheat { SaveService = new FakeSaveService() }.ResetProgress();

        // The recursive search must still find Kept.data, which proves that the reset does not
        // descend into subfolders.
        Assert.Equal(new[] { "Kept.data" }, Directory.GetFiles(Path.Combine(_dataDir, "Saves"), "*", SearchOption.AllDirectories).Select(Path.GetFileName));
        Assert.Contains("Save file " + _dataDir + "/Saves/PlayerModel.data deleted", log.Lines.Select(l => l.Text));
    }
}
