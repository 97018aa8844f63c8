using System.Formats.Nrbf;
using Kiln;

namespace HalvSDK.UserConsent;

/// <summary>
/// Loads and saves the user's consent in "/.HalvSDK/user_consent.save" of the data folder, an MS-NRBF
/// record. The whole record is written each time through a temporary file, so a failed write leaves the
/// previous consent in place. A file that cannot be read is copied aside as ".damaged" and nothing of it
/// is applied.
/// </summary>
public static class ConsentFileManager
{
    public const string FOLDER = "/.HalvSDK/";
    public const string FILE_NAME = "user_consent.save";

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static ref string? _folder => ref S._folder;
    private static ref string? _dataPath => ref S._dataPath;

    /// <summary>The consent folder, fixed at first use for the data folder of the run.</summary>
    public static string Folder
    {
        get
        {
            // Fixed once per data folder: a test or a --data-dir run gets its own place.
            if (_folder == null || _dataPath != Application.PersistentDataPath)
            {
                _dataPath = Application.PersistentDataPath;
                _folder = _dataPath + FOLDER;
            }

            return _folder;
        }
    }

    /// <summary>The consent file's full path.</summary>
    public static string FilePath => Folder + FILE_NAME;

    /// <summary>Writes the law, the status name and the module entries in the map's order.</summary>
    public static void SaveConsent(ConsentData user_data)
    {
        var record = new SerializableConsentData
        {
            applicableLaw = user_data.ApplicableLaw ?? "",
            consentStatus = user_data.ConsentStatus.ToString(),
        };
        foreach (KeyValuePair<string, bool> entry in user_data.ModuleStatus)
        {
            record.keys.Add(entry.Key);
            record.values.Add(entry.Value);
        }

        string path = FilePath;
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            {
                ConsentNrbfWriter.Write(stream, record);
                stream.Flush(true);
            }

            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HvLog.Log("Couldn't save the consent to " + path + ": " + e.Message + "; the earlier file stays and the next update tries again", HvLogLevel.ERROR);
        }
    }

    /// <summary>
    /// Applies the file to <paramref name="user_data"/>: law and status, then the module entries when keys
    /// and values have the same length. A missing, empty or unreadable file changes nothing.
    /// </summary>
    public static void LoadConsent(ConsentData user_data)
    {
        string path = FilePath;
        if (!File.Exists(path))
        {
            HvLog.Log("File user_consent.json does not exists", HvLogLevel.WARNING);
            return;
        }

        // A FIFO or a device in its place would hang the boot or fill the memory: only a small regular file is read.
        if (!Kiln.RegularFile.TryReadAllBytes(path, out byte[] bytes, out string? problem))
        {
            HvLog.Log("Refused to read the consent file " + path + ": it is " + problem + "; the consent starts from its defaults", HvLogLevel.ERROR);
            return;
        }

        SerializableConsentData? record = null;
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
        }
        else
        {
            using var stream = new MemoryStream(bytes, writable: false);
            record = Read(stream, out problem);
        }

        if (record == null || !IsName(record.consentStatus))
        {
            KeepDamaged(path, problem ?? ("the status \"" + record?.consentStatus + "\" is not a consent status"));
            return;
        }

        user_data.ApplicableLaw = record.applicableLaw;
        user_data.ConsentStatus = Enum.Parse<ConsentData.Status>(record.consentStatus);
        if (record.keys.Count != record.values.Count)
        {
            return;
        }

        for (int i = 0; i < record.keys.Count; i++)
        {
            user_data.ModuleStatus[record.keys[i]] = record.values[i];
        }
    }

    /// <summary>Reads the record's four members from an MS-NRBF stream; null with the reason when it does not hold one.</summary>
    public static SerializableConsentData? Read(Stream stream, out string? problem)
    {
        problem = null;
        try
        {
            if (NrbfDecoder.Decode(stream, leaveOpen: true) is not ClassRecord root || root.TypeName.Name != ConsentNrbfWriter.CLASS_NAME)
            {
                problem = "the file holds no " + ConsentNrbfWriter.CLASS_NAME;
                return null;
            }

            var record = new SerializableConsentData
            {
                applicableLaw = root.GetString("applicableLaw") ?? "",
                consentStatus = root.GetString("consentStatus") ?? "",
            };
            record.keys = ReadList<string?>(root.GetClassRecord("keys")).Select(k => k ?? "").ToList();
            record.values = ReadList<bool>(root.GetClassRecord("values"));
            return record;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a malformed stream through several exception kinds; any of them means unreadable.
            problem = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    private static List<T> ReadList<T>(ClassRecord? list)
    {
        if (list == null)
        {
            return new List<T>();
        }

        int size = list.GetInt32("_size");
        T?[] items = list.GetArrayRecord("_items") is SZArrayRecord<T> array ? array.GetArray() : throw new InvalidDataException("the list's items are not an array of " + typeof(T).Name);
        if (size < 0 || size > items.Length)
        {
            throw new InvalidDataException("the list's size " + size + " does not fit its " + items.Length + " items");
        }

        return new List<T>(items.AsSpan(0, size).ToArray()!);
    }

    private static bool IsName(string status) => status is "UNKNOWN" or "OPTIN" or "OPTOUT";

    private static void KeepDamaged(string path, string problem)
    {
        string keep = path + ".damaged";
        if (!Kiln.RegularFile.TryCopy(path, keep, out string? why))
        {
            keep = "(no copy: " + why + ")";
        }

        HvLog.Log("Couldn't read the consent file " + path + " (" + problem + "); kept as " + keep + ", and the consent starts from its defaults", HvLogLevel.WARNING);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public string? _folder;
        public string? _dataPath;
    }
}
