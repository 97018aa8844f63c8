using Core.Commands;
using Core.Injection;
using Kiln;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Tribe;

namespace MainProjectFolder.Scripts.Contexts;

/// <summary>
/// Builds one production line model, with its upgrade models, per line config under "Configs/", in the engine's
/// order, and gives the tribe model the first logo config. Save keys that would share or escape a file are refused
/// here, so no record can overwrite another.
/// </summary>
public class SetBaseConfigCommand : Command
{
    public const string PATH_TO_CONFIGS = "Configs/";

    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public LogoModel LogoModel { get; set; } = null!;

    /// <summary>The line configs loaded, in order.</summary>
    public List<ProductLineConfig> configs { get; private set; } = new();

    /// <summary>The logo configs loaded, in order.</summary>
    public List<LogoConfig> generalConfigs { get; private set; } = new();

    /// <inheritdoc/>
    public override void Execute()
    {
        BuildsModels();
        SetGenerallSetting();
    }

    private void BuildsModels()
    {
        configs = ProductLineConfigs.LoadUsable(PATH_TO_CONFIGS);
        var keys = new SaveKeyGuard();
        foreach (ProductLineConfig config in configs)
        {
            var line = new ProductLineModel();
            injectionBinder.Injector.Inject(line);
            line.SetDefault(config);
            line.HasSaveKey = keys.TryClaim(line.Name, "the production line \"" + line.Name + "\"");
            ProductionDataBase.ProductLineModels.Add(line);
            line.Upgrades = new List<UpgradeModel>();
            if (config.Upgrades == null)
            {
                Log.Warning("The production line \"" + config.Name + "\" lists no upgrades; it gets none");
                continue;
            }
            foreach (UpgradeConfig upgradeConfig in config.Upgrades)
            {
                var upgrade = new UpgradeModel();
                injectionBinder.Injector.Inject(upgrade);
                upgrade.SetDefault(upgradeConfig, line.Name);
                upgrade.HasSaveKey = keys.TryClaim(upgrade.SaveKey,
                    "the upgrade item \"" + upgrade.ID + "\" of the line \"" + line.Name + "\"");
                line.Upgrades.Add(upgrade);
            }
        }
    }

    private void SetGenerallSetting()
    {
        generalConfigs = Resources.LoadAll<LogoConfig>(PATH_TO_CONFIGS);
        LogoModel.SetDefault(generalConfigs.Count > 0 ? generalConfigs[0] : null);
    }
}
