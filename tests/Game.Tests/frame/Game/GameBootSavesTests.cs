/*
 * Boots into the bare game scene with an empty data folder and checks the save files on disk. The
 * test reads all files after the boot, takes the focus away and reads them again, expecting the
 * same text and no new save in the log. The folder belongs to this test alone and Dispose deletes
 * it.
 */
using Core.AppContext;
using Core.Contexts;
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;

namespace Game.Tests.frame.Game;

public class GameBootSavesTests : IDisposable
{
    /// <summary>
    /// The random name keeps runs apart and guarantees that the boot finds no earlier saves.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));

    public GameBootSavesTests()
    {
        HeadlessRun.Start(_dataDir);
        Context.firstContext = null;
    }

    public void Dispose()
    {
        Context.firstContext = null;
        Directory.Delete(_dataDir, true);
    }

    [Fact]
    public void A_first_boot_into_the_game_scene_writes_every_record_and_a_focus_loss_leaves_them_unchanged()
    {
        GameScenes.Start(new BareGameScene());
        HeadlessRun.Frames(6);
        string saves = Path.Combine(_dataDir, "Saves");
        Dictionary<string, string> first = Directory.GetFiles(saves).ToDictionary(path => Path.GetFileName(path), File.ReadAllText);

        using var log = new LogCapture();
        HeadlessRun.Backend.SetFocus(false);
        HeadlessRun.Frames(1);

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        // The count covers every file in the folder, so adding or removing a saved record changes
        // it.
        Assert.Equal(246, first.Count);
        Assert.Equal("{\"coinsAmount\":10000.0,\"level\":0,\"isFirstLaunch\":false}", first["PlayerModel.data"]);
        Assert.Equal("{\"IsChoose\":false,\"TribeName\":null,\"IndexIcon\":0,\"IndexColor\":0}", first["GenerallSetting.data"]);
        Assert.Equal("{\"IsBought\":false,\"Level\":0,\"ClassificationValue\":0}", first["Drakkar.data"]);
        Assert.Equal("{\"CurrentLevel\":0}", first["Eikrem_Bloomery.data"]);
        // Unchanged text alone could also come from rewriting the same content; the log shows that
        // nothing was written.
        Assert.Equal(0, log.Lines.Count(line => line.Text.StartsWith("Saved: ", StringComparison.Ordinal)));
        Assert.All(Directory.GetFiles(saves), path => Assert.Equal(first[Path.GetFileName(path)], File.ReadAllText(path)));
    }
}
