namespace Core.Mediation;

/// <summary>
/// Base of mediators: the go-between of one view and the rest of the game. A mediator is created
/// and injected (its view among the injected members) when its view registers; it adds its
/// listeners in <see cref="OnRegister"/> and removes exactly those in <see cref="OnRemove"/>.
/// </summary>
public abstract class Mediator
{
    /// <summary>The view this mediator serves; set before <see cref="PreRegister"/>.</summary>
    public object? ViewObject { get; internal set; }

    /// <summary>Called after injection, before <see cref="OnRegister"/>.</summary>
    public virtual void PreRegister()
    {
    }

    /// <summary>Called once the mediator is injected; add listeners here.</summary>
    public virtual void OnRegister()
    {
    }

    /// <summary>Called when the view goes away; remove the listeners added in <see cref="OnRegister"/>.</summary>
    public virtual void OnRemove()
    {
    }

    /// <summary>Called when the view is enabled.</summary>
    public virtual void OnEnabled()
    {
    }

    /// <summary>Called when the view is disabled.</summary>
    public virtual void OnDisabled()
    {
    }
}
