/*
 * Checks how a production line takes its config, keeps its save record, raises its changes and
 * decides whether its upgrades are complete. Line() builds a model against the fake save service
 * in the order the model needs: config first, then upgrades, then loading. A test that needs an
 * earlier save puts it in Files before calling Line(), and SaveAll makes the model write its
 * current state back.
 */
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.economy.Models;

public class ProductLineModelTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no save leaks from one test into
    /// the next.
    /// </summary>
    private readonly FakeSaveService _saves = new();

    /// <summary>
    /// Builds a loaded line named House2 whose upgrades stand in the order given. The service is
    /// set by hand because no binder injects it here.
    /// </summary>
    private ProductLineModel Line(bool isOpen = false, params (Specification Trade, string Id)[] upgrades)
    {
        var config = new ProductLineConfig
        {
            BuildType = BuildType.House2,
            Name = "House2",
            Description = "A longhouse",
            Icon = "icon_house",
            Cost = 1500,
            IsOpenBuild = isOpen,
            TypeSpecifications = { new TypeSpecification { Specification = Specification.Forge, Name = "Forge" } },
        };
        var line = new ProductLineModel { savesService = _saves };
        line.SetDefault(config);
        foreach ((Specification trade, string id) in upgrades)
        {
            var upgrade = new UpgradeModel { savesService = _saves };
            // Needs line.Name, which SetDefault has already filled, because the upgrade builds its
            // save key from it.
            upgrade.SetDefault(new UpgradeConfig { ID = id, Name = id, Specification = trade }, line.Name);
            line.Upgrades.Add(upgrade);
        }
        line.LoadData();
        foreach (UpgradeModel upgrade in line.Upgrades)
            upgrade.LoadData();
        return line;
    }

    [Fact]
    public void SetDefault_copies_the_config_and_its_trade_list()
    {
        var config = new ProductLineConfig
        {
            BuildType = BuildType.Knorr, Name = "Knorr", Description = "d", Icon = "i", Cost = 7,
            TypeSpecifications = { new TypeSpecification { Specification = Specification.BakerHouse } },
        };
        var line = new ProductLineModel();

        line.SetDefault(config);
        // Emptying the config afterwards shows that the line holds its own list: it still has its
        // one entry.
        config.TypeSpecifications.Clear();

        Assert.Equal((BuildType.Knorr, "Knorr", "d", "i", 7.0), (line.BuildType, line.Name, line.Description, line.Icon, line.Cost));
        Assert.Single(line.TypeSpecifications);
    }

    [Fact]
    public void A_fresh_line_saves_its_default_record_at_once()
    {
        Line();

        Assert.Equal("{\"IsBought\":false,\"Level\":0,\"ClassificationValue\":0}", _saves.Files["House2.data"]);
    }

    /// <summary>
    /// IsOpenBuild makes the property read true without touching the record, so being open by
    /// config is not saved as a purchase.
    /// </summary>
    [Fact]
    public void An_open_line_reads_bought_while_its_fresh_record_is_not()
    {
        ProductLineModel line = Line(isOpen: true);

        Assert.True(line.IsBought);
        Assert.Equal("{\"IsBought\":false,\"Level\":0,\"ClassificationValue\":0}", _saves.Files["House2.data"]);
    }

    /// <summary>
    /// The trade is stored as a number: ClassificationValue 3 reads back as BakerHouse. Only the
    /// level is changed before SaveAll, so the other two fields must come through unaltered.
    /// </summary>
    [Fact]
    public void A_saved_record_is_loaded_and_written_back_on_save_all()
    {
        _saves.Files["House2.data"] = "{\"IsBought\":true,\"Level\":2,\"ClassificationValue\":3}";

        ProductLineModel line = Line();
        line.CurrentLevel = 4;
        _saves.SaveAll(false);

        Assert.True(line.IsBought);
        Assert.Equal(Specification.BakerHouse, line.Specification);
        Assert.Equal("{\"IsBought\":true,\"Level\":4,\"ClassificationValue\":3}", _saves.Files["House2.data"]);
    }

    /// <summary>
    /// The setters raise even when nothing changes: writing false to a bought line is ignored but
    /// still raises IsBought, and the repeated level raises again.
    /// </summary>
    [Fact]
    public void Writes_raise_their_names_and_buying_is_never_undone()
    {
        ProductLineModel line = Line();
        var recorder = new ModelRecorder(line);

        line.IsBought = true;
        line.IsBought = false;
        line.Specification = Specification.Forge;
        line.CurrentLevel = 1;
        line.CurrentLevel = 1;

        Assert.Equal(new[] { "IsBought", "IsBought", "Specification", "CurrentLevel", "CurrentLevel" }, recorder.Raised);
        Assert.True(line.IsBought);
        Assert.Equal(Specification.Forge, line.Specification);
    }

    /// <summary>
    /// With Forge as the current trade, Anvil is the first match and alone decides, 10 being the
    /// full level. In the second case Anvil is at 9 and the rest at 10, so the line is not
    /// complete; in the third it is the other way round.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(9, 10, false)]
    [InlineData(10, 9, true)]
    [InlineData(0, 10, false)]
    public void Only_the_first_upgrade_of_the_current_trade_decides_completion(int firstForge, int others, bool complete)
    {
        // Bow stands first but belongs to another trade, so taking the first upgrade of the list
        // without looking at its trade would fail.
        ProductLineModel line = Line(false,
            (Specification.HunterHouse, "Bow"),
            (Specification.Forge, "Anvil"),
            (Specification.Forge, "Bellows"),
            (Specification.General, "Bench"));
        line.Specification = Specification.Forge;
        line.GetUpgrade("Anvil")!.CurrentLevel = firstForge;
        line.GetUpgrade("Bellows")!.CurrentLevel = others;
        line.GetUpgrade("Bow")!.CurrentLevel = others;
        line.GetUpgrade("Bench")!.CurrentLevel = others;

        Assert.Equal(complete, line.IsCompletedUpgrades());
    }

    /// <summary>
    /// C# lets any int be cast to an enum, so 77 covers a trade that no upgrade of the line
    /// carries. Both cases answer false with a warning rather than throwing.
    /// </summary>
    [Theory]
    [InlineData(Specification.FishermanHouse)]
    [InlineData((Specification)77)]
    public void A_line_without_an_upgrade_of_its_trade_is_not_complete_and_warns(Specification trade)
    {
        ProductLineModel line = Line(false, (Specification.Forge, "Anvil"));
        line.Specification = trade;
        using var log = new LogCapture();

        Assert.False(line.IsCompletedUpgrades());
        Assert.Equal(new[] { $"Line House2 has no upgrade of its trade {trade}; its upgrades read as not complete" }, log.Warnings);
    }

    /// <summary>
    /// The two ids differ only in case and must stay apart, while a third spelling finds nothing
    /// and gives null.
    /// </summary>
    [Fact]
    public void GetUpgrade_compares_ids_ordinally()
    {
        ProductLineModel line = Line(false, (Specification.General, "Bench"), (Specification.Forge, "bench"));

        Assert.Equal(Specification.Forge, line.GetUpgrade("bench")!.Specification);
        Assert.Null(line.GetUpgrade("BENCH"));
    }

    /// <summary>
    /// With HasSaveKey false, the level 5 in the file is not read and buying the line writes
    /// nothing, so the record of whoever owns that key stays as it was.
    /// </summary>
    [Fact]
    public void A_line_whose_key_was_refused_neither_reads_nor_writes_a_save()
    {
        _saves.Files["House2.data"] = "{\"IsBought\":true,\"Level\":5,\"ClassificationValue\":1}";
        var line = new ProductLineModel { savesService = _saves, HasSaveKey = false };
        line.SetDefault(new ProductLineConfig { Name = "House2" });

        line.LoadData();
        line.IsBought = true;
        _saves.SaveAll(false);

        Assert.Equal(0, line.CurrentLevel);
        Assert.Empty(_saves.LoadedKeys);
        Assert.Empty(_saves.SavedKeys);
        Assert.Equal("{\"IsBought\":true,\"Level\":5,\"ClassificationValue\":1}", _saves.Files["House2.data"]);
    }
}
