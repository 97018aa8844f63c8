using Core.AppContext;
using Core.CheatSystem.Settings;
using Core.Injection;

namespace Core.CheatSystem;

/// <summary>
/// Binds the cheat service and the package's settings across contexts and adds the menu's start-up step to the
/// boot. It also puts the <see cref="CheatMenuLauncher"/> on its own object, which lives as long as the
/// application's root, so testers can open the menu from any scene.
/// </summary>
public class CheatPackageInstaller : Installer
{
    private static readonly Type[] Commands = { typeof(InitializeCheatsCommand) };

    /// <summary>The package's switches, authored on the installer.</summary>
    public Settings.CheatSettings _cheatSettings = new();

    /// <inheritdoc />
    public override Type[]? BootSequenceCommands => Commands;

    /// <inheritdoc />
    protected override void MapInjections()
    {
        InjectionBinder.Bind<ICheatService>().To<ExtendedCheatService>().ToSingleton().CrossContext();
        InjectionBinder.Bind<ICheatSettings>().ToValue(_cheatSettings).ToSingleton().CrossContext();
        if (_cheatSettings.EnableCheats && SceneObject.GetComponent<CheatMenuLauncher>() == null)
        {
            SceneObject.AddComponent<CheatMenuLauncher>().Setup(InjectionBinder);
        }
    }
}
