namespace Core.Api.SoundManager;

/// <summary>Echo settings. Off unless <see cref="Enabled"/>.</summary>
[Serializable]
public struct SoundEcho
{
    /// <summary>Whether the effect applies.</summary>
    public bool Enabled;

    public float Delay;
    public float DecayRatio;
    public float WetMix;
    public float DryMix;
}
