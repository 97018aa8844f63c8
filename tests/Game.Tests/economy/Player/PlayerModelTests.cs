/*
 * Checks the player record: its defaults, the first-launch flag, the limits on coins and the
 * changes it raises. Run() has a binder build the PlayerModel, and the record is loaded or first
 * saved by the time the instance is returned. Calling Run() again in the same test stands for the
 * next start of the game, because both runs share one fake save service.
 */
using Core.Injection;
using Core.SaveService;
using Core.Utilities;
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.economy.Player;

public class PlayerModelTests
{
    private readonly FakeSaveService _saves = new();

    /// <summary>
    /// A test passes its own events provider only when it has to send Quit itself.
    /// </summary>
    private PlayerModel Run(FakeEventsProvider? events = null)
    {
        var binder = new InjectionBinder();
        binder.Bind<ISaveService>().ToValue(_saves);
        binder.Bind<IKilnEventsProvider>().ToValue(events ?? new FakeEventsProvider());
        binder.Bind<PlayerModel>().ToSingleton();
        return binder.GetInstance<PlayerModel>();
    }

    /// <summary>
    /// The flag is saved as false at once, while the property stays true until Quit. A run that
    /// ends without Quit is therefore not taken for a first launch next time.
    /// </summary>
    [Fact]
    public void A_first_run_saves_the_defaults_and_reads_first_launch_until_quit()
    {
        var events = new FakeEventsProvider();

        PlayerModel player = Run(events);

        Assert.Equal("{\"coinsAmount\":10000.0,\"level\":0,\"isFirstLaunch\":false}", _saves.Files["PlayerModel.data"]);
        Assert.True(player.IsFirstLaunch);
        Assert.Equal(10000, player.coinsAmount);
        Assert.Equal(0, player.level);

        events.Quit();

        Assert.False(player.IsFirstLaunch);
    }

    /// <summary>
    /// No Quit is sent here: the first run still reads true after SaveAll, yet the second finds a
    /// record and reads false.
    /// </summary>
    [Fact]
    public void A_run_that_finds_the_save_of_a_first_run_that_lost_focus_is_no_first_launch()
    {
        PlayerModel first = Run();
        first.coinsAmount = 2500;
        _saves.SaveAll(false);
        Assert.True(first.IsFirstLaunch);

        PlayerModel second = Run();

        Assert.False(second.IsFirstLaunch);
        Assert.Equal(2500, second.coinsAmount);
        Assert.Equal("{\"coinsAmount\":2500.0,\"level\":0,\"isFirstLaunch\":false}", _saves.Files["PlayerModel.data"]);
    }

    /// <summary>
    /// Finding a record is enough to rule out a first launch, whatever flag it holds, and loading
    /// it writes nothing back.
    /// </summary>
    [Fact]
    public void A_save_that_holds_true_still_reads_as_no_first_launch()
    {
        _saves.Files["PlayerModel.data"] = "{\"coinsAmount\":1234.5,\"level\":3,\"isFirstLaunch\":true}";

        PlayerModel player = Run();

        Assert.False(player.IsFirstLaunch);
        Assert.Equal(1234.5, player.coinsAmount);
        Assert.Equal(3, player.level);
        Assert.Empty(_saves.SavedKeys);
    }

    [Fact]
    public void Every_save_all_writes_the_current_record()
    {
        PlayerModel player = Run();
        player.coinsAmount = 42;
        player.LevelUp();

        _saves.SaveAll(false);

        Assert.Equal("{\"coinsAmount\":42.0,\"level\":1,\"isFirstLaunch\":false}", _saves.Files["PlayerModel.data"]);
        // One subscription per model; a second would write the record twice on each SaveAll.
        Assert.Equal(1, _saves.SaveAllSubscribers);
    }

    /// <summary>
    /// Values that cannot be kept are replaced before storing: -50, NaN and negative infinity
    /// become 0, and positive infinity becomes double.MaxValue. The write still raises Coins once.
    /// </summary>
    [Theory]
    [InlineData(1234.5, 1234.5)]
    [InlineData(0, 0)]
    [InlineData(-50, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.NegativeInfinity, 0)]
    [InlineData(double.PositiveInfinity, double.MaxValue)]
    public void Coins_never_go_below_0_nor_become_unreadable(double written, double stored)
    {
        PlayerModel player = Run();
        var recorder = new ModelRecorder(player);

        player.coinsAmount = written;

        Assert.Equal(stored, player.coinsAmount);
        Assert.Equal(new[] { "Coins" }, recorder.Raised);
    }

    [Fact]
    public void Writing_the_same_coins_raises_again_and_LevelUp_raises_Level()
    {
        PlayerModel player = Run();
        var recorder = new ModelRecorder(player);

        player.coinsAmount = 10000;
        player.coinsAmount = 10000;
        player.LevelUp();
        // Raises nothing, as the list below shows.
        player.IsFirstLaunch = false;

        Assert.Equal(new[] { "Coins", "Coins", "Level" }, recorder.Raised);
        Assert.Equal(1, player.level);
    }
}
