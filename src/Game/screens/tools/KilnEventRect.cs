namespace Core.Tools.SafeArea;

/// <summary>An event carrying one rectangle (pixels); listeners run in the order they were added.</summary>
public sealed class KilnEventRect
{
    private readonly List<Action<Kiln.Rect>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<Kiln.Rect> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<Kiln.Rect> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(Kiln.Rect rect)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            _listeners[i](rect);
        }
    }
}
