namespace Core.SaveService;

/// <summary>
/// File operations of the save service: the atomic replace of a record, the temporary files it
/// leaves behind after a crash, and keeping unreadable files aside.
/// </summary>
internal static class SaveFiles
{
    /// <summary>Suffix of a record being written; such a file is never a record.</summary>
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>The folder, beside the save folder, where unreadable records are kept.</summary>
    public const string DAMAGED_FOLDER = "Saves-damaged";

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>Test seam: runs after the temporary file is on disk and before it replaces the record.</summary>
    internal static Action<string>? BeforeReplace { get => S.BeforeReplace; set => S.BeforeReplace = value; }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/>, flushes it to the
    /// disk and then renames it over the old file, so a crash at any point leaves either the old
    /// record or the new one, never half of one.
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + TEMP_SUFFIX;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes the temporary files a crash left anywhere under <paramref name="folder"/>; returns how many.</summary>
    public static int RemoveLeftoverTemps(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int removed = 0;
        foreach (string file in Directory.EnumerateFiles(folder, "*" + TEMP_SUFFIX, SearchOption.AllDirectories))
        {
            if (TryDelete(file))
            {
                removed++;
                Kiln.Log.Warning($"Removed an unfinished save left by an earlier run: {file}");
            }
        }

        return removed;
    }

    /// <summary>
    /// Moves an unreadable record out of the save folder into <see cref="DAMAGED_FOLDER"/> (keeping its
    /// sub-path and adding a time stamp), so the fresh record written next does not destroy it.
    /// Returns where it went, or null when it could not be moved.
    /// </summary>
    public static string? KeepDamaged(string saveFolder, string path)
    {
        try
        {
            string parent = Path.GetDirectoryName(Path.GetFullPath(saveFolder)) ?? saveFolder;
            string relative = Path.GetRelativePath(saveFolder, path);
            string target = Path.Combine(parent, DAMAGED_FOLDER, relative) + "." + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
            string unique = target;
            for (int n = 1; File.Exists(unique); n++)
            {
                unique = target + "-" + n;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(unique)!);
            File.Move(path, unique);
            return unique;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kiln.Log.Error($"Couldn't move the unreadable save {path} aside: {e.Message}; it stays in place and will be overwritten by a fresh record.");
            return null;
        }
    }

    /// <summary>True when <paramref name="file"/> is a temporary file of an unfinished write.</summary>
    public static bool IsTemp(string file) => file.EndsWith(TEMP_SUFFIX, StringComparison.Ordinal);

    /// <summary>
    /// True when a key names a place inside the save folder: not rooted, no ".." step, and
    /// still inside the folder once resolved.
    /// </summary>
    public static bool IsInside(string saveFolder, string relative)
    {
        if (Path.IsPathRooted(relative))
        {
            return false;
        }

        foreach (string part in relative.Split('/', '\\'))
        {
            if (part == "..")
            {
                return false;
            }
        }

        string root = Path.GetFullPath(saveFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(saveFolder, relative));
        return full.StartsWith(root, StringComparison.Ordinal) || full + Path.DirectorySeparatorChar == root;
    }

    private static bool TryDelete(string file)
    {
        try
        {
            if (File.Exists(file))
            {
                File.Delete(file);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kiln.Log.Warning($"Couldn't delete the temporary save file {file}: {e.Message}; it is ignored when loading.");
        }

        return false;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Action<string>? BeforeReplace;
    }
}
