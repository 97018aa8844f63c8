/*
 * Run starts the headless engine, builds one controller that 200 rigs share, and gives each rig an
 * Animator and a Mood that feeds it random triggers. It steps 600 frames unmeasured, then 1800
 * measured ones, and prints their averages. The strings in _triggers tie the parts together: Mood
 * fires them, and BuildController declares a parameter and an any-state transition for each.
 */
using Kiln;
using Kiln.Animation;
using Kiln.Testing;

namespace Bench.Animation;

/// <summary>
/// 200 rigged villagers whose animators switch between idle, walk, carry, hammer and cheer on triggers and
/// parameters every couple of seconds, with cross-fades: frame time and bytes allocated per frame after warm-up.
/// </summary>
public sealed class AnimationBench : IBench
{
    /// <summary>
    /// A new entry gets its parameter from the loop in BuildController, but it needs its own
    /// any-state transition there before firing it can change the pose.
    /// </summary>
    private static readonly string[] _triggers = { "Idle", "Walk", "Work", "Cheer" };

    private sealed class Mood : Component
    {
        public Animator Animator = null!;
        public Random Rng = new(1);
        /// <summary>
        /// Seconds until the next change. It starts at zero, so the first Update falls through and
        /// picks a mood at once.
        /// </summary>
        private float _next;

        protected override void Update()
        {
            _next -= Time.DeltaTime;
            if (_next > 0f)
            {
                return;
            }
            // NextDouble lies in [0, 1), so the wait is from 1 to just under 3 seconds; a draw of
            // 0.25 gives 1.5.
            _next = 1f + (float)Rng.NextDouble() * 2f;
            Animator.SetTrigger(_triggers[Rng.Next(_triggers.Length)]);
            // Cargo is redrawn with whatever trigger was picked, but the transitions test it just
            // between walk and carry.
            Animator.SetBool("Cargo", Rng.Next(2) == 0);
        }
    }

    public string Name => "animation";

    public void Run(string[] args)
    {
        HeadlessRun.Start();
        AnimatorController controller = BuildController();
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("villager " + i);
            HumanoidRig.Build(o.Transform);
            var animator = o.AddComponent<Animator>();
            animator.Controller = controller;
            var mood = o.AddComponent<Mood>();
            mood.Animator = animator;
            // Seeds 10 to 209 give the villagers different sequences that repeat from run to run.
            mood.Rng = new Random(10 + i);
        }
        HeadlessRun.Frames(600);
        const int frames = 1800;
        // This counter covers the current thread, so allocations made on other threads would not
        // show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        HeadlessRun.Frames(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"animation: 200 villagers, 11 parts each: {sw.Elapsed.TotalMilliseconds / frames:F3} ms/frame, {bytes / (double)frames:F1} bytes/frame allocated");
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Villager");
        foreach (string t in _triggers)
        {
            c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        }
        c.AddParameter("Cargo", AnimatorControllerParameterType.Bool);
        AnimatorControllerLayer layer = c.BaseLayer;
        AnimatorState idle = layer.AddState("Idle", VillagerClips.Idle);
        AnimatorState walk = layer.AddState("Walk", VillagerClips.Walk);
        AnimatorState carry = layer.AddState("Carry", VillagerClips.Carry);
        AnimatorState work = layer.AddState("Work", VillagerClips.Hammer);
        AnimatorState cheer = layer.AddState("Cheer", VillagerClips.Cheer);
        layer.AddAnyStateTransition(idle).WithDuration(0.2f).AddCondition(AnimatorConditionMode.If, 0f, "Idle");
        layer.AddAnyStateTransition(walk).WithDuration(0.2f).AddCondition(AnimatorConditionMode.If, 0f, "Walk");
        layer.AddAnyStateTransition(work).WithDuration(0.2f).AddCondition(AnimatorConditionMode.If, 0f, "Work");
        layer.AddAnyStateTransition(cheer).WithDuration(0.2f).AddCondition(AnimatorConditionMode.If, 0f, "Cheer");
        // With Walk fired and Cargo true, the layer enters walk and then goes on to carry;
        // clearing Cargo leads back to walk.
        walk.AddTransition(carry).WithDuration(0.15f).AddCondition(AnimatorConditionMode.If, 0f, "Cargo");
        carry.AddTransition(walk).WithDuration(0.15f).AddCondition(AnimatorConditionMode.IfNot, 0f, "Cargo");
        // No condition is attached, so cheer returns to idle by exit time, without a trigger.
        cheer.AddTransition(idle).WithExitTime(3f, 0.25f);
        return c;
    }
}
