/*
 * Runs an Animator through headless frames and checks which states it enters and leaves, in what
 * order, and what becomes of its parameters. The constructor starts a headless run and empties the
 * Recorder's records; a test then builds a controller, gives it to an animator on a scene object,
 * sets parameters and steps frames before it asserts. Recorder is attached to the states of the
 * villager controller and writes entries and exits to a log kept in the current World. A new
 * controller's first added state serves as its default, and the first frame enters it, so tests
 * step once before they rely on a current state.
 */
using Kiln;
using Kiln.Animation;
using Kiln.Testing;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The animator constructs these itself, so a test reaches what they saw through the static
    /// members, which look the records up in World.Current on each use.
    /// </summary>
    private sealed class Recorder : StateMachineBehaviour
    {
        /// <summary>
        /// One slot number serves the whole process, while the Records found under it belong to
        /// whichever World is current.
        /// </summary>
        private static readonly int Slot = World.NewSlot();

        // Each test's own: the animator makes the behaviours, with no test to hand them a log.
        public static List<string> Log => World.Current.Get<Records>(Slot).Log;
        /// <summary>
        /// Returned by reference so that the increment in the constructor and the reset to 0 in the
        /// test class write to the stored field and not to a copy.
        /// </summary>
        public static ref int Instances => ref World.Current.Get<Records>(Slot).Instances;

        /// <summary>
        /// Counts constructions, which lets a test tell separate behaviours per animator from
        /// shared ones.
        /// </summary>
        public Recorder() => Instances++;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
            => Log.Add(animator.Name + " enter " + stateInfo.FullPathName);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
            => Log.Add(animator.Name + " exit " + stateInfo.FullPathName);

        private sealed class Records
        {
            public readonly List<string> Log = new();
            public int Instances;
        }
    }

    public AnimatorTests()
    {
        HeadlessRun.Start();
        // Cleared after the start, because both members go through World.Current and must reach
        // the world the test will run in.
        Recorder.Log.Clear();
        Recorder.Instances = 0;
    }

    /// <summary>Idle by default; Any State to Walk and Idle on triggers; Walk to Carry while "Cargo"; Walk to Run when
    /// "Speed" is above 2; Idle to Work when "AnimationType" is 2. Every state records entry and exit.</summary>
    private static AnimatorController VillagerController()
    {
        var c = new AnimatorController("Villager");
        c.AddParameter("Walk", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Idle", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Cargo", AnimatorControllerParameterType.Bool);
        c.AddParameter("AnimationType", AnimatorControllerParameterType.Int);
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        AnimatorControllerLayer layer = c.BaseLayer;
        // No default state is named anywhere; Idle is the default because it is added first.
        // Moving another AddState above it changes the first entry in the expected logs.
        AnimatorState idle = layer.AddState("Idle", VillagerClips.Idle);
        AnimatorState walk = layer.AddState("Walk", VillagerClips.Walk);
        AnimatorState carry = layer.AddState("Carry", VillagerClips.Carry);
        AnimatorState run = layer.AddState("Run", VillagerClips.Walk);
        AnimatorState work = layer.AddState("Work", VillagerClips.Hammer);
        // A fade of 0.1 s is 6 frames at 60 a second, so tests step 0.2 s after firing this
        // trigger to be past its end.
        layer.AddAnyStateTransition(walk).WithDuration(0.1f).AddCondition(AnimatorConditionMode.If, 0f, "Walk");
        layer.AddAnyStateTransition(idle).WithDuration(0.1f).AddCondition(AnimatorConditionMode.If, 0f, "Idle");
        // With no duration the change is a cut, finished in one frame, and the log then shows the
        // exit before the entry. The two faded transitions above log the entry first and the exit
        // when the fade is over.
        walk.AddTransition(carry).WithDuration(0f).AddCondition(AnimatorConditionMode.If, 0f, "Cargo");
        carry.AddTransition(walk).WithDuration(0f).AddCondition(AnimatorConditionMode.IfNot, 0f, "Cargo");
        walk.AddTransition(run).WithDuration(0f).AddCondition(AnimatorConditionMode.Greater, 2f, "Speed");
        idle.AddTransition(work).WithDuration(0f).AddCondition(AnimatorConditionMode.Equals, 2f, "AnimationType");
        // Must come after the last AddState: a state added below this loop would have no Recorder
        // and be missing from the logs.
        foreach (AnimatorState s in layer.States)
        {
            s.AddBehaviour<Recorder>();
        }
        return c;
    }

    /// <summary>
    /// The rig supplies the parts that the villager clips drive. Without it their channels would
    /// log warnings, which would upset the test that compares the warnings exactly.
    /// </summary>
    private static Animator MakeVillager(string name, AnimatorController controller)
    {
        var o = new SceneObject(name);
        HumanoidRig.Build(o.Transform);
        var a = o.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    [Fact]
    public void Triggers_and_parameters_lead_through_the_states_and_every_entry_names_the_full_path()
    {
        Animator a = MakeVillager("viking", VillagerController());
        var heard = new List<string>();
        // Subscribed before the first frame, since that frame already enters Idle and the entry is
        // expected in the list.
        a.StateEntered += (_, info, layer) => heard.Add(layer + ":" + info.FullPathName);

        HeadlessRun.Frames(1);
        a.SetTrigger("Walk");
        // Twice the length of the fade, so Idle has been left and Walk is the sole current state
        // when it is read.
        HeadlessRun.Seconds(0.2f);
        bool walking = a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Walk");
        // From here each parameter change gets its own frame, enough for a cut: Cargo on gives
        // Carry, Cargo off gives Walk again, and Speed 3, being above 2, gives Run.
        a.SetBool("Cargo", true);
        HeadlessRun.Frames(1);
        a.SetBool("Cargo", false);
        HeadlessRun.Frames(1);
        a.SetFloat("Speed", 3f);
        HeadlessRun.Frames(1);
        a.SetTrigger("Idle");
        HeadlessRun.Seconds(0.2f);
        a.SetInteger("AnimationType", 2);
        HeadlessRun.Frames(1);

        Assert.True(walking);
        // The order shows both kinds of change. Idle to Walk fades, so "enter Walk" precedes "exit
        // Idle"; Walk to Carry cuts, so "exit Walk" precedes "enter Carry".
        Assert.Equal(new[]
        {
            "viking enter Base Layer.Idle",
            "viking enter Base Layer.Walk",
            "viking exit Base Layer.Idle",
            "viking exit Base Layer.Walk",
            "viking enter Base Layer.Carry",
            "viking exit Base Layer.Carry",
            "viking enter Base Layer.Walk",
            "viking exit Base Layer.Walk",
            "viking enter Base Layer.Run",
            "viking enter Base Layer.Idle",
            "viking exit Base Layer.Run",
            "viking exit Base Layer.Idle",
            "viking enter Base Layer.Work",
        }, Recorder.Log);
        // The event reports the same entries in the same order as the behaviours, here with the
        // layer index in front.
        Assert.Equal(new[] { "0:Base Layer.Idle", "0:Base Layer.Walk", "0:Base Layer.Carry", "0:Base Layer.Walk", "0:Base Layer.Run",
            "0:Base Layer.Idle", "0:Base Layer.Work" }, heard);
        // IsName accepts the bare state name here and the path with the layer name in the check on
        // Walk above.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Work"));
    }

    /// <summary>
    /// A row gives the parameter type, the mode, the threshold, the value set and whether the
    /// transition should go. Greater with 1 against 1 must not go, so the comparison is strict. If
    /// and IfNot look at the value alone and carry a threshold of 0.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 1f, 1f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 0f, -1f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.75f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, -0.5f, -1f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, -0.5f, 1f, false)]
    public void A_condition_lets_the_transition_go_exactly_when_it_holds(AnimatorControllerParameterType type, AnimatorConditionMode mode,
        float threshold, float value, bool taken)
    {
        var c = new AnimatorController("Rower");
        c.AddParameter("P", type);
        // Added first, so it is the default state and the one the transition leaves from.
        AnimatorState rest = c.BaseLayer.AddState("Rest");
        c.BaseLayer.AddState("Row");
        rest.AddTransition(c.BaseLayer.FindState("Row")!).WithDuration(0f).AddCondition(mode, threshold, "P");
        var a = new SceneObject("rower").AddComponent<Animator>();
        a.Controller = c;

        // The rows carry the value as a float for all types: non-zero becomes true for a Bool, and
        // -1 becomes the integer -1 for an Int.
        switch (type)
        {
            case AnimatorControllerParameterType.Bool: a.SetBool("P", value != 0f); break;
            case AnimatorControllerParameterType.Int: a.SetInteger("P", (int)value); break;
            default: a.SetFloat("P", value); break;
        }
        // The first frame enters Rest and the second leaves time for the transition, which is a
        // cut and so is complete when the state is read.
        HeadlessRun.Frames(2);

        Assert.Equal(taken ? "Base Layer.Row" : "Base Layer.Rest", a.GetCurrentAnimatorStateInfo(0).FullPathName);
    }

    /// <summary>
    /// Exit time is a fraction of the clip's 1.2 s. At 1 the change is due at 1.2 s, which lies
    /// between 1.1 and 1.35; at 0.5 it is due at 0.6 s, between 0.5 and 0.7.
    /// </summary>
    [Theory]
    // a clip that does not loop leaves at its end, not before
    [InlineData(false, 1f, 1.1f, "Base Layer.Cast")]
    [InlineData(false, 1f, 1.35f, "Base Layer.Hold")]
    // a looping clip with an exit time below 1 leaves at that point of its first pass
    [InlineData(true, 0.5f, 0.5f, "Base Layer.Cast")]
    [InlineData(true, 0.5f, 0.7f, "Base Layer.Hold")]
    public void A_transition_with_exit_time_waits_for_the_source_to_play_that_far(bool looping, float exitTime, float seconds, string expected)
    {
        var c = new AnimatorController("Fisher");
        AnimatorState cast = c.BaseLayer.AddState("Cast", new AnimationClip("Cast", 1.2f, looping));
        AnimatorState hold = c.BaseLayer.AddState("Hold", VillagerClips.FishHold);
        // No condition is added, so the exit time alone decides when the state is left.
        cast.AddTransition(hold).WithExitTime(exitTime, 0f);
        var a = new SceneObject("fisher").AddComponent<Animator>();
        a.Controller = c;

        // The first step enters the default state; time runs from the next one.
        HeadlessRun.Frames(1);
        HeadlessRun.Seconds(seconds);

        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).FullPathName);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_ResetTrigger_clears_it()
    {
        Animator a = MakeVillager("viking", VillagerController());
        HeadlessRun.Frames(1);

        a.SetTrigger("Walk");
        bool setBefore = a.GetBool("Walk");
        // One frame is enough for the transition to start, and starting it uses up the trigger,
        // although the 0.1 s fade is still running.
        HeadlessRun.Frames(1);
        bool setAfterTransition = a.GetBool("Walk");
        HeadlessRun.Seconds(0.2f);
        // Walk to Walk through Any State is not allowed, so this trigger has nothing to fire.
        a.SetTrigger("Walk");
        // Several frames pass, so the trigger is shown to outlast repeated checks and not just the
        // frame it was set in.
        HeadlessRun.Frames(3);
        bool stillSet = a.GetBool("Walk");
        a.ResetTrigger("Walk");

        Assert.True(setBefore);
        Assert.False(setAfterTransition);
        Assert.True(stillSet);
        Assert.False(a.GetBool("Walk"));
    }

    [Fact]
    public void Each_animator_gets_its_own_behaviours_from_a_shared_controller()
    {
        AnimatorController shared = VillagerController();
        Animator first = MakeVillager("first", shared);
        Animator second = MakeVillager("second", shared);

        HeadlessRun.Frames(1);
        // Play acts within the call: the exit from Idle and the entry to Carry are in the log with
        // no further frame stepped.
        second.Play("Base Layer.Carry");

        // Five states for each of two animators make 10 behaviours; sharing them through the
        // controller would give 5.
        Assert.Equal(10, Recorder.Instances);
        Assert.Equal(new[] { "first enter Base Layer.Idle", "second enter Base Layer.Idle", "second exit Base Layer.Idle", "second enter Base Layer.Carry" },
            Recorder.Log);
        Assert.NotSame(first.GetBehaviour<Recorder>(), second.GetBehaviour<Recorder>());
        Assert.True(first.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void An_unknown_parameter_is_logged_once_and_ignored()
    {
        Animator a = MakeVillager("viking", VillagerController());
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, text) =>
        {
            // Messages of other levels are dropped, as the list is compared whole.
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        };
        Log.MessageLogged += listen;

        // The same unknown name is used twice, yet one warning is expected.
        a.SetTrigger("Jump");
        a.SetTrigger("Jump");
        HeadlessRun.Frames(2);
        // Detached before the assertions, so a failing one does not leave the handler on the
        // static event.
        Log.MessageLogged -= listen;

        Assert.Equal(new[] { "Couldn't use the animator parameter \"Jump\" on viking: the controller Villager has no such parameter; the call is ignored" },
            warnings);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
    }
}
