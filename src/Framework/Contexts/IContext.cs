using Core.Commands;
using Core.Injection;
using Core.Mediation;

namespace Core.Contexts;

/// <summary>A context: its binders, its view, and the views registered with it.</summary>
public interface IContext
{
    /// <summary>The injection binder; lookups fall back to the bindings made across contexts.</summary>
    IInjectionBinder injectionBinder { get; }

    /// <summary>The command binder.</summary>
    ICommandBinder commandBinder { get; }

    /// <summary>The mediation binder.</summary>
    IMediationBinder mediationBinder { get; }

    /// <summary>The view the context was made with.</summary>
    object? contextView { get; }

    /// <summary>True once torn down; a torn-down context takes no views.</summary>
    bool IsDestroyed { get; }

    /// <summary>Injects the view and attaches its mediators (queued until the context has bound).</summary>
    void AddView(object view);

    /// <summary>Removes the view's mediators.</summary>
    void RemoveView(object view);

    /// <summary>Tells the view's mediators it was enabled.</summary>
    void EnableView(object view);

    /// <summary>Tells the view's mediators it was disabled.</summary>
    void DisableView(object view);
}
