namespace Core.Api.SoundManager;

/// <summary>Distortion settings. Off unless <see cref="Enabled"/>.</summary>
[Serializable]
public struct SoundDistortion
{
    /// <summary>Whether the effect applies.</summary>
    public bool Enabled;

    public float DistortionLevel;
}
