namespace Core.Signals;

/// <summary>
/// Base of the signals with zero to four arguments. Holds the command binder's hook, which is
/// told of every dispatch after the listeners have run.
/// </summary>
public abstract class BaseSignal : ISignal
{
    private Action<BaseSignal, object?[]>? _commandHook;

    /// <inheritdoc />
    public abstract Type[] GetTypes();

    /// <inheritdoc />
    public abstract int ListenerCount { get; }

    /// <inheritdoc />
    public abstract void RemoveAllListeners();

    internal bool HasCommandHook => _commandHook != null;

    internal void AddCommandHook(Action<BaseSignal, object?[]> hook) => _commandHook += hook;

    internal void RemoveCommandHook(Action<BaseSignal, object?[]> hook) => _commandHook -= hook;

    /// <summary>Passes a dispatch on to bound commands; the argument array is only built when commands are bound.</summary>
    private protected void NotifyCommands(object?[] args) => _commandHook?.Invoke(this, args);
}
