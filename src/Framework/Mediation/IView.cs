namespace Core.Mediation;

/// <summary>
/// A view that registers itself with the nearest context. Views know nothing of injection
/// beyond their marked members; the context injects them and attaches their mediators.
/// </summary>
public interface IView
{
    /// <summary>When true, a view that finds no context above it goes to the first context, or fails loudly.</summary>
    bool requiresContext { get; }

    /// <summary>True once a context has taken the view.</summary>
    bool registeredWithContext { get; set; }

    /// <summary>When false, the view never registers on its own.</summary>
    bool autoRegisterWithContext { get; }

    /// <summary>True when the view should register now (for example, it is not a template).</summary>
    bool shouldRegister { get; }
}
