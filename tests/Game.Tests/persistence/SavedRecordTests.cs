/*
 * Follows the link between records and the save-all event, using a fake service that keeps its
 * files in memory and counts subscribers. A subscriber left behind would keep writing a model
 * after its scene is gone.
 */
using Core.SaveService;
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.persistence;

public class SavedRecordTests
{
    private readonly FakeSaveService _saves = new();

    [Fact]
    public void A_record_saves_on_every_save_all_until_released()
    {
        var record = new SavedRecord<ItemSaveData>(_saves, "Forge_Anvil");
        Assert.False(record.LoadOrCreate());
        // The second call finds a record where the first found none. It must not subscribe again,
        // which the count of 1 below confirms.
        Assert.True(record.LoadOrCreate());
        record.Data.CurrentLevel = 4;

        _saves.SaveAll(false);
        Assert.Equal("{\"CurrentLevel\":4}", _saves.Files["Forge_Anvil.data"]);
        Assert.Equal(1, _saves.SaveAllSubscribers);

        record.Release();
        // This change comes after the release, so the stored level has to stay at 4.
        record.Data.CurrentLevel = 5;
        _saves.SaveAll(false);

        Assert.Equal("{\"CurrentLevel\":4}", _saves.Files["Forge_Anvil.data"]);
        Assert.Equal(0, _saves.SaveAllSubscribers);
    }

    [Fact]
    public void The_game_scenes_models_stop_saving_when_the_scene_goes()
    {
        var db = new ProductionDataBase();
        var line = new ProductLineModel { savesService = _saves };
        line.SetDefault(new ProductLineConfig { Name = "Forge" });
        var item = new UpgradeModel { savesService = _saves };
        item.SetDefault(new UpgradeConfig { ID = "Anvil" }, "Forge");
        line.Upgrades.Add(item);
        db.ProductLineModels.Add(line);
        var logo = new MainProjectFolder.Scripts.Tribe.LogoModel { savesService = _saves };
        line.LoadData();
        item.LoadData();
        logo.LoadData();
        Assert.Equal(3, _saves.SaveAllSubscribers);

        // The upgrade is reachable only through line.Upgrades, so the database must release nested
        // models too. The logo is not in the database and needs its own call.
        db.Deconstruct();
        logo.Deconstruct();

        Assert.Equal(0, _saves.SaveAllSubscribers);
    }
}
