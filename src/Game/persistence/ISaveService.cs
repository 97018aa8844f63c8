namespace Core.SaveService;

/// <summary>
/// Keeps records as one JSON file per key in the save folder. Models load their record at start
/// and write it when <see cref="OnSaveAll"/> is raised (on every loss of application focus).
/// </summary>
public interface ISaveService
{
    /// <summary>True while saving is switched on, or while a forced save-all runs.</summary>
    bool IsSaveAllowed { get; }

    /// <summary>The save-all event; each subscriber saves its own record. Subscribers run in subscription order.</summary>
    event Action OnSaveAll;

    /// <summary>
    /// Writes <paramref name="data"/> as the record named <paramref name="key"/> (a "/" in the key makes a
    /// subfolder). The old file is replaced only once the new one is fully on disk. Refuses keys that
    /// would leave the save folder. Does nothing (with a warning) while saving is not allowed.
    /// </summary>
    void Save(object data, string key, bool isExplicit = false, string extension = ".data");

    /// <summary>Raises <see cref="OnSaveAll"/>; with <paramref name="forceSave"/> even while saving is switched off.</summary>
    void SaveAll(bool forceSave);

    /// <summary>
    /// Reads the record named <paramref name="key"/>. False (and a default <paramref name="save"/>) when the file is
    /// missing or unreadable; an unreadable file is first moved aside into the "Saves-damaged" folder.
    /// </summary>
    bool TryToLoad<T>(string key, out T save, bool isExplicit = false, string extension = ".data");

    /// <summary>
    /// Lazily reads every file directly in the folder <paramref name="folderPath"/> of the save folder: readable
    /// records are yielded, a file that reads as nothing is skipped, an unreadable one yields a default entry.
    /// </summary>
    IEnumerable<T> LoadAll<T>(string folderPath = "", bool isExplicit = false);

    /// <summary>Deletes the record named <paramref name="key"/> when it exists.</summary>
    void DeleteSave(string key, string extension = ".data");

    /// <summary>Deletes every file and folder in the save folder (creating it when missing).</summary>
    void DeleteAllSaves();

    /// <summary>Switches saving on or off.</summary>
    void SetSaveState(bool isActive);
}
