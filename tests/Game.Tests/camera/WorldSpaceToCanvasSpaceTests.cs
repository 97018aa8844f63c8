/*
 * Checks how ValidateBorders pushes a canvas position inside a margin from the borders that are
 * switched on. It is called directly, with no frame run, on the headless screen.
 */
using HalvCore.Tools;
using Kiln;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.camera;

public class WorldSpaceToCanvasSpaceTests
{
    /// <summary>
    /// Only left and bottom are set, so 5 rises to 20, while (1279, 799) stays although it is
    /// within 20 of the other two edges.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 20f, 20f)]
    [InlineData(600f, 400f, 600f, 400f)]
    [InlineData(1279f, 799f, 1279f, 799f)]
    public void Left_and_bottom_borders_hold_the_anchor_a_margin_inside(float x, float y, float ex, float ey)
    {
        HeadlessRun.Start();
        var o = new SceneObject("marker");
        o.AddComponent<RectTransform>();
        var marker = o.AddComponent<WorldSpaceToCanvasSpace>();
        marker.borders = WorldSpaceToCanvasSpace.Borders.Left | WorldSpaceToCanvasSpace.Borders.Bottom;
        marker.bordersOffset = 20f;

        Vector2 placed = marker.ValidateBorders(new Vector2(x, y));

        Assert.Equal(new Vector2(ex, ey), placed);
    }

    [Fact]
    public void Opposite_borders_both_set_let_the_later_edge_win()
    {
        HeadlessRun.Start();
        var o = new SceneObject("marker");
        o.AddComponent<RectTransform>();
        var marker = o.AddComponent<WorldSpaceToCanvasSpace>();
        marker.borders = WorldSpaceToCanvasSpace.Borders.Left | WorldSpaceToCanvasSpace.Borders.Right;
        // Too wide a margin for both edges of a 1280 screen: left asks for at least 700, right for
        // at most 1280 - 700 = 580. Right is applied last and wins.
        marker.bordersOffset = 700f;

        Vector2 placed = marker.ValidateBorders(new Vector2(640f, 100f));

        Assert.Equal(new Vector2(580f, 100f), placed);
    }
}
