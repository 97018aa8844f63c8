using System.Numerics;
using Kiln.Animation;
using static Kiln.Animation.HumanoidRig;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>
/// The villagers' own clips beside the engine's library: the little idles (a look round, a stretch, a wave),
/// standing with loot in the arms, and the fishing rod's sway and pull.
/// </summary>
public static class CharacterClips
{
    /// <summary>The part of a fishing rod its clips turn.</summary>
    public const string ROD_POLE = "RodPole";

    private const float Tau = MathF.PI * 2f;

    /// <summary>Turns the head and shoulders one way, then the other, hands on the hips.</summary>
    public static readonly AnimationClip LookAround = new AnimationClip("LookAround", 3f, isLooping: false)
        .RotateKeys(Head, new PoseKey(0f, Vector3.Zero), new PoseKey(0.8f, new(4f, 45f, 0f)), new PoseKey(1.6f, new(4f, 45f, 0f)),
            new PoseKey(2.2f, new(2f, -40f, 0f)), new PoseKey(3f, Vector3.Zero))
        .RotateKeys(Spine, new PoseKey(0f, Vector3.Zero), new PoseKey(0.8f, new(0f, 12f, 0f)), new PoseKey(2.2f, new(0f, -10f, 0f)), new PoseKey(3f, Vector3.Zero))
        .Rotate(ArmLeft, static p => new Vector3(-10f, 0f, -38f))
        .Rotate(ArmRight, static p => new Vector3(-10f, 0f, 38f))
        .Rotate(ForearmLeft, static p => new Vector3(-80f, 0f, 0f))
        .Rotate(ForearmRight, static p => new Vector3(-80f, 0f, 0f));

    /// <summary>Both arms up over the head and a lean back, then down again.</summary>
    public static readonly AnimationClip Stretch = new AnimationClip("Stretch", 2.2f, isLooping: false)
        .RotateKeys(ArmLeft, new PoseKey(0f, new(0f, 0f, -6f)), new PoseKey(0.7f, new(-170f, 0f, -20f)), new PoseKey(1.5f, new(-170f, 0f, -25f)), new PoseKey(2.2f, new(0f, 0f, -6f)))
        .RotateKeys(ArmRight, new PoseKey(0f, new(0f, 0f, 6f)), new PoseKey(0.7f, new(-170f, 0f, 20f)), new PoseKey(1.5f, new(-170f, 0f, 25f)), new PoseKey(2.2f, new(0f, 0f, 6f)))
        .RotateKeys(Spine, new PoseKey(0f, Vector3.Zero), new PoseKey(0.9f, new(-12f, 0f, 0f)), new PoseKey(1.5f, new(-14f, 0f, 0f)), new PoseKey(2.2f, Vector3.Zero))
        .RotateKeys(Head, new PoseKey(0f, Vector3.Zero), new PoseKey(0.9f, new(-20f, 0f, 0f)), new PoseKey(2.2f, Vector3.Zero));

    /// <summary>The right arm up, the hand waving from side to side.</summary>
    public static readonly AnimationClip Wave = new AnimationClip("Wave", 0.8f)
        .Rotate(ArmRight, static p => new Vector3(-150f, 0f, 25f + 15f * MathF.Sin(p * Tau)))
        .Rotate(ForearmRight, static p => new Vector3(-20f, 0f, 25f * MathF.Sin(p * Tau)))
        .Rotate(ArmLeft, static p => new Vector3(0f, 0f, -8f))
        .Rotate(Head, static p => new Vector3(-8f, 0f, 5f * MathF.Sin(p * Tau)))
        .Move(Hips, static p => new Vector3(0f, 0.03f * MathF.Abs(MathF.Sin(p * Tau)), 0f));

    /// <summary>Standing with a load held against the chest.</summary>
    public static readonly AnimationClip Hold = new AnimationClip("Hold", 3f)
        .Rotate(ArmLeft, static p => new Vector3(-62f, 0f, 12f))
        .Rotate(ArmRight, static p => new Vector3(-62f, 0f, -12f))
        .Rotate(ForearmLeft, static p => new Vector3(-45f, 0f, 0f))
        .Rotate(ForearmRight, static p => new Vector3(-45f, 0f, 0f))
        .Rotate(Spine, static p => new Vector3(-5f + 1.5f * MathF.Sin(p * Tau), 0f, 0f))
        .Rotate(Head, static p => new Vector3(0f, 10f * MathF.Sin(p * Tau), 0f));

    /// <summary>The rod held out, its tip bobbing on the line.</summary>
    public static readonly AnimationClip RodHeld = new AnimationClip("RodHeld", 2f)
        .Rotate(ROD_POLE, static p => new Vector3(4f * MathF.Sin(p * Tau), 0f, 2f * MathF.Sin(2f * p * Tau)));

    /// <summary>The rod yanked up and back as the fish comes in.</summary>
    public static readonly AnimationClip RodPull = new AnimationClip("RodPull", 0.8f, isLooping: false)
        .RotateKeys(ROD_POLE, new PoseKey(0f, Vector3.Zero), new PoseKey(0.25f, new(-35f, 0f, 0f)), new PoseKey(0.8f, new(-10f, 0f, 0f)));
}
