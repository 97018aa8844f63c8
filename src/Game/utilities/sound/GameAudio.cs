using Kiln;
using Kiln.Audio;

namespace Core.Api.SoundManager;

/// <summary>
/// The game's sound library and its volume setting. Effects and the music loop are made in code
/// on first use; the volume and the mute switch are kept in the stored settings and apply at once.
/// Without a sound device everything here still works and nothing is heard.
/// </summary>
public static class GameAudio
{
    /// <summary>Stored-settings key of the volume, 0 to 1.</summary>
    public const string VOLUME_KEY = "audio_volume";

    /// <summary>Stored-settings key of the mute switch, 1 for muted.</summary>
    public const string MUTED_KEY = "audio_muted";

    /// <summary>Stored-settings key of the music's share of the volume, 0 to 1.</summary>
    public const string MUSIC_VOLUME_KEY = "audio_music_volume";

    /// <summary>Stored-settings key of the effects' share of the volume, 0 to 1.</summary>
    public const string EFFECTS_VOLUME_KEY = "audio_effects_volume";

    private static Dictionary<GameSound, SoundFileObject>? s_library;
    private static Task<SoundFileMusicObject>? s_music;

    /// <summary>The volume of everything, 0 to 1 (default 1); saved with the settings.</summary>
    public static float Volume
    {
        get => Mathf.Clamp01(StoredSettings.GetFloat(VOLUME_KEY, 1f));
        set
        {
            StoredSettings.SetFloat(VOLUME_KEY, Mathf.Clamp01(value));
            ApplySettings();
        }
    }

    /// <summary>The music's volume under <see cref="Volume"/>, 0 to 1 (default 1); saved with the settings.</summary>
    public static float MusicVolume
    {
        get => Mathf.Clamp01(StoredSettings.GetFloat(MUSIC_VOLUME_KEY, 1f));
        set
        {
            StoredSettings.SetFloat(MUSIC_VOLUME_KEY, Mathf.Clamp01(value));
            ApplySettings();
        }
    }

    /// <summary>The effects' volume under <see cref="Volume"/>, 0 to 1 (default 1); saved with the settings.</summary>
    public static float EffectsVolume
    {
        get => Mathf.Clamp01(StoredSettings.GetFloat(EFFECTS_VOLUME_KEY, 1f));
        set
        {
            StoredSettings.SetFloat(EFFECTS_VOLUME_KEY, Mathf.Clamp01(value));
            ApplySettings();
        }
    }

    /// <summary>When true nothing is heard; the volume is kept for when it is switched back.</summary>
    public static bool Muted
    {
        get => StoredSettings.GetInt(MUTED_KEY, 0) != 0;
        set
        {
            StoredSettings.SetInt(MUTED_KEY, value ? 1 : 0);
            ApplySettings();
        }
    }

    /// <summary>The music track's description (made now if <see cref="Prepare"/> did not start it).</summary>
    public static SoundFileMusicObject Music => (s_music ??= Task.FromResult(MakeMusic())).Result;

    /// <summary>Starts making the music loop off the main thread, so the boot does not wait for it later.</summary>
    public static void Prepare() => s_music ??= Task.Run(MakeMusic);

    /// <summary>Puts the stored volumes and mute switch into the mixer; what plays changes at once.</summary>
    public static void ApplySettings()
    {
        AudioMixer.MasterVolume = Muted ? 0f : Volume;
        AudioMixer.MusicVolume = MusicVolume;
        AudioMixer.EffectsVolume = EffectsVolume;
    }

    /// <summary>The description of one effect.</summary>
    public static SoundFileObject Sound(GameSound sound) => Library()[sound];

    /// <summary>Plays one effect once, with its relative volume and a slight random pitch.</summary>
    public static void Play(GameSound sound)
    {
        SoundFileObject description = Sound(sound);
        AudioClip? clip = description.GetFirstAvailableFile();
        float pitch = description.GetRandomPitch();
        if (clip == null || pitch <= 0f)
        {
            return;
        }

        float volume = Mathf.Clamp01(description.RelativeVolume) * AudioMixer.MasterVolume * AudioMixer.EffectsVolume;
        if (volume > 0f)
        {
            AudioMixer.Device.Play(clip, volume, pitch, false);
        }
    }

    /// <summary>Starts the music loop (replacing any music playing).</summary>
    public static void StartMusic()
    {
        ApplySettings();
        SoundFileMusicObject music = Music;
        if (music.File != null)
        {
            AudioMixer.PlayMusic(music.File, music.RelativeVolume, music.LoopMode != LoopMode.NoLooping);
        }
    }

    /// <summary>Stops the music.</summary>
    public static void StopMusic() => AudioMixer.StopMusic();

    private static Dictionary<GameSound, SoundFileObject> Library() => s_library ??= new Dictionary<GameSound, SoundFileObject>
    {
        [GameSound.Tap] = Effect("tap", SoundSynth.Tap(), 0.5f, 0.08f),
        [GameSound.Purchase] = Effect("purchase", SoundSynth.Purchase(), 0.8f, 0f),
        [GameSound.Coins] = Effect("coins", SoundSynth.Coins(), 0.4f, 0.1f),
        [GameSound.PopupOpen] = Effect("popup-open", SoundSynth.Whoosh(true), 0.45f, 0.05f),
        [GameSound.PopupClose] = Effect("popup-close", SoundSynth.Whoosh(false), 0.4f, 0.05f),
        [GameSound.CameraArrive] = Effect("arrive", SoundSynth.Arrive(), 0.35f, 0.03f),
        [GameSound.Drop] = Effect("drop", SoundSynth.Drop(), 0.6f, 0.1f),
        [GameSound.Reveal] = Effect("reveal", SoundSynth.Reveal(), 0.6f, 0f),
        [GameSound.Cheer] = Effect("villagers-cheer", SoundSynth.Cheer(), 0.55f, 0.05f),
        [GameSound.CoinBurst] = Effect("coin-burst", SoundSynth.CoinBurst(), 0.6f, 0.05f),
    };

    private static SoundFileObject Effect(string name, float[] samples, float volume, float pitchShift) => new()
    {
        File = AudioClip.FromSamples(name, samples, SoundSynth.SAMPLE_RATE),
        SafeName = name,
        Category = "effects",
        RelativeVolume = volume,
        PitchShift = pitchShift,

        // Interface sounds play while the game is paused too.
        IgnoreTimeScale = true,
    };

    private static SoundFileMusicObject MakeMusic() => new()
    {
        File = AudioClip.FromSamples("music-loop", SoundSynth.MusicLoop(), SoundSynth.SAMPLE_RATE),
        SafeName = "music-loop",
        Category = "music",
        Priority = Priority.Music,
        RelativeVolume = 0.5f,
        PitchShift = 0f,
        Bpm = 96,
        LoopMode = LoopMode.Looping,
    };
}
