namespace Kiln.Tweening;

/// <summary>
/// Tweens of a transform's position, scale and rotation, and shakes and punches of its position and scale. The
/// transform is the tween's target, so <see cref="Tween.KillTarget"/> on it stops them and a destroyed object is
/// never touched. Single-axis tweens leave the other axes free for other code to move.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) => Make(transform, TweenKind.Move, new Vector4(end, 0f), -1, duration);
    /// <summary>Moves only the world x coordinate.</summary>
    public static Tween TweenMoveX(this Transform transform, float end, float duration) => Make(transform, TweenKind.Move, new Vector4(end, 0f, 0f, 0f), 0, duration);
    /// <summary>Moves only the world y coordinate.</summary>
    public static Tween TweenMoveY(this Transform transform, float end, float duration) => Make(transform, TweenKind.Move, new Vector4(0f, end, 0f, 0f), 1, duration);
    /// <summary>Moves only the world z coordinate.</summary>
    public static Tween TweenMoveZ(this Transform transform, float end, float duration) => Make(transform, TweenKind.Move, new Vector4(0f, 0f, end, 0f), 2, duration);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) => Make(transform, TweenKind.LocalMove, new Vector4(end, 0f), -1, duration);
    /// <summary>Moves only the local x coordinate.</summary>
    public static Tween TweenLocalMoveX(this Transform transform, float end, float duration) => Make(transform, TweenKind.LocalMove, new Vector4(end, 0f, 0f, 0f), 0, duration);
    /// <summary>Moves only the local y coordinate.</summary>
    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) => Make(transform, TweenKind.LocalMove, new Vector4(0f, end, 0f, 0f), 1, duration);
    /// <summary>Moves only the local z coordinate.</summary>
    public static Tween TweenLocalMoveZ(this Transform transform, float end, float duration) => Make(transform, TweenKind.LocalMove, new Vector4(0f, 0f, end, 0f), 2, duration);

    /// <summary>Scales (local scale) to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) => Make(transform, TweenKind.Scale, new Vector4(end, 0f), -1, duration);

    /// <summary>Scales uniformly: every axis to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) => Make(transform, TweenKind.Scale, new Vector4(end, end, end, 0f), -1, duration);
    /// <summary>Scales only along x.</summary>
    public static Tween TweenScaleX(this Transform transform, float end, float duration) => Make(transform, TweenKind.Scale, new Vector4(end, 0f, 0f, 0f), 0, duration);
    /// <summary>Scales only along y.</summary>
    public static Tween TweenScaleY(this Transform transform, float end, float duration) => Make(transform, TweenKind.Scale, new Vector4(0f, end, 0f, 0f), 1, duration);
    /// <summary>Scales only along z.</summary>
    public static Tween TweenScaleZ(this Transform transform, float end, float duration) => Make(transform, TweenKind.Scale, new Vector4(0f, 0f, end, 0f), 2, duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> the short way round.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion end, float duration) => Make(transform, TweenKind.Rotate, TweenCore.ToVector(end), -1, duration);

    /// <summary>Turns the rotation relative to the parent to <paramref name="end"/> the short way round.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Quaternion end, float duration) => Make(transform, TweenKind.LocalRotate, TweenCore.ToVector(end), -1, duration);

    /// <summary>Turns the local rotation to the given Euler angles in degrees (the short way round).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) => TweenLocalRotate(transform, QuaternionUtil.Euler(eulerDegrees), duration);

    /// <summary>Shakes the local position around where it is when the shake starts and ends exactly there.
    /// <paramref name="vibrato"/>: swings per second; <paramref name="randomness"/>: how far in degrees each swing
    /// may turn away from straight back; <paramref name="fadeOut"/>: swings shrink toward the end.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => MakeShake(transform, TweenKind.ShakePosition, duration, strength, vibrato, randomness, 0f, fadeOut);

    /// <inheritdoc cref="TweenShakePosition(Transform, float, Vector3, int, float, bool)"/>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => TweenShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale like <see cref="TweenShakePosition(Transform, float, Vector3, int, float, bool)"/>.</summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => MakeShake(transform, TweenKind.ShakeScale, duration, strength, vibrato, randomness, 0f, fadeOut);

    /// <inheritdoc cref="TweenShakeScale(Transform, float, Vector3, int, float, bool)"/>
    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => TweenShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Knocks the local position along <paramref name="punch"/> and lets it swing back to rest, ending
    /// exactly where it started. <paramref name="vibrato"/>: swings over the whole punch;
    /// <paramref name="elasticity"/> 0..1: how far it swings past the rest point.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => MakeShake(transform, TweenKind.PunchPosition, duration, punch, vibrato, 0f, elasticity, true);

    /// <summary>Punches the local scale like <see cref="TweenPunchPosition"/>.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => MakeShake(transform, TweenKind.PunchScale, duration, punch, vibrato, 0f, elasticity, true);

    private static Tween Make(Transform transform, TweenKind kind, Vector4 end, int axis, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenCore c = Tween.Create(kind, end, duration);
        c.Transform = transform;
        c.Target = transform;
        c.Axis = axis;
        return new Tween(c);
    }

    private static Tween MakeShake(Transform transform, TweenKind kind, float duration, Vector3 strength, int vibrato, float randomness, float elasticity, bool fadeOut)
    {
        Tween t = Make(transform, kind, Vector4.Zero, -1, duration);
        t.Core!.Shake.Setup(strength, vibrato, randomness, elasticity, fadeOut);
        return t;
    }
}
