namespace Core.WindowsManager;

/// <summary>
/// A request to open one window. Identity matters: two requests for the same window class are different
/// requests, and only the very same object counts as a duplicate.
/// </summary>
public class OpenWindowRequest
{
    /// <summary>The concrete window class to open.</summary>
    public Type? Type { get; set; }

    public WindowOptions WindowOptions { get; set; } = new();
    public AnimationOptions AnimationOptions { get; set; } = AnimationOptions.None;

    /// <summary>While this window is open every other open request is refused.</summary>
    public bool IsBlacklistEnabled { get; set; }

    public QueueOptions QueueOptions { get; set; } = QueueOptions.None;
    public bool IsShadingEnabled { get; set; } = true;

    /// <summary>0 for the very same request object, 1 for anything else.</summary>
    public int CompareTo(OpenWindowRequest? other) => ReferenceEquals(this, other) ? 0 : 1;

    /// <summary>The request every game popup uses: instant, forced, shaded.</summary>
    public static OpenWindowRequest Forced<TWindow>(WindowOptions? options = null) => new()
    {
        Type = typeof(TWindow),
        WindowOptions = options ?? new WindowOptions(),
        AnimationOptions = AnimationOptions.Instant,
        QueueOptions = QueueOptions.Force,
    };
}
