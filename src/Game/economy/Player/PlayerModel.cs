using Core.Injection;
using Core.SaveService;
using Core.Utilities;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Player;

/// <summary>
/// The player's coins, level and first-launch flag, kept in the record saved under "PlayerModel". Loads its record
/// when constructed by the injector and saves it on every save-all.
/// </summary>
public class PlayerModel : Model, IGamePlayer
{
    /// <summary>The save key of the player's record.</summary>
    public const string SAVE_KEY = "PlayerModel";

    /// <summary>The highest level a loaded record may hold; beyond it the record is damaged, not earned.</summary>
    public const int MAX_LEVEL = 9999;

    private SaveData _saves = new();
    private SavedRecord<SaveData>? _record;

    [Inject] public ISaveService savesService { get; set; } = null!;
    [Inject] public IKilnEventsProvider EventsProvider { get; set; } = null!;

    /// <inheritdoc/>
    /// <remarks>
    /// A negative or NaN amount stores 0 and positive infinity stores the largest double, so the save stays readable.
    /// </remarks>
    public double coinsAmount
    {
        get => _saves.coinsAmount;
        set
        {
            _saves.coinsAmount = double.IsNaN(value) || value < 0 ? 0
                : double.IsPositiveInfinity(value) ? double.MaxValue
                : value;
            RaiseUpdate("Coins");
        }
    }

    /// <inheritdoc/>
    public int level => _saves.level;

    /// <inheritdoc/>
    public bool IsFirstLaunch
    {
        get => _saves.isFirstLaunch;
        set => _saves.isFirstLaunch = value;
    }

    /// <inheritdoc/>
    public void LevelUp()
    {
        _saves.level++;
        RaiseUpdate("Level");
    }

    /// <summary>Loads the record, or creates and saves a fresh one for a first launch; then saves on every save-all.</summary>
    [PostConstruct]
    public void PostConstruct()
    {
        _record ??= new SavedRecord<SaveData>(savesService, SAVE_KEY, CheckRanges, ForFile);
        bool found = _record.LoadOrCreate();
        _saves = _record.Data;
        // A save written during the first run may hold true; a run that found a save is never a first launch.
        _saves.isFirstLaunch = !found;
        if (!found)
        {
            EventsProvider.OnApplicationQuitEvent += OnApplicationQuit;
        }
    }

    /// <summary>
    /// Reads the record again (a backup was just restored as the save set) and tells the listeners that the coins and
    /// the level changed.
    /// </summary>
    public void ReloadSave()
    {
        if (_record == null || !_record.LoadOrCreate())
        {
            return;
        }
        _saves = _record.Data;
        _saves.isFirstLaunch = false;
        RaiseUpdate("Coins");
        RaiseUpdate("Level");
    }

    /// <summary>Stops saving on save-alls and stops listening for the quit.</summary>
    [Deconstruct]
    public void Deconstruct()
    {
        _record?.Release();
        EventsProvider.OnApplicationQuitEvent -= OnApplicationQuit;
    }

    private void OnApplicationQuit() => _saves.isFirstLaunch = false;

    private static void CheckRanges(SaveData loaded)
    {
        loaded.coinsAmount = RecordRanges.Coins(loaded.coinsAmount, SAVE_KEY, nameof(SaveData.coinsAmount));
        loaded.level = RecordRanges.Within(loaded.level, 0, MAX_LEVEL, SAVE_KEY, nameof(SaveData.level));
    }

    // The flag belongs to the run, not to the progress: the file always holds false, so that no later run reads a
    // first launch from a save written while the first run lost focus.
    private static object ForFile(SaveData inMemory)
        => new SaveData { coinsAmount = inMemory.coinsAmount, level = inMemory.level, isFirstLaunch = false };
}
