using System.Runtime.InteropServices;

namespace Kiln;

/// <summary>
/// Reads and copies only what is a regular file of a bounded size. A save, a setting or a consent file that is a
/// FIFO, a device (or a link to one, such as /dev/zero) or a socket would hang the reader or fill the disk and the
/// memory; it is refused with a reason instead, before it is ever opened.
/// </summary>
public static partial class RegularFile
{
    /// <summary>The size limit of a save record, the consent file and the settings.</summary>
    public const long SmallFileLimit = 4 * 1024 * 1024;

    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    // Whether this system has statx, found once: a property of the machine, the same for every run.
    private static readonly bool s_hasStatx = ProbeStatx();

    /// <summary>
    /// Null when <paramref name="path"/> (after following links) is a regular file of at most
    /// <paramref name="maxBytes"/>; otherwise what it is instead ("a FIFO", "a character device", "4.2 MB, over the
    /// limit of 4 MB", "missing").
    /// </summary>
    public static string? Problem(string path, long maxBytes = SmallFileLimit)
    {
        if (TryStat(path, out int mode, out long size))
        {
            if (mode < 0)
            {
                return "missing";
            }
            int type = mode & S_IFMT;
            if (type != S_IFREG)
            {
                return "not a regular file (" + TypeName(type) + ")";
            }
            return size > maxBytes ? OverLimit(size, maxBytes) : null;
        }

        // No statx (not Linux): such systems have no FIFOs or devices among ordinary paths.
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return Directory.Exists(path) ? "not a regular file (a directory)" : "missing";
        }
        return info.Length > maxBytes ? OverLimit(info.Length, maxBytes) : null;
    }

    /// <summary>Reads the whole file when <see cref="Problem"/> finds none; reads no more than the limit in any case.</summary>
    public static bool TryReadAllBytes(string path, out byte[] bytes, out string? problem, long maxBytes = SmallFileLimit)
    {
        bytes = Array.Empty<byte>();
        problem = Problem(path, maxBytes);
        if (problem != null)
        {
            return false;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // A file that grows (or claims a size it does not have, as some kernel files do) is read up to the limit.
            var buffer = new MemoryStream();
            byte[] chunk = new byte[16 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    problem = OverLimit(buffer.Length + read, maxBytes);
                    return false;
                }
                buffer.Write(chunk, 0, read);
            }
            bytes = buffer.ToArray();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/> (replacing it) when it is a regular file within the limit.</summary>
    public static bool TryCopy(string source, string target, out string? problem, long maxBytes = SmallFileLimit)
    {
        if (!TryReadAllBytes(source, out byte[] bytes, out problem, maxBytes))
        {
            return false;
        }
        try
        {
            File.WriteAllBytes(target, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string OverLimit(long size, long maxBytes)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.#} MB, over the limit of {1:0.#} MB",
            size / 1048576.0, maxBytes / 1048576.0);

    private static string TypeName(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        S_IFDIR => "a directory",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "of an unknown kind",
    };

    /// <summary>The file type and size through statx, whose layout is the same on every Linux architecture.</summary>
    private static unsafe bool TryStat(string path, out int mode, out long size)
    {
        mode = 0;
        size = 0;
        if (!s_hasStatx)
        {
            return false;
        }
        byte* buffer = stackalloc byte[256];
        if (statx(AT_FDCWD, path, 0, STATX_TYPE | STATX_SIZE, buffer) != 0)
        {
            // Missing, or a link that leads nowhere; a folder that cannot be searched reads the same way.
            mode = -1;
            return true;
        }
        mode = *(ushort*)(buffer + 28);
        size = *(long*)(buffer + 40);
        return true;
    }

    private static unsafe bool ProbeStatx()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            byte* buffer = stackalloc byte[256];
            const int ENOSYS = 38;
            return statx(AT_FDCWD, "/", 0, STATX_TYPE, buffer) == 0 || Marshal.GetLastPInvokeError() != ENOSYS;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
