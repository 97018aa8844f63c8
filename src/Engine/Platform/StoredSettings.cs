using Newtonsoft.Json;

namespace Kiln;

/// <summary>
/// Small key-value settings kept in "settings.json" in the data folder. Writes are atomic (a temporary file
/// replaces the old one) and happen at most once a frame after a change, and on quit.
/// </summary>
public static class StoredSettings
{
    private sealed class Store
    {
        public static readonly int Slot = World.NewSlot();

        public Dictionary<string, int> Ints { get; set; } = new();
        public Dictionary<string, float> Floats { get; set; } = new();
        public Dictionary<string, string> Strings { get; set; } = new();
    }

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ref Store? _store => ref S._store;
    private static ref bool _dirty => ref S._dirty;
    private static ref string? _path => ref S._path;

    public const string FileName = "settings.json";

    private static string FilePath => _path ??= Path.Combine(Application.PersistentDataPath, FileName);
    private static Store Data => _store ??= Load();

    public static int GetInt(string key, int fallback = 0) => Data.Ints.TryGetValue(key, out int v) ? v : fallback;
    public static float GetFloat(string key, float fallback = 0f) => Data.Floats.TryGetValue(key, out float v) ? v : fallback;
    public static string GetString(string key, string fallback = "") => Data.Strings.TryGetValue(key, out string? v) ? v : fallback;

    public static bool HasKey(string key) => Data.Ints.ContainsKey(key) || Data.Floats.ContainsKey(key) || Data.Strings.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        Remove(key);
        Data.Ints[key] = value;
        _dirty = true;
    }

    public static void SetFloat(string key, float value)
    {
        Remove(key);
        Data.Floats[key] = float.IsFinite(value) ? value : 0f;
        _dirty = true;
    }

    public static void SetString(string key, string value)
    {
        Remove(key);
        Data.Strings[key] = value ?? "";
        _dirty = true;
    }

    public static void DeleteKey(string key)
    {
        if (Remove(key))
        {
            _dirty = true;
        }
    }

    public static void DeleteAll()
    {
        _store = new Store();
        _dirty = true;
    }

    /// <summary>Writes the file now when anything changed since the last write.</summary>
    public static void Save()
    {
        if (!_dirty || _store == null)
        {
            return;
        }
        _dirty = false;
        string path = FilePath;
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                w.Write(JsonConvert.SerializeObject(_store, Formatting.Indented));
                w.Flush();
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Couldn't write the settings to " + path + ": " + e.Message + "; they stay in memory and are tried again on the next change");
        }
    }

    /// <summary>Forgets the loaded values so the next read comes from the file (a new data folder, or tests).</summary>
    internal static void Reload()
    {
        _store = null;
        _path = null;
        _dirty = false;
    }

    private static bool Remove(string key) => Data.Ints.Remove(key) | Data.Floats.Remove(key) | Data.Strings.Remove(key);

    private static Store Load()
    {
        string path = FilePath;
        if (!File.Exists(path))
        {
            return new Store();
        }
        // A FIFO or a device in its place would hang the start or fill the memory: only a small regular file is read.
        if (!RegularFile.TryReadAllBytes(path, out byte[] bytes, out string? problem))
        {
            Log.Error("Refused to read the settings " + path + ": it is " + problem + "; defaults are used, and the next change replaces it with a settings file");
            return new Store();
        }
        try
        {
            Store? s = JsonConvert.DeserializeObject<Store>(new System.Text.UTF8Encoding(false).GetString(bytes));
            if (s == null)
            {
                throw new JsonException("the file holds no settings object");
            }
            s.Ints ??= new();
            s.Floats ??= new();
            s.Strings ??= new();
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            string keep = path + ".damaged";
            if (!RegularFile.TryCopy(path, keep, out _))
            {
                keep = "(not copied)";
            }
            Log.Error("Couldn't load and parse the settings " + path + " (" + e.Message + "); kept as " + keep + " and defaults are used");
            return new Store();
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public Store? _store;
        public bool _dirty;
        public string? _path;
    }
}
