namespace Kiln.Audio;

/// <summary>
/// A sound: a file (wav, ogg, mp3) found by resource path, or PCM samples made in code (mono or interleaved
/// stereo floats in -1..1). The backend loads it on first play and keeps its handle.
/// </summary>
public sealed class AudioClip
{
    private static readonly string[] _extensions = { ".wav", ".ogg", ".mp3" };

    private AudioClip(string name, string? filePath, float[]? samples, int sampleRate, int channels)
    {
        Name = name;
        FilePath = filePath;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The sound file, or null for a clip made from samples.</summary>
    public string? FilePath { get; }

    public float[]? Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds; 0 for a file the backend has not measured.</summary>
    public float Length => Samples == null || SampleRate <= 0 ? 0f : (float)Samples.Length / Channels / SampleRate;

    public object? BackendHandle { get; set; }

    /// <summary>A clip from samples; channels is 1 or 2.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (channels is not (1 or 2) || sampleRate <= 0)
        {
            throw new ArgumentException("A clip has 1 or 2 channels and a positive sample rate; " + name + " had " + channels + " at " + sampleRate + " Hz");
        }
        return new AudioClip(name, null, samples, sampleRate, channels);
    }

    /// <summary>A clip for a file; null when the file does not exist.</summary>
    public static AudioClip? FromFile(string path)
    {
        return File.Exists(path) ? new AudioClip(Path.GetFileNameWithoutExtension(path), path, null, 0, 0) : null;
    }

    /// <summary>Teaches <see cref="Resources"/> to find clips by resource path, trying each known extension.</summary>
    public static void RegisterLoader() => Resources.RegisterLoader<AudioClip>(pathWithoutExtension =>
    {
        foreach (string ext in _extensions)
        {
            AudioClip? clip = FromFile(pathWithoutExtension + ext);
            if (clip != null)
            {
                return clip;
            }
        }
        return null;
    });

    public override string ToString() => Name;
}
