using Core.Commands;
using Core.Injection;
using Core.Mediation;

namespace Core.Utilities;

/// <summary>
/// Binds the routine and application-event providers across contexts. A plain object, installed
/// first of all by the application context so every later package can depend on them.
/// </summary>
public class UtilitiesPackageInstaller : Core.AppContext.IInstaller
{
    /// <inheritdoc />
    public int Priority { get; set; }

    /// <inheritdoc />
    public bool OverridePriority { get; set; }

    /// <inheritdoc />
    public Type[]? BootSequenceCommands { get; set; }

    /// <inheritdoc />
    public void MapDependencies(IInjectionBinder injectionBinder, IMediationBinder mediationBinder, ICommandBinder commandBinder)
    {
        injectionBinder.Bind<IRoutineProvider>().To<RoutineProvider>().ToSingleton().CrossContext();
        injectionBinder.Bind<IKilnEventsProvider>().To<KilnEventsProvider>().ToSingleton().CrossContext();
    }
}
