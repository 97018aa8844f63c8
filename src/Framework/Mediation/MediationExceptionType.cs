namespace Core.Mediation;

/// <summary>Kinds of mediation failure.</summary>
public enum MediationExceptionType
{
    /// <summary>A view that needs a context found none.</summary>
    NO_CONTEXT = 0,

    /// <summary>A mediator type bound to a view does not derive from <see cref="Mediator"/>.</summary>
    IMPLICIT_BINDING_MEDIATOR_TYPE_IS_NULL = 1,
}
