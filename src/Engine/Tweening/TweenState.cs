namespace Kiln.Tweening;

internal enum TweenState
{
    Active,
    /// <summary>Killed or finished; handed back to the pool at the end of the next tween step.</summary>
    Killed,
    Pooled,
}
