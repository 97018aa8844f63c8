namespace Core.WindowsManager;

/// <summary>How a layer manager treats a window's scale when it is shown, and when the one before it is hidden.</summary>
public enum AnimationOptions
{
    None = 0,
    Instant = 1,
}
