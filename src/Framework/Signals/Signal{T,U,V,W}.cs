namespace Core.Signals;

/// <summary>
/// A signal with 4 arguments. Listeners run in the order they were added; the rules of
/// <see cref="Kiln.ListenerList{T}"/> hold (a listener removed during a dispatch is not called again,
/// one added is first called by the next dispatch, adding one already there does nothing).
/// </summary>
public class Signal<T, U, V, W> : BaseSignal
{
    private readonly Kiln.ListenerList<Action<T, U, V, W>> _listeners = new();

    /// <inheritdoc />
    public override int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener called on every dispatch until removed.</summary>
    public void AddListener(Action<T, U, V, W> listener) => _listeners.Add(listener, false);

    /// <summary>Adds a listener called on the next dispatch only.</summary>
    public void AddOnce(Action<T, U, V, W> listener) => _listeners.Add(listener, true);

    /// <summary>Removes a listener; a dispatch under way does not call it again.</summary>
    public void RemoveListener(Action<T, U, V, W> listener) => _listeners.Remove(listener);

    /// <inheritdoc />
    public override void RemoveAllListeners() => _listeners.Clear();

    /// <inheritdoc />
    public override Type[] GetTypes() => [typeof(T), typeof(U), typeof(V), typeof(W)];

    /// <summary>Calls the listeners, then runs the commands bound to this signal.</summary>
    public void Dispatch(T arg1, U arg2, V arg3, W arg4)
    {
        _listeners.Invoke((arg1, arg2, arg3, arg4), static (listener, args) => listener(args.Item1, args.Item2, args.Item3, args.Item4));

        if (HasCommandHook)
        {
            NotifyCommands([arg1, arg2, arg3, arg4]);
        }
    }
}
