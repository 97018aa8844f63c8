namespace Core.Signals;

/// <summary>
/// A signal with no argument. Listeners run in the order they were added; a dispatch runs over the
/// listeners as they were when it began, so a listener may add or remove listeners (itself
/// included) while it runs. Adding a listener that is already there does nothing.
/// </summary>
public class Signal : BaseSignal
{
    private readonly ListenerList<Action> _listeners = new();

    /// <inheritdoc />
    public override int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener called on every dispatch until removed.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener, false);

    /// <summary>Adds a listener called on the next dispatch only.</summary>
    public void AddOnce(Action listener) => _listeners.Add(listener, true);

    /// <summary>Removes a listener; takes effect from the next dispatch on.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <inheritdoc />
    public override void RemoveAllListeners() => _listeners.Clear();

    /// <inheritdoc />
    public override Type[] GetTypes() => Type.EmptyTypes;

    /// <summary>Calls the listeners, then runs the commands bound to this signal.</summary>
    public void Dispatch()
    {
        ListenerList<Action>.Entry[] snapshot = _listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (_listeners.ShouldCall(in snapshot[i]))
            {
                snapshot[i].Listener();
            }
        }

        if (HasCommandHook)
        {
            NotifyCommands(Array.Empty<object?>());
        }
    }
}
