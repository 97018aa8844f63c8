using Kiln.Animation;
using MainProjectFolder.Scripts.Characters;
using static Kiln.Animation.AnimatorConditionMode;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>
/// The villagers' animation controllers, made once and shared by every copy. Each carries exactly the parameter
/// and trigger names its villager's code sets, and plays the procedural clips in their states.
/// </summary>
public static class CharacterAnimators
{
    private const float FADE = 0.2f;
    private const float WALK_SPEED = 1.15f;
    private const string WorkerAnimationType = global::MainProjectFolder.Scripts.Characters.Worker.ANIMATION_TYPE;

    private static AnimatorController? _warrior, _merchant, _blacksmith, _worker, _fisher, _rod, _rower, _villager;

    /// <summary>Idle and walking, loot in the arms while "Cargo" is set, four random idles and a cheer.</summary>
    public static AnimatorController Warrior => _warrior ??= MakeWarrior();

    /// <summary>Standing about (the king too), walking, and a cheer for purchases.</summary>
    public static AnimatorController Merchant => _merchant ??= MakeStanding("Merchant", VillagerClips.Idle);

    /// <summary>As the merchant's, with the hammer at the anvil for idling.</summary>
    public static AnimatorController Blacksmith => _blacksmith ??= MakeStanding("Blacksmith", VillagerClips.Hammer);

    /// <summary>Four kinds of work picked by "AnimationType".</summary>
    public static AnimatorController Worker => _worker ??= MakeWorker();

    /// <summary>Idle, cast ("Fishing_Hit"), wait ("Fishing_Idle") and reel in ("Fishing_Pull"), round and round;
    /// each state carries the <see cref="FisherAnimatorBehaviour"/> that works the rod.</summary>
    public static AnimatorController Fisher => _fisher ??= MakeFisher();

    /// <summary>The fishing rod: put away, held out while "Idle", pulling on "Pull".</summary>
    public static AnimatorController Rod => _rod ??= MakeRod();

    /// <summary>Sitting at the oar, rowing while "Row", forwards or backwards by "RowDirection".</summary>
    public static AnimatorController Rower => _rower ??= MakeRower();

    /// <summary>Plain villagers: idle, two cheers by "CheerType" while "Cheer", four random idles.</summary>
    public static AnimatorController Villager => _villager ??= MakeVillager();

    private static AnimatorController MakeWarrior()
    {
        var c = new AnimatorController("Warrior");
        Triggers(c, "Idle", "Walk", "RandomIdle", VillagerMood.CELEBRATE);
        c.AddParameter("Cargo", AnimatorControllerParameterType.Bool);
        c.AddParameter("RandomIdleType", AnimatorControllerParameterType.Int);
        AnimatorControllerLayer l = c.BaseLayer;
        AnimatorState idle = l.AddState("Idle", VillagerClips.Idle);
        AnimatorState hold = l.AddState("IdleCargo", CharacterClips.Hold);
        AnimatorState walk = l.AddState("Walk", VillagerClips.Walk);
        walk.Speed = WALK_SPEED;
        AnimatorState carry = l.AddState("Carry", VillagerClips.Carry);
        carry.Speed = WALK_SPEED;
        l.DefaultState = idle;
        // "Idle" is checked before "Walk": a delivery fires both in one frame and must end up walking home.
        Any(l, idle, "Idle").AddCondition(IfNot, 0f, "Cargo");
        Any(l, hold, "Idle").AddCondition(If, 0f, "Cargo");
        Any(l, walk, "Walk").AddCondition(IfNot, 0f, "Cargo");
        Any(l, carry, "Walk").AddCondition(If, 0f, "Cargo");
        Swap(idle, hold, "Cargo");
        Swap(walk, carry, "Cargo");
        RandomIdles(l, idle, VillagerClips.Cheer, 2f, VillagerClips.Hammer, 2f, CharacterClips.LookAround, 1f, CharacterClips.Stretch, 1f);
        Celebration(l, idle);
        return c;
    }

    private static AnimatorController MakeStanding(string name, AnimationClip idleClip)
    {
        var c = new AnimatorController(name);
        Triggers(c, "Idle", "Walk", VillagerMood.CELEBRATE);
        AnimatorControllerLayer l = c.BaseLayer;
        AnimatorState idle = l.AddState("Idle", idleClip);
        AnimatorState walk = l.AddState("Walk", VillagerClips.Walk);
        walk.Speed = WALK_SPEED;
        l.DefaultState = idle;
        Any(l, idle, "Idle");
        Any(l, walk, "Walk");
        Celebration(l, idle);
        return c;
    }

