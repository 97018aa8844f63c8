using Core.AppContext;
using HalvCore.Tools.IdleCamera;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Player;

namespace MainProjectFolder.Scripts.Contexts;

/// <summary>
/// The game's installer in the application context: the player and the camera's shared state and signals, visible
/// to every later context for the whole run. Adds no boot step.
/// </summary>
public class MyInstaller : Installer
{
    private static readonly Type[] _noCommands = Array.Empty<Type>();

    /// <inheritdoc/>
    public override Type[]? BootSequenceCommands => _noCommands;

    /// <inheritdoc/>
    protected override void MapInjections()
    {
        InjectionBinder.Bind<ICurrencyHolder>().Bind<IGamePlayer>().Bind<ILevelHolder>().Bind<IFirstLaunch>()
            .To<PlayerModel>().ToSingleton().CrossContext();
        InjectionBinder.Bind<IdleCameraModel>().ToSingleton().CrossContext();
        InjectionBinder.Bind<MoveToCameraSignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<ZoomToCameraSignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<ZoomToDefoultCameraSignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<RefProviderModel>().ToSingleton().CrossContext();
    }
}
