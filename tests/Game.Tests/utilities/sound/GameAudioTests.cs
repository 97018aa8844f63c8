/*
 * Checks game sounds at two levels: what reaches the audio device when effects and music are
 * requested, and the samples of the sounds themselves. The constructor starts the engine and then
 * puts a recording device into the static mixer, so calls to GameAudio end up in lists and
 * properties the tests can read. The sample tests skip the device and measure length, peak and end
 * values directly.
 */
using Core.Api.SoundManager;
using Kiln;
using Kiln.Audio;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;

namespace Game.Tests.utilities.sound;

public class GameAudioTests : IDisposable
{
    private readonly RecordingDevice _device = new();

    public GameAudioTests()
    {
        HeadlessRun.Start();
        AudioMixer.Device = _device;
    }

    /// <summary>
    /// The mixer's device is static, so the recorder is replaced by a silent one for whatever runs
    /// next.
    /// </summary>
    public void Dispose() => AudioMixer.Device = new SilentAudioDevice();

    [Fact]
    public void An_effect_plays_once_at_its_relative_volume_and_the_stored_volume()
    {
        GameAudio.Volume = 0.5f;

        GameAudio.Play(GameSound.Purchase);

        var (clip, volume, pitch) = Assert.Single(_device.Played);
        Assert.Equal("purchase", clip);
        // The stored volume of 0.5 times a relative volume of 0.8 for the purchase sound gives
        // 0.4.
        Assert.Equal(0.4f, volume, 4);
        Assert.Equal(1f, pitch, 4);
    }

    [Fact]
    public void Muting_silences_effects_and_music_and_is_kept_in_the_settings()
    {
        GameAudio.Muted = true;

        GameAudio.Play(GameSound.Tap);
        GameAudio.StartMusic();

        Assert.Empty(_device.Played);
        // The recorder's volume starts at -1, so reading 0 shows that a zero volume was really
        // sent to the device.
        Assert.Equal(0f, _device.MusicVolume);
        Assert.Equal(1, StoredSettings.GetInt(GameAudio.MUTED_KEY));
    }

    [Fact]
    public void The_music_loops()
    {
        GameAudio.StartMusic();

        Assert.Equal(("music-loop", true), (_device.Music, _device.MusicLoops));
        Assert.True(_device.MusicVolume > 0f);
    }

    /// <summary>
    /// Yields one case per enum value, so a newly added sound is tested without changing this
    /// class.
    /// </summary>
    public static TheoryData<GameSound> EverySound => new(Enum.GetValues<GameSound>());

    [Theory]
    [MemberData(nameof(EverySound))]
    public void Every_effect_is_a_short_audible_sound_within_full_scale(GameSound sound)
    {
        float[] samples = GameAudio.Sound(sound).GetFirstAvailableFile()!.Samples!;

        float peak = samples.Max(Math.Abs);
        // The upper bound is one and a half seconds of samples. The peak range below rejects
        // sounds that are nearly silent or exceed full scale.
        Assert.InRange(samples.Length, 1000, 1.5f * SoundSynth.SAMPLE_RATE);
        Assert.InRange(peak, 0.2f, 1f);
        Assert.Equal(0f, samples[0]);
    }

    [Fact]
    public void A_tap_on_a_building_and_a_tap_on_a_popup_button_make_the_same_sound()
    {
        var building = new SceneObject("House").AddComponent<ClickReceiver>();

        // The building's click handler must play the tap itself; the second entry comes from the
        // direct call below.
        building.OnClick();
        GameAudio.Play(GameSound.Tap);

        Assert.Equal(new[] { "tap", "tap" }, _device.Played.Select(p => p.Clip));
    }

    [Fact]
    public void The_music_loop_lasts_twenty_seconds_and_starts_and_ends_silent()
    {
        float[] samples = GameAudio.Music.File!.Samples!;

        Assert.InRange(samples.Length / (float)SoundSynth.SAMPLE_RATE, 19.9f, 20.1f);
        // With silence at both ends the loop has no jump in level where it restarts, which would
        // be heard as a click.
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.InRange(samples.Max(Math.Abs), 0.3f, 1f);
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        public List<(string Clip, float Volume, float Pitch)> Played { get; } = new();

        public string? Music { get; private set; }

        public bool MusicLoops { get; private set; }

        /// <summary>
        /// Starts at -1, outside the range of real volumes, to tell "never set" from "set to zero".
        /// </summary>
        public float MusicVolume { get; private set; } = -1f;

        public bool IsAvailable => true;

        public bool IsMusicPlaying => Music != null;

        /// <summary>
        /// The voice number is the count of plays so far, so the first is 1 and numbers are not
        /// reused.
        /// </summary>
        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Played.Add((clip.Name, volume, pitch));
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
            Music = clip.Name;
            MusicLoops = loop;
            MusicVolume = volume;
        }

        /// <summary>
        /// Only the clip name is cleared, which also makes IsMusicPlaying false; the last volume
        /// and loop flag stay readable.
        /// </summary>
        public void StopMusic() => Music = null;

        public void SetMusicVolume(float volume) => MusicVolume = volume;
    }
}
