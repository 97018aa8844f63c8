namespace Core.Utilities;

/// <summary>
/// Relays the application's focus, pause and quit notifications to services that are not scene
/// components. On a desktop, closing the window first reports a loss of focus and then the quit;
/// minimising reports a loss of focus before the pause.
/// </summary>
public interface IKilnEventsProvider
{
    /// <summary>Raised with true when the application gains focus, false when it loses it.</summary>
    event Action<bool> OnApplicationFocusEvent;

    /// <summary>Raised with true when the application is paused, false when it resumes.</summary>
    event Action<bool> OnApplicationPauseEvent;

    /// <summary>Raised once when the application is quitting.</summary>
    event Action OnApplicationQuitEvent;
}
