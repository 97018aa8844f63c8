namespace Core.Api.SoundManager;

/// <summary>When many sounds play, higher-priority sounds are culled later; lower values rank higher.</summary>
public enum Priority
{
    Music = 0,
    High = 64,
    Default = 128,
    Low = 192,
    Spam = 256,
}
