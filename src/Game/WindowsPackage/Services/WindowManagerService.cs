/*
 * Keeps one manager per layer and ties the window cache to it. Registering a manager creates the
 * early windows inside its container, and removing it drops that layer's instances. WindowService
 * looks managers up here each time it shows or hides a window, so a layer without one can do
 * neither.
 */
using Core.Injection;
using HalvCore.WindowsManager;
using Kiln;

namespace Core.WindowsManager;

/// <summary>The window manager of each layer; the first to register for a layer keeps it.</summary>
public class WindowManagerService : IWindowManagerService
{
    private const string Name = nameof(WindowManagerService);
    private readonly Dictionary<WindowLayers, IWindowManager?> _windowManagers = new();

    [Inject]
    public IWindowCacheService WindowCacheService { get; set; } = null!;

    /// <summary>
    /// The first manager wins: a second one for the same layer is refused with a warning and gets
    /// no cached windows.
    /// </summary>
    public void RegisterWindowManager(IWindowManager manager)
    {
        if (_windowManagers.TryGetValue(manager.WindowLayer, out IWindowManager? existing) && existing != null)
        {
            Log.Warning(string.Format("Window manager is exist with layer: {0}. {1}", manager.WindowLayer, Name));
            return;
        }
        _windowManagers[manager.WindowLayer] = manager;
        // Creates windows only if the templates are already loaded, so the cache has to be filled
        // before managers register.
        WindowCacheService.InitializeCachedWindows(manager);
    }

    public void RemoveWindowManager(IWindowManager manager)
    {
        if (!_windowManagers.TryGetValue(manager.WindowLayer, out IWindowManager? existing) || existing == null)
        {
            Log.Warning(string.Format("Window manager is empty in current layer: {0}. {1}", manager.WindowLayer, Name));
            return;
        }
        if (!ReferenceEquals(existing, manager))
        {
            // A second manager that was refused at registration must not take the registered one with it.
            return;
        }
        _windowManagers.Remove(manager.WindowLayer);
        // These instances were created under the removed manager's container, so the next manager
        // must start from fresh copies.
        WindowCacheService.ClearWindowsCache(manager.WindowLayer);
    }

    /// <summary>
    /// On false the manager is null, whether the layer has no entry or an empty one; only the
    /// warning differs.
    /// </summary>
    public bool TryGetWindowManager(WindowLayers layer, out IWindowManager? manager)
    {
        if (!_windowManagers.TryGetValue(layer, out manager))
        {
            Log.Warning("Window managers collection is empty. " + Name);
            return false;
        }
        if (manager == null)
        {
            Log.Warning(string.Format("Can't find manager by layer: {0}. {1}", layer, Name));
            return false;
        }
        return true;
    }
}
