namespace Core.Api.SoundManager;

/// <summary>Chorus settings. Off unless <see cref="Enabled"/>.</summary>
[Serializable]
public struct SoundChorus
{
    /// <summary>Whether the effect applies.</summary>
    public bool Enabled;

    public float DryMix;
    public float WetMix1;
    public float WetMix2;
    public float WetMix3;
    public float Delay;
    public float Rate;
    public float Depth;
}
