/*
 * Contract for the per-layer record of open windows, which layer managers consult when they start
 * and when their shading is tapped.
 */
using HalvCore.WindowsManager;

namespace Core.WindowsManager;

/// <summary>Which window is open on which layer.</summary>
public interface IWindowsModel
{
    /// <summary>
    /// A layer manager that starts while this is false puts off registering until
    /// WindowServiceInitializedSignal is dispatched.
    /// </summary>
    bool IsInitialized { get; }
    void Initialize();
    WindowLayers[] GetWindowRegisterKeys();
    bool IsWindowOpened(Type type);
    Dictionary<Type, bool> IsWindowOpened(Type[] types);
    bool TryGetOpenWindows(WindowLayers layer, out IBaseWindow? window);
    /// <summary>
    /// On a shading tap, null still lets the close signal go out; only a window with IsClosable
    /// false stops it.
    /// </summary>
    IBaseWindow? GetOpenWindows(WindowLayers layer);
    Dictionary<WindowLayers, IBaseWindow?>? GetOpenWindows(WindowLayers[] layers);
    int GetOpenWindowsCount(WindowLayers layer);
    Dictionary<WindowLayers, int> GetOpenWindowsCount(WindowLayers[] layers);
    bool IsWindowUnique(WindowLayers layer, OpenWindowRequest request);
    void RegisterWindowOpen(IBaseWindow? window, WindowLayers layer);
    void RegisterWindowClosed(IBaseWindow? window, WindowLayers layer);
}
