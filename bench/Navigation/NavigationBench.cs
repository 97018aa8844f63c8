/*
 * Run builds obstacles, bakes the navigation surface, then adds villagers whose Wanderer keeps
 * asking its agent for new destinations. StepTimer pairs, registered before and after the scene is
 * built, bracket the navigation, physics and animation phases. After the warm-up the watches are
 * reset, and each measured frame casts its rays and steps the engine once. Fixed random seeds make
 * the layout and the destinations drawn repeat between runs.
 */
using System.Diagnostics;
using System.Numerics;
using Kiln;
using Kiln.Animation;
using Kiln.Navigation;
using Kiln.Physics;
using Bench.Shared;
using Kiln.Testing;

namespace Bench.Navigation;

/// <summary>
/// 200 villagers walking to random destinations over a 120 x 120 m village with 100 obstacles: each has a
/// navigation agent, a kinematic capsule body and an animator fading between idle and walk; the obstacles are
/// static colliders, and ten taps are cast into the scene every frame. Prints the whole frame and the navigation,
/// physics and animation steps, and bytes allocated per frame after warm-up. Arguments: search budget per frame,
/// warm-up frames.
/// </summary>
public sealed class NavigationBench : IBench
{
    /// <summary>
    /// Half the side of the square village, so coordinates run from -60 to 60.
    /// </summary>
    private const float Half = 60f;
    private const int Frames = 1800;
    private const int RaysPerFrame = 10;

    private sealed class Wanderer : Component
    {
        /// <summary>
        /// Shared by all wanderers and not reset between the warm-up and the measured part, so Run
        /// subtracts a snapshot.
        /// </summary>
        public static int Requests;
        public Random Rng = new(1);
        public NavMeshAgent Agent = null!;
        public Animator Animator = null!;
        private bool _walking;

        protected override void Update()
        {
            // A new destination is drawn when no search is pending, no path is left and the agent
            // is within its stopping distance. Without the PathPending test, an agent still
            // waiting for its search could be given another target.
            if (!Agent.PathPending && !Agent.HasPath && Agent.RemainingDistance <= Agent.StoppingDistance)
            {
                // Maps [0, 1) to [-60, 60) on each axis; a draw of 0.75 gives 30.
                var target = new Vector3((float)(Rng.NextDouble() * 2 - 1) * Half, 0f, (float)(Rng.NextDouble() * 2 - 1) * Half);
                Agent.SetDestination(target);
                Requests++;
            }
            // Compares squared lengths, so the 0.01 limit means a speed of 0.1.
            bool walking = Agent.Velocity.LengthSquared() > 0.01f;
            // The trigger fires on a change of state alone; firing it every frame would keep
            // restarting the cross-fade through the any-state transitions.
            if (walking != _walking)
            {
                _walking = walking;
                Animator.SetTrigger(walking ? "Walk" : "Idle");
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
        // A missing or unparsable second argument falls back to 900 warm-up frames.
        int warmUp = args.Length > 1 && int.TryParse(args[1], out int w) ? w : 900;
        var nav = new Stopwatch();
        var physics = new Stopwatch();
        var animation = new Stopwatch();
        // The starting timers are registered before the scene is built and the stopping ones after
        // it, because the bracket depends on registration order within a phase. Moving either
        // group can leave a step's work outside its watch.
        Runtime.RegisterSystem(FramePhase.Navigation, new StepTimer(nav, true));
        Runtime.RegisterSystem(FramePhase.Physics, new StepTimer(physics, true));
        Runtime.RegisterSystem(FramePhase.Animation, new StepTimer(animation, true));

        var rng = new Random(7);
        NavSurface.AddWalkableArea(new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(Half, 0.5f, Half)));
        for (int i = 0; i < 100; i++)
        {
            var house = new SceneObject("obstacle " + i);
            // Keeps obstacle centres at least 5 m inside the edge of the village.
            house.Transform.Position = new Vector3(Spread(rng, Half - 5f), 0f, Spread(rng, Half - 5f));
            house.Transform.EulerAngles = new Vector3(0f, rng.Next(0, 360), 0f);
            var obstacle = house.AddComponent<NavMeshObstacle>();
            // Every third index, 34 of the 100, becomes a round obstacle and the other 66 are
            // boxes. Each collider copies its obstacle's radius or size, so navigation and physics
            // agree on the shape.
            if (i % 3 == 0)
            {
                obstacle.Shape = NavMeshObstacleShape.Capsule;
                obstacle.Radius = 1f + rng.NextSingle() * 2f;
                var round = house.AddComponent<CapsuleCollider>();
                round.Radius = obstacle.Radius;
                round.Height = 3f;
            }
            else
            {
                obstacle.Size = new Vector3(2f + rng.NextSingle() * 6f, 3f, 2f + rng.NextSingle() * 6f);
                house.AddComponent<BoxCollider>().Size = obstacle.Size;
            }
        }
        // The bake is timed apart from the frames. It follows the walkable area and obstacles it
        // has to take in, and comes before the agents are placed.
        var bake = Stopwatch.StartNew();
        NavSurface.Bake();
        bake.Stop();

        AnimatorController controller = WalkerController();
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("villager " + i);
            HumanoidRig.Build(o.Transform);
            var agent = o.AddComponent<NavMeshAgent>();
            agent.Warp(new Vector3(Spread(rng, Half), 0f, Spread(rng, Half)));
            CapsuleCollider body = o.AddComponent<CapsuleCollider>();
            body.Radius = 0.3f;
            body.Height = 1.8f;
            body.Center = new Vector3(0f, 0.9f, 0f);
            o.AddComponent<Rigidbody>().IsKinematic = true;
            var animator = o.AddComponent<Animator>();
            animator.Controller = controller;
            var wanderer = o.AddComponent<Wanderer>();
            wanderer.Agent = agent;
            wanderer.Animator = animator;
            // Seeds 100 to 299 give each villager its own repeatable list of destinations.
            wanderer.Rng = new Random(100 + i);
        }
        Runtime.RegisterSystem(FramePhase.Navigation, new StepTimer(nav, false));
        Runtime.RegisterSystem(FramePhase.Physics, new StepTimer(physics, false));
        Runtime.RegisterSystem(FramePhase.Animation, new StepTimer(animation, false));
        // The 160 rays are made up front, so building them adds nothing to the measured frames; at
        // ten a frame they repeat every 16 frames.
        var taps = new Ray[RaysPerFrame * 16];
        for (int i = 0; i < taps.Length; i++)
        {
            // From a height of 40 the ray moves 0.7 forward for each unit down, so it reaches the
            // ground 28 further along z. The -30 offset offsets that: starts from -90 to 30 land
            // from -62 to 58.
            taps[i] = new Ray(new Vector3(Spread(rng, Half), 40f, Spread(rng, Half) - 30f), new Vector3(0f, -1f, 0.7f));
        }

