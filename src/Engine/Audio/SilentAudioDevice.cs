/*
 * Stands in for a real device by doing nothing and answering false to every query.
 */
namespace Kiln.Audio;

/// <summary>Plays nothing: for tests, headless runs and machines without a sound card.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public bool IsMusicPlaying => false;

    /// <summary>
    /// Voice 0 means nothing plays, so AudioSource keeps no voice, is not tracked by AudioMixer and
    /// sends no later Stop or SetVoice.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetVoice(int voice, float volume, float pitch)
    {
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
    }

    public void StopMusic()
    {
    }

    public void SetMusicVolume(float volume)
    {
    }
}
