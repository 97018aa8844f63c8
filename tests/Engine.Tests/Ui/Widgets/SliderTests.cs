/*
 * Checks how a slider turns pointer positions into values and values into the places of its fill
 * and handle. Make builds the slider on a fresh fixture and passes a list as its change callback,
 * so tests can compare what was reported with what is stored. The pointer maths rests on the
 * 376-pixel track: value = min + (x - 122) / 376 x (max - min), held within the range.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Widgets;

public class SliderTests
{
    /// <summary>A slider whose handle track runs from x = 122 to x = 498 (the 420-wide slider at 100 less 22 each side).</summary>
    private static (UiFixture Ui, Slider Slider, List<float> Changes) Make(float min, float max, float value, bool whole = false)
    {
        var ui = new UiFixture();
        var changes = new List<float>();
        UiBuilder b = UiKit.Slider(ui.Canvas, min, max, value, changes.Add, whole).At(0f, 0f).Pos(100f, 100f);
        UiFixture.Frames();
        return (ui, b.Get<Slider>(), changes);
    }

    /// <summary>
    /// 216 is 94 / 376 = 0.25 along the track. 314 gives 51.06, which whole-number mode rounds to
    /// 51. 50 and 900 lie beyond the ends and give the minimum and maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false, 216f, 0.25f)]
    [InlineData(0f, 100f, 0f, true, 310f, 50f)]
    [InlineData(0f, 100f, 0f, true, 314f, 51f)]
    [InlineData(10f, 20f, 15f, false, 50f, 10f)]
    [InlineData(10f, 20f, 15f, false, 900f, 20f)]
    public void A_press_on_the_track_jumps_the_value_to_the_pointer(float min, float max, float start, bool whole, float x, float expected)
    {
        (UiFixture ui, Slider s, List<float> changes) = Make(min, max, start, whole);
        // Presses outside the track only reach the slider when it has a hit there; use its row height.
        ui.Backend.MouseDown(new Vector2(Math.Clamp(x, 101f, 519f), 122f));
        UiFixture.Frames();
        // The press was kept on the slider; this move drags to the real x, which may lie far
        // outside it.
        ui.Backend.MoveMouse(new Vector2(x, 122f));
        UiFixture.Frames();
        ui.Backend.MouseUp(new Vector2(x, 122f));
        UiFixture.Frames();

        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(expected, changes[^1], 3);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        (_, Slider s, _) = Make(0f, 1f, 0f);

        s.Value = 0.75f;
        UiFixture.Frames();

        Assert.Equal(new Vector2(0.75f, 1f), s.FillRect!.AnchorMax);
        // 122 + 0.75 x 376 = 404.
        Assert.Equal(404f, s.HandleRect!.WorldRect.Center.X, 3);
    }

    /// <summary>
    /// The list holds 10 alone: building with 5 and setting 5 again report nothing, 42 is clamped
    /// before it is reported, and the silent setter stores 3 without a call.
    /// </summary>
    [Fact]
    public void Setting_the_same_value_raises_nothing_and_values_are_clamped()
    {
        (_, Slider s, List<float> changes) = Make(0f, 10f, 5f);

        s.Value = 5f;
        s.Value = 42f;
        s.SetValueWithoutNotify(3f);

        Assert.Equal(new[] { 10f }, changes);
        Assert.Equal(3f, s.Value);
    }

    /// <summary>
    /// The same click is a quarter of the way from the left and three quarters from the right.
    /// Reversed, the fill is tied to the right end, so its left anchor is 1 - 0.75 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f)]
    public void A_reversed_slider_counts_from_the_right(SliderDirection direction, float expected)
    {
        (UiFixture ui, Slider s, _) = Make(0f, 1f, 0.5f);
        s.Direction = direction;

        ui.Backend.Click(new Vector2(216f, 122f));
        UiFixture.Frames();

        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(direction == SliderDirection.RightToLeft ? new Vector2(1f - expected, 0f) : Vector2.Zero, s.FillRect!.AnchorMin);
    }
}
