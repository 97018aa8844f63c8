using MainProjectFolder.Scripts.Models;
using Newtonsoft.Json;

namespace MainProjectFolder.Scripts.Configs;

/// <summary>An authored upgrade item of a production line. Every item costs 500 a level and has 10 levels.</summary>
[Serializable]
public class UpgradeConfig : Model
{
    /// <summary>The trade whose interior this item belongs to.</summary>
    public Specification Specification;

    /// <summary>Identifier, unique within its line; part of the item's save key.</summary>
    public string ID = "";

    /// <summary>Display name.</summary>
    public string Name = "";

    /// <summary>Description text.</summary>
    public string Description = "";

    /// <summary>Name of the icon picture.</summary>
    public string Icon = "";

    /// <summary>Price of one level: always 500.</summary>
    [JsonIgnore]
    public double Cost => 500;

    /// <summary>Number of levels: always 10.</summary>
    [JsonIgnore]
    public int MaxLevel => 10;
}
