/*
 * Checks what clips do to a character: the rotations they give its parts, the blend between two of
 * them, the values between keyframes and the events they send. Most tests call Villager, which
 * puts one or two clips into a small controller on a rigged object, then step frames and read the
 * bones. LimbDirection turns a bone's rotation into a direction in the character's space, so
 * expectations can be written as forward, back or down. The first frame enters the default state,
 * and clip time is counted from the next one.
 */
using Kiln;
using Kiln.Animation;
using Kiln.Testing;

namespace Engine.Tests.Animation;

public sealed class ClipPoseTests
{
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// The frame number is kept with the name, so a test sees when an event came as well as
        /// that it came.
        /// </summary>
        public void OnAnimationEvent(string functionName) => Heard.Add(functionName + "@" + Time.FrameCount);
    }

    public ClipPoseTests() => HeadlessRun.Start();

    [Fact]
    public void Clip_events_reach_the_objects_receivers_on_every_pass()
    {
        // One second a pass at 60 frames a second: "Hit" 0.02 s into each pass (frame 2), "Lift" at 0.52 s (frame 32).
        var clip = new AnimationClip("Hammer", 1f).AddEvent(0.02f, "Hit").AddEvent(0.52f, "Lift");
        (Animator animator, Transform _) = Villager(clip);
        var log = animator.SceneObject.AddComponent<EventLog>();

        HeadlessRun.Frames(1);
        // At 60 frames a second 0.02 s is frame 1.2, so "Hit" comes on frame 2; 0.52 s is frame
        // 31.2, so "Lift" comes on 32. Later passes add 60. The 126 frames stepped here take in
        // the third "Hit" at 122 and stop before the third "Lift" at 152.
        HeadlessRun.Seconds(2.1f);

        Assert.Equal(new[] { "Hit@2", "Lift@32", "Hit@62", "Lift@92", "Hit@122" }, log.Heard);
    }

    /// <summary>
    /// State A is added first and so plays from the start. State B and the transition on "Go" exist
    /// when a second clip is given; fade is that transition's duration in seconds and has no effect
    /// otherwise.
    /// </summary>
    private static (Animator Animator, Transform Root) Villager(AnimationClip first, AnimationClip? second = null, float fade = 0f)
    {
        var c = new AnimatorController("Test");
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        AnimatorState a = c.BaseLayer.AddState("A", first);
        if (second != null)
        {
            AnimatorState b = c.BaseLayer.AddState("B", second);
            a.AddTransition(b).WithDuration(fade).AddCondition(AnimatorConditionMode.If, 0f, "Go");
        }
        var o = new SceneObject("villager");
        HumanoidRig.Build(o.Transform);
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;
        return (animator, o.Transform);
    }

    /// <summary>Where a hanging limb's end points, in the character's space: -Y at rest, +Z when swung forward.</summary>
    private static Vector3 LimbDirection(Transform root, string bone)
        => root.InverseTransformDirection(root.FindDeep(bone)!.TransformDirection(-Vector3.UnitY));

    [Fact]
    public void A_walk_swings_the_legs_against_each_other_and_the_arms_against_the_legs()
    {
        (Animator _, Transform root) = Villager(VillagerClips.Walk);

        // A quarter of the one-second stride in: the left leg is at its forward extreme.
        HeadlessRun.Frames(1);
        HeadlessRun.Seconds(0.25f);

        // Z is forward in the character's space. A leg and the arm on the same side must have
        // opposite signs, and so must the two legs; the arms are allowed a smaller swing, 0.3
        // against 0.4.
        Assert.True(LimbDirection(root, HumanoidRig.LegLeft).Z > 0.4f);
        Assert.True(LimbDirection(root, HumanoidRig.LegRight).Z < -0.4f);
        Assert.True(LimbDirection(root, HumanoidRig.ArmLeft).Z < -0.3f);
        Assert.True(LimbDirection(root, HumanoidRig.ArmRight).Z > 0.3f);
    }

    [Fact]
    public void A_cross_fade_blends_from_one_pose_into_the_other()
    {
        // Both clips hold still poses: the left arm hangs, then points straight ahead.
        var down = new AnimationClip("Down", 1f).Rotate(HumanoidRig.ArmLeft, static _ => Vector3.Zero);
        // Turning -Y by -90 degrees about X gives +Z, which is why this pose counts as pointing
        // ahead.
        var ahead = new AnimationClip("Ahead", 1f).Rotate(HumanoidRig.ArmLeft, static _ => new Vector3(-90f, 0f, 0f));
        (Animator animator, Transform root) = Villager(down, ahead, fade: 0.5f);
        HeadlessRun.Frames(1);

        animator.SetTrigger("Go");
        // Half of the 0.5 s fade. Midway between 0 and -90 degrees is -45, so the arm points along
        // Y -0.707 and Z 0.707.
        HeadlessRun.Seconds(0.25f);
        Vector3 halfway = LimbDirection(root, HumanoidRig.ArmLeft);
        bool fading = animator.IsInTransition(0);
        // Brings the time since the trigger to 0.75 s, well past the end of the fade.
        HeadlessRun.Seconds(0.5f);
        Vector3 after = LimbDirection(root, HumanoidRig.ArmLeft);

        Assert.True(fading);
        // One decimal place leaves room for the fade being a frame to either side of its exact
        // middle.
        Assert.Equal(0.707f, halfway.Z, 1);
        Assert.Equal(-0.707f, halfway.Y, 1);
        Assert.Equal(1f, after.Z, 3);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void Keyframes_ease_between_their_values()
    {
        var clip = new AnimationClip("Keys", 2f, isLooping: false)
            .MoveKeys(HumanoidRig.Hips, new PoseKey(0f, Vector3.Zero), new PoseKey(1f, new Vector3(0f, 1f, 0f)), new PoseKey(2f, Vector3.Zero));

        // The channel is read directly, with no animator or scene. Its first argument is a
        // fraction of the clip and its second the length in seconds: 0.25 of 2 s is 0.5 s, midway
        // between the keys at 0 and 1 s, where a symmetric ease gives 0.5.
        Vector3 start = clip.Channels[0].Evaluate(0f, 2f);
        Vector3 quarter = clip.Channels[0].Evaluate(0.25f, 2f);
        Vector3 middle = clip.Channels[0].Evaluate(0.5f, 2f);
        Vector3 end = clip.Channels[0].Evaluate(1f, 2f);

        Assert.Equal(0f, start.Y);
        Assert.Equal(0.5f, quarter.Y, 3);
        Assert.Equal(1f, middle.Y, 3);
        Assert.Equal(0f, end.Y, 3);
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Idle")]
    [InlineData("Row")]
    [InlineData("FishCast")]
    [InlineData("FishHold")]
    [InlineData("FishReel")]
    [InlineData("Hammer")]
    [InlineData("Cheer")]
    [InlineData("Carry")]
    [InlineData("Sit")]
    public void Every_library_clip_moves_the_limbs_each_in_its_own_way(string name)
    {
        // A name the library does not know would give null here and fail the test.
        AnimationClip clip = VillagerClips.Get(name)!;
        (Animator _, Transform root) = Villager(clip);
        string[] parts = { HumanoidRig.Spine, HumanoidRig.Head, HumanoidRig.ArmLeft, HumanoidRig.ArmRight, HumanoidRig.LegLeft, HumanoidRig.LegRight };
        var seen = new Dictionary<string, List<Quaternion>>();
        foreach (string p in parts)
        {
            seen[p] = new List<Quaternion>();
        }

        HeadlessRun.Frames(1);
        for (int i = 0; i < 12; i++)
        {
            // Twelve equal steps cover one whole pass whatever the clip's length.
            HeadlessRun.Seconds(clip.Length / 12f);
            foreach (string p in parts)
            {
                seen[p].Add(root.FindDeep(p)!.LocalRotation);
            }
        }

        // Posed away from rest: at least five of the six parts are turned somewhere in the cycle.
        int posed = parts.Count(p => seen[p].Any(q => MathF.Abs(q.W) < 0.9995f));
        // Not one motion for all: the parts' rotations are not the same as each other's through the cycle.
        int distinct = parts.Select(p => string.Join(";", seen[p].Select(q => q.ToString()))).Distinct().Count();
        // A part counts as posed if |W| falls below 0.9995 in some sample, a turn of about 3.6
        // degrees; the absolute value is taken because q and -q are the same rotation. Five of six
        // is enough, so one part may stay still or match another.
        Assert.InRange(posed, 5, 6);
        Assert.InRange(distinct, 5, 6);
    }

    [Fact]
    public void A_part_the_character_lacks_is_reported_once_and_the_rest_still_move()
    {
        var clip = new AnimationClip("Tail", 1f)
            .Rotate("Tail", static p => new Vector3(0f, 30f, 0f))
            .Rotate(HumanoidRig.Head, static p => new Vector3(0f, 30f, 0f));
        var warnings = new List<string>();
        // Takes messages of all levels, so anything else logged during the run would also fail the
        // exact comparison.
        Action<LogLevel, string> listen = (level, text) => warnings.Add(text);
        Log.MessageLogged += listen;
        (Animator _, Transform root) = Villager(clip);

        // More than one frame, so a warning repeated per frame would show up.
        HeadlessRun.Frames(3);
        Log.MessageLogged -= listen;

        Assert.Equal(new[] { "The clip Tail drives the part \"Tail\" that villager does not have; that channel is skipped" }, warnings);
        // The head's channel comes after the missing part's in the clip, so its 30 degrees prove
        // that skipping one channel does not end the loop over the rest.
        Assert.Equal(30f, root.FindDeep(HumanoidRig.Head)!.LocalEulerAngles.Y, 1);
    }
}
