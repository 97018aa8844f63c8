/*
 * Checks layout, dragging, coasting, spring-back, wheel input and clipping of scroll views, with
 * real pointer events and stepped frames. List builds the vertical view that nearly all the tests
 * share: a 400-high window on 1000 of content, which leaves 600 to scroll. AnchoredPosition.Y of
 * the content runs from 0 at the top to 600 at the end, while the normalised position runs the
 * other way, from 1 to 0. Drags need a frame between pointer events, so that the view sees the
 * movement step by step.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Widgets;

public class ScrollRectTests
{
    /// <summary>A 400-high list view at (100, 100) whose content holds ten 100-high rows (1000 high with spacing 0).</summary>
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content) List()
    {
        var ui = new UiFixture();
        UiBuilder view = UiKit.ScrollView(ui.Canvas, out UiBuilder content, spacing: 0f, padding: 0f)
            .Anchors(Vector2.Zero, Vector2.Zero).Pivot(0f, 0f).Pos(100f, 100f).Size(300f, 400f);
        for (int i = 0; i < 10; i++)
        {
            UiKit.Panel(content, "Row " + i).LayoutSize(-1f, 100f);
        }
        // Runs a frame so that the rows are laid out and the content has its height before a test
        // reads or scrolls it.
        UiFixture.Frames();
        return (ui, view.Get<ScrollRect>(), content.Rect);
    }

    [Fact]
    public void Content_fits_its_rows_and_starts_at_the_top()
    {
        (_, ScrollRect scroll, RectTransform content) = List();

        Assert.Equal(1000f, content.Size.Y);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_flick_coasts_on_after_release_and_slows_down()
    {
        (UiFixture ui, ScrollRect scroll, RectTransform content) = List();
        ui.Backend.MouseDown(new Vector2(200f, 200f));
        UiFixture.Frames();
        // The pointer climbs 160 pixels in four steps with a frame after each, which gives the
        // view movement over time to take a speed from. The release is at the last point, so it
        // adds no movement of its own.
        for (int i = 1; i <= 4; i++)
        {
            ui.Backend.MoveMouse(new Vector2(200f, 200f + i * 40f));
            UiFixture.Frames();
        }
        ui.Backend.MouseUp(new Vector2(200f, 360f));
        UiFixture.Frames();
        float atRelease = content.AnchoredPosition.Y;
        float speedAtRelease = scroll.Velocity.Y;
        UiFixture.Frames(10);
        float later = content.AnchoredPosition.Y;
        float speedLater = scroll.Velocity.Y;

        Assert.True(atRelease >= 150f, "the content followed the drag: " + atRelease);
        Assert.True(speedAtRelease > 0f, "released with upward speed: " + speedAtRelease);
        Assert.True(later > atRelease, "it coasted on: " + later + " after " + atRelease);
        // The lower bound shows that the list is still moving after ten more frames, the upper one
        // that it has lost at least one percent of its speed.
        Assert.InRange(speedLater, 0.01f, speedAtRelease * 0.99f);
    }

    [Fact]
    public void Pulled_past_the_top_it_springs_back()
    {
        (UiFixture ui, ScrollRect scroll, RectTransform content) = List();
        ui.Backend.MouseDown(new Vector2(200f, 300f));
        UiFixture.Frames();
        // The list starts at its top, so pulling 200 pixels down drags it past the edge and makes
        // the offset negative.
        ui.Backend.MoveMouse(new Vector2(200f, 100f));
        UiFixture.Frames();
        float pulled = content.AnchoredPosition.Y;
        ui.Backend.MouseUp(new Vector2(200f, 100f));
        // Ninety frames leave the spring time to settle, as the velocity must then be exactly zero
        // and not merely small.
        UiFixture.Frames(90);

        // The pointer moved 200, so a bound of -199 demands that the content lags behind it: the
        // pull past the edge meets resistance.
        Assert.InRange(pulled, -199f, -20f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void The_wheel_moves_the_list_by_its_sensitivity_and_a_clamped_list_stops_at_the_end()
    {
        (UiFixture ui, ScrollRect scroll, RectTransform content) = List();
        scroll.MovementType = MovementType.Clamped;
        // The pointer has to be over the view for the wheel to reach it.
        ui.Backend.MoveMouse(new Vector2(200f, 200f));

        ui.Backend.Scroll(-3f);
        UiFixture.Frames();
        float afterThree = content.AnchoredPosition.Y;
        // Three notches moved the list 120, or 40 each, so a hundred would ask for 4000. The
        // clamped list stops at 1000 - 400 = 600.
        ui.Backend.Scroll(-100f);
        UiFixture.Frames();

        Assert.Equal(120f, afterThree, 3);
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Setting_the_normalised_position_moves_the_content()
    {
        (_, ScrollRect scroll, RectTransform content) = List();

        // The offset is (1 - 0.25) x 600 = 450. No frame runs before the check, so the setter must
        // move the content itself.
        scroll.VerticalNormalizedPosition = 0.25f;

        Assert.Equal(450f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_take_no_hits_and_are_not_drawn()
    {
        (UiFixture ui, ScrollRect scroll, RectTransform content) = List();
        Transform row0 = content.Transform.GetChild(0);
        int clicks = 0;
        var button = row0.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        scroll.VerticalNormalizedPosition = 0f;
        UiFixture.Frames();
        // The counter covers the latest frame, so it is read before the click below runs another.
        int drawn = ui.Backend.TrianglesLastFrame;

        // Row 0 now sits above the viewport, where the pointer is outside the clip.
        ui.Backend.Click(new Vector2(200f, 550f));
        UiFixture.Frames();

        Assert.Equal(0, clicks);
        // Row 0 starts at y 400 to 500, the top of the viewport, and the 600 of scroll lifts its
        // lower edge to about 1000.
        Assert.InRange(row0.SceneObject.GetComponent<RectTransform>()!.WorldRect.Y, 500f, 2000f);
        Assert.True(drawn < 10 * 2 + 8, "only the visible rows were drawn: " + drawn + " triangles");
    }

    [Fact]
    public void A_button_in_the_list_lets_go_when_the_list_is_dragged()
    {
        (UiFixture ui, _, RectTransform content) = List();
        var button = content.Transform.GetChild(3).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Taken before the drag, so the pointer path stays fixed while the row moves. The row
        // follows the pointer and is still under it at release; the missing click therefore comes
        // from the drag taking over the press, not from the pointer leaving the button.
        Rect r = content.Transform.GetChild(3).SceneObject.GetComponent<RectTransform>()!.WorldRect;
        ui.Backend.MouseDown(r.Center);
        UiFixture.Frames();

        ui.Backend.MoveMouse(r.Center + new Vector2(0f, 60f));
        UiFixture.Frames();
        ui.Backend.MouseUp(r.Center + new Vector2(0f, 60f));
        UiFixture.Frames();

        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 0f);
    }

    [Fact]
    public void A_horizontal_list_lays_cards_in_a_row_and_drags_sideways_only()
    {
        var ui = new UiFixture();
        UiBuilder view = UiKit.ScrollView(ui.Canvas, out UiBuilder content, spacing: 10f, padding: 0f, horizontal: true)
            .Anchors(Vector2.Zero, Vector2.Zero).Pivot(0f, 0f).Pos(0f, 0f).Size(500f, 300f);
        for (int i = 0; i < 4; i++)
        {
            // The -1 is no real height: the card ends up as high as the view, 300, as the
            // rectangle checked below shows.
            UiKit.Panel(content, "Card " + i).LayoutSize(200f, -1f);
        }
        UiFixture.Frames();
        Rect second = content.Transform.GetChild(1).SceneObject.GetComponent<RectTransform>()!.WorldRect;
        ui.Backend.MouseDown(new Vector2(400f, 150f));
        UiFixture.Frames();
        // Moves 100 left and 100 up at once, so that any vertical drift would show in the position
        // or the velocity.
        ui.Backend.MoveMouse(new Vector2(300f, 250f));
        UiFixture.Frames();
        ui.Backend.MouseUp(new Vector2(300f, 250f));
        UiFixture.Frames();

        // Four cards of 200 and three gaps of 10 make 830, and the second card starts at 200 + 10
        // = 210.
        Assert.Equal(830f, content.Rect.Size.X, 3);
        Assert.Equal(new Rect(210f, 0f, 200f, 300f), second);
        Assert.True(content.Rect.AnchoredPosition.X < -90f, "moved left: " + content.Rect.AnchoredPosition);
        Assert.Equal(0f, content.Rect.AnchoredPosition.Y);
        Assert.Equal(0f, view.Get<ScrollRect>().Velocity.Y);
    }
}
