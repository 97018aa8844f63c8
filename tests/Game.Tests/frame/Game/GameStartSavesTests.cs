/*
 * Launches the game context over real save files in a temporary folder and checks both the files
 * and the models that come out of them. The fixture starts the engine on that folder and prepares
 * the application context; a test then seeds files if it needs them, resolves the player, calls
 * Launch and compares. Seeding comes before both the player and the launch, so that each reads the
 * seeded values.
 */
using Kiln;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Tribe;

namespace Game.Tests.frame.Game;

public class GameStartSavesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so the GUID gives each test a folder
    /// of its own and no saves carry over.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));
    private readonly GameSceneFixture _scene;

    public GameStartSavesTests()
    {
        _scene = new GameSceneFixture(dataDir: _dataDir);
    }

    private string Saves => Path.Combine(_dataDir, "Saves");

    public void Dispose()
    {
        _scene.Dispose();
        Directory.Delete(_dataDir, true);
    }

    /// <summary>
    /// File.WriteAllText creates no directories, so the Saves folder has to exist by the time the
    /// fixture is constructed.
    /// </summary>
    private void Seed(string name, string json) => File.WriteAllText(Path.Combine(Saves, name + ".data"), json);

    [Fact]
    public void A_fresh_start_writes_one_file_per_line_and_item_plus_the_player_and_the_tribe()
    {
        _scene.Launch();

        string[] files = Directory.GetFiles(Saves).Select(path => Path.GetFileName(path)).ToArray();
        Assert.Equal(246, files.Length);
        Assert.Equal("{\"Step\":0,\"IsCompleted\":false,\"IsSkipped\":false}", File.ReadAllText(Path.Combine(Saves, "Tutorial.data")));
        Assert.Equal("{\"coinsAmount\":10000.0,\"level\":0,\"isFirstLaunch\":false}", File.ReadAllText(Path.Combine(Saves, "PlayerModel.data")));
        Assert.Equal("{\"IsChoose\":false,\"TribeName\":null,\"IndexIcon\":0,\"IndexColor\":0}", File.ReadAllText(Path.Combine(Saves, "GenerallSetting.data")));
        Assert.Equal("{\"IsBought\":false,\"Level\":0,\"ClassificationValue\":0}", File.ReadAllText(Path.Combine(Saves, "Askgard.data")));
        Assert.Equal("{\"CurrentLevel\":0}", File.ReadAllText(Path.Combine(Saves, "Askgard_Anvil.data")));
        Assert.Contains("Great Hall_WarHorn.data", files);
        // The file already says isFirstLaunch false while the running player still reports true:
        // the saved value is for the next start, the property for this one.
        Assert.True(_scene.AppContext.injectionBinder.GetInstance<IFirstLaunch>().IsFirstLaunch);
    }

    [Fact]
    public void Seeded_saves_are_all_loaded_and_written_back_byte_for_byte()
    {
        Seed("PlayerModel", "{\"coinsAmount\":1234.5,\"level\":2,\"isFirstLaunch\":false}");
        Seed("Askgard", "{\"IsBought\":true,\"Level\":1,\"ClassificationValue\":1}");
        Seed("Askgard_Anvil", "{\"CurrentLevel\":3}");
        Seed("GenerallSetting", "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":3,\"IndexColor\":5}");
        var player = _scene.AppContext.injectionBinder.GetInstance<IGamePlayer>();

        _scene.Launch();

        ProductLineModel askgard = _scene.Get<ProductionDataBase>().GetBuildModel(BuildType.House1)!;
        LogoModel tribe = _scene.Get<LogoModel>();
        Assert.Equal((1234.5, 2, false), (player.coinsAmount, player.level, player.IsFirstLaunch));
        Assert.Equal((true, 1, Specification.Forge), (askgard.IsBought, askgard.CurrentLevel, askgard.Specification));
        Assert.Equal(3, askgard.GetUpgrade("Anvil")!.CurrentLevel);
        // Bellows has no seeded file and stays at 0, while Anvil takes 3 from its own file.
        Assert.Equal(0, askgard.GetUpgrade("Bellows")!.CurrentLevel);
        Assert.Equal(("Ravens", true, 3, 5), (tribe.TribeName, tribe.IsChoose, tribe.IndexIcon, tribe.IndexColor));

        // Taken after Launch, so the snapshot covers whatever the launch wrote as well as the four
        // seeded files.
        Dictionary<string, byte[]> before = Directory.GetFiles(Saves).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
        _scene.Saves.SaveAll(false);
        Dictionary<string, byte[]> after = Directory.GetFiles(Saves).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);

        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, file => Assert.Equal(file.Value, after[file.Key]));
        // The snapshots would also match if the launch itself had altered the player's file, so
        // the text is compared with the seed too.
        Assert.Equal("{\"coinsAmount\":1234.5,\"level\":2,\"isFirstLaunch\":false}", File.ReadAllText(Path.Combine(Saves, "PlayerModel.data")));
    }

    [Fact]
    public void A_second_run_over_the_first_run_saves_is_no_first_launch()
    {
        var firstPlayer = _scene.AppContext.injectionBinder.GetInstance<IGamePlayer>();
        _scene.Launch();
        // A fresh start gives 10000 coins, so finding 500 in the second run shows that the value
        // came from the file.
        firstPlayer.coinsAmount = 500;
        // Closing the window: a loss of focus saves everything, then the quit.
        _scene.Saves.SaveAll(false);
        _scene.Events.Quit();
        _scene.Dispose();

        // The second fixture uses the same folder and is disposed at the end of the method, before
        // the class deletes that folder.
        using var second = new GameSceneFixture(dataDir: _dataDir);
        var player = second.AppContext.injectionBinder.GetInstance<IGamePlayer>();
        second.Launch();

        Assert.False(player.IsFirstLaunch);
        Assert.Equal(500, player.coinsAmount);
    }
}
