namespace Kiln.Audio;

/// <summary>
/// The game's volumes and its one music stream. Effects play at master x effects x the source's volume, music
/// at master x music. Volumes are 0..1 and apply to what is playing at once. Without a sound card the device
/// is silent and everything here still works, playing nothing.
/// </summary>
public static class AudioMixer
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static List<AudioSource> _playing => S._playing;
    private static ref float _master => ref S._master;
    private static ref float _music => ref S._music;
    private static ref float _effects => ref S._effects;
    private static ref float _musicClipVolume => ref S._musicClipVolume;

    static AudioMixer() => Runtime.Resetting += () =>
    {
        Device.StopMusic();
        _playing.Clear();
        _master = _music = _effects = 1f;
        MusicClip = null;
    };

    /// <summary>Set by the backend at start-up; silent until then.</summary>
    public static IAudioDevice Device { get => S.Device; set => S.Device = value; }

    public static float MasterVolume
    {
        get => _master;
        set { _master = Mathf.Clamp01(value); Refresh(); }
    }

    public static float MusicVolume
    {
        get => _music;
        set { _music = Mathf.Clamp01(value); Refresh(); }
    }

    public static float EffectsVolume
    {
        get => _effects;
        set { _effects = Mathf.Clamp01(value); Refresh(); }
    }

    public static AudioClip? MusicClip { get => S.MusicClip; private set => S.MusicClip = value; }

    public static bool IsMusicPlaying => Device.IsMusicPlaying;

    /// <summary>Streams a clip as the music, replacing what played before.</summary>
    public static void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true)
    {
        MusicClip = clip;
        _musicClipVolume = Mathf.Clamp01(volume);
        Device.PlayMusic(clip, _musicClipVolume * _master * _music, loop);
    }

    public static void StopMusic()
    {
        MusicClip = null;
        Device.StopMusic();
    }

    /// <summary>Plays a clip once at full effects volume, with no source to follow it.</summary>
    public static void PlayOneShot(AudioClip clip, float volume = 1f)
        => Device.Play(clip, Mathf.Clamp01(volume) * _master * _effects, 1f, false);

    internal static float EffectsGain => _master * _effects;

    internal static void Track(AudioSource source)
    {
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }
    }

    internal static void Untrack(AudioSource source) => _playing.Remove(source);

    private static void Refresh()
    {
        if (MusicClip != null)
        {
            Device.SetMusicVolume(_musicClipVolume * _master * _music);
        }
        for (int i = 0; i < _playing.Count; i++)
        {
            _playing[i].ApplyVolume();
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly List<AudioSource> _playing = new();
        public float _master = 1f, _music = 1f, _effects = 1f;
        public float _musicClipVolume = 1f;
        public IAudioDevice Device = new SilentAudioDevice();
        public AudioClip? MusicClip;
    }
}
