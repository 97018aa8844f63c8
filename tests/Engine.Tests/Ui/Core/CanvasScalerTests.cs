/*
 * Checks how a canvas scale factor follows from the screen size and how it affects layout. The
 * theory calls ComputeScaleFactor directly on a bare scaler; the other two tests run frames on a
 * headless backend and read the resulting rectangles.
 */
using Kiln.Platform;
using Kiln.Testing;
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Core;

public class CanvasScalerTests
{
    /// <summary>
    /// The blend is geometric, not a plain average. For 1280 by 800 the ratios are 0.6667 and
    /// 0.7407; at match 0.5 the result is the root of their product, 0.7027, where the average
    /// would be 0.7037. Match 0 takes width alone and 1 height alone. A zero width gives 1.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 0.5f, 1f)]
    [InlineData(1280f, 720f, 0.5f, 0.6667f)]
    [InlineData(3840f, 2160f, 0.5f, 2f)]
    [InlineData(1280f, 800f, 0.5f, 0.7027f)]
    [InlineData(1280f, 800f, 0f, 0.6667f)]
    [InlineData(1280f, 800f, 1f, 0.7407f)]
    [InlineData(1080f, 1920f, 0.5f, 1f)]
    [InlineData(0f, 800f, 0.5f, 1f)]
    public void Blends_width_and_height_ratios_to_the_reference(float w, float h, float match, float expected)
    {
        var scaler = new CanvasScaler { ReferenceResolution = new Vector2(1920f, 1080f), MatchWidthOrHeight = match };

        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
    }

    [Fact]
    public void A_scaled_canvas_covers_the_screen_and_scales_its_children()
    {
        HeadlessBackend backend = HeadlessRun.Start();
        backend.SetScreenSize(3840, 2160);
        UiBuilder canvas = UiKit.Canvas("c");
        UiBuilder e = UiKit.Element(canvas, "e").At(0.5f, 0.5f).Size(200f, 100f);
        HeadlessRun.Frames(1);

        Assert.Equal(new Vector2(1920f, 1080f), canvas.Rect.Size);
        Assert.Equal(2f, canvas.Get<Canvas>().ScaleFactor);
        // Size is in canvas units but WorldRect is in screen pixels: 200 by 100 becomes 400 by
        // 200, centred at (1920, 1080).
        Assert.Equal(new Rect(1720f, 980f, 400f, 200f), e.Rect.WorldRect);
    }

    [Fact]
    public void The_canvas_follows_a_resized_window()
    {
        var ui = new UiFixture(1280, 800);
        UiBuilder e = UiKit.Element(ui.Canvas, "e").At(1f, 1f).Size(100f, 100f);
        UiFixture.Frames();
        Rect before = e.Rect.WorldRect;

        ui.Backend.SetScreenSize(1600, 900);
        UiFixture.Frames();

        Assert.Equal(new Rect(1180f, 700f, 100f, 100f), before);
        // The element stays 100 by 100 in the top right corner: x = 1600 - 100, y = 900 - 100.
        Assert.Equal(new Rect(1500f, 800f, 100f, 100f), e.Rect.WorldRect);
    }
}
