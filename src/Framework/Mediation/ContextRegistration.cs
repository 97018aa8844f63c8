using Core.Contexts;

namespace Core.Mediation;

/// <summary>
/// How a component that registers like a view (<see cref="View"/>, and components that cannot derive from it)
/// joins its context: it is added when created and again on its first frame in case the context did not exist
/// yet, enabled and disabled with the component, and removed when destroyed. The component forwards its
/// lifecycle steps here; the context is the one of the nearest live context view above it.
/// </summary>
public sealed class ContextRegistration
{
    /// <summary>How many parents a view climbs looking for its context.</summary>
    public const int MAX_PARENT_SEARCH = 100;

    private readonly Kiln.Component _component;
    private readonly IView _view;

    public ContextRegistration(Kiln.Component component)
    {
        _component = component;
        _view = component as IView ?? throw new ArgumentException(component.GetType().Name + " is not an IView", nameof(component));
    }

    /// <summary>The context the component registered with, or null.</summary>
    public IContext? Context { get; private set; }

    public void Awake() => TryAdd(false);

    public void Start() => TryAdd(true);

    public void OnEnable()
    {
        if (_view.registeredWithContext)
        {
            Bubble(BubbleType.Enable, false);
        }
    }

    public void OnDisable()
    {
        if (_view.registeredWithContext)
        {
            Bubble(BubbleType.Disable, false);
        }
    }

    public void OnDestroy()
    {
        if (_view.registeredWithContext)
        {
            Bubble(BubbleType.Remove, false);
        }
    }

    /// <summary>
    /// Passes a request to the context (the one registered with, or for an add the nearest above). With no context
    /// found, a final add of a component that requires one goes to the first context, or fails with a
    /// <see cref="MediationException"/> when there is no context at all.
    /// </summary>
    public void Bubble(BubbleType type, bool finalTry)
    {
        if (type != BubbleType.Add && Context != null)
        {
            Pass(Context, type);
            return;
        }

        IContext? found = ContextLookup.FindAbove(_component.Transform, MAX_PARENT_SEARCH, out bool loopLimitReached);
        if (found != null)
        {
            Pass(found, type);
            return;
        }

        if (type != BubbleType.Add || !_view.requiresContext || !finalTry)
        {
            return;
        }

        if (Contexts.Context.firstContext is { IsDestroyed: false } first)
        {
            Pass(first, type);
            return;
        }

        throw ContextLookup.NoContext(_component, loopLimitReached);
    }

    private void TryAdd(bool finalTry)
    {
        if (_view.autoRegisterWithContext && !_view.registeredWithContext && _view.shouldRegister)
        {
            Bubble(BubbleType.Add, finalTry);
        }
    }

    private void Pass(IContext context, BubbleType type)
    {
        switch (type)
        {
            case BubbleType.Add:
                Context = context;
                _view.registeredWithContext = true;
                context.AddView(_component);
                break;
            case BubbleType.Remove:
                context.RemoveView(_component);
                _view.registeredWithContext = false;
                Context = null;
                break;
            case BubbleType.Enable:
                context.EnableView(_component);
                break;
            case BubbleType.Disable:
                context.DisableView(_component);
                break;
        }
    }
}
