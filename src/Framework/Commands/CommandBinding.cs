namespace Core.Commands;

/// <summary>
/// The commands bound to one signal: run together (each on its own) or as a sequence that waits
/// for every held command, optionally only on the signal's first dispatch. Commands appended
/// later join the end of the list; the same command type may appear many times.
/// </summary>
public sealed class CommandBinding
{
    private readonly List<Type> _commands = new();

    internal CommandBinding(Type signalType)
    {
        SignalType = signalType;
    }

    /// <summary>The signal type this binding answers.</summary>
    public Type SignalType { get; }

    /// <summary>The bound command types, in order.</summary>
    public IReadOnlyList<Type> Commands => _commands;

    /// <summary>True when the commands run one after another, each waiting for a held one before it.</summary>
    public bool IsSequence { get; private set; }

    /// <summary>True when the binding removes itself after its first dispatch.</summary>
    public bool IsOnce { get; private set; }

    /// <summary>Appends a command type.</summary>
    public CommandBinding To<T>()
        where T : Command => To(typeof(T));

    /// <summary>Appends a command type; it must derive from <see cref="Command"/>.</summary>
    public CommandBinding To(Type command)
    {
        if (!typeof(Command).IsAssignableFrom(command) || command.IsAbstract)
        {
            throw new ArgumentException($"{command} cannot be bound to {SignalType}: it is not a concrete Command.", nameof(command));
        }

        _commands.Add(command);
        return this;
    }

    /// <summary>Runs the commands as a sequence.</summary>
    public CommandBinding InSequence()
    {
        IsSequence = true;
        return this;
    }

    /// <summary>Runs the commands all at once (the default); a held command then holds only itself.</summary>
    public CommandBinding InParallel()
    {
        IsSequence = false;
        return this;
    }

    /// <summary>Removes the binding after the signal's next dispatch.</summary>
    public CommandBinding Once()
    {
        IsOnce = true;
        return this;
    }

    internal Type[] SnapshotCommands() => _commands.ToArray();
}
