namespace Kiln;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is already using: two copies would write the same
/// records over each other. The lock is the operating system's lock on "fjordhold.lock", so it goes with the
/// process however that ends (a crash or a kill included) and never needs clearing by hand.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fjordhold.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when another process holds it (or the lock file cannot be
    /// opened at all), with <paramref name="holder"/> saying why.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string holder)
    {
        holder = "";
        string path = Path.Combine(folder, FileName);
        Directory.CreateDirectory(folder);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            holder = e.Message;
            return null;
        }
        return new DataFolderLock(file);
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => _file.Dispose();
}
