/*
 * Supplies windows by class from two lists: templates loaded from resources and live instances
 * copied from them. UpdateWindowCache must fill the templates before managers register, because
 * InitializeCachedWindows creates nothing without them. After that, TryGetWindow hands out an
 * instance if there is one and a template otherwise, and the caller makes a copy from the template
 * and adds it to the cache. Clearing a layer drops its instances only, so they can be made again
 * from the templates.
 */
using Core.Injection;
using HalvCore.WindowsManager;
using Kiln;

namespace Core.WindowsManager;

/// <summary>Window templates from the resources folder "Windows" and the instances made from them, reused for
/// every later opening of their class.</summary>
public class WindowCacheService : IWindowCacheService
{
    private const string Name = nameof(WindowCacheService);
    public const string ResourcesFolder = "Windows";
    /// <summary>
    /// Live instances only; templates stay in the other list, which is how IsCacheContains tells
    /// the two apart.
    /// </summary>
    private readonly List<IBaseWindow> _windowsCache = new();
    private readonly List<IBaseWindow> _windowsCacheResources = new();

    [Inject]
    public IWindowCacheModel CacheModel { get; set; } = null!;

    public IReadOnlyList<IBaseWindow> Instances => _windowsCache;
    public IReadOnlyList<IBaseWindow> Templates => _windowsCacheResources;

    public void UpdateWindowCache()
    {
        List<SceneObject> templates = Resources.LoadAllTemplates(ResourcesFolder);
        foreach (SceneObject t in templates)
        {
            // Templates without an IBaseWindow component are skipped.
            IBaseWindow? window = t.GetComponent<IBaseWindow>();
            if (window != null)
            {
                // Appends without clearing, so each call adds to the templates already loaded.
                _windowsCacheResources.Add(window);
            }
        }
    }

    /// <summary>
    /// Creates windows ahead of their first opening: for each class named by CacheModel, the first
    /// template of that exact class on this manager's layer is copied into its container. Classes
    /// with no such template are passed over.
    /// </summary>
    public void InitializeCachedWindows(IWindowManager? manager)
    {
        if (manager == null || _windowsCacheResources.Count == 0)
        {
            return;
        }
        foreach (Type type in CacheModel.GetWindowCache())
        {
            IBaseWindow? template = null;
            foreach (IBaseWindow t in _windowsCacheResources)
            {
                if (t.WindowLayer == manager.WindowLayer && t.GetType() == type)
                {
                    template = t;
                    break;
                }
            }
            if (template != null && !_windowsCache.Contains(template))
            {
                _windowsCache.Add(CreateInstance(template, manager.Container));
            }
        }
    }

    /// <summary>Makes a live window from a template under a parent.</summary>
    public static IBaseWindow CreateInstance(IBaseWindow template, Transform parent)
    {
        SceneObject copy = SceneObject.Instantiate(template.SceneObject, parent);
        // The copy carries the same components as the template, and the template is known to have
        // this one.
        return copy.GetComponent<IBaseWindow>()!;
    }

    /// <summary>
    /// Matches the exact class and looks at instances first, so a window already made is reused.
    /// The result may be a bare template that must not be shown itself; check it with
    /// IsCacheContains.
    /// </summary>
    public bool TryGetWindow(Type type, out IBaseWindow? window)
    {
        foreach (IBaseWindow w in _windowsCache)
        {
            if (w.GetType() == type)
            {
                window = w;
                return true;
            }
        }
        foreach (IBaseWindow w in _windowsCacheResources)
        {
            if (w.GetType() == type)
            {
                window = w;
                return true;
            }
        }
        Log.Warning("Loaded window is empty. " + Name);
        window = null;
        return false;
    }

    public void ClearWindowsCache(WindowLayers layer)
    {
        if (_windowsCache.Count == 0)
        {
            Log.Warning("Windows cache collection is empty. " + Name);
            return;
        }
        // Only the references are dropped here; the scene objects are not destroyed by this call.
        _windowsCache.RemoveAll(w => w.WindowLayer == layer);
    }

    public IBaseWindow CreateInstanceOf(IBaseWindow template, Transform parent) => CreateInstance(template, parent);

    public void AddWindowToCache(IBaseWindow windowInstance) => _windowsCache.Add(windowInstance);

    public void RemoveWindowFromCache(IBaseWindow windowInstance) => _windowsCache.Remove(windowInstance);

    public bool IsCacheEmpty() => _windowsCache.Count == 0;

    public bool IsCacheContains(IBaseWindow baseWindow) => _windowsCache.Contains(baseWindow);
}
