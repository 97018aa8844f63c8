/*
 * Registers the window package's signals, services and models as singletons shared by the
 * contexts, and names the command that starts them. WindowsInitializeCommand receives its
 * services, cache model and ready signal by injection, so these bindings must be in place before
 * it is built.
 */
using Core.AppContext;

namespace Core.WindowsManager;

/// <summary>
/// Binds the window signals, services and models across contexts, so the window services outlive scene changes
/// while the layer managers and windows live in the game scene. Its boot step is <see cref="WindowsInitializeCommand"/>.
/// </summary>
public class WindowsPackageInstaller : Installer
{
    private static readonly Type[] Commands = { typeof(WindowsInitializeCommand) };

    /// <summary>
    /// Hands out the same static array on each read, so callers must not change its elements.
    /// </summary>
    public override Type[]? BootSequenceCommands => Commands;

    protected override void MapInjections()
    {
        // Sender and listener may sit in different contexts, so both must get the same signal
        // object; with one instance per context a dispatch would miss the listeners elsewhere.
        InjectionBinder.Bind<OpenWindowSignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<OpenMultipleWindowsSignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<CloseWindowSignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<CloseMultipleWindowsSignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<HandleOpenWindowSignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<HandleCloseWindowSignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<WindowServiceInitializedSignal>().ToSingleton().CrossContext();
        // Consumers ask for the interface, as the boot command does with IWindowService, so an
        // implementation can be replaced here without touching them.
        InjectionBinder.Bind<IWindowService>().To<WindowService>().ToSingleton().CrossContext();
        InjectionBinder.Bind<IWindowQueueService>().To<WindowQueueService>().ToSingleton().CrossContext();
        InjectionBinder.Bind<IWindowManagerService>().To<WindowManagerService>().ToSingleton().CrossContext();
        InjectionBinder.Bind<IWindowCacheService>().To<WindowCacheService>().ToSingleton().CrossContext();
        InjectionBinder.Bind<IWindowDelayService>().To<WindowDelayService>().ToSingleton().CrossContext();
        InjectionBinder.Bind<IWindowsModel>().To<WindowsModel>().ToSingleton().CrossContext();
        InjectionBinder.Bind<IWindowCacheModel>().To<WindowCacheModel>().ToSingleton().CrossContext();
        InjectionBinder.Bind<IWindowsTutorialModel>().To<WindowsTutorialModel>().ToSingleton().CrossContext();
    }
}