    private static AnimatorController MakeWorker()
    {
        var c = new AnimatorController("Worker");
        Triggers(c, "Idle", "Walk", VillagerMood.CELEBRATE);
        c.AddParameter(WorkerAnimationType, AnimatorControllerParameterType.Int);
        AnimatorControllerLayer l = c.BaseLayer;
        AnimatorState idle = l.AddState("Idle", VillagerClips.Hammer);
        AnimatorState walk = l.AddState("Walk", VillagerClips.Walk);
        walk.Speed = WALK_SPEED;
        l.DefaultState = idle;
        Any(l, idle, "Idle");
        Any(l, walk, "Walk");
        AnimatorState[] work =
        {
            l.AddState("Work0", VillagerClips.Hammer),
            l.AddState("Work1", CharacterClips.Hold),
            l.AddState("Work2", VillagerClips.Hammer),
            l.AddState("Work3", VillagerClips.Sit),
        };
        work[2].Speed = 0.6f;
        // Work changes only between working states, so a walk is never cut short by the next kind of work.
        for (int to = 0; to < work.Length; to++)
        {
            idle.AddTransition(work[to]).WithDuration(0.3f).AddCondition(AnimatorConditionMode.Equals, to, WorkerAnimationType);
            for (int from = 0; from < work.Length; from++)
            {
                if (from != to)
                {
                    work[from].AddTransition(work[to]).WithDuration(0.3f).AddCondition(AnimatorConditionMode.Equals, to, WorkerAnimationType);
                }
            }
        }
        Celebration(l, idle);
        return c;
    }

    private static AnimatorController MakeFisher()
    {
        var c = new AnimatorController("Fisher");
        Triggers(c, "Idle", "Walk", VillagerMood.CELEBRATE);
        AnimatorControllerLayer l = c.BaseLayer;
        AnimatorState idle = l.AddState("Idle", VillagerClips.Idle);
        AnimatorState hit = l.AddState("Fishing_Hit", VillagerClips.FishCast);
        AnimatorState wait = l.AddState("Fishing_Idle", VillagerClips.FishHold);
        AnimatorState pull = l.AddState("Fishing_Pull", VillagerClips.FishReel);
        AnimatorState walk = l.AddState("Walk", VillagerClips.Walk);
        l.DefaultState = idle;
        foreach (AnimatorState s in new[] { idle, hit, wait, pull })
        {
            s.AddBehaviour<FisherAnimatorBehaviour>();
        }
        idle.AddTransition(hit).WithExitTime(0.75f, 0.25f);
        hit.AddTransition(wait).WithExitTime(1f, 0.2f);
        wait.AddTransition(pull).WithExitTime(2f, 0.15f);
        pull.AddTransition(idle).WithExitTime(2f, 0.3f);
        Any(l, walk, "Walk");
        walk.AddTransition(idle).WithDuration(FADE).AddCondition(If, 0f, "Idle");
        return c;
    }

    private static AnimatorController MakeRod()
    {
        var c = new AnimatorController("FishingRod");
        c.AddParameter("Idle", AnimatorControllerParameterType.Bool);
        c.AddParameter("Pull", AnimatorControllerParameterType.Trigger);
        AnimatorControllerLayer l = c.BaseLayer;
        AnimatorState away = l.AddState("Away");
        AnimatorState held = l.AddState("Held", CharacterClips.RodHeld);
        AnimatorState pull = l.AddState("Pull", CharacterClips.RodPull);
        l.DefaultState = away;
        away.AddTransition(held).WithDuration(FADE).AddCondition(If, 0f, "Idle");
        held.AddTransition(away).WithDuration(FADE).AddCondition(IfNot, 0f, "Idle");
        Any(l, pull, "Pull");
        pull.AddTransition(held).WithExitTime(1f, 0.2f);
        return c;
    }

    private static AnimatorController MakeRower()
    {
        var c = new AnimatorController("Rower");
        c.AddParameter("Row", AnimatorControllerParameterType.Bool);
        // Forward is -1; the stroke plays at minus that, so forward runs the clip ahead and backward in reverse.
        c.AddParameter("RowDirection", AnimatorControllerParameterType.Float).DefaultFloat = -1f;
        AnimatorControllerLayer l = c.BaseLayer;
        AnimatorState sit = l.AddState("Sit", VillagerClips.Sit);
        AnimatorState row = l.AddState("Row", VillagerClips.Row);
        row.Speed = -1f;
        row.SpeedParameter = "RowDirection";
        l.DefaultState = sit;
        sit.AddTransition(row).WithDuration(0.3f).AddCondition(If, 0f, "Row");
        row.AddTransition(sit).WithDuration(0.4f).AddCondition(IfNot, 0f, "Row");
        return c;
    }

