using Core.Commands;
using Core.Injection;
using Kiln;

namespace Core.WindowsManager;

/// <summary>
/// The window package's boot step: reads the window list, starts the window service, loads the window templates
/// and tells waiting layer managers that they may register.
/// </summary>
public class WindowsInitializeCommand : Command
{
    [Inject] public WindowServiceInitializedSignal WindowServiceInitializedSignal { get; set; } = null!;
    [Inject] public IWindowService WindowService { get; set; } = null!;
    [Inject] public IWindowCacheService WindowCacheService { get; set; } = null!;
    [Inject] public IWindowCacheModel WindowCacheModel { get; set; } = null!;

    public override void Execute()
    {
        Retain();
        Log.Info("[AppContext] Windows Manager Command Begin");
        WindowCacheModel.Initialize();
        WindowService.Initialize();
        WindowCacheService.UpdateWindowCache();
        WindowServiceInitializedSignal.Dispatch();
        Log.Info("[AppContext] Windows Manager Command End");
        Release();
    }
}
