/*
 * Pins the easing curves to known values, to their fixed ends at 0 and 1, and to the clamping of
 * fractions outside that range.
 */
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void Midpoints_follow_the_curve(Ease ease, float t, float expected)
    {
        // Compared to five decimals. OutQuad at 0.25, for example, is 1 - 0.75 * 0.75 = 0.4375.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Fractions_outside_zero_to_one_are_clamped(float t, float expected)
    {
        // OutQuad shows a missing clamp at both ends: the bare formula 1 - (1 - t)² would give -3
        // at -1 and 0 at 2.
        Assert.Equal(expected, Easing.Evaluate(Ease.OutQuad, t), 5);
    }

    [Fact]
    public void Out_back_overshoots_the_end_on_the_way()
    {
        // The curve is near 1.099 here, so the eased value itself must not be clamped to 1.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1.05f);
    }
}
