namespace Core.CheatSystem;

/// <summary>Watches for the gesture that opens the menu; updated every frame while the menu is hidden.</summary>
public abstract class CheatViewActivator
{
    /// <summary>Raised when the gesture is made.</summary>
    public event Action? OnActivate;

    /// <summary>Looks at this frame's input.</summary>
    public abstract void Update();

    /// <summary>Raises <see cref="OnActivate"/>.</summary>
    protected void ActivateHandler() => OnActivate?.Invoke();
}
