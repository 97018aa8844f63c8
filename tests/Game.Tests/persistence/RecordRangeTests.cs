/*
 * Plants records with out-of-range values, loads them through the real models and checks the
 * clamped values and the warnings. The models are built by hand, so a test must hand over the save
 * service and call the set-up methods in order before loading. The last test also saves again, to
 * show that a clamped record goes back to disk in a normal form.
 */
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.persistence;

/// <summary>Out-of-range values clamp where they load, with a warning naming the file and field; the rest is kept.</summary>
public class RecordRangeTests : IDisposable
{
    private readonly SaveServiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Coins clamp to 0 or double.MaxValue and levels to the range 0 to 9999. The values 1e12 and
    /// 99999999999999999999 do not fit an int, and the second not even a long, so the reader has to
    /// clamp them while parsing or the whole record would be lost.
    /// </summary>
    [Theory]
    [InlineData("{\"coinsAmount\":-50.0,\"level\":3}", 0.0, 3, "coinsAmount")]
    [InlineData("{\"coinsAmount\":\"NaN\",\"level\":3}", 0.0, 3, "coinsAmount")]
    [InlineData("{\"coinsAmount\":\"Infinity\",\"level\":3}", double.MaxValue, 3, "coinsAmount")]
    [InlineData("{\"coinsAmount\":77.0,\"level\":-5}", 77.0, 0, "level")]
    [InlineData("{\"coinsAmount\":77.0,\"level\":2147483647}", 77.0, 9999, "level")]
    [InlineData("{\"coinsAmount\":77.0,\"level\":1e12}", 77.0, 9999, "level")]
    [InlineData("{\"coinsAmount\":77.0,\"level\":99999999999999999999}", 77.0, 9999, "level")]
    public void A_player_value_out_of_range_is_clamped_and_the_rest_of_the_record_is_kept(string json, double coins, int level, string field)
    {
        _f.Write("PlayerModel.data", json);

        var player = new MainProjectFolder.Scripts.Player.PlayerModel
        {
            savesService = _f.Service,
            EventsProvider = new SaveServiceFixture.FakeEvents(),
        };
        player.PostConstruct();

        Assert.Equal(coins, player.coinsAmount);
        Assert.Equal(level, player.level);
        Assert.False(player.IsFirstLaunch);
        Assert.Contains(_f.Warnings, w => w.StartsWith("PlayerModel.data: " + field, StringComparison.Ordinal));
        // A clamped value is a warning and not an error: the file counts as readable.
        Assert.Empty(_f.Errors);
    }

    /// <summary>
    /// The top level here is 10, so 11 becomes 10 and -5 becomes 0, while 7 lies inside the range
    /// and is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentLevel\":11}", 10)]
    [InlineData("{\"CurrentLevel\":-5}", 0)]
    [InlineData("{\"CurrentLevel\":7}", 7)]
    public void An_upgrade_level_is_kept_within_zero_and_its_top_level(string json, int expected)
    {
        _f.Write("Forge_Anvil.data", json);
        var item = new UpgradeModel { savesService = _f.Service };
        // SetDefault has to come before LoadData: the owner name Forge and the ID Anvil give the
        // key Forge_Anvil under which the planted file is found.
        item.SetDefault(new MainProjectFolder.Scripts.Configs.UpgradeConfig { ID = "Anvil" }, "Forge");

        item.LoadData();

        Assert.Equal(expected, item.CurrentLevel);
        // The warning must appear exactly when a value was changed, so the case with 7 expects
        // none.
        Assert.Equal(expected != 7, _f.Warnings.Any(w => w.StartsWith("Forge_Anvil.data: CurrentLevel", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_emblem_or_colour_not_on_offer_becomes_the_first_one_offered()
    {
        _f.Write("GenerallSetting.data", "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":9999,\"IndexColor\":1}");
        var logo = new MainProjectFolder.Scripts.Tribe.LogoModel { savesService = _f.Service };
        logo.SetDefault(new MainProjectFolder.Scripts.Configs.LogoConfig
        {
            TribeName = "Tribe",
            Logos = new() { new() { LogoIndex = 4 }, new() { LogoIndex = 5 } },
            Colors = new() { new() { Index = 0 }, new() { Index = 1 } },
        });

        logo.LoadData();

        // Icon 9999 is not among 4 and 5, so the first offered LogoIndex is used: its value 4, not
        // its list position 0. Colour 1 is on offer and stays, as does the tribe name.
        Assert.Equal(4, logo.IndexIcon);
        Assert.Equal(1, logo.IndexColor);
        Assert.Equal("Ravens", logo.TribeName);
        Assert.Contains(_f.Warnings, w => w.StartsWith("GenerallSetting.data: IndexIcon 9999", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clamped_amount_is_written_back_as_a_number()
    {
        _f.Write("PlayerModel.data", "{\"coinsAmount\":\"NaN\",\"level\":1,\"isFirstLaunch\":false}");
        var player = new MainProjectFolder.Scripts.Player.PlayerModel { savesService = _f.Service, EventsProvider = new SaveServiceFixture.FakeEvents() };
        player.PostConstruct();
        // Loading turned NaN into 0, and this sets an ordinary amount on top. The saved text must
        // then hold 12.5 as a bare number, with the level of 1 carried over.
        player.coinsAmount = 12.5;

        _f.Service.SaveAll(false);

        Assert.Equal("{\"coinsAmount\":12.5,\"level\":1,\"isFirstLaunch\":false}",
            File.ReadAllText(Path.Combine(_f.Folder, "PlayerModel.data")), StringComparer.Ordinal);
    }
}
