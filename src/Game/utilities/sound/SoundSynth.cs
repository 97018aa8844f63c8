namespace Core.Api.SoundManager;

/// <summary>
/// Makes the game's sounds from plain waveforms, so no sound file ships with the game: short
/// enveloped tones for the effects and a plucked pentatonic tune over a drone for the music.
/// Every sound is mono at <see cref="SAMPLE_RATE"/> and the same on every run.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every generated sound.</summary>
    public const int SAMPLE_RATE = 22050;

    /// <summary>A soft wooden tap: a short high tone with a very fast decay.</summary>
    public static float[] Tap()
    {
        float[] s = new float[Samples(0.06f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SAMPLE_RATE;
            float env = MathF.Exp(-t * 90f);
            s[i] = 0.6f * env * (Sine(1320f, t) + (0.3f * Sine(2640f, t)));
        }

        return Fade(s, 0.002f);
    }

    /// <summary>A bright two-note chime rising a fifth, for a purchase.</summary>
    public static float[] Purchase()
    {
        float[] s = new float[Samples(0.6f)];
        AddBell(s, 659.25f, 0f, 0.5f, 0.45f);
        AddBell(s, 987.77f, 0.12f, 0.48f, 0.45f);
        return Fade(Normalise(s, 0.8f), 0.003f);
    }

    /// <summary>Two metallic clinks, for coins arriving.</summary>
    public static float[] Coins()
    {
        float[] s = new float[Samples(0.32f)];
        AddClink(s, 0f);
        AddClink(s, 0.09f);
        return Fade(Normalise(s, 0.7f), 0.002f);
    }

    /// <summary>A short airy sweep, upwards when a popup opens and downwards when it closes.</summary>
    public static float[] Whoosh(bool rising)
    {
        float[] s = new float[Samples(0.22f)];
        uint noise = 0x9E3779B9u;
        float low = 0f;
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float u = (float)i / s.Length;
            float freq = rising ? 300f + (900f * u) : 1200f - (900f * u);
            phase += 2f * MathF.PI * freq / SAMPLE_RATE;
            noise = (noise * 1664525u) + 1013904223u;
            float white = ((noise >> 8) / 8388608f) - 1f;

            // A one-pole low-pass whose cut-off follows the sweep gives the noise its pitch.
            float k = Math.Clamp(freq / SAMPLE_RATE * 6f, 0.02f, 0.9f);
            low += k * (white - low);
            float env = MathF.Sin(MathF.PI * u);
            s[i] = env * ((0.7f * low) + (0.15f * MathF.Sin(phase)));
        }

        return Fade(Normalise(s, 0.6f), 0.004f);
    }

    /// <summary>
    /// A calm loop of eight bars at 96 beats a minute: a plucked melody on a pentatonic scale
    /// over a low drone, ending where it starts so it repeats without a click.
    /// </summary>
    public static float[] MusicLoop()
    {
        const float bpm = 96f;
        float beat = 60f / bpm;
        int[] melody = { 0, 2, 4, 7, 4, 2, 4, -1, 7, 9, 7, 4, 2, 4, 0, -1, 0, 2, 4, 2, 0, -3, 0, -1, 4, 7, 9, 7, 4, 2, 0, -1 };
        float[] s = new float[Samples(melody.Length * beat)];
        const float root = 293.66f;

        for (int n = 0; n < melody.Length; n++)
        {
            if (melody[n] < 0)
            {
                continue;
            }

            AddPluck(s, root * Semitones(melody[n]), n * beat, beat * 1.6f, 0.32f);
        }

        for (int bar = 0; bar < melody.Length / 4; bar++)
        {
            float bass = bar % 4 == 3 ? root / 2f * Semitones(-5) : root / 2f;
            AddPluck(s, bass, bar * 4 * beat, beat * 4f, 0.22f);
        }

        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SAMPLE_RATE;
            s[i] += 0.05f * (Sine(root / 4f, t) + (0.5f * Sine(root * 3f / 8f, t)));
        }

        return Fade(Normalise(s, 0.55f), 0.01f);
    }

    /// <summary>A low sweep rising under a breath of noise, when a camera flight arrives.</summary>
    public static float[] Arrive() => Fade(Tone(0.22f, 260f, 140f, 12f, 0.25f, 6), 0.003f);

    /// <summary>A dull falling thud, when a piece of furniture drops into a building.</summary>
    public static float[] Drop() => Fade(Tone(0.14f, 180f, -80f, 26f, 0.6f, 4), 0.002f);

    /// <summary>A rising major triad, when a bought building has shown all its pieces.</summary>
    public static float[] Reveal() => Fade(Arpeggio(0.5f, 523f, 659f, 784f), 0.003f);

    /// <summary>A few voices gliding up together in a "hurrah", with a clap of noise under them.</summary>
    public static float[] Cheer()
    {
        float[] s = new float[Samples(1.1f)];
        var random = new Random(3);
        float[] pitches = { 196f, 233f, 262f, 311f, 175f };
        foreach (float basePitch in pitches)
        {
            float start = (float)random.NextDouble() * 0.12f;
            float phase = 0f;
            for (int i = 0; i < s.Length; i++)
            {
                float t = ((float)i / SAMPLE_RATE) - start;
                if (t < 0f)
                {
                    continue;
                }

                // A glide up and a slight wobble, a vowel made of three odd harmonics.
                float f = basePitch * (1f + (0.35f * MathF.Min(1f, t / 0.25f))) * (1f + (0.02f * MathF.Sin(t * 38f)));
                phase += f / SAMPLE_RATE;
                float env = MathF.Min(1f, t / 0.06f) * MathF.Exp(-MathF.Max(0f, t - 0.35f) * 3.5f);
                float voice = (MathF.Sin(phase * MathF.Tau) * 0.6f) + (MathF.Sin(phase * MathF.Tau * 3f) * 0.25f) + (MathF.Sin(phase * MathF.Tau * 5f) * 0.1f);
                s[i] += voice * env * 0.14f;
            }
        }

        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SAMPLE_RATE;
            s[i] += (((float)random.NextDouble() * 2f) - 1f) * 0.05f * MathF.Exp(-t * 4f);
        }

        return Fade(s, 0.004f);
    }

    /// <summary>A quick run of bright coin tings, carried by the burst of coins a warrior's loot throws up.</summary>
    public static float[] CoinBurst()
    {
        float[] s = new float[Samples(0.8f)];
        float[] notes = { 1568f, 2093f, 1760f, 2637f, 2349f, 3136f };
        for (int k = 0; k < notes.Length; k++)
        {
            int start = Samples(0.055f * k);
            for (int i = start; i < s.Length; i++)
            {
                float t = (float)(i - start) / SAMPLE_RATE;
                float env = MathF.Exp(-t * 14f);
                s[i] += (MathF.Sin(t * notes[k] * MathF.Tau) + (0.3f * MathF.Sin(t * notes[k] * 2.76f * MathF.Tau))) * env * 0.16f;
            }
        }

        return Fade(s, 0.002f);
    }

    private static int Samples(float seconds) => (int)(seconds * SAMPLE_RATE);

    private static float Sine(float freq, float t) => MathF.Sin(2f * MathF.PI * freq * t);

    private static float Semitones(int n) => MathF.Pow(2f, n / 12f);

    private static void AddBell(float[] s, float freq, float start, float length, float gain)
    {
        int from = Samples(start);
        int count = Math.Min(Samples(length), s.Length - from);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SAMPLE_RATE;
            float env = MathF.Exp(-t * 7f) * Math.Min(1f, t * 400f);
            s[from + i] += gain * env * (Sine(freq, t) + (0.4f * Sine(freq * 2f, t)) + (0.15f * Sine(freq * 3.01f, t)));
        }
    }

    private static void AddClink(float[] s, float start)
    {
        int from = Samples(start);
        int count = Math.Min(Samples(0.2f), s.Length - from);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SAMPLE_RATE;
            float env = MathF.Exp(-t * 28f) * Math.Min(1f, t * 1000f);
            s[from + i] += env * (Sine(2489f, t) + (0.6f * Sine(3729f, t)) + (0.3f * Sine(5274f, t)));
        }
    }

    private static void AddPluck(float[] s, float freq, float start, float length, float gain)
    {
        int from = Samples(start);
        int count = Math.Min(Samples(length), s.Length - from);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SAMPLE_RATE;
            float env = MathF.Exp(-t * 3.5f) * Math.Min(1f, t * 200f) * Math.Min(1f, (count - i) / (0.02f * SAMPLE_RATE));
            s[from + i] += gain * env * (Sine(freq, t) + (0.25f * Sine(freq * 2f, t)) + (0.1f * Sine(freq * 3f, t)));
        }
    }

    // A tone sliding by `slide` Hz over its length, mixed with seeded noise by the share `noise`.
    private static float[] Tone(float seconds, float hz, float slide, float decay, float noise, int seed)
    {
        float[] s = new float[Samples(seconds)];
        var random = new Random(seed);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SAMPLE_RATE;
            phase += 2 * Math.PI * (hz + (slide * t / seconds)) / SAMPLE_RATE;
            float env = MathF.Exp(-decay * t) * MathF.Min(1f, t * 400f);
            float wave = ((float)Math.Sin(phase) * (1f - noise)) + ((((float)random.NextDouble() * 2f) - 1f) * noise);
            s[i] = wave * env * 0.5f;
        }

        return s;
    }

    // Notes struck 50 ms apart, each ringing out on its own.
    private static float[] Arpeggio(float seconds, params float[] hz)
    {
        float[] s = new float[Samples(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SAMPLE_RATE;
            float v = 0f;
            for (int k = 0; k < hz.Length; k++)
            {
                float start = k * 0.05f;
                if (t >= start)
                {
                    v += MathF.Sin(2f * MathF.PI * hz[k] * (t - start)) * MathF.Exp(-8f * (t - start));
                }
            }

            s[i] = v * 0.22f;
        }

        return s;
    }

    private static float[] Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] *= k;
            }
        }

        return s;
    }

    // Short ramps at both ends so a sound never starts or stops with a click.
    private static float[] Fade(float[] s, float seconds)
    {
        int n = Math.Min(Samples(seconds), s.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            s[i] *= k;
            s[s.Length - 1 - i] *= k;
        }

        return s;
    }
}
