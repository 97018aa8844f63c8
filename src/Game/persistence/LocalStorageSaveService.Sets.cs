/*
 * Writes the records gathered during a save-all to disk as one set, so that a failed commit leaves
 * the previous set standing. `BeginSet` opens the list of pending records; `CommitSet` closes it,
 * hands it to `SaveSets` and passes the outcome to `NoteSaving`, which tells listeners only about
 * a change. `Tick` runs the autosave and backup clocks, but the backup clock is read only after a
 * commit, so a periodic backup follows a save. `RestoreBackup` commits a backup over the current
 * set the same way and then switches saving off.
 */
using Kiln;

namespace Core.SaveService;

/// <summary>The save-all as one set, the autosave clock, backups, and what the player is told about saving.</summary>
public partial class LocalStorageSaveService
{
    /// <summary>Seconds of play between two backups besides the one at launch.</summary>
    public const float BACKUP_EVERY_SECONDS = 60f * 60f;

    private readonly List<string> _damaged = new();
    /// <summary>
    /// Non-null only between `BeginSet` and `CommitSet`.
    /// </summary>
    private List<PendingRecord>? _set;
    private bool _savingWorks = true;
    private float _sinceBackup;

    /// <inheritdoc />
    public event Action<bool, string>? OnSavingWorksChanged;

    /// <inheritdoc />
    public event Action<string>? OnDamagedRecord;

    /// <inheritdoc />
    public bool SavingWorks => _savingWorks;

    /// <inheritdoc />
    public IReadOnlyList<string> DamagedRecords => _damaged;

    /// <inheritdoc />
    public void SaveSoon()
    {
        // With the interval at 0 the next `AutoSave.Tick` would drop the request anyway.
        if (AutoSave.Interval > 0)
        {
            AutoSave.SaveSoon();
        }
    }

    /// <inheritdoc />
    public SaveBackup? NewestCleanBackup() => SaveBackups.NewestClean(_path);

    /// <inheritdoc />
    public bool RestoreBackup(SaveBackup backup)
    {
        // The whole backup is read into memory first, so an unreadable or empty one is refused
        // before the current set is touched.
        Dictionary<string, byte[]>? set = SaveBackups.ReadSet(backup.Folder, out string why);
        if (set == null || set.Count == 0)
        {
            Log.Error($"Couldn't restore the backup {backup.Folder}: {(set == null ? why : "it holds no records")}; the current save set stands");
            return false;
        }

        // Records the backup lacks must go, or newer records would mix with older ones: with a, b
        // and c on disk and a and b in the backup, c is removed.
        var removed = new List<string>();
        foreach (string file in Directory.EnumerateFiles(_path, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(_path, file);
            if (!set.ContainsKey(relative))
            {
                removed.Add(relative);
            }
        }

        try
        {
            SaveSets.Commit(_path, new List<KeyValuePair<string, byte[]>>(set), removed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't restore the backup {backup.Folder}: {e.Message}; the current save set stands");
            NoteSaving(false, e.Message);
            return false;
        }

        // The remembered texts no longer match the files on disk once the backup has replaced
        // them.
        _lastWritten.Clear();
        _damaged.Clear();
        // Comes after the commit, so a failed restore leaves saving switched as it was.
        SetSaveState(false);
        Log.Info($"Restored the backup of {backup.TakenUtc:yyyy-MM-dd HH:mm:ss} UTC ({set.Count} records); saving waits until the game has reloaded it");
        return true;
    }

    /// <summary>The autosave's and the backups' clocks, on the unscaled time of play.</summary>
    public void Tick(FramePhase phase)
    {
        float seconds = Time.UnscaledDeltaTime;
        AutoSave.Tick(seconds);
        _sinceBackup += seconds;
    }

    private void BeginSet() => _set = new List<PendingRecord>();

    private void CommitSet()
    {
        List<PendingRecord>? set = _set;
        // Cleared before writing, so the set is closed on every way out, a failed commit included.
        _set = null;
        if (set == null || set.Count == 0)
        {
            return;
        }

        var files = new List<KeyValuePair<string, byte[]>>(set.Count);
        foreach (PendingRecord record in set)
        {
            files.Add(new KeyValuePair<string, byte[]>(record.Relative, Utf8NoBom.GetBytes(record.Json)));
        }

        Log.Info($"Saving {set.Count} changed records as one set");
        List<string> blocked;
        try
        {
            blocked = SaveSets.Commit(_path, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing of this set counts: the set before it stands, and the next save-all writes these records again.
            Log.Error($"Couldn't save the {set.Count} changed records to {_path}: {e.Message}; the previous save set is kept and saving is tried again at the next save.");
            NoteSaving(false, e.Message);
            return;
        }

        foreach (PendingRecord record in set)
        {
            if (blocked.Contains(record.Relative))
            {
                Log.Error($"Couldn't save {record.Key} to {record.Path}: a folder stands in its place; the other records of the set are saved.");
                continue;
            }
            // Remembered only after the commit; a blocked record keeps its old entry, since its
            // new text never reached the disk.
            _lastWritten[record.Path] = record.Json;
            Log.Info("Saved: " + record.Key);
        }

        // One blocked record is enough to report trouble: of five records with one blocked, four
        // are saved and `SavingWorks` still turns false.
        NoteSaving(blocked.Count == 0, blocked.Count == 0 ? "" : "a folder stands where a record belongs");
        // A save at 3590 seconds takes no backup; the next one, say at 3650, does. A save-all with
        // nothing to write returns earlier and takes none.
        if (_sinceBackup >= BACKUP_EVERY_SECONDS)
        {
            TakeBackup("hourly");
        }
    }

    private void RecoverSets()
    {
        try
        {
            string? done = SaveSets.Recover(_path);
            if (done != null)
            {
                Log.Warning(done + ".");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't finish or drop the save set an earlier run left beside {_path}: {e.Message}; it is tried again at the next save.");
        }
    }

    private void TakeBackup(string when)
    {
        // Reset before the attempt, so a failed backup waits another full period instead of being
        // retried at each save.
        _sinceBackup = 0f;
        SaveBackup? backup = SaveBackups.Take(_path, DateTime.UtcNow, out string why);
        if (backup != null)
        {
            Log.Info($"Backed up the save set ({backup.Records} records, at {when}) to {backup.Folder}");
        }
        else
        {
            Log.Info($"No backup of the save set at {when}: {why}");
        }
    }

    /// <summary>
    /// The list holds a key once, but the event is raised on every call.
    /// </summary>
    private void NoteDamaged(string key)
    {
        if (!_damaged.Contains(key))
        {
            _damaged.Add(key);
        }
        OnDamagedRecord?.Invoke(key);
    }

    private void NoteSaving(bool works, string reason)
    {
        if (works == _savingWorks)
        {
            return;
        }
        // Set before the event, so a handler that reads `SavingWorks` sees the new value.
        _savingWorks = works;
        if (works)
        {
            Log.Info("Saving works again");
        }
        else
        {
            Log.Warning("Saving has stopped working (" + reason + "); the progress of this run is kept in memory and saved as soon as the disk takes it again");
        }
        OnSavingWorksChanged?.Invoke(works, reason);
    }

    /// <summary>
    /// `Relative` names the record within the set and in the blocked list; `Path` is its key in
    /// `_lastWritten`.
    /// </summary>
    private sealed record PendingRecord(string Key, string Relative, string Path, string Json);
}