        int tap = 0;
        for (int i = 0; i < warmUp; i++)
        {
            Cast(taps, ref tap);
            HeadlessRun.Frames(1);
        }
        // Drops the warm-up time, so the step averages can be divided by Frames alone.
        nav.Reset();
        physics.Reset();
        animation.Reset();
        int requestsBefore = Wanderer.Requests;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var frame = Stopwatch.StartNew();
        double worst = 0;
        long last = 0;
        for (int i = 0; i < Frames; i++)
        {
            Cast(taps, ref tap);
            HeadlessRun.Frames(1);
            long now = frame.ElapsedTicks;
            // Turns the ticks since the previous frame's end into milliseconds. The span covers
            // the ray casts as well as the engine frame.
            worst = Math.Max(worst, (now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
        frame.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int requests = Wanderer.Requests - requestsBefore;
        Console.WriteLine($"navigation: 200 villagers, 100 obstacles, 120x120 m at {NavSurface.CellSize} m cells (bake {bake.Elapsed.TotalMilliseconds:F1} ms), "
            + $"{requests} paths found over {Frames} frames");
        Console.WriteLine($"  frame {frame.Elapsed.TotalMilliseconds / Frames:F3} ms (worst {worst:F2} ms): navigation {nav.Elapsed.TotalMilliseconds / Frames:F3} ms, "
            + $"physics {physics.Elapsed.TotalMilliseconds / Frames:F3} ms, animation {animation.Elapsed.TotalMilliseconds / Frames:F3} ms; "
            + $"{bytes / (double)Frames:F1} bytes/frame allocated");
    }

    /// <summary>
    /// Casts the next ten rays. The index is passed by reference so that it carries on from frame
    /// to frame, and the modulo wraps it round the array.
    /// </summary>
    private static void Cast(Ray[] taps, ref int tap)
    {
        for (int r = 0; r < RaysPerFrame; r++)
        {
            _ = Kiln.Physics.Physics.RaycastAll(taps[tap++ % taps.Length], 200f).Length;
        }
    }

    private static AnimatorController WalkerController()
    {
        var c = new AnimatorController("Walker");
        c.AddParameter("Walk", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Idle", AnimatorControllerParameterType.Trigger);
        AnimatorState idle = c.BaseLayer.AddState("Idle", VillagerClips.Idle);
        AnimatorState walk = c.BaseLayer.AddState("Walk", VillagerClips.Walk);
        walk.Speed = 2.5f;
        c.BaseLayer.AddAnyStateTransition(walk).WithDuration(0.2f).AddCondition(AnimatorConditionMode.If, 0f, "Walk");
        c.BaseLayer.AddAnyStateTransition(idle).WithDuration(0.2f).AddCondition(AnimatorConditionMode.If, 0f, "Idle");
        return c;
    }

    /// <summary>
    /// Gives a value from -half up to, but not including, half; a draw of 0.25 with half 60 gives
    /// -30.
    /// </summary>
    private static float Spread(Random rng, float half) => (rng.NextSingle() * 2f - 1f) * half;
}
