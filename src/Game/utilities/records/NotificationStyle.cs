namespace Core.Api;

/// <summary>How a local notification presents itself.</summary>
public enum NotificationStyle
{
    None = 0,
    NoSound = 2,
    Default = 3,
    Popup = 4,
}
