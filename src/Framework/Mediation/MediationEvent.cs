namespace Core.Mediation;

/// <summary>What happened to a view, as the mediation binder is told.</summary>
public enum MediationEvent
{
    /// <summary>The view registered: its mediators are created and registered.</summary>
    AWAKE = 0,

    /// <summary>The view is gone: its mediators are removed.</summary>
    DESTROYED = 1,

    /// <summary>The view was enabled.</summary>
    ENABLED = 2,

    /// <summary>The view was disabled.</summary>
    DISABLED = 3,
}
