namespace Kiln.Tweening;

internal enum TweenKind
{
    Float,
    Vector3,
    Color,
    Move,
    LocalMove,
    Scale,
    Rotate,
    LocalRotate,
    ShakePosition,
    ShakeScale,
    PunchPosition,
    PunchScale,
    Callback,
    Interval,
    Sequence,
}
