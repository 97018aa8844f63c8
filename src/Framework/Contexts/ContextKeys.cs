namespace Core.Contexts;

/// <summary>Names of the bindings every context makes about itself.</summary>
public enum ContextKeys
{
    /// <summary>The context itself, bound as <see cref="IContext"/>.</summary>
    CONTEXT = 0,

    /// <summary>The context view: its scene object when the view is a scene component, else the view object.</summary>
    CONTEXT_VIEW = 1,
}
