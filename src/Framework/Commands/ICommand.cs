namespace Core.Commands;

/// <summary>
/// A unit of work run by the command binder when its signal fires. A command may hold
/// (<see cref="Retain"/>) its sequence and let it go on later (<see cref="Release"/>).
/// </summary>
public interface ICommand
{
    /// <summary>True while the command holds its sequence.</summary>
    bool IsRetained { get; }

    /// <summary>True once the command has failed; a failed command ends its sequence.</summary>
    bool IsFailed { get; }

    /// <summary>Does the command's work.</summary>
    void Execute();

    /// <summary>Holds the sequence after <see cref="Execute"/> returns, until <see cref="Release"/>.</summary>
    void Retain();

    /// <summary>Lets a held sequence go on with its next command.</summary>
    void Release();

    /// <summary>Marks the command failed: the rest of its sequence does not run.</summary>
    void Fail();
}
