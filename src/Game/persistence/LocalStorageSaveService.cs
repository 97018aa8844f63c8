using System.Text;
using Core.Injection;
using Core.Utilities;
using Kiln;
using Newtonsoft.Json;

namespace Core.SaveService;

/// <summary>
/// The save service: one JSON file per record in the save folder, written by the subscribers of
/// <see cref="OnSaveAll"/> whenever the application loses focus (closing the window included), when it quits, and
/// on the autosave's clock. The records of one save-all land as one set, all or none (<see cref="SaveSets"/>); a
/// record saved on its own goes to a temporary file first and replaces the old one only when complete. An
/// unreadable record is moved aside before its fresh replacement is written.
/// </summary>
public partial class LocalStorageSaveService : ISaveService, ISaveServiceInitialize, ISaveSetService, IFrameSystem
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly JsonSerializerSettings ExplicitSettings = new() { TypeNameHandling = TypeNameHandling.All };

    private readonly string _path;
    private readonly Dictionary<string, string> _lastWritten = new(StringComparer.Ordinal);
    private bool _forceSave;
    private bool _isSaveAllowed = true;

    /// <summary>Takes the save folder of this run.</summary>
    public LocalStorageSaveService()
    {
        _path = SavePath.SavePathString;
        // While saving is off (a cut-scene) the timer has nothing to save and nothing to warn about; the saves
        // asked for outright still say they were refused.
        AutoSave = new AutoSave(() =>
        {
            if (_isSaveAllowed)
            {
                SaveAll(false);
            }
        });
    }

    /// <summary>Source of the application focus notifications.</summary>
    [Inject]
    public IKilnEventsProvider EventsProvider { get; set; } = null!;

    /// <inheritdoc />
    public event Action? OnSaveAll;

    /// <inheritdoc />
    public bool IsSaveAllowed => _isSaveAllowed || _forceSave;

    /// <summary>The save-all clock, ticked every frame once the service has started.</summary>
    public AutoSave AutoSave { get; }

    /// <inheritdoc />
    /// <remarks>The service's post-construction step: resolving it through a binding runs it.</remarks>
    [PostConstruct]
    public void Initialize()
    {
        // Taken off first so a second start-up does not save everything twice per focus loss.
        EventsProvider.OnApplicationFocusEvent -= OnApplicationFocus;
        EventsProvider.OnApplicationFocusEvent += OnApplicationFocus;
        EventsProvider.OnApplicationQuitEvent -= OnApplicationQuit;
        EventsProvider.OnApplicationQuitEvent += OnApplicationQuit;
        if (!Directory.Exists(_path))
        {
            Directory.CreateDirectory(_path);
        }

        RecoverSets();
        SaveFiles.RemoveLeftoverTemps(_path);
        TakeBackup("launch");
        if (Runtime.IsBooted)
        {
            Runtime.RegisterSystem(FramePhase.EndOfFrame, this);
        }
    }

    /// <inheritdoc />
    public void SaveAll(bool forceSave)
    {
        bool allowed = _isSaveAllowed;
        _forceSave = forceSave;
        try
        {
            if (!allowed && !forceSave)
            {
                Kiln.Log.Warning("Save isn't allowed");
                return;
            }

            AutoSave.Saved();
            Action? subscribers = OnSaveAll;
            if (subscribers == null)
            {
                return;
            }

            BeginSet();
            // Each subscriber on its own, so one that throws cannot keep the others from saving.
            foreach (Delegate subscriber in subscribers.GetInvocationList())
            {
                try
                {
                    ((Action)subscriber)();
                }
                catch (Exception e)
                {
                    Kiln.Log.Error($"A save-all subscriber ({subscriber.Method.DeclaringType}.{subscriber.Method.Name}) failed: {e.Message}; the other records are still saved.");
                }
            }

            CommitSet();
        }
        finally
        {
            _set = null;
            _forceSave = false;
        }
    }

    /// <inheritdoc />
    public void Save(object data, string key, bool isExplicit = false, string extension = ".data")
    {
        if (!IsSaveAllowed)
        {
            Kiln.Log.Warning("Save isn't allowed");
            return;
        }

        if (!IsKeyInside(key + extension, key))
        {
            return;
        }

        string path = Path.Combine(_path, key + extension);
        try
        {
            string json = isExplicit ? JsonConvert.SerializeObject(data, ExplicitSettings) : JsonConvert.SerializeObject(data);
            // Every save-all saves every record; rewriting the unchanged ones would stall the frame for nothing.
            if (_lastWritten.TryGetValue(path, out string? previous) && previous == json && File.Exists(path))
            {
                return;
            }

            if (_set != null)
            {
                // Part of a save-all: written with the rest of its set, and logged once the set has landed.
                _set.Add(new PendingRecord(key, key + extension, path, json));
                return;
            }

            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            SaveFiles.WriteAtomically(path, Utf8NoBom.GetBytes(json));
            _lastWritten[path] = json;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Kiln.Log.Error($"Couldn't save {key} to {path}: {e.Message}; the previous file is kept and the other records go on.");
            NoteSaving(false, e.Message);
            return;
        }

        Kiln.Log.Info("Saved: " + key);
        NoteSaving(true, "");
    }

    /// <inheritdoc />
    public bool TryToLoad<T>(string key, out T save, bool isExplicit = false, string extension = ".data")
    {
        save = default!;
        if (!IsKeyInside(key + extension, key))
        {
            return false;
        }

        string path = Path.Combine(_path, key + extension);
        if (!File.Exists(path))
        {
            Kiln.Log.Info("File doesn't exists: " + path);
            return false;
        }

        if (!TryRead(path, isExplicit, out T? loaded, out string? problem) || loaded == null)
        {
            Kiln.Log.Error("Couldn't load and parse: " + path);
            string? kept = SaveFiles.KeepDamaged(_path, path);
            if (kept != null)
            {
                Kiln.Log.Warning($"The unreadable save {path} ({problem ?? "it holds no record"}) was kept as {kept}; a fresh record takes its place.");
            }

            NoteDamaged(key);
            return false;
        }

        save = loaded;
        Kiln.Log.Info("Loaded: " + key);
        return true;
    }

    /// <inheritdoc />
    public IEnumerable<T> LoadAll<T>(string folderPath = "", bool isExplicit = false)
    {
        if (!IsKeyInside(folderPath, folderPath))
        {
            yield break;
        }

        string folder = Path.Combine(_path, folderPath);
        if (!Directory.Exists(folder))
        {
            yield break;
        }

        foreach (string file in Directory.EnumerateFiles(folder))
        {
            if (SaveFiles.IsTemp(file))
            {
                continue;
            }

            if (!TryRead(file, isExplicit, out T? loaded, out string? problem))
            {
                Kiln.Log.Error("Couldn't load and parse: " + file);
                Kiln.Log.Warning($"{file}: {problem}; it is skipped.");
                yield return default!;
                continue;
            }

            if (loaded != null)
            {
                yield return loaded;
            }
        }
    }

    /// <inheritdoc />
    public void DeleteSave(string key, string extension = ".data")
    {
        if (!IsKeyInside(key + extension, key))
        {
            return;
        }

        string path = Path.Combine(_path, key + extension);
        _lastWritten.Remove(path);
        if (File.Exists(path))
        {
            File.Delete(path);
            Kiln.Log.Info("Save file " + path + " deleted");
        }
    }

    /// <inheritdoc />
    public void DeleteAllSaves()
    {
        if (!Directory.Exists(_path))
        {
            Directory.CreateDirectory(_path);
        }

        _lastWritten.Clear();
        foreach (string file in Directory.GetFiles(_path))
        {
            File.Delete(file);
            Kiln.Log.Info("Save file " + file + " deleted");
        }

        foreach (string directory in Directory.GetDirectories(_path))
        {
            Directory.Delete(directory, recursive: true);
            Kiln.Log.Info("Save directory " + directory + " deleted with files.");
        }

        Kiln.Log.Info("All Saves deleted");
    }

    /// <inheritdoc />
    public void SetSaveState(bool isActive) => _isSaveAllowed = isActive;

    /// <summary>Saves everything when focus is lost; a gain of focus does nothing.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveAll(false);
        }
    }

    /// <summary>
    /// Saves everything at quit, whatever the focus: a window closed or a signal received while another window had
    /// the focus would otherwise lose all that was earned since the focus went. Unchanged records are not rewritten.
    /// </summary>
    protected virtual void OnApplicationQuit() => SaveAll(false);

    private static bool TryRead<T>(string path, bool isExplicit, out T? loaded, out string? problem)
    {
        loaded = default;
        if (!RegularFile.TryReadAllBytes(path, out byte[] bytes, out problem))
        {
            return false;
        }

        try
        {
            string text = new UTF8Encoding(false, true).GetString(bytes);
            loaded = RecordReader.Read<T>(text, Path.GetFileName(path), isExplicit ? ExplicitSettings : null);
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or DecoderFallbackException)
        {
            problem = e.Message;
            return false;
        }
    }

    private bool IsKeyInside(string relative, string key)
    {
        if (SaveFiles.IsInside(_path, relative))
        {
            return true;
        }

        Kiln.Log.Error($"Refused the save key \"{key}\": it points outside the save folder {_path}; nothing is read or written.");
        return false;
    }
}
