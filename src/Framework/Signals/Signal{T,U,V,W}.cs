namespace Core.Signals;

/// <summary>
/// A signal with 4 arguments. Listeners run in the order they were added; a dispatch runs over the
/// listeners as they were when it began, so a listener may add or remove listeners (itself
/// included) while it runs. Adding a listener that is already there does nothing.
/// </summary>
public class Signal<T, U, V, W> : BaseSignal
{
    private readonly ListenerList<Action<T, U, V, W>> _listeners = new();

    /// <inheritdoc />
    public override int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener called on every dispatch until removed.</summary>
    public void AddListener(Action<T, U, V, W> listener) => _listeners.Add(listener, false);

    /// <summary>Adds a listener called on the next dispatch only.</summary>
    public void AddOnce(Action<T, U, V, W> listener) => _listeners.Add(listener, true);

    /// <summary>Removes a listener; takes effect from the next dispatch on.</summary>
    public void RemoveListener(Action<T, U, V, W> listener) => _listeners.Remove(listener);

    /// <inheritdoc />
    public override void RemoveAllListeners() => _listeners.Clear();

    /// <inheritdoc />
    public override Type[] GetTypes() => [typeof(T), typeof(U), typeof(V), typeof(W)];

    /// <summary>Calls the listeners, then runs the commands bound to this signal.</summary>
    public void Dispatch(T arg1, U arg2, V arg3, W arg4)
    {
        ListenerList<Action<T, U, V, W>>.Entry[] snapshot = _listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (_listeners.ShouldCall(in snapshot[i]))
            {
                snapshot[i].Listener(arg1, arg2, arg3, arg4);
            }
        }

        if (HasCommandHook)
        {
            NotifyCommands([arg1, arg2, arg3, arg4]);
        }
    }
}
