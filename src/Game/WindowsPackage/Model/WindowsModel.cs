/*
 * Keeps track of which window occupies each layer, and answers questions about it for the opening,
 * queueing and closing code. Closing a window sets its layer's entry to null but keeps the key, so
 * a layer stays listed once touched. Registration is told apart by instance, while the open-window
 * lookup goes by exact class. The duplicate check joins this register with the layer's queue,
 * which it reaches through WindowQueueService.
 */
using Core.Injection;
using HalvCore.WindowsManager;
using Kiln;

namespace Core.WindowsManager;

/// <summary>The open-window register: one entry per layer ever touched, null while the layer is free.</summary>
public class WindowsModel : IWindowsModel
{
    private const string Name = nameof(WindowsModel);
    /// <summary>
    /// Holds the same layers as _register, in the order they were first touched; EnsureKey adds to
    /// both together.
    /// </summary>
    private readonly List<WindowLayers> _keys = new();
    private readonly Dictionary<WindowLayers, IBaseWindow?> _register = new();

    [Inject]
    public IWindowQueueService WindowQueueService { get; set; } = null!;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    /// <summary>
    /// Returns a copy, so a caller can close windows or touch new layers while looping over it.
    /// </summary>
    public WindowLayers[] GetWindowRegisterKeys() => _keys.ToArray();

    /// <summary>
    /// Compares the exact runtime class, so an open subclass of the given type does not count.
    /// </summary>
    public bool IsWindowOpened(Type type)
    {
        foreach (IBaseWindow? w in _register.Values)
        {
            if (w != null && w.GetType() == type)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A type listed twice makes Add throw, so the input must hold distinct types.
    /// </summary>
    public Dictionary<Type, bool> IsWindowOpened(Type[] types)
    {
        var map = new Dictionary<Type, bool>();
        foreach (Type t in types)
        {
            map.Add(t, IsWindowOpened(t));
        }
        return map;
    }

    public bool TryGetOpenWindows(WindowLayers layer, out IBaseWindow? window)
    {
        window = GetOpenWindows(layer);
        return window != null;
    }

    /// <summary>
    /// All is not a single layer and gives null here; a layer never touched also gives null.
    /// </summary>
    public IBaseWindow? GetOpenWindows(WindowLayers layer)
        => layer == WindowLayers.All ? null : _register.GetValueOrDefault(layer);

    /// <summary>
    /// The two forms differ: with All anywhere in the input, only occupied layers are returned, or
    /// null if there are none. Otherwise each requested layer gets an entry, null when free, and a
    /// repeated layer makes Add throw.
    /// </summary>
    public Dictionary<WindowLayers, IBaseWindow?>? GetOpenWindows(WindowLayers[] layers)
    {
        if (Array.IndexOf(layers, WindowLayers.All) >= 0)
        {
            var open = new Dictionary<WindowLayers, IBaseWindow?>();
            foreach (WindowLayers key in _keys)
            {
                if (_register[key] != null)
                {
                    open.Add(key, _register[key]);
                }
            }
            return open.Count == 0 ? null : open;
        }
        var map = new Dictionary<WindowLayers, IBaseWindow?>();
        foreach (WindowLayers layer in layers)
        {
            map.Add(layer, GetOpenWindows(layer));
        }
        return map;
    }

    /// <summary>
    /// A layer holds at most one window, so a single layer gives 0 or 1, and All gives the number
    /// of occupied layers.
    /// </summary>
    public int GetOpenWindowsCount(WindowLayers layer)
    {
        if (layer != WindowLayers.All)
        {
            return _register.GetValueOrDefault(layer) != null ? 1 : 0;
        }
        int count = 0;
        foreach (IBaseWindow? w in _register.Values)
        {
            if (w != null)
            {
                count++;
            }
        }
        return count;
    }

    public Dictionary<WindowLayers, int> GetOpenWindowsCount(WindowLayers[] layers)
    {
        var map = new Dictionary<WindowLayers, int>();
        foreach (WindowLayers layer in layers)
        {
            map.Add(layer, GetOpenWindowsCount(layer));
        }
        return map;
    }

    public bool IsWindowUnique(WindowLayers layer, OpenWindowRequest request)
    {
        IBaseWindow? open = GetOpenWindows(layer);
        // A free layer accepts the request without looking at the queue. This matters because a
        // queued request is still in its queue when it is sent to be opened, and would otherwise
        // be taken for its own duplicate.
        if (open == null)
        {
            return true;
        }
        if (request.Type != null && IsWindowOpened(request.Type) && request.CompareTo(open.OpenOptions) == 0)
        {
            return false;
        }
        // The layer is busy with something else, so the request is a duplicate only if an equal
        // one already waits there.
        return WindowQueueService.IsWindowQueueUnique(layer, request);
    }

    public void RegisterWindowOpen(IBaseWindow? window, WindowLayers layer)
    {
        if (window == null)
        {
            Log.Warning(string.Format("Window is null. Layer: {0}. {1}", layer, Name));
            return;
        }
        EnsureKey(layer);
        if (ReferenceEquals(_register[layer], window))
        {
            Log.Warning(string.Format("Window " + window.GetType().Name + " in layer: " + "{0} is already registered as open!. {1}", layer, Name));
            return;
        }
        // Replaces whatever the layer held; a different earlier window is not hidden or closed
        // here.
        _register[layer] = window;
        Log.Info(string.Format("Registering window {0} (layer: {1}) as open.", window.GetType().Name, layer)
                 + string.Format(" Total windows open: {0}. {1}", GetOpenWindowsCount(WindowLayers.All), Name));
    }

    public void RegisterWindowClosed(IBaseWindow? window, WindowLayers layer)
    {
        if (window == null)
        {
            Log.Warning(string.Format("Window is null. Layer: {0}. {1}", layer, Name));
            return;
        }
        EnsureKey(layer);
        // Only the very instance registered can free the layer, so a late close of another window
        // leaves the current one in place.
        if (ReferenceEquals(_register[layer], window))
        {
            _register[layer] = null;
            Log.Info(string.Format("Layer: {0} is closed. ", layer) + string.Format("Total windows open: {0} {1}", GetOpenWindowsCount(WindowLayers.All), Name));
            return;
        }
        Log.Warning(string.Format("Window {0} in layer: {1} ", window.GetType().Name, layer) + "is already registered as closed!. " + Name);
    }

    /// <summary>
    /// Must run before _register is indexed, since reading a missing key throws.
    /// </summary>
    private void EnsureKey(WindowLayers layer)
    {
        if (!_register.ContainsKey(layer))
        {
            _register.Add(layer, null);
            _keys.Add(layer);
        }
    }
}
