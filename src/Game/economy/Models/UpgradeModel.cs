using Core.Injection;
using Core.SaveService;
using MainProjectFolder.Scripts.Configs;

namespace MainProjectFolder.Scripts.Models;

/// <summary>An upgrade item of a production line and its saved level.</summary>
public class UpgradeModel : Model
{
    private ItemSaveData _saveData = new();
    private SavedRecord<ItemSaveData>? _record;

    [Inject] public IInjectionBinder injectionBinder { get; set; } = null!;
    [Inject] public ISaveService savesService { get; set; } = null!;

    public string ID { get; private set; } = "";
    public string Name { get; private set; } = "";

    /// <summary>Price of one level: always 500.</summary>
    public double Cost { get; private set; }

    public string Description { get; private set; } = "";

    /// <summary>Name of the icon picture.</summary>
    public string Icon { get; private set; } = "";

    /// <summary>Number of levels: always 10.</summary>
    public int MaxLevel { get; private set; }

    /// <summary>The trade whose interior this item belongs to.</summary>
    public Specification Specification { get; private set; }

    /// <summary>The name of the item's line.</summary>
    public string BuildName { get; private set; } = "";

    /// <summary>The save key: the line's name, "_" and the item's id.</summary>
    public string SaveKey => BuildName + "_" + ID;

    /// <summary>
    /// Whether the item writes and reads its save; false when its key was refused at start-up, so that it cannot
    /// overwrite another record.
    /// </summary>
    public bool HasSaveKey { get; set; } = true;

    /// <summary>The level; a write stores it and raises "CurrentLevel".</summary>
    public int CurrentLevel
    {
        get => _saveData.CurrentLevel;
        set
        {
            _saveData.CurrentLevel = value;
            _record?.Changed();
            RaiseUpdate(nameof(CurrentLevel));
        }
    }

    /// <summary>The level as a fraction of <see cref="MaxLevel"/>, 0 to 1.</summary>
    public float PercentageCompleted => MaxLevel == 0 ? 0f : (float)CurrentLevel / MaxLevel;

    /// <summary>Takes the authored values of <paramref name="config"/> and the name of its line.</summary>
    public void SetDefault(UpgradeConfig config, string buildName)
    {
        ID = config.ID ?? "";
        Name = config.Name ?? "";
        Description = config.Description ?? "";
        Icon = config.Icon ?? "";
        Specification = config.Specification;
        Cost = 500;
        MaxLevel = 10;
        BuildName = buildName;
    }

    /// <summary>
    /// Loads the saved record under <see cref="SaveKey"/>, or creates a fresh one and saves it at once, and saves it
    /// on every save-all. An item without a save key keeps a fresh record in memory only.
    /// </summary>
    public void LoadData()
    {
        if (!HasSaveKey)
        {
            _saveData = new ItemSaveData();
            return;
        }
        _record?.Release();
        _record = new SavedRecord<ItemSaveData>(savesService, SaveKey, CheckRanges);
        _record.LoadOrCreate();
        _saveData = _record.Data;
    }

    /// <summary>Stops saving the item on save-alls (the game scene is going).</summary>
    public void Release() => _record?.Release();

    private void CheckRanges(ItemSaveData loaded)
        => loaded.CurrentLevel = RecordRanges.Within(loaded.CurrentLevel, 0, MaxLevel, SaveKey, nameof(ItemSaveData.CurrentLevel));
}
