using Kiln;
using Kiln.Audio;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// The villagers' two sounds, made in code on first use: a small crowd's "hurrah" when a building nearby is
/// bought, and the jingle of a coin burst when loot is paid out.
/// </summary>
public static class VillagerSounds
{
    private const int SAMPLE_RATE = 22050;

    private static AudioClip? _cheer;
    private static AudioClip? _coins;

    /// <summary>A few voices rising together, with a clap of noise under them.</summary>
    public static AudioClip Cheer => _cheer ??= AudioClip.FromSamples("villagers-cheer", MakeCheer(), SAMPLE_RATE);

    /// <summary>A quick run of bright coin tings.</summary>
    public static AudioClip CoinBurst => _coins ??= AudioClip.FromSamples("coin-burst", MakeCoins(), SAMPLE_RATE);

    /// <summary>Plays the cheer once.</summary>
    public static void PlayCheer() => AudioMixer.PlayOneShot(Cheer, 0.55f);

    /// <summary>Plays the coin burst once.</summary>
    public static void PlayCoinBurst() => AudioMixer.PlayOneShot(CoinBurst, 0.6f);

    private static float[] MakeCheer()
    {
        int n = (int)(SAMPLE_RATE * 1.1f);
        var s = new float[n];
        var random = new Random(3);
        float[] pitches = { 196f, 233f, 262f, 311f, 175f };
        foreach (float basePitch in pitches)
        {
            float start = (float)random.NextDouble() * 0.12f;
            float phase = 0f;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)SAMPLE_RATE - start;
                if (t < 0f)
                {
                    continue;
                }
                // "Hu-rrah": a glide up and a slight wobble, a vowel made of two harmonics.
                float f = basePitch * (1f + 0.35f * MathF.Min(1f, t / 0.25f)) * (1f + 0.02f * MathF.Sin(t * 38f));
                phase += f / SAMPLE_RATE;
                float env = MathF.Min(1f, t / 0.06f) * MathF.Exp(-MathF.Max(0f, t - 0.35f) * 3.5f);
                float voice = MathF.Sin(phase * MathF.Tau) * 0.6f + MathF.Sin(phase * MathF.Tau * 3f) * 0.25f + MathF.Sin(phase * MathF.Tau * 5f) * 0.1f;
                s[i] += voice * env * 0.14f;
            }
        }
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            s[i] += ((float)random.NextDouble() * 2f - 1f) * 0.05f * MathF.Exp(-t * 4f);
        }
        return s;
    }

    private static float[] MakeCoins()
    {
        int n = (int)(SAMPLE_RATE * 0.8f);
        var s = new float[n];
        float[] notes = { 1568f, 2093f, 1760f, 2637f, 2349f, 3136f };
        for (int k = 0; k < notes.Length; k++)
        {
            int start = (int)(SAMPLE_RATE * 0.055f * k);
            for (int i = start; i < n; i++)
            {
                float t = (i - start) / (float)SAMPLE_RATE;
                float env = MathF.Exp(-t * 14f);
                s[i] += (MathF.Sin(t * notes[k] * MathF.Tau) + 0.3f * MathF.Sin(t * notes[k] * 2.76f * MathF.Tau)) * env * 0.16f;
            }
        }
        return s;
    }
}
