using System.Runtime.InteropServices;

namespace Kiln;

/// <summary>
/// Makes renames and new files in a folder durable: a file's own flush does not cover the folder entry that names
/// it, so without this a power cut right after a rename may bring back the old name. Best effort: where the call is
/// not available (not Linux) nothing happens.
/// </summary>
public static partial class DiskSync
{
    private const int O_RDONLY = 0;
    private const int O_DIRECTORY = 0x10000;

    /// <summary>Flushes the folder's entries to the disk; false when that could not be done.</summary>
    public static bool Folder(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            int fd = open(path, O_RDONLY | O_DIRECTORY);
            if (fd < 0)
            {
                return false;
            }
            bool ok = fsync(fd) == 0;
            close(fd);
            return ok;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);
}
