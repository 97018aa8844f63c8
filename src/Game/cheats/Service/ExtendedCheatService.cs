using Core.Injection;

namespace Core.CheatSystem;

/// <summary>The cheat service of the game: every new cheat-class instance gets its marked dependencies from the binder.</summary>
public class ExtendedCheatService : CheatService
{
    private IInjectionBinder? _binder;

    /// <summary>Keeps the binder cheat classes are injected from; returns the service.</summary>
    public ExtendedCheatService SetInjectionBinder(IInjectionBinder binder)
    {
        _binder = binder;
        return this;
    }

    /// <inheritdoc />
    protected override void ClassInstanceHandler(object instance)
    {
        if (_binder == null)
        {
            Kiln.Log.Warning("Cheat class " + instance.GetType().Name + " was created before the injection binder was set; its dependencies stay empty.");
            return;
        }

        try
        {
            _binder.Injector.Inject(instance);
        }
        catch (Exception e)
        {
            // One page missing a binding must not keep the others off the menu.
            Kiln.Log.Error("Couldn't inject the cheat class " + instance.GetType().Name + ": " + e.Message + "; its entries may not act.");
        }
    }
}
