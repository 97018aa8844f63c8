using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Configs;

/// <summary>An authored production building: what it is, what it costs, its upgrade items and the trades it can take.</summary>
[Serializable]
public class ProductLineConfig
{
    /// <summary>Which building.</summary>
    public BuildType BuildType;

    /// <summary>The line's name; also the key of its save.</summary>
    public string Name = "";

    /// <summary>Description text.</summary>
    public string Description = "";

    /// <summary>Name of the icon picture.</summary>
    public string Icon = "";

    /// <summary>Purchase price in coins.</summary>
    public double Cost;

    /// <summary>Owned from the start without purchase.</summary>
    public bool IsOpenBuild;

    /// <summary>The upgrade items, in display order.</summary>
    public List<UpgradeConfig> Upgrades = new();

    /// <summary>The trades this building can take.</summary>
    public List<TypeSpecification> TypeSpecifications = new();
}
