using Kiln.Audio;

namespace Game.Tests.villagers;

/// <summary>A sound device that plays nothing and keeps the names of the clips it was asked to play.</summary>
internal sealed class RecordingAudio : IAudioDevice
{
    public List<string> Played { get; } = new();

    public bool IsAvailable => true;

    public bool IsMusicPlaying => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.Name);
        return Played.Count;
    }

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
