using Kiln;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Configs;

/// <summary>
/// The production lines' configs that the village is built from, checked once so the scene and the models agree:
/// a config that cannot be used (a missing list, an unknown building type or trade, a negative or non-finite cost,
/// an item without an id) is refused with an error naming its file, and the village builds without it. Without a
/// usable city hall the built-in one stands in (<see cref="EnsureCityHall"/>), since the warriors, the market and
/// the raids all live there; any other building without a config is named in a warning.
/// </summary>
public static class ProductLineConfigs
{
    /// <summary>The name of the built-in city hall, which is also the save key of the authored one.</summary>
    public const string FALLBACK_HALL_NAME = "Great Hall";

    /// <summary>Where, under the configs folder, the built-in city hall is registered when it is needed.</summary>
    public const string FALLBACK_PATH = "Built-in/CityHall";

    /// <summary>The usable line configs under <paramref name="folder"/>, in the engine's order.</summary>
    public static List<ProductLineConfig> LoadUsable(string folder)
    {
        var usable = new List<ProductLineConfig>();
        var seen = new HashSet<BuildType>();
        foreach ((string path, ProductLineConfig config) in Resources.LoadAllWithPaths<ProductLineConfig>(folder))
        {
            string? why = Problem(config);
            if (why != null)
            {
                ReportOnce(LogLevel.Error, "The config " + path + ".json " + why + "; that building is left out of the village");
                continue;
            }
            seen.Add(config.BuildType);
            usable.Add(config);
        }

        var missing = new List<string>();
        foreach (BuildType type in Enum.GetValues<BuildType>())
        {
            if (!seen.Contains(type))
            {
                missing.Add(type.ToString());
            }
        }
        if (missing.Count > 0)
        {
            ReportOnce(LogLevel.Warning, "No config for the buildings " + string.Join(", ", missing) + " in " + folder + "; the village is built without them");
        }
        return usable;
    }

    /// <summary>
    /// Makes sure the village has a city hall: when no usable hall config is under <paramref name="folder"/>, the
    /// built-in one is registered there, so the scene and the models built from the folder both find it.
    /// </summary>
    public static void EnsureCityHall(string folder)
    {
        foreach ((string _, ProductLineConfig config) in Resources.LoadAllWithPaths<ProductLineConfig>(folder))
        {
            if (config.BuildType == BuildType.CityHall && Problem(config) == null)
            {
                return;
            }
        }
        Log.Error("There is no usable config for the city hall in " + folder + "; the built-in " + FALLBACK_HALL_NAME + " stands in");
        Resources.Register(folder.TrimEnd('/') + "/" + FALLBACK_PATH, FallbackHall());
    }

    /// <summary>
    /// The scene and the models each read the configs, and a reloaded village reads them again; a broken config
    /// is still one fault, so the log names it once a run.
    /// </summary>
    private static void ReportOnce(LogLevel level, string line)
    {
        if (!World.Current.Get<Reported>(Reported.Slot).Lines.Add(line))
        {
            return;
        }
        if (level == LogLevel.Error)
        {
            Log.Error(line);
        }
        else
        {
            Log.Warning(line);
        }
    }

    // The lines already logged, as the current world keeps them (see Kiln.World): the game has one, each test its own.
    private sealed class Reported
    {
        public static readonly int Slot = World.NewSlot();

        public readonly HashSet<string> Lines = new();
    }

    /// <summary>Why <paramref name="config"/> cannot be used, or null when it can.</summary>
    public static string? Problem(ProductLineConfig config)
    {
        if (!Enum.IsDefined(config.BuildType))
        {
            return "names an unknown building type " + (int)config.BuildType;
        }
        if (string.IsNullOrEmpty(config.Name))
        {
            return "has no Name";
        }
        if (!double.IsFinite(config.Cost) || config.Cost < 0)
        {
            return "has the cost " + config.Cost + ", which is not a price";
        }
        if (config.Upgrades == null)
        {
            return "has no list of Upgrades (an empty list is fine)";
        }
        if (config.TypeSpecifications == null)
        {
            return "has no list of TypeSpecifications (an empty list is fine)";
        }
        for (int i = 0; i < config.Upgrades.Count; i++)
        {
            UpgradeConfig? item = config.Upgrades[i];
            if (item == null || string.IsNullOrEmpty(item.ID))
            {
                return "has an upgrade item without an ID (item " + (i + 1) + ")";
            }
            if (!Enum.IsDefined(item.Specification))
            {
                return "gives the item " + item.ID + " an unknown trade " + (int)item.Specification;
            }
        }
        for (int i = 0; i < config.TypeSpecifications.Count; i++)
        {
            TypeSpecification? trade = config.TypeSpecifications[i];
            if (trade == null || !Enum.IsDefined(trade.Specification))
            {
                return "offers an unknown trade (trade " + (i + 1) + ")";
            }
        }
        return null;
    }

    /// <summary>The city hall the village has when its config is missing or refused: owned, free, without items.</summary>
    public static ProductLineConfig FallbackHall() => new()
    {
        BuildType = BuildType.CityHall,
        Name = FALLBACK_HALL_NAME,
        Description = "The jarl's hall, home of the village's warriors.",
        Icon = "icon_greathall",
        Cost = 0,
        IsOpenBuild = true,
    };
}
