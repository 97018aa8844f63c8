/*
 * Run creates 50 looping systems and puts a Drifter on those that simulate in world space, so
 * their emitters move away from particles already released. It warms up for three seconds of real
 * time, then steps 2000 frames and sums the live particles after each. That summing runs inside
 * the timed stretch, so its small cost is part of the printed frame time.
 */
using System.Diagnostics;
using System.Numerics;
using Kiln;
using Kiln.Particles;
using Kiln.Testing;

namespace Bench.Particles;

/// <summary>50 looping effects (rate and bursts, gravity, colour and size over lifetime, half of them in world space
/// on moving emitters): time and bytes allocated per frame after warm-up.</summary>
public sealed class ParticleBench : IBench
{
    private const int Frames = 2000;

    private sealed class Drifter : Component
    {
        protected override void Update() => Transform.Position += new Vector3(Time.DeltaTime, 0f, 0f);
    }

    public string Name => "particles";

    public void Run(string[] args)
    {
        HeadlessRun.Start();
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("effect " + i);
            o.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            ParticleSystem ps = o.AddComponent<ParticleSystem>();
            ps.Duration = 2f;
            ps.RateOverTime = 40f;
            ps.StartLifetime = new FloatRange(1f, 2f);
            ps.StartSpeed = new FloatRange(1f, 3f);
            ps.GravityModifier = 0.5f;
            // Cycles through the shapes with values 0, 1 and 2.
            ps.Shape = (ParticleShape)(i % 3);
            // Even indices use world space; the same test below gives them the Drifter, so the two
            // must stay in step.
            ps.SimulationSpace = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
            ps.SizeOverLifetime = new FloatRange(1f, 0f);
            ps.ColorOverLifetime = new ColorRange(Color.White, Color.Clear);
            ps.Bursts.Add(new ParticleBurst(0.5f, 20));
            if (i % 2 == 0)
            {
                o.AddComponent<Drifter>();
            }
        }
        var warmUp = Stopwatch.StartNew();
        // The limit is wall time, so the number of warm-up frames varies with the machine.
        while (warmUp.Elapsed.TotalSeconds < 3.0)
        {
            HeadlessRun.Frames(1);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        int live = 0;
        for (int i = 0; i < Frames; i++)
        {
            HeadlessRun.Frames(1);
            IReadOnlyList<ParticleSystem> active = ParticleSystem.Active;
            // Indexing avoids the enumerator that foreach over the interface could allocate, which
            // would count towards the measured bytes.
            for (int s = 0; s < active.Count; s++)
            {
                // Adds up over all frames and is divided by Frames when printed; a total of
                // 5,000,000 would read as 2500 on average.
                live += active[s].ParticleCount;
            }
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"particles: 50 looping systems, {live / (double)Frames:F0} live particles on average, "
            + $"{watch.Elapsed.TotalMilliseconds / Frames:F3} ms/frame, {bytes / (double)Frames:F1} bytes/frame allocated");
    }
}
