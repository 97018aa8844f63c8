namespace Kiln.Tweening;

/// <summary>How a tween's progress is shaped over its duration; see <see cref="Easing.Evaluate"/> for the formulas.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    OutQuad,
    /// <summary>Overshoots the end value by about 10% before settling on it.</summary>
    OutBack,
    /// <summary>Reaches the end value and bounces back from it three times, each bounce smaller.</summary>
    OutBounce,
}
