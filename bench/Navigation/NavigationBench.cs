using System.Numerics;
using Kiln;
using Kiln.Navigation;
using Kiln.Testing;

namespace Bench.Navigation;

/// <summary>
/// 200 agents walking to random destinations over a 120 x 120 m village with 100 obstacles: frame time and bytes
/// allocated per frame after warm-up, and how many paths were found while measuring. Arguments: search budget
/// per frame, warm-up frames.
/// </summary>
public sealed class NavigationBench : IBench
{
    private const float Half = 60f;

    private sealed class Wanderer : Component
    {
        public Random Rng = new(1);
        public NavMeshAgent Agent = null!;
        public static int Requests;

        protected override void Update()
        {
            if (!Agent.PathPending && !Agent.HasPath && Agent.RemainingDistance <= Agent.StoppingDistance)
            {
                var target = new Vector3((float)(Rng.NextDouble() * 2 - 1) * Half, 0f, (float)(Rng.NextDouble() * 2 - 1) * Half);
                Agent.SetDestination(target);
                Requests++;
            }
        }
    }

    public string Name => "navigation";

    public void Run(string[] args)
    {
        HeadlessRun.Start();
        if (args.Length > 0 && int.TryParse(args[0], out int budget))
        {
            NavSurface.SearchBudgetPerFrame = budget;
        }
        var rng = new Random(7);
        NavSurface.AddWalkableArea(new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(Half, 0.5f, Half)));
        for (int i = 0; i < 100; i++)
        {
            var c = new Vector3((float)(rng.NextDouble() * 2 - 1) * (Half - 5f), 0f, (float)(rng.NextDouble() * 2 - 1) * (Half - 5f));
            if (i % 3 == 0)
            {
                NavSurface.AddObstacle(c, 1f + (float)rng.NextDouble() * 2f);
            }
            else
            {
                NavSurface.AddObstacle(new Bounds(c, new Vector3(1f + (float)rng.NextDouble() * 3f, 2f, 1f + (float)rng.NextDouble() * 3f)));
            }
        }
        var bake = System.Diagnostics.Stopwatch.StartNew();
        NavSurface.Bake();
        bake.Stop();
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("villager " + i);
            var agent = o.AddComponent<NavMeshAgent>();
            agent.Warp(new Vector3((float)(rng.NextDouble() * 2 - 1) * Half, 0f, (float)(rng.NextDouble() * 2 - 1) * Half));
            var w = o.AddComponent<Wanderer>();
            w.Agent = agent;
            w.Rng = new Random(100 + i);
        }
        HeadlessRun.Frames(args.Length > 1 && int.TryParse(args[1], out int warm) ? warm : 600);
        const int frames = 1800;
        int requestsBefore = Wanderer.Requests;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        double worst = 0;
        long last = 0;
        for (int i = 0; i < frames; i++)
        {
            HeadlessRun.Frames(1);
            long now = sw.ElapsedTicks;
            worst = Math.Max(worst, (now - last) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
            last = now;
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int requests = Wanderer.Requests - requestsBefore;
        Console.WriteLine($"navigation: bake {bake.Elapsed.TotalMilliseconds:F1} ms; 200 agents, 100 obstacles, 120x120 m at {NavSurface.CellSize} m cells: "
            + $"{sw.Elapsed.TotalMilliseconds / frames:F3} ms/frame (worst {worst:F2} ms), {bytes / (double)frames:F1} bytes/frame allocated, "
            + $"{requests} paths over {frames} frames");
    }
}
