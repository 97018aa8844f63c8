/*
 * Tests how a sound object picks its clip, works out its pitch and orders itself by name. Clips
 * come either from a library list or from one file, depending on UseLibrary. Pitch depends on the
 * static random source and the global time scale, which tests overwrite and Dispose sets back.
 */
using Core.Api.SoundManager;
using Kiln;
using Kiln.Audio;
using Kiln.Testing;

namespace Game.Tests.utilities.sound;

public class SoundFileObjectTests : IDisposable
{
    /// <summary>
    /// The samples do not matter here; two distinct instances are enough to see which clip is
    /// returned.
    /// </summary>
    private static readonly AudioClip A = AudioClip.FromSamples("a", new float[10]);
    private static readonly AudioClip B = AudioClip.FromSamples("b", new float[10]);

    public SoundFileObjectTests() => HeadlessRun.Start();

    public void Dispose()
    {
        // Next excludes its upper bound, so the largest draw is int.MaxValue - 1 and the quotient
        // runs from 0 to 1 with both ends included.
        SoundFileObject.Random01 = static () => Random.Shared.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_library_with_a_missing_first_clip_answers_from_the_present_ones()
    {
        // The null entry is skipped rather than counted: three slots give a count of 2, and A is
        // the first available clip.
        var sound = new SoundFileObject { UseLibrary = true, Files = new List<AudioClip?> { null, A, B } };

        Assert.Same(A, sound.GetFirstAvailableFile());
        Assert.Equal(2, sound.GetFileCount());
        Assert.False(sound.IsLibraryEmpty());
        Assert.True(sound.HasAudioClip(B));
    }

    [Fact]
    public void Without_a_library_the_single_file_answers()
    {
        // UseLibrary is left off, so the filled list is ignored, and with no single file the count
        // is 0.
        var empty = new SoundFileObject { Files = new List<AudioClip?> { A } };
        var single = new SoundFileObject { File = B };

        Assert.Equal((0, true, null), (empty.GetFileCount(), empty.IsLibraryEmpty(), empty.GetFirstAvailableFile()));
        Assert.Equal((1, false), (single.GetFileCount(), single.IsLibraryEmpty()));
        Assert.Same(B, single.GetFirstAvailableFile());
    }

    /// <summary>
    /// A starting pitch of 1 is multiplied by the time scale, so 0.5 gives 0.5 and 0 gives 0; when
    /// the scale is ignored the pitch stays 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 1f)]
    [InlineData(2f, true, 1f)]
    public void The_pitch_follows_the_time_scale_unless_told_not_to(float timeScale, bool ignore, float expected)
    {
        Time.TimeScale = timeScale;
        var sound = new SoundFileObject { StartingPitch = 1f, PitchShift = 0f, IgnoreTimeScale = ignore };

        Assert.Equal(expected, sound.GetRandomPitch(), 5);
    }

    /// <summary>
    /// The shift spans 2.98 plus or minus 0.05. Random 0 gives 2.93, 0.5 gives 2.98, and 1 would
    /// give 3.03 but is capped at 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.93f)]
    [InlineData(0.5f, 2.98f)]
    [InlineData(1f, 3f)]
    public void The_random_shift_covers_both_ends_and_never_passes_3(float random, float expected)
    {
        SoundFileObject.Random01 = () => random;
        var sound = new SoundFileObject { StartingPitch = 2.98f, PitchShift = 0.05f };

        Assert.Equal(expected, sound.GetRandomPitch(), 4);
    }

    [Fact]
    public void Sounds_compare_by_safe_name_and_a_missing_one_compares_equal()
    {
        var a = new SoundFileObject { SafeName = "anvil" };
        var b = new SoundFileObject { SafeName = "bell" };

        Assert.True(a.Compare(a, b) < 0);
        // A null operand yields 0 rather than sorting first, so equality here does not mean the
        // same sound.
        Assert.Equal(0, a.Compare(null, b));
    }

    [Fact]
    public void Initialize_forgets_the_last_library_clip()
    {
        var sound = new SoundFileObject { LastClipIndex = 4 };

        sound.Initialize();

        Assert.Equal(-1, sound.LastClipIndex);
    }
}
