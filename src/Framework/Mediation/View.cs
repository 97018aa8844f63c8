using Core.Contexts;

namespace Core.Mediation;

/// <summary>
/// The framework's view component. It registers itself with the context of the nearest
/// <see cref="ContextView"/> above it (searching at most 100 parents): when created, and again on
/// its first frame in case the context did not exist yet. Registering injects its marked members
/// and attaches its mediators; destroying it removes them.
/// </summary>
public class View : Kiln.Component, IView
{
    /// <summary>How many parents a view climbs looking for its context.</summary>
    public const int MAX_PARENT_SEARCH = 100;

    private IContext? _context;

    /// <inheritdoc />
    public bool requiresContext { get; set; } = true;

    /// <inheritdoc />
    public bool registeredWithContext { get; set; }

    /// <inheritdoc />
    public bool autoRegisterWithContext { get; set; } = true;

    /// <inheritdoc />
    public virtual bool shouldRegister => Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>The context this view registered with, or null.</summary>
    public IContext? Context => _context;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (autoRegisterWithContext && !registeredWithContext && shouldRegister)
        {
            bubbleToContext(this, BubbleType.Add, false);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (autoRegisterWithContext && !registeredWithContext && shouldRegister)
        {
            bubbleToContext(this, BubbleType.Add, true);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (registeredWithContext)
        {
            bubbleToContext(this, BubbleType.Enable, false);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (registeredWithContext)
        {
            bubbleToContext(this, BubbleType.Disable, false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (registeredWithContext)
        {
            bubbleToContext(this, BubbleType.Remove, false);
        }
    }

    /// <summary>
    /// Finds the context above <paramref name="view"/> and passes the request to it. With no context
    /// found, a final <see cref="BubbleType.Add"/> of a view that requires one goes to the first context,
    /// or fails with a <see cref="MediationException"/> when there is no context at all.
    /// </summary>
    protected virtual void bubbleToContext(Kiln.Component view, BubbleType type, bool finalTry)
    {
        if (type != BubbleType.Add && _context != null)
        {
            Pass(_context, view, type);
            return;
        }

        IContext? found = ContextLookup.FindAbove(view.Transform, MAX_PARENT_SEARCH, out bool loopLimitReached);
        if (found != null)
        {
            Pass(found, view, type);
            return;
        }

        if (type != BubbleType.Add || !requiresContext || !finalTry)
        {
            return;
        }

        if (Contexts.Context.firstContext is { IsDestroyed: false } first)
        {
            Pass(first, view, type);
            return;
        }

        throw ContextLookup.NoContext(view, loopLimitReached);
    }

    private void Pass(IContext context, Kiln.Component view, BubbleType type)
    {
        switch (type)
        {
            case BubbleType.Add:
                _context = context;
                registeredWithContext = true;
                context.AddView(view);
                break;
            case BubbleType.Remove:
                context.RemoveView(view);
                registeredWithContext = false;
                _context = null;
                break;
            case BubbleType.Enable:
                context.EnableView(view);
                break;
            case BubbleType.Disable:
                context.DisableView(view);
                break;
        }
    }
}
