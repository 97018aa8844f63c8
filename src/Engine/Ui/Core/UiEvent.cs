namespace Kiln.Ui;

/// <summary>
/// A widget's event with no value, following the rules of <see cref="ListenerList{T}"/>. A copied widget starts
/// with no listeners.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke() => _listeners.Invoke(default(ValueTuple), static (listener, _) => listener());
}
