namespace Core.Utilities;

/// <summary>
/// Hears the engine's application notifications on the root object and raises them as events,
/// each only when it has subscribers.
/// </summary>
public class KilnEventBehavior : Kiln.Component
{
    /// <summary>Raised with the new focus state.</summary>
    public event Action<bool>? OnApplicationFocusEvent;

    /// <summary>Raised with the new pause state.</summary>
    public event Action<bool>? OnApplicationPauseEvent;

    /// <summary>Raised when the application quits.</summary>
    public event Action? OnApplicationQuitEvent;

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool hasFocus) => OnApplicationFocusEvent?.Invoke(hasFocus);

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused) => OnApplicationPauseEvent?.Invoke(paused);

    /// <inheritdoc />
    protected override void OnApplicationQuit() => OnApplicationQuitEvent?.Invoke();
}
