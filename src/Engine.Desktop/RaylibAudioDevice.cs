/*
 * Plays clips through Raylib as numbered voices, plus one music stream. Play resolves a clip to a
 * loaded sound, starts an alias of it and files that alias under a new id, which Stop, IsPlaying
 * and SetVoice look up. Tick has to run regularly: it keeps the music fed, restarts looping voices
 * and retires finished ones through Stop. The audio device must be open before the first call and
 * stay open until Shutdown has released the aliases and the music.
 */
using Kiln.Audio;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>Sound through Raylib's mixer: each play is an alias of the clip's sound; music is one stream.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IFrameSystem
{
    /// <summary>
    /// An id is present from Play until Stop or Tick removes it; the calls that take an id ignore
    /// one that is gone.
    /// </summary>
    private readonly Dictionary<int, (Sound Sound, bool Loop)> _voices = new();
    /// <summary>
    /// Stop removes from _voices, so Tick gathers finished ids here while walking the voices and
    /// stops them afterwards.
    /// </summary>
    private readonly List<int> _ended = new();
    private Music _music;
    private bool _musicLoaded;
    /// <summary>
    /// Starts at 1 because Play returns 0 when the clip gives no sound.
    /// </summary>
    private int _nextVoice = 1;

    public bool IsAvailable => true;
    public bool IsMusicPlaying => _musicLoaded && Raylib.IsMusicStreamPlaying(_music);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!SoundOf(clip, out Sound source))
        {
            return 0;
        }
        // An alias shares the source's samples but has its own playback state, so one clip can
        // overlap itself at different volumes and pitches.
        Sound voice = Raylib.LoadSoundAlias(source);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
        int id = _nextVoice++;
        _voices[id] = (voice, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out (Sound Sound, bool Loop) v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>
    /// Reads the table, not the mixer: a one-shot that has run out still counts as playing until
    /// the next Tick.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out (Sound Sound, bool Loop) v))
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        // Comes before the checks, so a request that fails still ends the previous music.
        StopMusic();
        if (clip.FilePath == null)
        {
            Log.Warning("Couldn't stream the music " + clip.Name + ": music plays from files only; it stays silent");
            return;
        }
        _music = Raylib.LoadMusicStream(clip.FilePath);
        if (_music.Stream.Buffer == IntPtr.Zero)
        {
            Log.Warning("Couldn't open the music " + clip.FilePath + "; it stays silent");
            return;
        }
        _musicLoaded = true;
        _music.Looping = loop;
        Raylib.SetMusicVolume(_music, volume);
        Raylib.PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        if (_musicLoaded)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _musicLoaded = false;
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (_musicLoaded)
        {
            Raylib.SetMusicVolume(_music, volume);
        }
    }

    /// <summary>Feeds the music stream and restarts or retires finished voices, once a frame.</summary>
    public void Tick(FramePhase phase)
    {
        if (_musicLoaded)
        {
            Raylib.UpdateMusicStream(_music);
        }
        foreach ((int id, (Sound sound, bool loop)) in _voices)
        {
            if (!Raylib.IsSoundPlaying(sound))
            {
                if (loop)
                {
                    // A loop is a fresh start at the first Tick that finds the sound ended.
                    Raylib.PlaySound(sound);
                }
                else
                {
                    _ended.Add(id);
                }
            }
        }
        foreach (int id in _ended)
        {
            Stop(id);
        }
        _ended.Clear();
    }

    public void Shutdown()
    {
        StopMusic();
        foreach ((Sound sound, bool _) in _voices.Values)
        {
            Raylib.UnloadSoundAlias(sound);
        }
        _voices.Clear();
    }

    private static bool SoundOf(AudioClip clip, out Sound sound)
    {
        // A failed load is cached too, with zero frames, so each clip is tried and warned about
        // once.
        if (clip.BackendHandle is Sound s)
        {
            sound = s;
            return s.FrameCount > 0;
        }
        sound = clip.Samples != null ? FromSamples(clip) : clip.FilePath != null ? Raylib.LoadSound(clip.FilePath) : default;
        if (sound.FrameCount == 0)
        {
            Log.Warning("Couldn't load the sound " + clip.Name + "; it plays silent");
        }
        clip.BackendHandle = sound;
        return sound.FrameCount > 0;
    }

    private static Sound FromSamples(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            // Samples are interleaved floats and the count is per channel: 88200 values in 2
            // channels make 44100.
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples!.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
