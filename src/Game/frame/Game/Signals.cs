using Core.Signals;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts;

/// <summary>The game scene's own signals, bound as single shared instances of the game context.</summary>
public static class Signals
{
    /// <summary>A building's upgrade item was selected in the upgrade popup: its line, the item, and whether it is a preview.</summary>
    public class Select : Signal<ProductLineModel, UpgradeModel, bool>
    {
    }

    /// <summary>A building's upgrade item was deselected: its line, the item, and whether it was a preview.</summary>
    public class Deselect : Signal<ProductLineModel, UpgradeModel, bool>
    {
    }

    /// <summary>A building was bought.</summary>
    public class OnBoughtBuild : Signal<BuildType>
    {
    }
}