    private static AnimatorController MakeVillager()
    {
        var c = new AnimatorController("Villager");
        Triggers(c, "Idle", "Walk", "RandomIdle", VillagerMood.CELEBRATE);
        c.AddParameter("Cheer", AnimatorControllerParameterType.Bool);
        c.AddParameter("CheerType", AnimatorControllerParameterType.Int);
        c.AddParameter("RandomIdleType", AnimatorControllerParameterType.Int);
        AnimatorControllerLayer l = c.BaseLayer;
        AnimatorState idle = l.AddState("Idle", VillagerClips.Idle);
        AnimatorState walk = l.AddState("Walk", VillagerClips.Walk);
        walk.Speed = WALK_SPEED;
        AnimatorState cheer0 = l.AddState("Cheer0", VillagerClips.Cheer);
        AnimatorState cheer1 = l.AddState("Cheer1", CharacterClips.Wave);
        l.DefaultState = idle;
        Any(l, idle, "Idle");
        Any(l, walk, "Walk");
        idle.AddTransition(cheer0).WithDuration(FADE).AddCondition(If, 0f, "Cheer").AddCondition(AnimatorConditionMode.Equals, 0f, "CheerType");
        idle.AddTransition(cheer1).WithDuration(FADE).AddCondition(If, 0f, "Cheer").AddCondition(AnimatorConditionMode.Equals, 1f, "CheerType");
        cheer0.AddTransition(idle).WithDuration(0.3f).AddCondition(IfNot, 0f, "Cheer");
        cheer1.AddTransition(idle).WithDuration(0.3f).AddCondition(IfNot, 0f, "Cheer");
        RandomIdles(l, idle, CharacterClips.LookAround, 1f, CharacterClips.Stretch, 1f, CharacterClips.Wave, 3f, VillagerClips.Sit, 0.8f);
        Celebration(l, idle);
        return c;
    }

    private static void Triggers(AnimatorController c, params string[] names)
    {
        foreach (string n in names)
        {
            c.AddParameter(n, AnimatorControllerParameterType.Trigger);
        }
    }

    private static AnimatorStateTransition Any(AnimatorControllerLayer l, AnimatorState to, string trigger)
    {
        AnimatorStateTransition t = l.AddAnyStateTransition(to).WithDuration(FADE).AddCondition(If, 0f, trigger);
        // Re-entering is harmless, and it uses the trigger up instead of leaving it to fire later at the wrong time.
        t.CanTransitionToSelf = true;
        return t;
    }

    private static void Swap(AnimatorState a, AnimatorState b, string flag)
    {
        a.AddTransition(b).WithDuration(0.15f).AddCondition(If, 0f, flag);
        b.AddTransition(a).WithDuration(0.15f).AddCondition(IfNot, 0f, flag);
    }

    /// <summary>Four idles from the idle state by "RandomIdleType" 0 to 3 on "RandomIdle", each played for a number
    /// of its lengths and then back to idle.</summary>
    private static void RandomIdles(AnimatorControllerLayer l, AnimatorState idle, AnimationClip c0, float n0, AnimationClip c1, float n1,
        AnimationClip c2, float n2, AnimationClip c3, float n3)
    {
        AnimationClip[] clips = { c0, c1, c2, c3 };
        float[] lengths = { n0, n1, n2, n3 };
        for (int i = 0; i < clips.Length; i++)
        {
            AnimatorState s = l.AddState("RandomIdle" + i, clips[i]);
            idle.AddTransition(s).WithDuration(FADE).AddCondition(If, 0f, "RandomIdle").AddCondition(AnimatorConditionMode.Equals, i, "RandomIdleType");
            s.AddTransition(idle).WithExitTime(lengths[i], 0.3f);
        }
    }

    private static void Celebration(AnimatorControllerLayer l, AnimatorState idle)
    {
        AnimatorState cheer = l.AddState("Celebrate", VillagerClips.Cheer);
        idle.AddTransition(cheer).WithDuration(FADE).AddCondition(If, 0f, VillagerMood.CELEBRATE);
        cheer.AddTransition(idle).WithExitTime(3f, 0.3f);
    }
}
