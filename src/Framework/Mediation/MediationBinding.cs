namespace Core.Mediation;

/// <summary>The mediators bound to one view type, in the order they are created.</summary>
public sealed class MediationBinding
{
    private readonly List<Type> _mediators = new();

    internal MediationBinding(Type viewType)
    {
        ViewType = viewType;
    }

    /// <summary>The view type this binding answers.</summary>
    public Type ViewType { get; }

    /// <summary>The mediator types created for each view of <see cref="ViewType"/>.</summary>
    public IReadOnlyList<Type> Mediators => _mediators;

    /// <summary>Adds a mediator type.</summary>
    public MediationBinding To<T>()
        where T : Mediator => To(typeof(T));

    /// <summary>Adds a mediator type; it must derive from <see cref="Mediator"/>.</summary>
    public MediationBinding To(Type mediator)
    {
        if (!typeof(Mediator).IsAssignableFrom(mediator) || mediator.IsAbstract)
        {
            throw new MediationException(
                $"{mediator} cannot mediate {ViewType}: it is not a concrete Mediator.",
                MediationExceptionType.IMPLICIT_BINDING_MEDIATOR_TYPE_IS_NULL);
        }

        if (!_mediators.Contains(mediator))
        {
            _mediators.Add(mediator);
        }

        return this;
    }
}
