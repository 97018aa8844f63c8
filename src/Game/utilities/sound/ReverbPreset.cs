namespace Core.Api.SoundManager;

/// <summary>Room characters a reverb can start from; <see cref="User"/> uses the filter's own values.</summary>
public enum ReverbPreset
{
    Off = 0,
    Generic = 1,
    Room = 2,
    Hall = 3,
    Cave = 4,
    Forest = 5,
    User = 6,
}
