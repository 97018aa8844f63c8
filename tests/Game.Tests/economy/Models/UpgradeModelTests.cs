/*
 * Checks an upgrade item from its config to its save record: the values SetDefault fills in, the
 * key it saves under, its share of completed levels and the change it raises. Loading is a
 * separate step after SetDefault, because the key comes from the line name and the ID.
 */
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.economy.Models;

public class UpgradeModelTests
{
    private readonly FakeSaveService _saves = new();

    /// <summary>
    /// Leaves the item unloaded so that a test can first put a record in Files.
    /// </summary>
    private UpgradeModel Item()
    {
        var item = new UpgradeModel { savesService = _saves };
        item.SetDefault(new UpgradeConfig
        {
            ID = "Anvil", Name = "Anvil", Description = "Iron on oak", Icon = "icon_anvil", Specification = Specification.Forge,
        }, "House3");
        return item;
    }

    [Fact]
    public void SetDefault_takes_the_config_the_fixed_price_and_levels_and_the_line_name()
    {
        UpgradeModel item = Item();

        Assert.Equal(("Anvil", "Anvil", "Iron on oak", "icon_anvil"), (item.ID, item.Name, item.Description, item.Icon));
        // The cost of 500 and the 10 levels come from the model, as the config above sets neither.
        Assert.Equal((500.0, 10, Specification.Forge, "House3"), (item.Cost, item.MaxLevel, item.Specification, item.BuildName));
    }

    [Fact]
    public void A_fresh_item_saves_under_its_line_name_and_id()
    {
        Item().LoadData();

        Assert.Equal("{\"CurrentLevel\":0}", _saves.Files["House3_Anvil.data"]);
    }

    /// <summary>
    /// Level divided by MaxLevel as floats: 3 of 10 gives 0.3, where integer division would give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.3f)]
    [InlineData(10, 1f)]
    public void PercentageCompleted_is_the_fraction_of_the_levels(int level, float expected)
    {
        UpgradeModel item = Item();
        item.LoadData();

        item.CurrentLevel = level;

        Assert.Equal(expected, item.PercentageCompleted);
    }

    [Fact]
    public void A_saved_level_is_loaded_raised_on_write_and_saved_on_save_all()
    {
        _saves.Files["House3_Anvil.data"] = "{\"CurrentLevel\":3}";
        UpgradeModel item = Item();
        item.LoadData();
        // Attached after loading, so only the write below is counted.
        var recorder = new ModelRecorder(item);

        Assert.Equal(3, item.CurrentLevel);
        item.CurrentLevel = 4;
        _saves.SaveAll(false);

        Assert.Equal(new[] { "CurrentLevel" }, recorder.Raised);
        Assert.Equal("{\"CurrentLevel\":4}", _saves.Files["House3_Anvil.data"]);
    }
}
