namespace Core.Signals;

/// <summary>What every signal offers regardless of its argument types.</summary>
public interface ISignal
{
    /// <summary>The argument types of <c>Dispatch</c>, in order.</summary>
    Type[] GetTypes();

    /// <summary>Number of listeners now added (once-only ones included).</summary>
    int ListenerCount { get; }

    /// <summary>Removes every listener; command bindings stay.</summary>
    void RemoveAllListeners();
}
