namespace Kiln.Ui;

/// <summary>
/// A widget's event carrying one value, following the rules of <see cref="ListenerList{T}"/>. A copied widget
/// starts with no listeners.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value) => _listeners.Invoke(value, static (listener, value) => listener(value));
}
