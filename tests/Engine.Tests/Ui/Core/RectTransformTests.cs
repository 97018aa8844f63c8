/*
 * Checks the arithmetic that turns anchors, pivot, size delta and anchored position into a screen
 * rectangle, and how scale, rotation, offsets and parent moves affect it. Tests build an element
 * on a UiFixture canvas and read WorldRect or the corners. Origin is the bottom left with y up,
 * and the default fixture screen is 1280 by 800.
 */
using Kiln.Testing;
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Core;

public class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent size plus the size delta. The pivot point lies that
    /// fraction of the way between the anchors, plus the anchored position. In the fourth row the
    /// width is 1920 - 40 = 1880 and the pivot point x is 960, so the left edge is 960 - 940 = 20.
    /// </summary>
    [Theory]
    // screen, anchors min/max, pivot, size delta, anchored position => screen rectangle
    [InlineData(1280, 800, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 540f, 350f, 200f, 100f)]
    [InlineData(1280, 800, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 10f, 20f, 100f, 50f)]
    [InlineData(1280, 800, 1f, 1f, 1f, 1f, 1f, 1f, 300f, 80f, -20f, -30f, 960f, 690f, 300f, 80f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -60f, 0f, 0f, 20f, 30f, 1880f, 1020f)]
    [InlineData(800, 1280, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 120f, 0f, 0f, 0f, 1160f, 800f, 120f)]
    [InlineData(1280, 800, 0.25f, 0.25f, 0.75f, 0.75f, 0f, 0f, 0f, 0f, 10f, 0f, 330f, 200f, 640f, 400f)]
    [InlineData(3840, 2160, 0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 400f, 90f, 0f, 40f, 1720f, 40f, 400f, 90f)]
    public void Places_the_rectangle_on_the_screen_by_anchors_pivot_and_offsets(
        int screenW, int screenH, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        var ui = new UiFixture(screenW, screenH);
        UiBuilder e = UiKit.Element(ui.Canvas, "e").Anchors(new Vector2(minX, minY), new Vector2(maxX, maxY)).Pivot(pivotX, pivotY)
            .Size(sizeX, sizeY).Pos(posX, posY);
        UiFixture.Frames();

        Rect r = e.Rect.WorldRect;

        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
    }

    [Fact]
    public void A_child_is_placed_inside_its_parent_and_moves_with_it()
    {
        var ui = new UiFixture();
        UiBuilder parent = ui.Box("parent", 100f, 100f, 400f, 200f);
        // Anchored to the parent's right edge over its full height: the height is 200 - 20 = 180,
        // and the left edge is 500 - 10 - 50 = 440.
        UiBuilder child = UiKit.Element(parent, "child").Anchors(new Vector2(1f, 0f), new Vector2(1f, 1f)).Pivot(1f, 0.5f).Size(50f, -20f).Pos(-10f, 0f);
        UiFixture.Frames();
        Rect before = child.Rect.WorldRect;

        parent.Pos(300f, 0f);
        // Read without running a frame, so the parent's move must show in the child's rectangle at
        // once.
        Rect after = child.Rect.WorldRect;

        Assert.Equal(new Rect(440f, 110f, 50f, 180f), before);
        Assert.Equal(new Rect(640f, 10f, 50f, 180f), after);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_corner()
    {
        var ui = new UiFixture();
        // The arguments are insets for left, bottom, right and top. The right and top ones come
        // back negative in OffsetMax, which is measured from the upper anchor.
        UiBuilder e = UiKit.Element(ui.Canvas, "e").Stretch(10f, 20f, 30f, 40f);

        e.Rect.OffsetMin = new Vector2(110f, 20f);

        Assert.Equal(new Vector2(110f, 20f), e.Rect.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), e.Rect.OffsetMax);
        // Only the left edge moved: the width is 1280 - 110 - 30 = 1140, the height still 800 - 20
        // - 40 = 740.
        Assert.Equal(new Rect(110f, 20f, 1140f, 740f), e.Rect.WorldRect);
    }

    [Fact]
    public void Scale_and_rotation_act_around_the_pivot()
    {
        var ui = new UiFixture();
        // Moving the pivot to the centre would shift the box, so the position becomes (150, 125),
        // which keeps it at 100, 100.
        UiBuilder e = ui.Box("e", 100f, 100f, 100f, 50f).Pivot(0.5f, 0.5f).Pos(150f, 125f);
        e.Rect.LocalScale = new Vector3(2f, 2f, 1f);
        UiFixture.Frames();
        Rect scaled = e.Rect.WorldRect;

        // Scale goes back to one so that the next rectangle shows the rotation alone.
        e.Rect.LocalScale = Vector3.One;
        e.Rect.LocalRotation = QuaternionUtil.Euler(0f, 0f, 90f);
        Rect turned = e.Rect.WorldRect;

        Assert.Equal(new Rect(50f, 75f, 200f, 100f), scaled);
        // Turned by 90 degrees about (150, 125), the 100 by 50 box becomes 50 wide and 100 high.
        // The tolerance absorbs rounding in the rotation.
        Assert.Equal(125f, turned.X, 3);
        Assert.Equal(75f, turned.Y, 3);
        Assert.Equal(50f, turned.Width, 3);
        Assert.Equal(100f, turned.Height, 3);
    }

    /// <summary>
    /// The box covers x 100 to 200 and y 100 to 150. Its lower left corner counts as inside; one
    /// unit beyond the left or top edge does not.
    /// </summary>
    [Theory]
    [InlineData(150f, 120f, true)]
    [InlineData(100f, 100f, true)]
    [InlineData(99f, 120f, false)]
    [InlineData(150f, 151f, false)]
    public void Knows_which_screen_points_fall_inside(float x, float y, bool inside)
    {
        var ui = new UiFixture();
        UiBuilder e = ui.Box("e", 100f, 100f, 100f, 50f);
        UiFixture.Frames();

        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(e.Rect, new Vector2(x, y)));
    }

    [Fact]
    public void World_corners_run_from_bottom_left_clockwise()
    {
        var ui = new UiFixture();
        UiBuilder e = ui.Box("e", 10f, 20f, 30f, 40f);
        // The caller supplies the buffer, with one slot for each of the four corners.
        Span<Vector3> c = stackalloc Vector3[4];

        e.Rect.GetWorldCorners(c);

        Assert.Equal(new Vector3(10f, 20f, 0f), c[0]);
        Assert.Equal(new Vector3(10f, 60f, 0f), c[1]);
        Assert.Equal(new Vector3(40f, 60f, 0f), c[2]);
        Assert.Equal(new Vector3(40f, 20f, 0f), c[3]);
    }
}
