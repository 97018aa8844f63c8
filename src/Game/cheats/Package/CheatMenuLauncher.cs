using Core.Injection;
using Kiln;

namespace Core.CheatSystem;

/// <summary>
/// Builds the cheat menu the first time a tester makes the opening gesture (Ctrl+Shift+F9, or holding the
/// secondary mouse button for a second): registers the cheats of the null key with injection, places the screen,
/// registers it as the panel and shows it. From then on the screen watches for the gesture itself.
/// <para>
/// Show on start: once the first scene after the boot has loaded, the menu opens by itself when the service's
/// <see cref="ICheatService.ShowOnStart"/> is on. Only on a tester's machine, though: the setting counts once it is
/// stored, and the first opening gesture stores it (on, its default), so a player who never opened the menu never
/// sees it.
/// </para>
/// </summary>
public class CheatMenuLauncher : Component
{
    private IInjectionBinder? _binder;
    private DefaultCheatViewActivator? _activator;
    private Action<Kiln.Scenes.Scene>? _onSceneLoaded;
    private bool _startHandled;

    /// <summary>The menu, once built.</summary>
    public CheatScreenView? Screen { get; private set; }

    /// <summary>Takes the binder the service and the cheat classes are resolved from.</summary>
    public void Setup(IInjectionBinder binder)
    {
        _binder = binder;
        if (_activator == null)
        {
            _activator = new DefaultCheatViewActivator();
            _activator.OnActivate += OpenHandler;
        }

        if (_onSceneLoaded == null)
        {
            _onSceneLoaded = SceneLoadedHandler;
            Kiln.Scenes.SceneManager.SceneLoaded += _onSceneLoaded;
        }
    }

    /// <summary>Builds the menu when it is not built yet, then shows it. Null when it cannot be built.</summary>
    public CheatScreenView? Open()
    {
        if (Screen != null && !Screen.IsDestroyed)
        {
            Screen.Show();
            return Screen;
        }

        Screen = Build();
        Screen?.Show();
        return Screen;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Screen == null || Screen.IsDestroyed)
        {
            _activator?.Update();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_activator != null)
        {
            _activator.OnActivate -= OpenHandler;
        }

        if (_onSceneLoaded != null)
        {
            Kiln.Scenes.SceneManager.SceneLoaded -= _onSceneLoaded;
        }
    }

    private void OpenHandler() => Open();

    /// <summary>The first scene loaded after the application scene is the game's start.</summary>
    private void SceneLoadedHandler(Kiln.Scenes.Scene scene)
    {
        if (_startHandled || scene.BuildIndex <= 0)
        {
            return;
        }

        _startHandled = true;
        if (_binder == null || !_binder.TryGetInstance(out ICheatService? service) || service == null)
        {
            return;
        }

        if (StoredSettings.HasKey(CheatService.SHOW_ON_START_KEY) && service.ShowOnStart)
        {
            Log.Info("Cheat menu shown on start: switch \"Show On Start\" off on its Cheat Settings page to keep it closed.");
            Open();
        }
    }

    private CheatScreenView? Build()
    {
        if (_binder == null || !_binder.TryGetInstance(out ICheatService? service) || service == null)
        {
            Log.Error("The cheat menu couldn't be opened: no cheat service is bound; the game goes on without it.");
            return null;
        }

        if (service is ExtendedCheatService extended)
        {
            extended.SetInjectionBinder(_binder);
        }

        // From the first opening on, this machine is a tester's: the show-on-start switch, on by default, counts.
        if (!StoredSettings.HasKey(CheatService.SHOW_ON_START_KEY))
        {
            service.ShowOnStart = service.ShowOnStart;
        }

        CheatViewTemplates.EnsureRegistered();
        var builder = new CheatViewBuilder();
        // Under the launcher, not under another canvas of the root: the loading screen's canvas, for one, is
        // destroyed after the boot and would take the menu with it.
        CheatScreenView? screen = builder.BuildView<CheatScreenView>(Transform);
        if (screen == null)
        {
            Log.Error("The cheat menu couldn't be opened: its screen template is missing; the game goes on without it.");
            return null;
        }

        // The launcher's activator goes on watching until now; the screen takes it over from here.
        _activator!.OnActivate -= OpenHandler;
        screen.Initialize(service.QuickAccessRegister, _activator, builder, false);
        Cheats.CheatPanel = screen;
        screen.DisplayCheats(service.RegisterCheats(null));
        Log.Info("Cheat menu opened: Ctrl+Shift+F9 or a one-second hold of the right mouse button opens it again.");
        return screen;
    }
}
