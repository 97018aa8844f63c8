using Core.Injection;
using Core.SaveService;
using MainProjectFolder.Scripts.Configs;

namespace MainProjectFolder.Scripts.Models;

/// <summary>
/// A production building's state: its authored data, its upgrade items and its saved purchase, level and trade.
/// The record-backed members are read only after <see cref="LoadData"/>.
/// </summary>
public class ProductLineModel : Model
{
    /// <summary>The highest line level a loaded record may hold.</summary>
    public const int MAX_LEVEL = 9999;

    private SaveDataBuild _saveData = new();
    private SavedRecord<SaveDataBuild>? _record;

    [Inject] public IInjectionBinder injectionBinder { get; set; } = null!;
    [Inject] public ISaveService savesService { get; set; } = null!;

    public BuildType BuildType { get; private set; }
    public string Name { get; private set; } = "";
    public string Description { get; private set; } = "";

    /// <summary>Owned from the start, without purchase.</summary>
    public bool IsOpen { get; private set; }

    public double Cost { get; private set; }

    /// <summary>Name of the icon picture.</summary>
    public string Icon { get; private set; } = "";

    /// <summary>The upgrade items, in display order.</summary>
    public List<UpgradeModel> Upgrades { get; set; } = new();

    /// <summary>The trades the building can take: a copy of the config's list.</summary>
    public List<TypeSpecification> TypeSpecifications { get; private set; } = new();

    /// <summary>
    /// Whether the line writes and reads its save; false when its key was refused at start-up, so that it cannot
    /// overwrite another record.
    /// </summary>
    public bool HasSaveKey { get; set; } = true;

    /// <summary>The trade; a write stores it and raises "Specification".</summary>
    public Specification Specification
    {
        get => (Specification)_saveData.ClassificationValue;
        set
        {
            _saveData.ClassificationValue = (int)value;
            _record?.Changed();
            RaiseUpdate(nameof(Specification));
        }
    }

    /// <summary>The level; a write stores it and raises "CurrentLevel".</summary>
    public int CurrentLevel
    {
        get => _saveData.Level;
        set
        {
            _saveData.Level = value;
            _record?.Changed();
            RaiseUpdate(nameof(CurrentLevel));
        }
    }

    /// <summary>True for an open line or a bought one; any write stores true and raises "IsBought".</summary>
    public bool IsBought
    {
        get => IsOpen || _saveData.IsBought;
        set
        {
            // A purchase is never undone.
            _saveData.IsBought = true;
            _record?.Changed();
            RaiseUpdate(nameof(IsBought));
        }
    }

    /// <summary>Takes the authored values of <paramref name="config"/>.</summary>
    public void SetDefault(ProductLineConfig config)
    {
        BuildType = config.BuildType;
        Name = config.Name ?? "";
        Description = config.Description ?? "";
        Icon = config.Icon ?? "";
        Cost = config.Cost;
        IsOpen = config.IsOpenBuild;
        TypeSpecifications = config.TypeSpecifications == null
            ? new List<TypeSpecification>()
            : new List<TypeSpecification>(config.TypeSpecifications);
    }

    /// <summary>
    /// Loads the saved record under <see cref="Name"/>, or creates a fresh one and saves it at once, and saves it on
    /// every save-all. A line without a save key keeps a fresh record in memory only.
    /// </summary>
    public void LoadData()
    {
        if (!HasSaveKey)
        {
            _saveData = new SaveDataBuild();
            return;
        }
        _record?.Release();
        _record = new SavedRecord<SaveDataBuild>(savesService, Name, CheckRanges);
        _record.LoadOrCreate();
        _saveData = _record.Data;
    }

    /// <summary>Stops saving this line and its upgrade items on save-alls (the game scene is going).</summary>
    public void Release()
    {
        _record?.Release();
        for (int i = 0; i < Upgrades.Count; i++)
            Upgrades[i].Release();
    }

    /// <summary>The first upgrade whose id equals <paramref name="ID"/> (ordinal), or null.</summary>
    public UpgradeModel? GetUpgrade(string ID)
    {
        for (int i = 0; i < Upgrades.Count; i++)
        {
            if (string.Equals(Upgrades[i].ID, ID, StringComparison.Ordinal))
                return Upgrades[i];
        }
        return null;
    }

    /// <summary>
    /// Whether the current trade's upgrades are complete: its first upgrade, in list order, is past level 9. Only
    /// that one upgrade is consulted. A line with no upgrade of its trade logs a warning and gives false.
    /// </summary>
    public bool IsCompletedUpgrades()
    {
        Specification specification = Specification;
        for (int i = 0; i < Upgrades.Count; i++)
        {
            if (Upgrades[i].Specification == specification)
                return Upgrades[i].CurrentLevel > 9;
        }
        Kiln.Log.Warning(string.Format(
            "Line {0} has no upgrade of its trade {1}; its upgrades read as not complete", Name, specification));
        return false;
    }

    private void CheckRanges(SaveDataBuild loaded)
    {
        loaded.Level = RecordRanges.Within(loaded.Level, 0, MAX_LEVEL, Name, nameof(SaveDataBuild.Level));
        loaded.ClassificationValue = RecordRanges.Within(loaded.ClassificationValue, (int)Specification.General,
            (int)Specification.FishermanHouse, Name, nameof(SaveDataBuild.ClassificationValue));
    }
}
