namespace Core.AppContext;

/// <summary>
/// Every boot command in order of execution, and the cursor of the progress reporting: the index
/// of the command the next boot step starts. The cursor only grows, from 0 to <see cref="Count"/> + 1.
/// </summary>
public class BootSequenceManifest
{
    private int _cursor;
    private int _count;
    private PackageManifest _current = new(null);

    /// <summary>Every boot command, in the order of execution.</summary>
    public List<Type> CommandList { get; } = new();

    /// <summary>Index in <see cref="CommandList"/> of the command that the next boot step starts.</summary>
    public int Cursor
    {
        get => _cursor;
        set => _cursor = value;
    }

    /// <summary>Number of commands added; always the length of <see cref="CommandList"/>.</summary>
    public int Count => _count;

    /// <summary>Real time since start, in seconds, at which the previous boot step ran.</summary>
    public float LastTime { get; set; }

    /// <summary>The cursor and the count.</summary>
    public (int Cursor, int Count) Current => (_cursor, _count);

    /// <summary>Appends a command to the list and to the current installer's record.</summary>
    public BootSequenceManifest Add(Type command)
    {
        _count++;
        _current.Add(command);
        CommandList.Add(command);
        return this;
    }

    /// <summary>Starts the record of the next installer.</summary>
    public BootSequenceManifest Add(IInstaller installer)
    {
        _current = new PackageManifest(installer);
        return this;
    }

    /// <summary>The command at <paramref name="index"/> and true; null and false for any index outside the list.</summary>
    public bool TryGetCommandType(int index, out Type? type)
    {
        if (index >= 0 && index < CommandList.Count)
        {
            type = CommandList[index];
            return true;
        }

        type = null;
        return false;
    }
}
