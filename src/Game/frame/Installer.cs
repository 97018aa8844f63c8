using Core.Commands;
using Core.Injection;
using Core.Mediation;

namespace Core.AppContext;

/// <summary>
/// Base of installers that live as components on scene objects. <see cref="MapDependencies"/> keeps
/// the binders and then calls <see cref="MapInjections"/>, <see cref="MapMediators"/> and
/// <see cref="MapCommands"/>, in that order.
/// </summary>
public abstract class Installer : Kiln.Component, IInstaller
{
    /// <summary>Authored priority, used when <see cref="_overridePriority"/> is set.</summary>
    public int _priority;

    /// <summary>Authored switch: use <see cref="_priority"/> instead of the list position.</summary>
    public bool _overridePriority;

    /// <summary>The injection binder last passed to <see cref="MapDependencies"/>.</summary>
    protected IInjectionBinder InjectionBinder { get; private set; } = null!;

    /// <summary>The mediation binder last passed to <see cref="MapDependencies"/>.</summary>
    protected IMediationBinder MediationBinder { get; private set; } = null!;

    /// <summary>The command binder last passed to <see cref="MapDependencies"/>.</summary>
    protected ICommandBinder CommandBinder { get; private set; } = null!;

    /// <inheritdoc />
    public virtual int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <inheritdoc />
    public virtual bool OverridePriority
    {
        get => _overridePriority;
        set => _overridePriority = value;
    }

    /// <inheritdoc />
    public abstract Type[]? BootSequenceCommands { get; }

    /// <inheritdoc />
    public virtual void MapDependencies(IInjectionBinder injectionBinder, IMediationBinder mediationBinder, ICommandBinder commandBinder)
    {
        InjectionBinder = injectionBinder;
        MediationBinder = mediationBinder;
        CommandBinder = commandBinder;
        MapInjections();
        MapMediators();
        MapCommands();
    }

    /// <summary>Binds the package's services; empty in the base.</summary>
    protected virtual void MapInjections()
    {
    }

    /// <summary>Binds the package's views to mediators; empty in the base.</summary>
    protected virtual void MapMediators()
    {
    }

    /// <summary>Binds the package's signals to commands; empty in the base.</summary>
    protected virtual void MapCommands()
    {
    }

    /// <summary>The object name and the type, as the binding log shows an installer.</summary>
    public override string ToString() => Name + " (" + GetType().FullName + ")";
}
