namespace MainProjectFolder.Scripts.Models;

/// <summary>
/// A model's change event: carries the name of the property that changed and calls its listeners synchronously,
/// by the rules of <see cref="Kiln.ListenerList{T}"/> (in the order they were added; one removed during a raise is
/// not called again; one added is first called by the next raise). A raise allocates nothing.
/// </summary>
public sealed class ChangeEvent
{
    private readonly Kiln.ListenerList<Action<string>> _listeners = new();

    /// <summary>Number of listeners currently added.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<string> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<string> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="property"/>.</summary>
    public void Invoke(string property) => _listeners.Invoke(property, static (listener, property) => listener(property));
}
