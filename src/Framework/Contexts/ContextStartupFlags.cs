namespace Core.Contexts;

/// <summary>
/// When a new context binds and launches. The values combine: 3 waits for both.
/// </summary>
[Flags]
public enum ContextStartupFlags
{
    /// <summary>Bind at once, then launch at once.</summary>
    AUTOMATIC = 0,

    /// <summary>Wait for the owner to call <see cref="Context.Start"/> before binding.</summary>
    MANUAL_MAPPING = 1,

    /// <summary>Bind at once but wait for the owner to call <see cref="Context.Launch"/>.</summary>
    MANUAL_LAUNCH = 2,
}
