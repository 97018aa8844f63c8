/*
 * Checks which screen rectangles UiOccluders.Rects reports as hiding the scene. Each test builds
 * panels on a fresh UiFixture, runs frames, then compares the whole list, so order counts too.
 * See-through, soft-edged and textured areas must stay out of it, or the scene would be missing
 * behind them.
 */
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Core;

public class UiOccludersTests
{
    [Theory]
    [InlineData(1f, 1f, 300f, true)]
    [InlineData(0.9f, 1f, 300f, false)]
    [InlineData(1f, 0.5f, 300f, false)]
    [InlineData(1f, 1f, 40f, false)]
    public void Only_a_large_fully_opaque_panel_hides_the_scene(float colourAlpha, float groupAlpha, float size, bool hides)
    {
        var ui = new UiFixture();
        ui.Box("panel", 100f, 50f, size, size).Color(new Color(0.8f, 0.7f, 0.5f, colourAlpha)).Group(alpha: groupAlpha);

        UiFixture.Frames();

        Assert.Equal(hides ? new[] { new Rect(100f, 50f, size, size) } : Array.Empty<Rect>(), UiOccluders.Rects.ToArray());
    }

    [Fact]
    public void A_rounded_panel_hides_its_middle_cross_and_leaves_its_soft_corners_and_edges_to_the_scene()
    {
        var ui = new UiFixture();
        // Corners of 20 pixels: the nine-slice border is 21, the outermost two pixels of each edge are soft.
        ui.Box("panel", 100f, 100f, 400f, 300f).Rounded(20);

        UiFixture.Frames();

        // The panel spans 100 to 500 by 100 to 400. The first piece is cut by 21 at the sides and
        // 2 at top and bottom (x 121 to 479, y 102 to 398); the second swaps the two cuts.
        Assert.Equal(new[] { new Rect(121f, 102f, 358f, 296f), new Rect(102f, 121f, 396f, 258f) }, UiOccluders.Rects.ToArray());
    }

    [Fact]
    public void A_panel_inside_another_is_kept_once_and_a_picture_not_at_all()
    {
        var ui = new UiFixture();
        UiBuilder outer = ui.Box("outer", 0f, 0f, 600f, 500f);
        ui.Box("inner", 50f, 50f, 200f, 200f, outer);
        ui.Box("picture", 700f, 0f, 300f, 300f).Sprite(UiSprites.Circle(64));

        UiFixture.Frames();

        Assert.Equal(new[] { new Rect(0f, 0f, 600f, 500f) }, UiOccluders.Rects.ToArray());
    }
}
