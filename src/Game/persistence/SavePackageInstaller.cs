using Core.AppContext;

namespace Core.SaveService;

/// <summary>
/// Binds the save service across contexts; its boot step resolves the service, which constructs
/// it and runs its start-up step at that point of the boot.
/// </summary>
public class SavePackageInstaller : Installer
{
    private static readonly Type[] Commands = { typeof(InjectCommand<ISaveServiceInitialize>) };

    /// <inheritdoc />
    public override Type[]? BootSequenceCommands => Commands;

    /// <inheritdoc />
    protected override void MapInjections()
    {
        InjectionBinder.Bind<ISaveService>().Bind<ISaveServiceInitialize>().Bind<ISaveSetService>().To<LocalStorageSaveService>().ToSingleton().CrossContext();
    }
}
