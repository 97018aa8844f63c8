namespace Core.Api.SoundManager;

/// <summary>Reverb settings. Off unless <see cref="Enabled"/>.</summary>
[Serializable]
public struct SoundReverb
{
    /// <summary>Whether the effect applies.</summary>
    public bool Enabled;

    /// <summary>The room character the values start from.</summary>
    public ReverbPreset ReverbPreset;

    public float DryLevel;
    public float Room;
    public float RoomHF;
    public float RoomLF;
    public float DecayTime;
    public float DecayHFRatio;
    public float ReflectionsLevel;
    public float ReflectionsDelay;
    public float ReverbLevel;
    public float ReverbDelay;
    public float HFReference;
    public float LFReference;
    public float Diffusion;
    public float Density;
}
