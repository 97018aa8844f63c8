namespace Kiln.Audio;

/// <summary>
/// What plays sound: the desktop backend's mixer, or the silent device. Voices are numbers handed out by
/// <see cref="Play"/>; a voice that ended or was stopped is simply no longer playing.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Starts a clip at a volume (0..1, mixer volumes already applied) and pitch; 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVoice(int voice, float volume, float pitch);

    /// <summary>Streams one music clip, replacing the one before.</summary>
    void PlayMusic(AudioClip clip, float volume, bool loop);

    void StopMusic();

    void SetMusicVolume(float volume);

    bool IsMusicPlaying { get; }
}
