namespace Kiln.Tweening;

internal enum TweenKind
{
    /// <summary>A float, vector or colour through a getter and a setter.</summary>
    Value,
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
