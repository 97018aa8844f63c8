namespace Core.Mediation;

/// <summary>Binds view types to mediator types and attaches mediators as views come and go.</summary>
public interface IMediationBinder
{
    /// <summary>The binding of <typeparamref name="TView"/>, created on first use.</summary>
    MediationBinding Bind<TView>();

    /// <summary>The binding of the view type, created on first use.</summary>
    MediationBinding Bind(Type viewType);

    /// <summary>The binding used for a view of this type (its own, else its nearest base type's), or null.</summary>
    MediationBinding? GetBinding(Type viewType);

    /// <summary>Removes the binding of the view type; views already mediated keep their mediators.</summary>
    void Unbind(Type viewType);

    /// <summary>Tells the binder what happened to a view: register, remove, enable or disable its mediators.</summary>
    void Trigger(MediationEvent evt, object view);

    /// <summary>The mediators now attached to the view (empty when none).</summary>
    IReadOnlyList<Mediator> GetMediators(object view);
}
