/*
 * Turns a tween's linear progress into eased progress with pure arithmetic and no stored state.
 * Evaluate clamps the input, then picks the formula, handing the piecewise bounce to its own
 * helper.
 */
namespace Kiln.Tweening;

/// <summary>The ease curves. Every curve maps 0 to 0 and 1 to 1; OutBack leaves 0..1 on the way.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased fraction for a linear fraction <paramref name="t"/> in 0..1 (clamped).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.OutBack:
            {
                // u runs from -1 to 0, so the curve starts at 1 - 2.70158 + 1.70158 = 0; at t =
                // 0.5 it is already about 1.088.
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.OutBounce:
                return OutBounce(t);
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas joined at height 1, since n equals d squared. Each later branch centres t on
    /// its arc and adds that arc's lowest height: t = 0.5 gives about 0.0156 + 0.75 = 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
