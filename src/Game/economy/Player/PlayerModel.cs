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

    private SaveData _saves = new();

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
        if (savesService.TryToLoad(SAVE_KEY, out SaveData? loaded) && loaded != null)
        {
            _saves = loaded;
            // A save written during the first run may hold true; a run that found a save is never a first launch.
            _saves.isFirstLaunch = false;
        }
        else
        {
            _saves = new SaveData();
            savesService.Save(_saves, SAVE_KEY);
            _saves.isFirstLaunch = true;
            EventsProvider.OnApplicationQuitEvent += OnApplicationQuit;
        }
        savesService.OnSaveAll += SaveRecord;
    }

    private void OnApplicationQuit() => _saves.isFirstLaunch = false;

    // The flag belongs to the run, not to the progress: the file always holds false, so that no later run reads a
    // first launch from a save written while the first run lost focus.
    private void SaveRecord()
    {
        bool firstLaunch = _saves.isFirstLaunch;
        _saves.isFirstLaunch = false;
        try
        {
            savesService.Save(_saves, SAVE_KEY);
        }
        finally
        {
            _saves.isFirstLaunch = firstLaunch;
        }
    }
}
