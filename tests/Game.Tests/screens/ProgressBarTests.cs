/*
 * Tests how a progress bar turns its value into an image's fill, and how a running value animation
 * can be redirected. Both tests build the bar on a bare scene object with requiresContext off, so
 * no application context is needed.
 */
using Kiln;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.UI;

namespace Game.Tests.screens;

public class ProgressBarTests
{
    private static ProgressBar Bar()
    {
        HeadlessRun.Start();
        var o = new SceneObject("bar");
        o.AddComponent<RectTransform>();
        var bar = o.AddComponent<ProgressBar>();
        bar.requiresContext = false;
        bar.image = o.AddComponent<Image>();
        return bar;
    }

    /// <summary>
    /// The fill is the value's share of the range, held to 0 to 1: 12 between 10 and 20 gives (12 -
    /// 10) / 10 = 0.2. Inverse takes it from 1, so 0.25 becomes 0.75. Equal limits leave no range
    /// to divide by and give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, false, 0.5f)]
    [InlineData(0f, 1f, 0.5f, true, 0.5f)]
    [InlineData(0f, 1f, 0.25f, true, 0.75f)]
    [InlineData(0f, 1f, 3f, false, 1f)]
    [InlineData(0f, 1f, -2f, false, 0f)]
    [InlineData(10f, 20f, 12f, false, 0.2f)]
    [InlineData(5f, 5f, 5f, false, 0f)]
    [InlineData(5f, 5f, 9f, false, 0f)]
    public void The_fill_follows_the_value_between_its_limits(float min, float max, float value, bool inverse, float fill)
    {
        ProgressBar bar = Bar();

        bar.minValue = min;
        bar.maxValue = max;
        bar.inverse = inverse;
        bar.value = value;

        Assert.Equal(fill, bar.image!.FillAmount, 4);
        Assert.Equal(ImageType.Filled, bar.image.Type);
    }

    [Fact]
    public void A_value_animation_restarted_midway_continues_from_where_it_is()
    {
        HeadlessRun.Start();
        var o = new SceneObject("bar");
        o.AddComponent<RectTransform>();
        var bar = o.AddComponent<ProductionProgressBar>();
        bar.requiresContext = false;
        bar.image = o.AddComponent<Image>();
        bar.value = 0f;

        bar.AnimateValue(1f);
        HeadlessRun.Frames(15);
        float midway = bar.value;
        bar.AnimateValue(0f);
        HeadlessRun.Frames(1);
        float afterRestart = bar.value;
        HeadlessRun.Seconds(1f);

        Assert.InRange(midway, 0.3f, 0.7f);
        // One frame after the restart the bar may have dropped by at most 0.05. A restart from
        // either end, 0 or 1, would fall outside this band.
        Assert.InRange(afterRestart, midway - 0.05f, midway);
        Assert.Equal(0f, bar.value, 4);
    }
}
