/*
 * Keeps two tables: which mediator types belong to a view type, and which live mediators belong to
 * each view. Bind fills the first; Trigger drives the second, creating mediators on AWAKE,
 * forwarding ENABLED and DISABLED to them, and dropping them on DESTROYED. Changing a binding
 * affects only views registered afterwards, because attached mediators are looked up by view and
 * not by type.
 */
using Core.Injection;

namespace Core.Mediation;

/// <summary>The mediation binder of one context; mediators are created by its injection binder.</summary>
public sealed class MediationBinder : IMediationBinder
{
    private static readonly IReadOnlyList<Mediator> None = Array.Empty<Mediator>();

    private readonly IInjectionBinder _injectionBinder;
    private readonly Dictionary<Type, MediationBinding> _bindings = new();
    /// <summary>
    /// Keyed by reference, so two views that compare as equal still get their own mediators.
    /// </summary>
    private readonly Dictionary<object, List<Mediator>> _attached = new(ReferenceEqualityComparer.Instance);

    /// <summary>Creates a binder whose mediators resolve through <paramref name="injectionBinder"/>.</summary>
    public MediationBinder(IInjectionBinder injectionBinder)
    {
        _injectionBinder = injectionBinder;
    }

    /// <summary>Every view that has mediators attached now.</summary>
    public IEnumerable<object> MediatedViews => _attached.Keys;

    /// <inheritdoc />
    public MediationBinding Bind<TView>() => Bind(typeof(TView));

    /// <inheritdoc />
    public MediationBinding Bind(Type viewType)
    {
        if (!_bindings.TryGetValue(viewType, out MediationBinding? binding))
        {
            binding = new MediationBinding(viewType);
            _bindings[viewType] = binding;
        }

        return binding;
    }

    /// <inheritdoc />
    public MediationBinding? GetBinding(Type viewType)
    {
        // Stops at the first match, so mediators bound to a base type are not added to those of a
        // derived one. Even an empty binding on the derived type hides the base binding.
        // Interfaces are not searched.
        for (Type? t = viewType; t != null; t = t.BaseType)
        {
            if (_bindings.TryGetValue(t, out MediationBinding? binding))
            {
                return binding;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public void Unbind(Type viewType) => _bindings.Remove(viewType);

    /// <inheritdoc />
    public IReadOnlyList<Mediator> GetMediators(object view)
        => _attached.TryGetValue(view, out List<Mediator>? list) ? list : None;

    /// <inheritdoc />
    public void Trigger(MediationEvent evt, object view)
    {
        ArgumentNullException.ThrowIfNull(view);
        switch (evt)
        {
            case MediationEvent.AWAKE:
                Register(view);
                break;
            case MediationEvent.DESTROYED:
                Remove(view);
                break;
            case MediationEvent.ENABLED:
                foreach (Mediator m in GetMediators(view))
                {
                    m.OnEnabled();
                }

                break;
            case MediationEvent.DISABLED:
                foreach (Mediator m in GetMediators(view))
                {
                    m.OnDisabled();
                }

                break;
        }
    }

    /// <summary>Removes the mediators of every view, as when the context is torn down.</summary>
    public void RemoveAll()
    {
        // Copies the keys because Remove, and any OnRemove it calls, can change the dictionary
        // during the loop.
        var views = new List<object>(_attached.Keys);
        foreach (object view in views)
        {
            Remove(view);
        }
    }

    private void Register(object view)
    {
        // A repeated AWAKE for the same view does nothing, so mediators are not doubled.
        if (_attached.ContainsKey(view))
        {
            return;
        }

        MediationBinding? binding = GetBinding(view.GetType());
        if (binding == null || binding.Mediators.Count == 0)
        {
            return;
        }

        var extras = new List<KeyValuePair<Type, object?>>
        {
            new(view.GetType(), view),
        };
        // The view is offered under its own type and the bound type. If a binding for BaseView
        // serves a DerivedView, a mediator can ask for either; when both are the same type, one
        // entry is enough.
        if (binding.ViewType != view.GetType())
        {
            extras.Add(new KeyValuePair<Type, object?>(binding.ViewType, view));
        }

        var list = new List<Mediator>(binding.Mediators.Count);
        // Stored before any mediator exists, so a nested AWAKE for this view returns early and
        // Remove can reach the mediators made so far if a later one throws.
        _attached[view] = list;
        foreach (Type type in binding.Mediators)
        {
            var mediator = (Mediator)_injectionBinder.Injector.Create(type, extras);
            // Set only after Create returns, so a mediator's constructor cannot read it, while
            // PreRegister and OnRegister can.
            mediator.ViewObject = view;
            list.Add(mediator);
            mediator.PreRegister();
            mediator.OnRegister();
        }
    }

    private void Remove(object view)
    {
        // The entry goes first, so a nested DESTROYED raised from OnRemove finds nothing and
        // OnRemove is not repeated.
        if (!_attached.Remove(view, out List<Mediator>? list))
        {
            return;
        }

        foreach (Mediator mediator in list)
        {
            // ViewObject is cleared afterwards so that OnRemove can still use the view to take its
            // listeners off.
            mediator.OnRemove();
            mediator.ViewObject = null;
        }
    }
}
