namespace Core.SaveService;

/// <summary>
/// Writes the records of one save-all as a set that lands whole or not at all, in the same one-file-per-record
/// layout. The changed records are first written and flushed into a staging folder beside the save folder
/// ("Saves.staging"); renaming that folder to "Saves.commit" is the single instant at which the new set counts;
/// its files are then moved over the old ones and the folder goes. A run that starts and finds "Saves.commit"
/// finishes the moves (the set was committed); one that finds "Saves.staging" drops it (it never was). Every step
/// can be repeated, so a kill during recovery is recovered the same way.
/// </summary>
internal static class SaveSets
{
    /// <summary>In a committed set: the records (relative paths, one a line) the set removes.</summary>
    public const string REMOVED_LIST = ".removed";

    /// <summary>Test seam: runs before each step of a commit with the step's name ("staged", "committed", "placed").</summary>
    internal static Action<string>? Step { get => S.Step; set => S.Step = value; }

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    public static string StagingFolder(string saveFolder) => saveFolder.TrimEnd('/', '\\') + ".staging";

    public static string CommitFolder(string saveFolder) => saveFolder.TrimEnd('/', '\\') + ".commit";

    /// <summary>
    /// Replaces the records named by relative path in <paramref name="records"/> and deletes those in
    /// <paramref name="removed"/>, all at once. Throws on a file-system failure; the set before stands then, unless
    /// the failure came after the commit point, in which case the next start (or the next commit) finishes it.
    /// </summary>
    /// <returns>The records that could not be placed because a folder stands where their file belongs.</returns>
    public static List<string> Commit(string saveFolder, IReadOnlyList<KeyValuePair<string, byte[]>> records, IReadOnlyCollection<string>? removed = null)
    {
        string staging = StagingFolder(saveFolder);
        string commit = CommitFolder(saveFolder);
        var blocked = new List<string>();
        if (Directory.Exists(commit))
        {
            // An earlier set was committed but not placed (a failed move): it comes first, or this one would mix with it.
            blocked.AddRange(RollForward(saveFolder));
        }
        if (Directory.Exists(staging))
        {
            Directory.Delete(staging, recursive: true);
        }
        Directory.CreateDirectory(staging);
        var folders = new HashSet<string>(StringComparer.Ordinal) { staging };
        foreach (KeyValuePair<string, byte[]> record in records)
        {
            string path = Path.Combine(staging, record.Key);
            string folder = Path.GetDirectoryName(path)!;
            if (folders.Add(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(record.Value, 0, record.Value.Length);
            stream.Flush(flushToDisk: true);
        }
        if (removed is { Count: > 0 })
        {
            string list = Path.Combine(staging, REMOVED_LIST);
            using var stream = new FileStream(list, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            byte[] text = System.Text.Encoding.UTF8.GetBytes(string.Join("\n", removed));
            stream.Write(text, 0, text.Length);
            stream.Flush(flushToDisk: true);
        }
        foreach (string folder in folders)
        {
            Kiln.DiskSync.Folder(folder);
        }
        Step?.Invoke("staged");
        Directory.Move(staging, commit);
        Kiln.DiskSync.Folder(Path.GetDirectoryName(Path.GetFullPath(commit))!);
        Step?.Invoke("committed");
        blocked.AddRange(RollForward(saveFolder));
        Step?.Invoke("placed");
        return blocked;
    }

    /// <summary>
    /// Finishes or drops what an earlier run left: a committed set is placed, an unfinished one deleted. Returns a
    /// line for the log of what was done, or null when there was nothing.
    /// </summary>
    public static string? Recover(string saveFolder)
    {
        string? done = null;
        string commit = CommitFolder(saveFolder);
        string staging = StagingFolder(saveFolder);
        if (Directory.Exists(commit))
        {
            List<string> blocked = RollForward(saveFolder);
            done = "Finished placing the save set an earlier run had committed when it stopped"
                + (blocked.Count == 0 ? "" : " (except " + string.Join(", ", blocked) + ", where a folder stands)");
        }
        if (Directory.Exists(staging))
        {
            Directory.Delete(staging, recursive: true);
            done = (done == null ? "" : done + "; ") + "dropped the unfinished save set an earlier run was writing when it stopped, so the set before it stands";
        }
        return done;
    }

    private static List<string> RollForward(string saveFolder)
    {
        string commit = CommitFolder(saveFolder);
        Directory.CreateDirectory(saveFolder);
        var blocked = new List<string>();
        var folders = new HashSet<string>(StringComparer.Ordinal) { saveFolder };
        foreach (string file in Directory.EnumerateFiles(commit, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(commit, file);
            if (relative == REMOVED_LIST)
            {
                continue;
            }
            string target = Path.Combine(saveFolder, relative);
            if (Directory.Exists(target))
            {
                // Nothing of ours makes a folder there; retrying would block every later set behind this one.
                blocked.Add(relative);
                continue;
            }
            string folder = Path.GetDirectoryName(target)!;
            if (folders.Add(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.Move(file, target, overwrite: true);
        }
        string list = Path.Combine(commit, REMOVED_LIST);
        if (File.Exists(list))
        {
            foreach (string relative in File.ReadAllLines(list))
            {
                string target = Path.Combine(saveFolder, relative);
                if (relative.Length > 0 && SaveFiles.IsInside(saveFolder, relative) && File.Exists(target))
                {
                    File.Delete(target);
                }
            }
        }
        foreach (string folder in folders)
        {
            Kiln.DiskSync.Folder(folder);
        }
        Directory.Delete(commit, recursive: true);
        return blocked;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Action<string>? Step;
    }
}
