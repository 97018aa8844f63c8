/*
 * Synthesizes the village's feedback sounds in code and plays them as one-shots. Play looks the
 * sound up in a cache indexed by its enum value; on a miss, Make picks the recipe and Tone or
 * Chord fills a mono sample buffer that becomes the clip. Later plays reuse that clip, so only the
 * volume can differ between calls.
 */
using Kiln.Audio;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// Short synthesized feedback sounds (a wooden tap, a soft whoosh, coin chimes, a thud, a bright chord), made once
/// on first use and played through the engine's mixer as one-shots.
/// </summary>
public static class VillageSounds
{
    private const int Rate = 22050;
    /// <summary>
    /// One slot per VillageSound value, so a sixth value needs a longer array or Play throws on its
    /// index.
    /// </summary>
    private static readonly AudioClip?[] _clips = new AudioClip?[5];

    public static void Play(VillageSound sound, float volume = 0.6f)
    {
        AudioClip clip = _clips[(int)sound] ??= Make(sound);
        AudioMixer.PlayOneShot(clip, volume);
    }

    private static AudioClip Make(VillageSound sound) => sound switch
    {
        VillageSound.Tap => Tone("tap", 0.08f, 420f, 0f, 40f, 0.5f),
        VillageSound.CameraArrive => Tone("arrive", 0.22f, 260f, 140f, 12f, 0.25f),
        VillageSound.Coins => Chord("coins", 0.28f, 1320f, 1760f, 2090f),
        VillageSound.Drop => Tone("drop", 0.14f, 180f, -80f, 26f, 0.6f),
        _ => Chord("reveal", 0.5f, 523f, 659f, 784f),
    };

    private static AudioClip Tone(string name, float seconds, float hz, float slide, float decay, float noise)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        // The seed is the name's length, so a clip gets the same noise on each run.
        var random = new Random(name.Length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // Phase is summed step by step because the pitch slides: Drop falls from 180 Hz to
            // about 100 Hz without jumps in the wave.
            phase += 2 * Math.PI * (hz + slide * t / seconds) / Rate;
            // The attack ramps up over 2.5 ms (1/400 s), which avoids a click at the start.
            float env = MathF.Exp(-decay * t) * MathF.Min(1f, t * 400f);
            float wave = (float)Math.Sin(phase) * (1f - noise) + ((float)random.NextDouble() * 2f - 1f) * noise;
            samples[i] = wave * env * 0.5f;
        }
        return AudioClip.FromSamples(name, samples, Rate);
    }

    private static AudioClip Chord(string name, float seconds, params float[] hz)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float v = 0f;
            for (int k = 0; k < hz.Length; k++)
            {
                // Notes enter 0.05 s apart, so three start at 0, 0.05 and 0.1 s.
                float start = k * 0.05f;
                if (t >= start)
                {
                    v += MathF.Sin(2f * MathF.PI * hz[k] * (t - start)) * MathF.Exp(-8f * (t - start));
                }
            }
            // Three notes at full swing sum to at most 0.66, within the -1 to 1 range.
            samples[i] = v * 0.22f;
        }
        return AudioClip.FromSamples(name, samples, Rate);
    }
}
