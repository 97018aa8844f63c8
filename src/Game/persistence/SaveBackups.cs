using System.Globalization;
using Kiln;
using Newtonsoft.Json.Linq;

namespace Core.SaveService;

/// <summary>
/// Rolling copies of good save sets in "Saves-backups" beside the save folder, one folder per copy named by its UTC
/// time. Only a set whose every record reads is copied; a set equal to the newest copy is not copied again; a copy
/// is written under a temporary name and renamed when complete, so a half copy never counts. At most
/// <see cref="MAX_BACKUPS"/> copies and <see cref="MAX_TOTAL_BYTES"/> in all are kept, the oldest going first.
/// </summary>
internal static class SaveBackups
{
    public const string FOLDER = "Saves-backups";
    public const int MAX_BACKUPS = 5;
    public const long MAX_TOTAL_BYTES = 32L * 1024 * 1024;
    private const string STAMP = "yyyyMMdd-HHmmss";
    private const string PARTIAL_PREFIX = ".partial-";

    public static string FolderOf(string saveFolder)
        => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(saveFolder)) ?? saveFolder, FOLDER);

    /// <summary>
    /// Copies the set in <paramref name="saveFolder"/> as a new backup. Returns the backup, or null with
    /// <paramref name="why"/> saying why none was taken (a record that does not read, nothing new, a failure).
    /// </summary>
    public static SaveBackup? Take(string saveFolder, DateTime nowUtc, out string why)
    {
        string root = FolderOf(saveFolder);
        try
        {
            RemovePartials(root);
            Dictionary<string, byte[]>? set = ReadSet(saveFolder, out why);
            if (set == null)
            {
                return null;
            }
            if (set.Count == 0)
            {
                why = "the save folder holds no records yet";
                return null;
            }
            List<SaveBackup> kept = List(saveFolder);
            if (kept.Count > 0 && SameSet(set, kept[0].Folder))
            {
                why = "the set is the same as the newest backup";
                return null;
            }

            string name = nowUtc.ToString(STAMP, CultureInfo.InvariantCulture);
            string target = Path.Combine(root, name);
            for (int n = 1; Directory.Exists(target); n++)
            {
                target = Path.Combine(root, name + "-" + n);
            }
            string partial = Path.Combine(root, PARTIAL_PREFIX + Path.GetFileName(target));
            foreach (KeyValuePair<string, byte[]> record in set)
            {
                string path = Path.Combine(partial, record.Key);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, record.Value);
            }
            Directory.Move(partial, target);
            Prune(saveFolder);
            why = "";
            return new SaveBackup(target, nowUtc, set.Count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = "the copy failed: " + e.Message;
            return null;
        }
    }

    /// <summary>The kept backups, newest first.</summary>
    public static List<SaveBackup> List(string saveFolder)
    {
        var found = new List<SaveBackup>();
        string root = FolderOf(saveFolder);
        if (!Directory.Exists(root))
        {
            return found;
        }
        foreach (string folder in Directory.GetDirectories(root))
        {
            string name = Path.GetFileName(folder);
            if (name.StartsWith('.') || name.Length < STAMP.Length
                || !DateTime.TryParseExact(name[..STAMP.Length], STAMP, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime taken))
            {
                continue;
            }
            found.Add(new SaveBackup(folder, taken, CountFiles(folder)));
        }
        found.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(b.Folder), Path.GetFileName(a.Folder)));
        return found;
    }

    /// <summary>The newest backup whose every record reads, or null.</summary>
    public static SaveBackup? NewestClean(string saveFolder)
    {
        foreach (SaveBackup backup in List(saveFolder))
        {
            if (ReadSet(backup.Folder, out _) is { Count: > 0 })
            {
                return backup;
            }
        }
        return null;
    }

    /// <summary>
    /// Every record of a set by relative path, or null (with the reason) when one of them is not a regular file
    /// within the size limit or does not read as a JSON object.
    /// </summary>
    public static Dictionary<string, byte[]>? ReadSet(string folder, out string why)
    {
        var set = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        why = "";
        if (!Directory.Exists(folder))
        {
            return set;
        }
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (SaveFiles.IsTemp(file))
            {
                continue;
            }
            string relative = Path.GetRelativePath(folder, file);
            if (!RegularFile.TryReadAllBytes(file, out byte[] bytes, out string? problem))
            {
                why = "the record " + relative + " is " + problem;
                return null;
            }
            if (!ReadsAsObject(bytes))
            {
                why = "the record " + relative + " does not read";
                return null;
            }
            set[relative] = bytes;
        }
        return set;
    }

    private static bool ReadsAsObject(byte[] bytes)
    {
        try
        {
            return JToken.Parse(new System.Text.UTF8Encoding(false, true).GetString(bytes)) is JObject;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException)
        {
            return false;
        }
    }

    private static bool SameSet(Dictionary<string, byte[]> set, string backupFolder)
    {
        if (CountFiles(backupFolder) != set.Count)
        {
            return false;
        }
        foreach (KeyValuePair<string, byte[]> record in set)
        {
            string path = Path.Combine(backupFolder, record.Key);
            if (!RegularFile.TryReadAllBytes(path, out byte[] kept, out _) || !kept.AsSpan().SequenceEqual(record.Value))
            {
                return false;
            }
        }
        return true;
    }

    private static void Prune(string saveFolder)
    {
        List<SaveBackup> kept = List(saveFolder);
        long total = 0;
        for (int i = 0; i < kept.Count; i++)
        {
            total += SizeOf(kept[i].Folder);
            // The newest copy always stays, whatever its size.
            if (i > 0 && (i >= MAX_BACKUPS || total > MAX_TOTAL_BYTES))
            {
                Directory.Delete(kept[i].Folder, recursive: true);
            }
        }
    }

    private static void RemovePartials(string root)
    {
        if (!Directory.Exists(root))
        {
            return;
        }
        foreach (string folder in Directory.GetDirectories(root, PARTIAL_PREFIX + "*"))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int CountFiles(string folder) => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Count();

    private static long SizeOf(string folder)
    {
        long size = 0;
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            size += new FileInfo(file).Length;
        }
        return size;
    }
}
