/*
 * Holds what a tween animates: it captures the start and end when the tween starts, then writes
 * the value in between for each fraction of a loop. Floats, vectors, colours and quaternions all
 * travel as a Vector4, so one set of fields serves every kind. Startup resolves the ease and calls
 * CaptureValues, after which Goto passes linear fractions to ApplyAt. Value tweens go through
 * Binding and the transform kinds through Transform, so the matching one must be set before the
 * tween starts.
 */
namespace Kiln.Tweening;

internal sealed partial class TweenCore
{
    /// <summary>
    /// Cleared by Reset, not by ClearValues.
    /// </summary>
    public bool HasFrom;
    public Vector4 From;
    public Vector4 To;
    public Vector4 StartValue;
    public Vector4 EndValue;
    /// <summary>For single-channel tweens: 0, 1, 2 or 3 for x, y, z or w (alpha); -1 for all of them.</summary>
    public int Axis = -1;
    public Transform? Transform;
    public ValueBinding? Binding;
    /// <summary>
    /// Lives as long as the pooled object and is reused by its later tweens.
    /// </summary>
    public readonly ShakeMotion Shake = new();

    /// <summary>
    /// Called by Reset, so nothing from the previous use of this pooled object leaks into the next.
    /// </summary>
    private void ClearValues()
    {
        From = To = StartValue = EndValue = Vector4.Zero;
        Axis = -1;
        Transform = null;
        Binding?.Release();
        Binding = null;
    }

    /// <summary>
    /// Runs after the delay, so the start value includes whatever moved the target while the tween
    /// waited.
    /// </summary>
    private void CaptureValues()
    {
        // These have nothing to read, and returning here keeps an interval's duration out of the
        // speed conversion below.
        if (Kind is TweenKind.Callback or TweenKind.Interval)
        {
            return;
        }
        Vector4 current = Read();
        StartValue = HasFrom ? MergeAxis(current, From) : current;
        switch (Kind)
        {
            // The end equals the start because the motion is an offset around it; returning here
            // also skips the speed conversion.
            case TweenKind.ShakePosition or TweenKind.ShakeScale or TweenKind.PunchPosition or TweenKind.PunchScale:
                EndValue = StartValue;
                Shake.Begin(Duration);
                return;
            case TweenKind.Rotate or TweenKind.LocalRotate:
                EndValue = Relative ? ToVector(ToQuaternion(StartValue) * ToQuaternion(To)) : To;
                break;
            default:
                // With Axis 1, start (1, 2, 3, 0) and To (5, 5, 5, 5), a relative end is (1, 7, 3,
                // 0) and an absolute one (1, 5, 3, 0).
                EndValue = Relative ? StartValue + MaskToAxis(To) : MergeAxis(StartValue, To);
                break;
        }
        // Roots only: a sequence has already placed its entries by their durations, so changing
        // one here would break the timeline. At speed 2 a distance of 5 gives 2.5 seconds; a speed
        // of 0 or less gives 0.
        if (SpeedBased && IsRoot)
        {
            float speed = Duration;
            float distance = Kind is TweenKind.Rotate or TweenKind.LocalRotate
                ? QuaternionUtil.Angle(ToQuaternion(StartValue), ToQuaternion(EndValue))
                : Vector4.Distance(StartValue, EndValue);
            Duration = speed > 0f ? distance / speed : 0f;
        }
    }

    /// <summary>Writes the value at linear fraction <paramref name="p"/> of a loop.</summary>
    private void ApplyAt(float p)
    {
        switch (Kind)
        {
            case TweenKind.ShakePosition or TweenKind.PunchPosition:
                Transform!.LocalPosition = ToVector3(StartValue) + ShakeOffset(p);
                return;
            case TweenKind.ShakeScale or TweenKind.PunchScale:
                Transform!.LocalScale = ToVector3(StartValue) + ShakeOffset(p);
                return;
            case TweenKind.Rotate or TweenKind.LocalRotate:
            {
                float e = Easing.Evaluate(EffectiveEase, p);
                Quaternion q = Quaternion.Slerp(ToQuaternion(StartValue), ToQuaternion(EndValue), e);
                if (Kind == TweenKind.Rotate)
                {
                    Transform!.Rotation = q;
                }
                else
                {
                    Transform!.LocalRotation = q;
                }
                return;
            }
        }
        float eased = Easing.Evaluate(EffectiveEase, p);
        // Not clamped, so an ease that returns 1.1 carries a tween from 0 to 10 up to 11.
        Vector4 value = StartValue + (EndValue - StartValue) * eased;
        // Re-reads the other channels on each write, so tweens on x and y of one transform don't
        // overwrite each other.
        Write(Axis >= 0 ? MergeAxis(Read(), value) : value);
    }

    private Vector3 ShakeOffset(float p) => Kind is TweenKind.PunchPosition or TweenKind.PunchScale
        ? Shake.PunchAt(p)
        : Shake.ShakeAt(p);

    private Vector4 Read()
    {
        switch (Kind)
        {
            case TweenKind.Value:
                return Binding!.Read();
            case TweenKind.Move:
                return new Vector4(Transform!.Position, 0f);
            case TweenKind.LocalMove or TweenKind.ShakePosition or TweenKind.PunchPosition:
                return new Vector4(Transform!.LocalPosition, 0f);
            case TweenKind.Scale or TweenKind.ShakeScale or TweenKind.PunchScale:
                return new Vector4(Transform!.LocalScale, 0f);
            case TweenKind.Rotate:
                return ToVector(Transform!.Rotation);
            case TweenKind.LocalRotate:
                return ToVector(Transform!.LocalRotation);
            default:
                return Vector4.Zero;
        }
    }

    /// <summary>
    /// Has no rotation, shake or punch cases because ApplyAt writes those itself and returns early.
    /// </summary>
    private void Write(Vector4 v)
    {
        switch (Kind)
        {
            case TweenKind.Value:
                Binding!.Write(v);
                break;
            case TweenKind.Move:
                Transform!.Position = ToVector3(v);
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = ToVector3(v);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = ToVector3(v);
                break;
        }
    }

    /// <summary>For a single-axis tween, <paramref name="current"/> with only that axis taken from the value.</summary>
    private Vector4 MergeAxis(Vector4 current, Vector4 value)
    {
        switch (Axis)
        {
            case 0:
                current.X = value.X;
                return current;
            case 1:
                current.Y = value.Y;
                return current;
            case 2:
                current.Z = value.Z;
                return current;
            case 3:
                current.W = value.W;
                return current;
            default:
                return value;
        }
    }

    /// <summary>
    /// Zeroes the channels outside the axis, so adding a relative offset leaves them at their start
    /// values.
    /// </summary>
    private Vector4 MaskToAxis(Vector4 value) => Axis < 0 ? value : MergeAxis(Vector4.Zero, value);

    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    internal static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
