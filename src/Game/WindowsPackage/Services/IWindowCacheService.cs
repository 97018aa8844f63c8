using HalvCore.WindowsManager;

namespace Core.WindowsManager;

public interface IWindowCacheService
{
    void InitializeCachedWindows(IWindowManager? manager);
    void UpdateWindowCache();
    void ClearWindowsCache(WindowLayers layer);
    void AddWindowToCache(IBaseWindow windowInstance);
    void RemoveWindowFromCache(IBaseWindow windowInstance);
    bool TryGetWindow(Type type, out IBaseWindow? window);
    bool IsCacheEmpty();
    bool IsCacheContains(IBaseWindow baseWindow);

    /// <summary>Makes a live window from a template as a child of the given parent.</summary>
    IBaseWindow CreateInstanceOf(IBaseWindow template, Kiln.Transform parent);
}
