using HalvCore.WindowsManager;

namespace Core.WindowsManager;

/// <summary>A window's request to be closed, carrying its layer. Listeners run in the order they were added.</summary>
public sealed class HideWindowEvent
{
    private readonly List<Action<WindowLayers>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<WindowLayers> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<WindowLayers> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(WindowLayers layer)
    {
        foreach (Action<WindowLayers> listener in _listeners.ToArray())
        {
            listener(layer);
        }
    }
}
