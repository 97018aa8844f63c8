/*
 * Boots the village from a private copy of the game's resources in which one building config has
 * been spoiled or deleted. Log messages are recorded during the boot, then the tests check both
 * the wording of the complaint and which building models exist afterwards. A spoiled town hall is
 * replaced by a built-in one, while a deleted ship config just leaves its building out.
 */
using Game.Tests.content;
using Kiln;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;
using Newtonsoft.Json.Linq;

namespace Game.Tests.economy.Configs;

public class ProductLineConfigsTests : IDisposable
{
    /// <summary>
    /// A unique folder per test, so editing or deleting a config never touches the resources beside
    /// the test binaries.
    /// </summary>
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));
    private readonly LiveVillage _village = new();

    public void Dispose()
    {
        // The village is shut down before the folder it was booted from is deleted.
        _village.Dispose();
        Directory.Delete(_resources, true);
    }

    [Theory]
    [InlineData("Upgrades", null, "has no list of Upgrades (an empty list is fine)")]
    [InlineData("TypeSpecifications", null, "has no list of TypeSpecifications (an empty list is fine)")]
    [InlineData("Cost", -500.0, "has the cost -500, which is not a price")]
    [InlineData("BuildType", 77L, "names an unknown building type 77")]
    [InlineData("Name", "", "has no Name")]
    public void A_config_that_cannot_be_used_is_refused_naming_the_file_and_the_village_still_builds(string field, object? value, string why)
    {
        CopyResources();
        string hall = Path.Combine(_resources, "Configs", "Lines", "08_CityHall.json");
        JObject config = JObject.Parse(File.ReadAllText(hall));
        // A null case writes an explicit JSON null over the field; the key itself stays in the
        // file.
        config[field] = value == null ? JValue.CreateNull() : JToken.FromObject(value);
        File.WriteAllText(hall, config.ToString());
        var log = new List<string>();
        // Subscribed before the boot, because the configs are read and reported on during it.
        Log.MessageLogged += Record;
        try
        {
            _village.Boot(resources: _resources);
        }
        finally
        {
            // The event is static, so without this the handler would go on recording messages from
            // later tests, even when the boot throws.
            Log.MessageLogged -= Record;
        }

        // The scene and the models both read the configs; the fault is still named once.
        Assert.Single(log, l => l == "The config Configs/Lines/08_CityHall.json " + why + "; that building is left out of the village");
        ProductLineModel? built = LiveVillage.Get<ProductionDataBase>().GetBuildModel(BuildType.CityHall);
        // The fallback name shows that this hall is the built-in one and not the spoiled config
        // accepted after all.
        Assert.Equal(ProductLineConfigs.FALLBACK_HALL_NAME, built?.Name);
        Assert.True(built!.IsBought);
        // The refused hall's place is taken by the built-in one: all fourteen buildings stand.
        Assert.Equal(14, LiveVillage.Get<ProductionDataBase>().ProductLineModels.Count);
        // The refusal has to be an orderly message, with no exception text in the log.
        Assert.DoesNotContain(log, l => l.Contains("Exception", StringComparison.Ordinal));

        void Record(LogLevel level, string text) => log.Add(text);
    }

    [Fact]
    public void A_missing_building_is_named_in_a_warning()
    {
        CopyResources();
        File.Delete(Path.Combine(_resources, "Configs", "Lines", "10_Knorr.json"));
        var warnings = new List<string>();
        Log.MessageLogged += Record;
        try
        {
            _village.Boot(resources: _resources);
        }
        finally
        {
            Log.MessageLogged -= Record;
        }

        // Only the start is compared, since the rest of the message follows the path.
        Assert.Single(warnings, w => w.StartsWith("No config for the buildings Knorr in Configs/", StringComparison.Ordinal));
        Assert.Equal(13, LiveVillage.Get<ProductionDataBase>().ProductLineModels.Count);

        void Record(LogLevel level, string text)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        }
    }

    /// <summary>
    /// Copies the whole resource tree with its subfolders. File.Copy without overwrite throws if
    /// the target exists, so this can run only once per test folder.
    /// </summary>
    private void CopyResources()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(_resources, Path.GetRelativePath(source, file));
            // The target's folder must exist before the copy, as File.Copy doesn't create it.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
