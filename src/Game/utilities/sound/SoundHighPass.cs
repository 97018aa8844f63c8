namespace Core.Api.SoundManager;

/// <summary>High-pass filter settings. Off unless <see cref="Enabled"/>.</summary>
[Serializable]
public struct SoundHighPass
{
    /// <summary>Whether the effect applies.</summary>
    public bool Enabled;

    public float CutoffFrequency;
    public float HighpassResonanceQ;
}
