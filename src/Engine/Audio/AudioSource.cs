namespace Kiln.Audio;

/// <summary>Plays a clip from a scene object, with its own volume, pitch and loop; it stops when disabled or destroyed.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>0..1; applies to the voice playing now.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(value); ApplyVolume(); }
    }

    /// <summary>Playback speed, 0.1..4; applies to the voice playing now.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = Mathf.Clamp(float.IsFinite(value) ? value : 1f, 0.1f, 4f); ApplyVolume(); }
    }

    public bool IsPlaying => _voice != 0 && AudioMixer.Device.IsPlaying(_voice);

    /// <summary>Starts <see cref="Clip"/> from the beginning, stopping what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null)
        {
            return;
        }
        _voice = AudioMixer.Device.Play(Clip, _volume * AudioMixer.EffectsGain, _pitch, Loop);
        if (_voice != 0)
        {
            AudioMixer.Track(this);
        }
    }

    /// <summary>Plays a clip over whatever this source is playing, once, at a volume scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
        => AudioMixer.Device.Play(clip, _volume * Mathf.Clamp01(volumeScale) * AudioMixer.EffectsGain, _pitch, false);

    public void Stop()
    {
        if (_voice != 0)
        {
            AudioMixer.Device.Stop(_voice);
            _voice = 0;
        }
        AudioMixer.Untrack(this);
    }

    internal void ApplyVolume()
    {
        if (_voice != 0)
        {
            AudioMixer.Device.SetVoice(_voice, _volume * AudioMixer.EffectsGain, _pitch);
        }
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();
}
