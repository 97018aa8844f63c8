/*
 * Checks that posing figures on worker threads gives the same bones as posing them in turn. Two
 * crowds are built in matching pairs from one shared controller, run through the same frames and
 * given the same triggers, so the way of posing is what sets a pair apart. After the last frame a
 * sample of bones is compared pair by pair, and further checks make sure that the intended paths
 * were really taken.
 */
using Kiln;
using Kiln.Animation;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Animation;

public sealed class AnimatorSystemTests
{
    public AnimatorSystemTests() => HeadlessRun.Start();

    private static readonly string[] Bones =
    {
        HumanoidRig.Hips, HumanoidRig.Spine, HumanoidRig.Head, HumanoidRig.ArmLeft, HumanoidRig.ForearmLeft,
        HumanoidRig.LegLeft, HumanoidRig.ShinRight,
    };

    /// <summary>A figure walking from <paramref name="start"/> through its stride; with <paramref name="whole"/> its
    /// animator drives it from a root of its own (a figure's levels of detail beside it), so it is posed on the
    /// workers, and without it, as a part of nothing, in turn.</summary>
    private static (Animator Animator, Transform Root) Figure(bool whole, float start)
    {
        var o = new SceneObject(whole ? "figure" : "in turn");
        HumanoidRig.Build(o.Transform);
        if (whole)
        {
            // The LodGroup is the one difference within a pair, and it decides whether PosesApart
            // is true.
            o.AddComponent<LodGroup>();
        }
        Animator animator = o.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.Play("Walk", 0, start);
        return (animator, o.Transform);
    }

    private static readonly AnimatorController Controller = MakeController();

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("Crowd");
        c.AddParameter("Idle", AnimatorControllerParameterType.Trigger);
        AnimatorState walk = c.BaseLayer.AddState("Walk", VillagerClips.Walk);
        AnimatorState idle = c.BaseLayer.AddState("Idle", VillagerClips.Idle);
        // There is no transition back, so a triggered figure fades to Idle and does not return to
        // Walk.
        AnimatorStateTransition t = walk.AddTransition(idle);
        t.Duration = 0.25f;
        t.AddCondition(AnimatorConditionMode.If, 0f, "Idle");
        c.BaseLayer.DefaultState = walk;
        return c;
    }

    [Fact]
    public void A_crowd_posed_on_the_workers_stands_exactly_as_the_same_figures_posed_one_by_one()
    {
        const int count = 150;
        var apart = new List<(Animator Animator, Transform Root)>();
        var inTurn = new List<(Animator Animator, Transform Root)>();
        for (int i = 0; i < count; i++)
        {
            // Starts run from 0 to 149/150, so the figures of a crowd are spread over the stride
            // while both of a pair share one start.
            apart.Add(Figure(true, i / (float)count));
            inTurn.Add(Figure(false, i / (float)count));
        }
        HeadlessRun.Frames(10);
        // Half of them fade into standing, so cross-fades are posed too.
        for (int i = 0; i < count; i += 2)
        {
            apart[i].Animator.SetTrigger("Idle");
            inTurn[i].Animator.SetTrigger("Idle");
        }
        // The run has to end inside the 0.25 fade, or no cross-fade would be compared; the
        // IsInTransition check below guards this.
        HeadlessRun.Frames(7);

        int differing = 0, atRest = 0;
        for (int i = 0; i < count; i++)
        {
            foreach (string bone in Bones)
            {
                Transform a = apart[i].Root.FindDeep(bone)!, b = inTurn[i].Root.FindDeep(bone)!;
                // Compared with == and no tolerance; a bone counts once even if both its rotation
                // and position differ.
                differing += a.LocalRotation == b.LocalRotation && a.LocalPosition == b.LocalPosition ? 0 : 1;
            }
            // Two crowds that were never posed would match as well, so a left leg still at the
            // identity rotation is counted as a failure.
            atRest += apart[i].Root.FindDeep(HumanoidRig.LegLeft)!.LocalRotation == Quaternion.Identity ? 1 : 0;
        }

        Assert.True(apart[0].Animator.PosesApart);
        Assert.False(inTurn[0].Animator.PosesApart);
        // Figure 0 has an even index, so it is among those triggered.
        Assert.True(apart[0].Animator.IsInTransition(0));
        Assert.Equal(0, atRest);
        Assert.Equal(0, differing);
    }
}
