/*
 * Boots the engine in a real window, brings the village to its fullest state and times engine
 * steps against a bare Raylib loop drawing the opaque meshes in view. Run drives it all: StepUntil
 * waits for a loaded ProductLineView, Furnish edits the models behind it, StepFor lets frames pass
 * unmeasured, and Percentile picks the slow end of the times. The bare loop reads the camera and
 * meshes the engine still holds, so it has to run before the shutdown.
 */
using System.Diagnostics;
using Kiln;
using Kiln.Desktop;
using Kiln.Platform;
using Kiln.Scenes;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;

namespace Fjordhold;

/// <summary>
/// The --bench mode: the whole village, every building bought and every item at its top level, in a real window;
/// reports the frame time (average and 99th percentile), triangles drawn and bytes allocated per frame, then the
/// same view drawn by a bare Raylib loop for comparison.
/// </summary>
public static class VillageBench
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    public static int Run(CommandLine cl)
    {
        // The process id in the fallback folder's name keeps benches running at the same time out
        // of each other's data.
        string data = cl.DataDir ?? Path.Combine(Path.GetTempPath(), "fjordhold-bench-" + Environment.ProcessId);
        Application.PersistentDataPath = data;
        var backend = new RaylibBackend();
        Runtime.Boot(backend, new RuntimeOptions { Window = new BackendOptions { Width = cl.Width, Height = cl.Height } });
        GameBoot.Start();
        if (!StepUntil(() => SceneManager.ActiveScene.Name == "Game" && FirstLoadedView() != null, 1200))
        {
            Log.Error("The bench couldn't reach a loaded village within 1200 frames; no figures are reported");
            Runtime.Shutdown();
            return 1;
        }
        // StepUntil returns right after the check that succeeded, with no step in between, so the
        // view is still found here.
        Furnish(FirstLoadedView()!.ProductionDataBase);
        StepFor(300);

        // Measure the work, not the pacing: no frame waits for its slot.
        Application.TargetFrameRate = 100000;
        StepFor(WarmUpFrames);
        var times = new double[MeasuredFrames];
        long allocated = 0, triangles = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // Counts this thread's allocations only, and is read outside the timed span so the
            // counter's own cost stays out of the frame time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Runtime.Step(1f / 60f);
            times[i] = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            triangles += backend.Triangles;
        }
        (double[] bare, long bareTriangles) = BareMeshLoop.Run(MeasuredFrames);

        double avg = times.Average(), p99 = Percentile(times, 0.99);
        double bareAvg = bare.Average(), bareP99 = Percentile(bare, 0.99);
        Console.WriteLine("Bench: village, every building bought, every item at its top level, " + cl.Width + "x" + cl.Height
            + (backend.HasFocus ? "" : " (window unfocused)"));
        Console.WriteLine($"  frame     avg {avg:F2} ms   p99 {p99:F2} ms   over {MeasuredFrames} frames");
        // Triangles are a whole-number average over the measured frames; the draw calls are a
        // single reading.
        Console.WriteLine($"  triangles {triangles / MeasuredFrames} per frame   draw calls {backend.DrawCalls}");
        Console.WriteLine($"  allocated {allocated / (double)MeasuredFrames:F0} bytes per frame");
        Console.WriteLine($"  bare loop avg {bareAvg:F2} ms   p99 {bareP99:F2} ms   triangles {bareTriangles}");
        Console.WriteLine($"  ratio     {avg / bareAvg:F2}x the bare loop");
        Runtime.Shutdown();
        return 0;
    }

    private static ProductLineView? FirstLoadedView()
    {
        // Only the one view found is checked, so the result is null while that one is unloaded.
        ProductLineView? view = SceneObject.FindObjectOfType<ProductLineView>();
        return view?.ProductionDataBase is { isLoaded: true } ? view : null;
    }

    private static void Furnish(ProductionDataBase dataBase)
    {
        int trade = 1;
        foreach (ProductLineModel line in dataBase.ProductLineModels)
        {
            line.IsBought = true;
            if (line.BuildType <= BuildType.House8)
            {
                line.Specification = (Specification)trade;
                // Runs 1, 2, 3, 4, 1 and so on, moving on only after a house, so other buildings
                // don't use up a turn.
                trade = trade % 4 + 1;
            }
            foreach (UpgradeModel upgrade in line.Upgrades)
            {
                upgrade.CurrentLevel = upgrade.MaxLevel;
            }
        }
    }

    private static bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }
            Runtime.Step(1f / 60f);
        }
        // The last step may have met the condition, so it is checked once more.
        return done();
    }

    private static void StepFor(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    private static double Percentile(double[] values, double p)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // Nearest rank: 0.99 of 600 values gives rank 594, index 593, with six values above it. An
        // empty array makes Clamp throw.
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
