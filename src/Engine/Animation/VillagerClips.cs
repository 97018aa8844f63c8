using static Kiln.Animation.HumanoidRig;

namespace Kiln.Animation;

/// <summary>
/// Procedural clips for the primitive villagers, on the parts of <see cref="HumanoidRig"/>. Every limb moves on
/// its own phase (legs half a cycle apart, arms against the legs, spine and head countering the hips), so the
/// figures walk, work and cheer rather than bob. Clips are made once and shared.
/// </summary>
public static class VillagerClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>One stride cycle (two steps) in a second: matches about 1.4 m/s; scale the state's speed for faster walkers.</summary>
    public static readonly AnimationClip Walk = Gait(new AnimationClip("Walk", 1f))
        .Rotate(ArmLeft, static p => new Vector3(28f * S(p), 0f, -4f))
        .Rotate(ArmRight, static p => new Vector3(-28f * S(p), 0f, 4f))
        .Rotate(ForearmLeft, static p => new Vector3(-15f - 8f * Pos(S(p)), 0f, 0f))
        .Rotate(ForearmRight, static p => new Vector3(-15f - 8f * Pos(-S(p)), 0f, 0f));

    /// <summary>Standing: slow breathing, weight shifting between the feet, a look round now and then.</summary>
    public static readonly AnimationClip Idle = new AnimationClip("Idle", 4f)
        .Move(Hips, static p => new Vector3(0.02f * S(p), 0.006f * S(2f * p), 0f))
        .Rotate(Hips, static p => new Vector3(0f, 0f, -3f * S(p)))
        .Rotate(Spine, static p => new Vector3(2.5f * S(2f * p), 0f, 3.5f * S(p)))
        .Rotate(Head, static p => new Vector3(2f * S(2f * p + 0.2f), 14f * S(p) * Pos(S(p)), 0f))
        .Rotate(ArmLeft, static p => new Vector3(3f * S(2f * p), 0f, -6f - 2f * S(2f * p)))
        .Rotate(ArmRight, static p => new Vector3(3f * S(2f * p + 0.1f), 0f, 6f + 2f * S(2f * p)))
        .Rotate(ForearmLeft, static p => new Vector3(-8f, 0f, 0f))
        .Rotate(ForearmRight, static p => new Vector3(-8f, 0f, 0f))
        // The weight goes onto one leg and the other knee eases, then the other way.
        .Rotate(LegLeft, static p => new Vector3(-5f * Pos(-S(p)), 0f, 3f * S(p)))
        .Rotate(LegRight, static p => new Vector3(-5f * Pos(S(p)), 0f, 3f * S(p)))
        .Rotate(ShinLeft, static p => new Vector3(9f * Pos(-S(p)), 0f, 0f))
        .Rotate(ShinRight, static p => new Vector3(9f * Pos(S(p)), 0f, 0f));

    /// <summary>Seated at an oar: lean in with arms long (the catch), then pull back with the elbows bent.</summary>
    public static readonly AnimationClip Row = Seated(new AnimationClip("Row", 2f))
        .Rotate(Spine, static p => new Vector3(-6f + 20f * Stroke(p), 0f, 0f))
        .Rotate(Head, static p => new Vector3(6f - 14f * Stroke(p), 0f, 0f))
        .Rotate(ArmLeft, static p => new Vector3(-75f - 10f * Stroke(p), 0f, -6f))
        .Rotate(ArmRight, static p => new Vector3(-75f - 10f * Stroke(p), 0f, 6f))
        .Rotate(ForearmLeft, static p => new Vector3(-70f * (1f - Stroke(p)), 0f, 0f))
        .Rotate(ForearmRight, static p => new Vector3(-70f * (1f - Stroke(p)), 0f, 0f));

    /// <summary>A cast: the rod arm swings back over the shoulder, then whips forward; ends holding out.</summary>
    public static readonly AnimationClip FishCast = new AnimationClip("FishCast", 1.2f, isLooping: false)
        .RotateKeys(ArmRight, new PoseKey(0f, new(-45f, 0f, 8f)), new PoseKey(0.45f, new(-165f, 0f, 10f)),
            new PoseKey(0.7f, new(-40f, 0f, 6f)), new PoseKey(1.2f, new(-55f, 0f, 6f)))
        .RotateKeys(ForearmRight, new PoseKey(0f, new(-20f, 0f, 0f)), new PoseKey(0.45f, new(-70f, 0f, 0f)),
            new PoseKey(0.7f, new(-5f, 0f, 0f)), new PoseKey(1.2f, new(-15f, 0f, 0f)))
        .RotateKeys(ArmLeft, new PoseKey(0f, new(-40f, 0f, -8f)), new PoseKey(0.45f, new(-20f, 0f, -15f)),
            new PoseKey(0.7f, new(-50f, 0f, -6f)), new PoseKey(1.2f, new(-45f, 0f, -6f)))
        .RotateKeys(Spine, new PoseKey(0f, new(0f, 0f, 0f)), new PoseKey(0.45f, new(-10f, -20f, 0f)),
            new PoseKey(0.7f, new(12f, 8f, 0f)), new PoseKey(1.2f, new(4f, 0f, 0f)))
        .RotateKeys(Head, new PoseKey(0f, new(0f, 0f, 0f)), new PoseKey(0.45f, new(-8f, 15f, 0f)), new PoseKey(1.2f, new(6f, 0f, 0f)))
        .RotateKeys(LegLeft, new PoseKey(0f, new(0f, 0f, 0f)), new PoseKey(0.45f, new(-12f, 0f, 0f)), new PoseKey(1.2f, new(-8f, 0f, 0f)))
        .RotateKeys(LegRight, new PoseKey(0f, new(0f, 0f, 0f)), new PoseKey(0.45f, new(8f, 0f, 0f)), new PoseKey(1.2f, new(6f, 0f, 0f)));

    /// <summary>Holding the rod out and waiting: small tremors of the rod arm, a patient sway.</summary>
    public static readonly AnimationClip FishHold = new AnimationClip("FishHold", 3f)
        .Rotate(ArmRight, static p => new Vector3(-55f + 3f * S(3f * p), 0f, 6f))
        .Rotate(ForearmRight, static p => new Vector3(-15f + 2f * S(5f * p), 0f, 0f))
        .Rotate(ArmLeft, static p => new Vector3(-45f + 2f * S(3f * p + 0.3f), 0f, -6f))
        .Rotate(ForearmLeft, static p => new Vector3(-20f, 0f, 0f))
        .Rotate(Spine, static p => new Vector3(4f + 1.5f * S(p), 0f, 1f * S(p)))
        .Rotate(Head, static p => new Vector3(8f + 2f * S(p + 0.25f), 3f * S(p), 0f))
        .Rotate(LegLeft, static p => new Vector3(-8f, 0f, 0f))
        .Rotate(LegRight, static p => new Vector3(6f, 0f, 0f));

    /// <summary>Reeling in: the left hand cranks in circles while the rod arm hauls back.</summary>
    public static readonly AnimationClip FishReel = new AnimationClip("FishReel", 0.8f)
        .Rotate(ArmRight, static p => new Vector3(-40f + 10f * S(p), 0f, 6f))
        .Rotate(ForearmRight, static p => new Vector3(-35f + 10f * S(p), 0f, 0f))
        .Rotate(ArmLeft, static p => new Vector3(-45f + 14f * S(p), 0f, -10f + 10f * C(p)))
        .Rotate(ForearmLeft, static p => new Vector3(-45f + 20f * C(p), 0f, 0f))
        .Rotate(Spine, static p => new Vector3(-8f + 2f * S(p), 0f, 0f))
        .Rotate(Head, static p => new Vector3(4f, 0f, 0f))
        .Rotate(LegLeft, static p => new Vector3(-10f, 0f, 0f))
        .Rotate(LegRight, static p => new Vector3(10f, 0f, 0f));

    /// <summary>At the anvil: raise the hammer slowly, strike fast, a jolt through the body, and again.</summary>
    public static readonly AnimationClip Hammer = new AnimationClip("Hammer", 0.9f)
        .RotateKeys(ArmRight, new PoseKey(0f, new(-40f, 0f, 8f)), new PoseKey(0.45f, new(-150f, 0f, 12f)),
            new PoseKey(0.58f, new(-35f, 0f, 8f)), new PoseKey(0.9f, new(-40f, 0f, 8f)))
        .RotateKeys(ForearmRight, new PoseKey(0f, new(-20f, 0f, 0f)), new PoseKey(0.45f, new(-80f, 0f, 0f)),
            new PoseKey(0.58f, new(-5f, 0f, 0f)), new PoseKey(0.9f, new(-20f, 0f, 0f)))
        .RotateKeys(Spine, new PoseKey(0f, new(8f, 0f, 0f)), new PoseKey(0.45f, new(-4f, -6f, 0f)),
            new PoseKey(0.58f, new(16f, 4f, 0f)), new PoseKey(0.9f, new(8f, 0f, 0f)))
        .RotateKeys(Head, new PoseKey(0f, new(12f, 0f, 0f)), new PoseKey(0.45f, new(4f, 0f, 0f)),
            new PoseKey(0.6f, new(18f, 0f, 0f)), new PoseKey(0.9f, new(12f, 0f, 0f)))
        .Rotate(ArmLeft, static p => new Vector3(-45f, 0f, -4f))
        .Rotate(ForearmLeft, static p => new Vector3(-35f, 0f, 0f))
        .MoveKeys(Hips, new PoseKey(0f, Vector3.Zero), new PoseKey(0.45f, new(0f, 0.01f, 0f)),
            new PoseKey(0.6f, new(0f, -0.03f, 0f)), new PoseKey(0.9f, Vector3.Zero))
        .Rotate(LegLeft, static p => new Vector3(-10f, 0f, -3f))
        .Rotate(LegRight, static p => new Vector3(8f, 0f, 3f))
        .Rotate(ShinLeft, static p => new Vector3(8f, 0f, 0f));

    /// <summary>Cheering: little jumps with both fists pumping overhead, each arm on its own beat.</summary>
    public static readonly AnimationClip Cheer = new AnimationClip("Cheer", 0.7f)
        .Move(Hips, static p => new Vector3(0f, 0.12f * Pos(S(p)), 0f))
        .Rotate(LegLeft, static p => new Vector3(-18f * Pos(-S(p)), 0f, -3f))
        .Rotate(LegRight, static p => new Vector3(-18f * Pos(-S(p)), 0f, 3f))
        .Rotate(ShinLeft, static p => new Vector3(30f * Pos(-S(p)), 0f, 0f))
        .Rotate(ShinRight, static p => new Vector3(30f * Pos(-S(p)), 0f, 0f))
        .Rotate(ArmLeft, static p => new Vector3(-160f + 18f * S(p), 0f, -18f))
        .Rotate(ArmRight, static p => new Vector3(-160f + 18f * S(p + 0.5f), 0f, 18f))
        .Rotate(ForearmLeft, static p => new Vector3(-25f + 25f * S(p), 0f, 0f))
        .Rotate(ForearmRight, static p => new Vector3(-25f + 25f * S(p + 0.5f), 0f, 0f))
        .Rotate(Spine, static p => new Vector3(-6f, 0f, 4f * S(p)))
        .Rotate(Head, static p => new Vector3(-14f + 6f * S(p), 0f, 0f));

    /// <summary>Walking with a load held in front: the legs of the walk, arms locked round the load, leaning back.</summary>
    public static readonly AnimationClip Carry = Gait(new AnimationClip("Carry", 1.1f))
        .Rotate(ArmLeft, static p => new Vector3(-62f + 3f * S(2f * p), 0f, 12f))
        .Rotate(ArmRight, static p => new Vector3(-62f + 3f * S(2f * p), 0f, -12f))
        .Rotate(ForearmLeft, static p => new Vector3(-45f, 0f, 0f))
        .Rotate(ForearmRight, static p => new Vector3(-45f, 0f, 0f));

    /// <summary>Sitting: hips down, thighs level, hands on the knees, breathing and glancing about.</summary>
    public static readonly AnimationClip Sit = Seated(new AnimationClip("Sit", 5f))
        .Rotate(Spine, static p => new Vector3(4f + 1.5f * S(2f * p), 0f, 0f))
        .Rotate(Head, static p => new Vector3(3f, 18f * S(p), 0f))
        .Rotate(ArmLeft, static p => new Vector3(-35f + 1.5f * S(2f * p), 0f, -4f))
        .Rotate(ArmRight, static p => new Vector3(-35f + 1.5f * S(2f * p), 0f, 4f))
        .Rotate(ForearmLeft, static p => new Vector3(-35f, 0f, 0f))
        .Rotate(ForearmRight, static p => new Vector3(-35f, 0f, 0f));

    /// <summary>Every clip of the library by name ("Walk", "Idle", "Row", "FishCast", ...), or null.</summary>
    public static AnimationClip? Get(string name) => name switch
    {
        "Walk" => Walk,
        "Idle" => Idle,
        "Row" => Row,
        "FishCast" => FishCast,
        "FishHold" => FishHold,
        "FishReel" => FishReel,
        "Hammer" => Hammer,
        "Cheer" => Cheer,
        "Carry" => Carry,
        "Sit" => Sit,
        _ => null,
    };

    /// <summary>Legs, hips and spine of a walk: each leg swings half a cycle after the other, the knee folding
    /// as it passes under the body, the hips rising over each planted foot and twisting with the stride.</summary>
    private static AnimationClip Gait(AnimationClip clip)
    {
        return clip
            .Rotate(LegLeft, static p => new Vector3(-30f * S(p), 0f, 0f))
            .Rotate(LegRight, static p => new Vector3(30f * S(p), 0f, 0f))
            .Rotate(ShinLeft, static p => new Vector3(45f * Pos(C(p)) + 5f, 0f, 0f))
            .Rotate(ShinRight, static p => new Vector3(45f * Pos(-C(p)) + 5f, 0f, 0f))
            .Move(Hips, static p => new Vector3(0f, 0.035f * C(2f * p) - 0.01f, 0f))
            .Rotate(Hips, static p => new Vector3(0f, 7f * S(p), 2f * C(p)))
            .Rotate(Spine, static p => new Vector3(4f, -10f * S(p), -2f * C(p)))
            .Rotate(Head, static p => new Vector3(-2f * C(2f * p), 4f * S(p), 0f));
    }

    /// <summary>The lower half of sitting: hips dropped by the shin's length, thighs forward, shins down.</summary>
    private static AnimationClip Seated(AnimationClip clip) => clip
        .Move(Hips, static p => new Vector3(0f, -HipHeight * 0.5f, -0.05f))
        .Rotate(LegLeft, static p => new Vector3(-88f, 0f, -4f))
        .Rotate(LegRight, static p => new Vector3(-88f, 0f, 4f))
        .Rotate(ShinLeft, static p => new Vector3(88f, 0f, 0f))
        .Rotate(ShinRight, static p => new Vector3(88f, 0f, 0f));

    private static float S(float p) => MathF.Sin(p * Tau);
    private static float C(float p) => MathF.Cos(p * Tau);
    private static float Pos(float v) => v > 0f ? v : 0f;

    /// <summary>A rowing stroke: quick drive, slow recovery (1 at the catch, 0 at the finish).</summary>
    private static float Stroke(float p) => p < 0.4f ? 1f - Smooth(p / 0.4f) : Smooth((p - 0.4f) / 0.6f);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
