/*
 * Checks which calls sources and the mixer make on the audio device, and with what volumes. The
 * constructor puts a RecordingDevice in place of the mixer's device after starting the headless
 * run, and Dispose replaces it with a silent one. Tests set volumes, play and stop, then compare
 * the recorded calls as text, order included.
 */
using Kiln;
using Kiln.Audio;
using Kiln.Testing;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Voices are numbered from 1 in each test, hence "set 1" and "stop 1" in the expected
        /// calls.
        /// </summary>
        private int _next = 1;
        public bool IsAvailable => true;
        public bool IsMusicPlaying => false;
        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Calls.Add($"play {clip.Name} {volume:0.###} {pitch:0.###} {loop}");
            return _next++;
        }
        public void Stop(int voice) => Calls.Add("stop " + voice);
        /// <summary>
        /// A voice never ends by itself, so a source has something to adjust and stop for as long
        /// as the test lasts.
        /// </summary>
        public bool IsPlaying(int voice) => true;
        public void SetVoice(int voice, float volume, float pitch) => Calls.Add($"set {voice} {volume:0.###} {pitch:0.###}");
        public void PlayMusic(AudioClip clip, float volume, bool loop) => Calls.Add($"music {clip.Name} {volume:0.###} {loop}");
        public void StopMusic() => Calls.Add("stop music");
        public void SetMusicVolume(float volume) => Calls.Add($"music volume {volume:0.###}");
    }

    private readonly RecordingDevice _device = new();
    private readonly AudioClip _clip = AudioClip.FromSamples("chop", new float[441]);

    public AudioSourceTests()
    {
        HeadlessRun.Start();
        AudioMixer.Device = _device;
    }

    /// <summary>
    /// The device is static and would otherwise go on recording into a finished test's list.
    /// </summary>
    public void Dispose() => AudioMixer.Device = new SilentAudioDevice();

    [Fact]
    public void A_source_plays_at_its_volume_times_master_and_effects()
    {
        AudioMixer.MasterVolume = 0.5f;
        AudioMixer.EffectsVolume = 0.8f;
        AudioSource s = new SceneObject("axe").AddComponent<AudioSource>();
        s.Clip = _clip;
        s.Volume = 0.5f;
        s.Pitch = 1.5f;
        s.Loop = true;

        s.Play();
        AudioMixer.EffectsVolume = 0.4f;
        s.SceneObject.SetActive(false);

        // Source 0.5 times master 0.5 times effects 0.8 is 0.2. Lowering effects to 0.4 while it
        // plays sends 0.1 to the same voice, and deactivating the object stops it.
        Assert.Equal(new[] { "play chop 0.2 1.5 True", "set 1 0.1 1.5", "stop 1" }, _device.Calls);
    }

    [Fact]
    public void Music_plays_at_master_times_music_and_follows_volume_changes()
    {
        AudioMixer.MasterVolume = 0.5f;
        AudioMixer.PlayMusic(AudioClip.FromSamples("theme", new float[10]), 0.8f);
        AudioMixer.MusicVolume = 0.5f;
        AudioMixer.StopMusic();

        // 0.8 times master 0.5 is 0.4 while the music volume is still 1; halving that gives 0.2
        // without starting the track again.
        Assert.Equal(new[] { "music theme 0.4 True", "music volume 0.2", "stop music" }, _device.Calls);
        Assert.Null(AudioMixer.MusicClip);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void Volumes_stay_between_zero_and_one(float given, float kept)
    {
        AudioMixer.MasterVolume = given;
        AudioSource s = new SceneObject("s").AddComponent<AudioSource>();
        s.Volume = given;

        // The same input goes to the mixer and to a source, as both must clamp: -1 is kept as 0,
        // and 2 as 1.
        Assert.Equal(kept, AudioMixer.MasterVolume);
        Assert.Equal(kept, s.Volume);
    }

    [Fact]
    public void Without_a_device_nothing_plays_and_nothing_fails()
    {
        AudioMixer.Device = new SilentAudioDevice();
        AudioSource s = new SceneObject("s").AddComponent<AudioSource>();
        s.Clip = _clip;

        s.Play();

        Assert.False(s.IsPlaying);
    }
}
