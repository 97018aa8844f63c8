/*
 * Maps each layer to the manager that shows and hides its windows.
 */
using HalvCore.WindowsManager;

namespace Core.WindowsManager;

public interface IWindowManagerService
{
    void RegisterWindowManager(IWindowManager manager);
    void RemoveWindowManager(IWindowManager manager);
    bool TryGetWindowManager(WindowLayers layer, out IWindowManager? manager);
}
