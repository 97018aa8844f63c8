namespace Core.SaveService;

/// <summary>
/// What the game shows about its saves beyond <see cref="ISaveService"/>: whether saving works, which records
/// could not be read at start, and the backups that can bring a damaged set back.
/// </summary>
public interface ISaveSetService
{
    /// <summary>False while the latest save-all failed (a full or read-only disk); true again once one succeeds.</summary>
    bool SavingWorks { get; }

    /// <summary>Raised when <see cref="SavingWorks"/> changes, with the new value and a short reason.</summary>
    event Action<bool, string> OnSavingWorksChanged;

    /// <summary>The keys of the records that could not be read in this run (each replaced by a fresh record).</summary>
    IReadOnlyList<string> DamagedRecords { get; }

    /// <summary>Raised when a record is found damaged, with its key.</summary>
    event Action<string> OnDamagedRecord;

    /// <summary>Asks for a save-all shortly, after a purchase; several asks close together give one save.</summary>
    void SaveSoon();

    /// <summary>The newest backup whose every record reads, or null.</summary>
    SaveBackup? NewestCleanBackup();

    /// <summary>
    /// Makes <paramref name="backup"/> the save set, whole (records it lacks are removed), and switches saving off so
    /// that the records in memory cannot overwrite it before the game reloads them. False when it could not be done;
    /// the current set stands then.
    /// </summary>
    bool RestoreBackup(SaveBackup backup);
}
