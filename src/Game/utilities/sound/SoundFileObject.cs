using Kiln.Audio;

namespace Core.Api.SoundManager;

/// <summary>
/// The description of one sound: a clip or a library of clips, and how it is played (volume,
/// pitch and its random shift, delay, fades, playback range, effects).
/// </summary>
[Serializable]
public class SoundFileObject : IComparer<SoundFileObject>
{
    /// <summary>The menu the asset is created from.</summary>
    public const string MENU_NAME = "Halv Framework/SoundManager/New Sound File Object";

    public AudioClip? File;
    public List<AudioClip?> Files = new();
    public bool UseLibrary;
    public bool NeverRepeat;
    public int LastClipIndex = -1;
    public string Category = string.Empty;

    /// <summary>Volume relative to the mixer's levels; 1 leaves it unchanged, lower is quieter.</summary>
    public float RelativeVolume = 1f;

    public Priority Priority = Priority.Default;

    /// <summary>The default playback frequency; a negative pitch plays backwards.</summary>
    public float StartingPitch = 1f;

    /// <summary>Random variance added to the pitch in both directions on each play (best kept below 0.2).</summary>
    public float PitchShift = 0.05f;

    /// <summary>Seconds to wait before playing; for a loop only before the first pass.</summary>
    public float Delay;

    /// <summary>Keep playing while the time scale is 0; the time scale then does not affect the pitch.</summary>
    public bool IgnoreTimeScale;

    public FadeMode FadeMode = FadeMode.None;

    /// <summary>Fade lengths as a share of the clip's length.</summary>
    public float FadeInDuration;
    public float FadeOutDuration;

    /// <summary>Playback range within the clip.</summary>
    public float ClipStartPosition;
    public float ClipEndPosition;

    public bool BypassEffects;
    public bool BypassListenerEffects;
    public bool BypassReverbZones;

    /// <summary>The sound's name for sorting and look-up.</summary>
    public string SafeName = string.Empty;

    public SoundChorus ChorusFilter;
    public SoundDistortion DistortionFilter;
    public SoundEcho EchoFilter;
    public SoundLowPass LowPassFilter;
    public SoundHighPass HighPassFilter;
    public SoundReverb ReverbFilter;

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>A value in [0, 1], both ends included; tests replace it.</summary>
    internal static Func<float> Random01 { get => S.Random01; set => S.Random01 = value; }

    /// <summary>Forgets the library clip played last.</summary>
    public void Initialize() => LastClipIndex = -1;

    public AudioClip? GetFile() => File;

    public List<AudioClip?> GetFiles() => Files;

    public bool UsingLibrary() => UseLibrary;

    /// <summary>With a library, its first present clip (or none); otherwise <see cref="File"/>.</summary>
    public AudioClip? GetFirstAvailableFile()
    {
        if (!UseLibrary)
        {
            return File;
        }

        foreach (AudioClip? clip in Files)
        {
            if (clip != null)
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>With a library, the number of present clips; otherwise 1 when <see cref="File"/> is present, else 0.</summary>
    public int GetFileCount()
    {
        if (!UseLibrary)
        {
            return File != null ? 1 : 0;
        }

        int count = 0;
        foreach (AudioClip? clip in Files)
        {
            if (clip != null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>True when there is nothing to play.</summary>
    public bool IsLibraryEmpty() => UseLibrary ? GetFileCount() == 0 : File == null;

    /// <summary>True when <paramref name="clip"/> is <see cref="File"/> or among <see cref="Files"/>.</summary>
    public bool HasAudioClip(AudioClip? clip) => clip != null && (File == clip || Files.Contains(clip));

    /// <summary>0 when either is missing; otherwise the ordinal order of their <see cref="SafeName"/>.</summary>
    public int Compare(SoundFileObject? x, SoundFileObject? y)
        => x == null || y == null ? 0 : string.CompareOrdinal(x.SafeName, y.SafeName);

    /// <summary>
    /// <see cref="StartingPitch"/>, scaled by the time scale unless <see cref="IgnoreTimeScale"/> (0 while time
    /// stands still), plus a uniform shift within ±<see cref="PitchShift"/>, kept within 0 to 3.
    /// </summary>
    public float GetRandomPitch()
    {
        float p = StartingPitch;
        if (!IgnoreTimeScale)
        {
            if (Kiln.Time.TimeScale == 0f)
            {
                return 0f;
            }

            p *= Kiln.Time.TimeScale;
        }

        if (PitchShift > 0f)
        {
            float shift = -PitchShift + (Random01() * 2f * PitchShift);
            return Math.Clamp(p + shift, 0f, 3f);
        }

        return p;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Func<float> Random01 = static () => Random.Shared.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);
    }
}
