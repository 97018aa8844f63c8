/*
 * Run adds a Spinner to each of 5000 scene objects, steps 120 frames to warm up, then times 600
 * more and divides time and bytes by that count. Spinner does little work, so the cost of calling
 * the updates weighs heavily in the result.
 */
using Kiln;
using Kiln.Testing;

namespace Bench.Core;

/// <summary>5,000 components updating every frame: time and bytes allocated per frame after warm-up.</summary>
public sealed class ComponentUpdateBench : IBench
{
    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            // Turns 90 degrees per second whatever the frame length; a 0.1 s frame adds 9 degrees.
            _angle += Time.DeltaTime * 90f;
            Transform.LocalRotation = QuaternionUtil.Euler(0f, _angle, 0f);
        }
    }

    public string Name => "components";

    public void Run(string[] args)
    {
        HeadlessRun.Start();
        for (int i = 0; i < 5000; i++)
        {
            new SceneObject("spinner " + i).AddComponent<Spinner>();
        }
        HeadlessRun.Frames(120);
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        HeadlessRun.Frames(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"components: 5000 updating, {sw.Elapsed.TotalMilliseconds / frames:F3} ms/frame, {bytes / (double)frames:F1} bytes/frame allocated");
    }
}
