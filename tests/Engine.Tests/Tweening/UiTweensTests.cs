/*
 * Checks that the tween extensions for images, canvas groups and sliders write through to the
 * widgets, and that destroying a widget ends its tween. The value tests sample at 15 frames, half
 * of their 0.5 s, and again at 30, the end.
 */
using Kiln.Tweening;
using Kiln.Ui;

namespace Kiln.Tests.Tweening;

public sealed class UiTweensTests : TweenTestBase
{
    [Fact]
    public void Image_colour_alpha_and_fill_and_group_alpha_reach_their_ends()
    {
        var panel = new SceneObject("panel");
        Image image = panel.AddComponent<Image>();
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        image.Color = new Color(1f, 0f, 0f, 1f);
        image.FillAmount = 0f;
        group.Alpha = 1f;
        image.TweenAlpha(0.25f, 0.5f).SetEase(Ease.Linear);
        image.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);

        Frames(15);
        float halfFill = image.FillAmount;
        float halfGroup = group.Alpha;
        Frames(15);

        Assert.Equal(0.5f, halfFill, 3);
        Assert.Equal(0.5f, halfGroup, 3);
        // Only alpha moved, from 1 to 0.25; the red set earlier must survive.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), image.Color);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Slider_value_tweens_through_its_range_and_reports_each_change()
    {
        var seen = new List<float>();
        // The range is 0 to 10 starting at 0, so half time gives 5; seen.Add collects the values
        // the slider reports.
        Slider slider = UiKit.Slider(UiKit.Canvas("c"), 0f, 10f, 0f, seen.Add).Get<Slider>();
        slider.TweenValue(10f, 0.5f).SetEase(Ease.Linear);

        Frames(15);
        float half = slider.Value;
        Frames(15);

        Assert.Equal(5f, half, 2);
        Assert.Equal(10f, slider.Value);
        Assert.True(seen.Count >= 2);
    }

    [Fact]
    public void A_destroyed_widget_stops_its_tween()
    {
        var label = new SceneObject("label");
        Image image = label.AddComponent<Image>();
        Tween t = image.TweenColor(Color.Black, 1f);
        Frames(5);

        // Only 5 of the tween's 60 frames have run, so it cannot have completed by itself when
        // checked.
        SceneObject.Destroy(label);
        Frames(5);

        Assert.False(t.IsActive);
    }
}
