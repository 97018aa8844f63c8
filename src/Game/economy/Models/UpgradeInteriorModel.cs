namespace MainProjectFolder.Scripts.Models;

/// <summary>The building whose interior upgrades are being shown.</summary>
public class UpgradeInteriorModel : Model
{
    private ProductLineModel? _currentBuild;

    /// <summary>Whether the interior window is open; a plain value that raises nothing.</summary>
    public bool IsOpenWindow { get; set; }

    /// <summary>The building shown; a write stores the value, then raises "CurrentBuild".</summary>
    public ProductLineModel? CurrentBuild
    {
        get => _currentBuild;
        set
        {
            _currentBuild = value;
            RaiseUpdate(nameof(CurrentBuild));
        }
    }
}
