namespace Core.Api.SoundManager;

/// <summary>Low-pass filter settings. Off unless <see cref="Enabled"/>.</summary>
[Serializable]
public struct SoundLowPass
{
    /// <summary>Whether the effect applies.</summary>
    public bool Enabled;

    public float CutoffFrequency;
    public float LowpassResonanceQ;
}
