/*
 * Holds plain data; a new channel starts as a public, vibrating popup with a badge.
 */
namespace Core.Api;

/// <summary>A channel for local notifications, with its defaults.</summary>
[Serializable]
public class NotificationChannel
{
    public string Id = "default_id";
    public string Name = "Default Channel";
    public string Description = "Generic notifications";
    public bool ShowsBadge = true;
    public bool ShowLights;
    public bool Vibrates = true;
    public bool HighPriority;
    public NotificationStyle Style = NotificationStyle.Popup;
    public PrivacyMode Privacy = PrivacyMode.Public;
    /// <summary>
    /// Null until assigned, even though Vibrates starts true, so check before reading.
    /// </summary>
    public List<int>? VibrationPattern;
}
