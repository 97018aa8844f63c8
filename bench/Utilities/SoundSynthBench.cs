/*
 * Runs each synthesis call once with no warm-up, so any first-call cost counts in the times
 * printed beside the sample totals.
 */
using System.Diagnostics;
using Core.Api.SoundManager;

namespace Bench.Utilities;

/// <summary>How long making the game's sounds takes: every effect, then the music loop.</summary>
public sealed class SoundSynthBench : IBench
{
    public string Name => "sounds";

    public void Run(string[] args)
    {
        var sw = Stopwatch.StartNew();
        int samples = SoundSynth.Tap().Length + SoundSynth.Purchase().Length + SoundSynth.Coins().Length
            + SoundSynth.Whoosh(true).Length + SoundSynth.Whoosh(false).Length;
        // Read before the restart, which zeroes the elapsed time.
        double effects = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        int music = SoundSynth.MusicLoop().Length;
        // The stopwatch still runs here; the music time is read while this text is formatted.
        Console.WriteLine($"sounds: effects {samples} samples in {effects:F1} ms, music {music} samples in {sw.Elapsed.TotalMilliseconds:F1} ms");
    }
}
