/*
 * Stands in for the save service by keeping serialised records in a dictionary, and notes the keys
 * saved and loaded so tests can check the traffic. Saving everything only raises an event; the
 * subscribers do the saving.
 */
using Core.SaveService;
using Newtonsoft.Json;

namespace Game.Tests.TestSupport;

/// <summary>An in-memory save service: records are kept as the JSON text the real service would write.</summary>
internal sealed class FakeSaveService : ISaveService
{
    public Dictionary<string, string> Files { get; } = new();

    public List<string> SavedKeys { get; } = new();

    public List<string> LoadedKeys { get; } = new();

    public bool IsSaveAllowed => true;

    public event Action? OnSaveAll;

    /// <summary>
    /// The invocation list is null without subscribers, which counts as 0.
    /// </summary>
    public int SaveAllSubscribers => OnSaveAll?.GetInvocationList().Length ?? 0;

    public void Save(object data, string key, bool isExplicit = false, string extension = ".data")
    {
        // Turning the data into text at once takes a snapshot, so later changes to the object do
        // not alter the record.
        Files[key + extension] = JsonConvert.SerializeObject(data);
        SavedKeys.Add(key);
    }

    public void SaveAll(bool forceSave) => OnSaveAll?.Invoke();

    public bool TryToLoad<T>(string key, out T save, bool isExplicit = false, string extension = ".data")
    {
        // Noted before the lookup, so failed loads are listed too.
        LoadedKeys.Add(key);
        if (Files.TryGetValue(key + extension, out string? text))
        {
            T? read = JsonConvert.DeserializeObject<T>(text);
            // The JSON text "null" reads back as null and is treated as no save.
            if (read != null)
            {
                save = read;
                return true;
            }
        }
        save = default!;
        return false;
    }

    public IEnumerable<T> LoadAll<T>(string folderPath = "", bool isExplicit = false) => Array.Empty<T>();

    public void DeleteSave(string key, string extension = ".data") => Files.Remove(key + extension);

    public void DeleteAllSaves() => Files.Clear();

    public void SetSaveState(bool isActive)
    {
    }
}
