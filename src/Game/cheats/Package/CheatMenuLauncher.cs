using Core.Injection;
using Kiln;

namespace Core.CheatSystem;

/// <summary>
/// Builds the cheat menu the first time a tester makes the opening gesture (Ctrl+Shift+F9, or holding the
/// secondary mouse button for a second): registers the cheats of the null key with injection, places the screen,
/// registers it as the panel and shows it. From then on the screen watches for the gesture itself.
/// </summary>
public class CheatMenuLauncher : Component
{
    private IInjectionBinder? _binder;
    private DefaultCheatViewActivator? _activator;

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
    }

    private void OpenHandler() => Open();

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
        Log.Info("Cut-scene cheats left out: this build has no cut-scene scenes.");
        Log.Info("Cheat menu opened: Ctrl+Shift+F9 or a one-second hold of the right mouse button opens it again.");
        return screen;
    }
}
