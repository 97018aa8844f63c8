namespace Core.Api.SoundManager;

/// <summary>Fading at the start and the end of a sound.</summary>
public enum FadeMode
{
    None = 0,
    FadeIn = 1,
    FadeOut = 2,
    FadeInAndOut = 3,
}
