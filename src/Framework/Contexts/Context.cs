using Core.Commands;
using Core.Injection;
using Core.Mediation;

namespace Core.Contexts;

/// <summary>
/// The standard context: an injection binder, a command binder, a mediation binder and a view.
/// The first context made in the process becomes <see cref="firstContext"/> and owns the binder
/// shared across contexts; later contexts attach under it and see what it shares.
///
/// Lifecycle: construct (binders made, core bindings made) → <see cref="Start"/> (unless
/// <see cref="ContextStartupFlags.MANUAL_MAPPING"/>: <see cref="mapBindings"/>, then the views
/// queued so far are registered) → <see cref="Launch"/> (unless
/// <see cref="ContextStartupFlags.MANUAL_LAUNCH"/>) → <see cref="OnRemove"/> when its scene goes.
/// </summary>
public class Context : IContext
{
    private readonly List<object> _pendingViews = new();
    private readonly InjectionBinder _injectionBinder;
    private readonly CommandBinder _commandBinder;
    private readonly MediationBinder _mediationBinder;
    private readonly InjectionBinder? _sharedBinder;

    /// <summary>Makes a context that binds and launches at once.</summary>
    public Context(object view)
        : this(view, ContextStartupFlags.AUTOMATIC)
    {
    }

    /// <summary>Makes a context with the given start-up flags.</summary>
    public Context(object view, ContextStartupFlags flags)
    {
        Flags = flags;
        _injectionBinder = new InjectionBinder();
        if (firstContext == null || firstContext.IsDestroyed)
        {
            firstContext = this;
            _sharedBinder = new InjectionBinder { DependencyFallback = _injectionBinder };
            _injectionBinder.CrossContextBinder = _sharedBinder;
        }
        else
        {
            parent = firstContext;
            _injectionBinder.CrossContextBinder = firstContext._sharedBinder ?? firstContext._injectionBinder.CrossContextBinder;
        }

        _commandBinder = new CommandBinder(_injectionBinder);
        _mediationBinder = new MediationBinder(_injectionBinder);
        contextView = view;
        contextViewObject = view == null ? null : ContextViewObject(view);
        addCoreComponents();
        if ((flags & ContextStartupFlags.MANUAL_MAPPING) == 0)
        {
            Start();
        }
    }

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>The first context made in the process (until it is torn down or cleared); later contexts attach under it.</summary>
    public static Context? firstContext { get => S.firstContext; set => S.firstContext = value; }

    /// <summary>The context this one attached under, or null for the first context.</summary>
    public Context? parent { get; }

    /// <summary>The start-up flags the context was made with.</summary>
    public ContextStartupFlags Flags { get; }

    /// <inheritdoc />
    public IInjectionBinder injectionBinder => _injectionBinder;

    /// <inheritdoc />
    public ICommandBinder commandBinder => _commandBinder;

    /// <inheritdoc />
    public IMediationBinder mediationBinder => _mediationBinder;

    /// <inheritdoc />
    public object? contextView { get; }

    /// <summary>The object bound under <see cref="ContextKeys.CONTEXT_VIEW"/>: the view's scene object when the view is a scene component, else the view.</summary>
    public object? contextViewObject { get; }

    /// <summary>True once <see cref="Start"/> has bound the context.</summary>
    public bool IsBound { get; private set; }

    /// <summary>True once <see cref="Launch"/> has run.</summary>
    public bool IsLaunched { get; private set; }

    /// <inheritdoc />
    public bool IsDestroyed { get; private set; }

    /// <summary>Binds the context (once): <see cref="mapBindings"/>, then <see cref="postBindings"/>, then launch unless told to wait.</summary>
    public virtual Context Start()
    {
        if (IsBound)
        {
            return this;
        }

        IsBound = true;
        mapBindings();
        postBindings();
        if ((Flags & ContextStartupFlags.MANUAL_LAUNCH) == 0)
        {
            Launch();
        }

        return this;
    }

    /// <summary>Runs once the context has bound; subclasses fire their start signal here after calling the base.</summary>
    public virtual void Launch()
    {
        IsLaunched = true;
    }

    /// <inheritdoc />
    public void AddView(object view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (IsDestroyed)
        {
            FrameworkLog.Warning($"View {view} was not registered: its context is already torn down.");
            return;
        }

        if (!IsBound)
        {
            if (!_pendingViews.Contains(view))
            {
                _pendingViews.Add(view);
            }

            return;
        }

        _injectionBinder.Injector.Inject(view, null);
        _mediationBinder.Trigger(MediationEvent.AWAKE, view);
    }

    /// <inheritdoc />
    public void RemoveView(object view)
    {
        _pendingViews.Remove(view);
        _mediationBinder.Trigger(MediationEvent.DESTROYED, view);
    }

    /// <inheritdoc />
    public void EnableView(object view) => _mediationBinder.Trigger(MediationEvent.ENABLED, view);

    /// <inheritdoc />
    public void DisableView(object view) => _mediationBinder.Trigger(MediationEvent.DISABLED, view);

    /// <summary>
    /// Tears the context down: every view's mediators are removed, command bindings dropped and the
    /// context's own bindings unbound (running tear-down steps). The first context also drops what
    /// it shared across contexts and stops being the first context.
    /// </summary>
    public virtual void OnRemove()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _pendingViews.Clear();
        _mediationBinder.RemoveAll();
        _commandBinder.UnbindAll();
        _injectionBinder.UnbindAll();
        if (_sharedBinder != null)
        {
            _sharedBinder.UnbindAll();
        }

        if (firstContext == this)
        {
            firstContext = null;
        }
    }

    /// <summary>The scene object of a component view, else the view itself.</summary>
    protected static object ContextViewObject(object view) => view is Kiln.Component component ? component.SceneObject : view;

    /// <summary>Binds the context's binders, itself and its view; runs from the constructor.</summary>
    protected virtual void addCoreComponents()
    {
        _injectionBinder.Bind<IInjectionBinder>().ToValue(_injectionBinder);
        _injectionBinder.Bind<ICommandBinder>().ToValue(_commandBinder);
        _injectionBinder.Bind<IMediationBinder>().ToValue(_mediationBinder);
        _injectionBinder.Bind<IContext>().ToValue(this).ToName(ContextKeys.CONTEXT);
        if (contextView != null)
        {
            _injectionBinder.Bind<object>().ToValue(contextViewObject!).ToName(ContextKeys.CONTEXT_VIEW);
        }
    }

    /// <summary>The context's bindings; empty in the base.</summary>
    protected virtual void mapBindings()
    {
    }

    /// <summary>Registers the views that arrived before the context bound.</summary>
    protected virtual void postBindings()
    {
        var pending = _pendingViews.ToArray();
        _pendingViews.Clear();
        foreach (object view in pending)
        {
            AddView(view);
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Context? firstContext;
    }
}
