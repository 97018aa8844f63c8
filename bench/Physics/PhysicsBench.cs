/*
 * Run lays out static boxes, trigger volumes with a Counter, and capsule bodies moved by a Walker,
 * all from a fixed seed. Two StepTimers registered around that setup bracket the physics phase,
 * while a separate watch collects the ray casts. A three-second warm-up runs the same casts and
 * frames as the measured loop, after which the counters are cleared. The whole-frame figure
 * includes both the casts and the engine step.
 */
using System.Diagnostics;
using System.Numerics;
using Kiln;
using Kiln.Physics;
using Bench.Shared;
using Kiln.Testing;

namespace Bench.Physics;

/// <summary>200 kinematic walkers (or the count given as the first argument) among 100 static buildings and 20 triggers, with ten taps cast into the scene
/// every frame: whole-frame and physics-step time, and bytes allocated per frame after warm-up.</summary>
public sealed class PhysicsBench : IBench
{
    private const float Half = 60f;
    private const int Frames = 2000;
    private const int RaysPerFrame = 10;

    private sealed class Walker : Component
    {
        /// <summary>
        /// Generator state. It must be seeded with a non-zero value, because the shifts and xors in
        /// Next turn zero into zero for good.
        /// </summary>
        private uint _rng;
        /// <summary>
        /// Starts at the origin, so a walker first heads for the centre and draws its first random
        /// target once it is there.
        /// </summary>
        private Vector3 _target;

        public void Seed(uint seed) => _rng = seed;

        protected override void Update()
        {
            Vector3 p = Transform.Position;
            Vector3 to = _target - p;
            // Arrival means within half a unit, since 0.25 is the squared distance. Returning here
            // also keeps a zero vector away from Normalize, which would yield NaN.
            if (to.LengthSquared() < 0.25f)
            {
                _target = new Vector3(Next() * 2f * Half - Half, 0f, Next() * 2f * Half - Half);
                return;
            }
            // Moves 3 units per second straight at the target, without regard to the houses.
            Transform.Position = p + Vector3.Normalize(to) * (3f * Time.DeltaTime);
        }

        /// <summary>
        /// A 32-bit xorshift step. Its top 24 bits are divided by 2 to the 24th, which a float
        /// holds exactly, so the result lies in [0, 1). Seed 1 becomes 270369; shifted right by 8
        /// that is 1056, giving about 0.00006.
        /// </summary>
        private float Next()
        {
            _rng ^= _rng << 13;
            _rng ^= _rng >> 17;
            _rng ^= _rng << 5;
            return (_rng >> 8) / 16777216f;
        }
    }

    private sealed class Counter : Component, ITriggerListener
    {
        /// <summary>
        /// Shared by all triggers. An enter and an exit each count, so one body passing through one
        /// trigger adds two.
        /// </summary>
        public static int Events;

        public void OnTriggerEnter(Collider other) => Events++;

        public void OnTriggerExit(Collider other) => Events++;
    }

    public string Name => "physics";

    public void Run(string[] args)
    {
        // An absent, unparsable, zero or negative count gives 200 walkers.
        int walkers = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 200;
        HeadlessRun.Start();
        var physicsWatch = new Stopwatch();
        // Registered before any collider exists, with its stopping partner after the last walker,
        // so that the two enclose the physics step.
        Runtime.RegisterSystem(FramePhase.Physics, new StepTimer(physicsWatch, true));
        var rng = new Random(6);
        for (int i = 0; i < 100; i++)
        {
            var house = new SceneObject("house " + i);
            house.Transform.Position = new Vector3(Spread(rng), 1.5f, Spread(rng));
            house.Transform.EulerAngles = new Vector3(0f, rng.Next(0, 360), 0f);
            house.AddComponent<BoxCollider>().Size = new Vector3(2f + 4f * rng.NextSingle(), 3f, 2f + 4f * rng.NextSingle());
        }
        for (int i = 0; i < 20; i++)
        {
            var gate = new SceneObject("trigger " + i);
            gate.Transform.Position = new Vector3(Spread(rng), 0f, Spread(rng));
            gate.AddComponent<Rigidbody>().IsKinematic = true;
            // Ten gates get a box and ten a sphere.
            if (i % 2 == 0)
            {
                var box = gate.AddComponent<BoxCollider>();
                box.Size = new Vector3(2f, 2f, 1f);
                box.IsTrigger = true;
            }
            else
            {
                var sphere = gate.AddComponent<SphereCollider>();
                sphere.Radius = 3f;
                sphere.IsTrigger = true;
            }
            gate.AddComponent<Counter>();
        }
        for (int i = 0; i < walkers; i++)
        {
            var villager = new SceneObject("villager " + i);
            villager.Transform.Position = new Vector3(Spread(rng), 0f, Spread(rng));
            CapsuleCollider body = villager.AddComponent<CapsuleCollider>();
            body.Radius = 0.3f;
            body.Height = 1.8f;
            body.Center = new Vector3(0f, 0.9f, 0f);
            villager.AddComponent<Rigidbody>().IsKinematic = true;
            // Adding 1 keeps the first seed from being zero: the seeds run 1, 7920, 15839 and so
            // on.
            villager.AddComponent<Walker>().Seed((uint)(i * 7919 + 1));
        }
        Runtime.RegisterSystem(FramePhase.Physics, new StepTimer(physicsWatch, false));
        // Sixteen frames' worth of rays, built before measuring so that their creation is not
        // counted.
        var taps = new Ray[RaysPerFrame * 16];
        for (int i = 0; i < taps.Length; i++)
        {
            taps[i] = new Ray(new Vector3(Spread(rng), 40f, Spread(rng) - 30f), new Vector3(0f, -1f, 0.7f));
        }

        int tap = 0;
        long hits = 0;
        // Long enough for the JIT to settle on its optimised code, which takes a couple of seconds of calls.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < 3.0)
        {
            for (int r = 0; r < RaysPerFrame; r++)
            {
                hits += Kiln.Physics.Physics.RaycastAll(taps[tap++ % taps.Length], 200f).Length;
            }
            HeadlessRun.Frames(1);
        }
        // Clears what the warm-up gathered. The tap index is left alone and carries on through the
        // ray array.
        physicsWatch.Reset();
        hits = 0;
        Counter.Events = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var frameWatch = Stopwatch.StartNew();
        // Started and stopped round the casts in each frame, so it adds up their time without the
        // engine step.
        var rayWatch = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            rayWatch.Start();
            for (int r = 0; r < RaysPerFrame; r++)
            {
                hits += Kiln.Physics.Physics.RaycastAll(taps[tap++ % taps.Length], 200f).Length;
            }
            rayWatch.Stop();
            HeadlessRun.Frames(1);
        }
        frameWatch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"physics: {Kiln.Physics.Physics.ColliderCount} colliders ({walkers} walking bodies, 100 static, 20 triggers), {RaysPerFrame} ray casts per frame");
        // Hits are divided by 20,000 casts, so a total of 30,000 prints as 1.50 hits each.
        Console.WriteLine($"  frame {frameWatch.Elapsed.TotalMilliseconds / Frames:F3} ms, physics step {physicsWatch.Elapsed.TotalMilliseconds / Frames:F3} ms, "
            + $"ray casts {rayWatch.Elapsed.TotalMilliseconds / Frames:F3} ms ({hits / (double)(Frames * RaysPerFrame):F2} hits each)");
        Console.WriteLine($"  {Counter.Events / (double)Frames:F2} trigger calls per frame, {bytes / (double)Frames:F1} bytes/frame allocated");
    }

    private static float Spread(Random rng) => rng.NextSingle() * 2f * Half - Half;
}
