/*
 * Checks how pointer input from the test backend becomes callbacks on UI elements: presses,
 * clicks, drags, scrolling, hovering, and which element wins when several overlap. A test places
 * boxes, sends input through ui.Backend and runs frames, since the assertions look at what was
 * delivered during them. PointerLog components record the callbacks as text such as "down -1",
 * where the number is the pointer id, and Button tests count clicks instead. Frames between inputs
 * matter, because a press, a move and a release seen in separate frames give different sequences
 * from a single jump.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Events;

public class EventSystemTests
{
    /// <summary>
    /// Drops hover entries, which also arrive when the pointer reaches an element, so that tests
    /// can compare the exact press sequence.
    /// </summary>
    private static List<string> Presses(List<string> calls) => calls.Where(c => !c.StartsWith("enter") && !c.StartsWith("exit")).ToList();

    [Fact]
    public void A_press_and_release_in_place_is_down_up_click_on_the_element()
    {
        var ui = new UiFixture();
        PointerLog log = ui.Box("target", 100f, 100f, 200f, 100f).Get<PointerLog>();

        ui.Backend.Click(new Vector2(150f, 150f));
        UiFixture.Frames();

        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, Presses(log.Calls));
        Assert.Equal(new Vector2(150f, 150f), log.LastPressPosition);
    }

    [Fact]
    public void A_button_raises_its_click_once()
    {
        var ui = new UiFixture();
        int clicks = 0;
        UiBuilder b = UiKit.Button(ui.Canvas, "Buy", () => clicks++).At(0f, 0f).Pos(100f, 100f).Size(200f, 80f);

        ui.Backend.Click(new Vector2(200f, 140f));
        UiFixture.Frames();
        // This second click misses the button, so the count must stay at 1.
        ui.Backend.Click(new Vector2(20f, 20f));
        UiFixture.Frames();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_past_the_threshold_sends_drags_and_no_click()
    {
        var ui = new UiFixture();
        PointerLog log = ui.Box("target", 0f, 0f, 600f, 400f).Get<PointerLog>();

        ui.Backend.MouseDown(new Vector2(100f, 100f));
        UiFixture.Frames();
        // Moving 30 pixels passes the threshold, so this step gives both begin-drag and the first
        // drag; the next move adds just a drag. On release, up comes before end-drag, and the drag
        // has cancelled the click.
        ui.Backend.MoveMouse(new Vector2(130f, 100f));
        UiFixture.Frames();
        ui.Backend.MoveMouse(new Vector2(160f, 110f));
        UiFixture.Frames();
        ui.Backend.MouseUp(new Vector2(160f, 110f));
        UiFixture.Frames();

        Assert.Equal(new[] { "down -1", "begin-drag -1", "drag -1", "drag -1", "up -1", "end-drag -1" }, Presses(log.Calls));
    }

    /// <summary>
    /// The rows bracket the threshold: between 8 and 12 pixels at 96 dpi, between 15 and 25 at 192,
    /// which fits a limit that doubles with the dpi.
    /// </summary>
    [Theory]
    [InlineData(96f, 8f, true)]
    [InlineData(96f, 12f, false)]
    [InlineData(192f, 15f, true)]
    [InlineData(192f, 25f, false)]
    public void The_drag_threshold_grows_with_the_display_scale(float dpi, float move, bool clicked)
    {
        var ui = new UiFixture(1280, 800, dpi);
        PointerLog log = ui.Box("target", 0f, 0f, 600f, 400f).Get<PointerLog>();

        ui.Backend.MouseDown(new Vector2(100f, 100f));
        UiFixture.Frames();
        // The release itself carries the new position, so the distance is judged without a
        // separate move event.
        ui.Backend.MouseUp(new Vector2(100f + move, 100f));
        UiFixture.Frames();

        Assert.Equal(clicked, log.Calls.Contains("click -1"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_button_behind_a_group_that_blocks_ray_casts_gets_nothing(bool blocks, int expectedClicks)
    {
        var ui = new UiFixture();
        int clicks = 0;
        UiKit.Button(ui.Canvas, "Behind", () => clicks++).At(0f, 0f).Pos(100f, 100f).Size(200f, 80f);
        // The cover is created later and so lies on top. It has no handler and is half
        // transparent, yet it stops the hit unless its group lets ray casts through.
        ui.Box("cover", 0f, 0f, 1280f, 800f).Color(new Color(0f, 0f, 0f, 0.5f)).Group(blocksRaycasts: blocks);

        ui.Backend.Click(new Vector2(200f, 140f));
        UiFixture.Frames();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_buttons_in_it()
    {
        var ui = new UiFixture();
        int clicks = 0;
        // The setting is on the parent group; the button itself is not touched and must still
        // report Disabled.
        UiBuilder panel = ui.Box("panel", 0f, 0f, 600f, 400f).Group(interactable: false);
        UiBuilder button = UiKit.Button(panel, "Off", () => clicks++).At(0f, 0f).Pos(100f, 100f).Size(200f, 80f);

        ui.Backend.Click(new Vector2(200f, 140f));
        UiFixture.Frames();

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.Get<Button>().CurrentState);
    }

    [Fact]
    public void The_last_sibling_is_on_top_and_takes_the_hit()
    {
        var ui = new UiFixture();
        PointerLog first = ui.Box("first", 0f, 0f, 300f, 300f).Get<PointerLog>();
        PointerLog second = ui.Box("second", 100f, 100f, 300f, 300f).Get<PointerLog>();

        ui.Backend.Click(new Vector2(200f, 200f));
        UiFixture.Frames();
        // The boxes overlap from 100 to 300 on both axes and (200, 200) lies in that area.
        // Reordering between two equal clicks moves the hit from second to first, so each log ends
        // with exactly one click.
        first.Transform.SetAsLastSibling();
        ui.Backend.Click(new Vector2(200f, 200f));
        UiFixture.Frames();

        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, Presses(second.Calls));
        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, Presses(first.Calls));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first()
    {
        var ui = new UiFixture();
        PointerLog below = ui.Box("below", 0f, 0f, 300f, 300f).Get<PointerLog>();
        UiBuilder top = UiKit.Canvas("Top", sortingOrder: 5);
        // With a constant pixel size, the box on this canvas lines up with screen pixels and
        // really covers the click point.
        top.Get<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPixelSize;
        PointerLog above = ui.Box("above", 0f, 0f, 300f, 300f, top).Get<PointerLog>();
        // Set after both canvases exist, so hit testing has to use the current order: 5 beats 1.
        ui.Canvas.Get<Canvas>().SortingOrder = 1;

        ui.Backend.Click(new Vector2(50f, 50f));
        UiFixture.Frames();

        Assert.Contains("click -1", above.Calls);
        Assert.DoesNotContain("click -1", below.Calls);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_element_and_is_no_click_elsewhere()
    {
        var ui = new UiFixture();
        PointerLog a = ui.Box("a", 0f, 0f, 100f, 100f).Get<PointerLog>();
        PointerLog b = ui.Box("b", 500f, 0f, 100f, 100f).Get<PointerLog>();
        ui.Backend.MouseDown(new Vector2(50f, 50f));
        UiFixture.Frames();

        // The pointer jumps 500 pixels in the same step as the release. The pressed element
        // therefore gets begin-drag and drag before up and end-drag, and b gets no press callbacks
        // although the pointer is over it.
        ui.Backend.MouseUp(new Vector2(550f, 50f));
        UiFixture.Frames();

        Assert.Equal(new[] { "down -1", "begin-drag -1", "drag -1", "up -1", "end-drag -1" }, Presses(a.Calls));
        Assert.Empty(Presses(b.Calls));
    }

    [Fact]
    public void Losing_focus_releases_the_pointer_without_a_click()
    {
        var ui = new UiFixture();
        PointerLog log = ui.Box("target", 0f, 0f, 300f, 300f).Get<PointerLog>();
        ui.Backend.MouseDown(new Vector2(50f, 50f));
        UiFixture.Frames();

        // No mouse release is sent; losing focus alone must deliver the up, or the element would
        // stay pressed.
        ui.Backend.SetFocus(false);
        UiFixture.Frames();

        Assert.Equal(new[] { "down -1", "up -1" }, Presses(log.Calls));
    }

    /// <summary>
    /// The id is minus one minus the button index, so button 2 becomes -3.
    /// </summary>
    [Theory]
    [InlineData(0, "-1")]
    [InlineData(1, "-2")]
    [InlineData(2, "-3")]
    public void Mouse_buttons_are_pointers_minus_one_to_minus_three(int button, string id)
    {
        var ui = new UiFixture();
        PointerLog log = ui.Box("target", 0f, 0f, 300f, 300f).Get<PointerLog>();

        ui.Backend.Click(new Vector2(50f, 50f), button);
        UiFixture.Frames();

        Assert.Equal(new[] { "down " + id, "up " + id, "click " + id }, Presses(log.Calls));
    }

    [Fact]
    public void A_right_click_does_not_press_a_button()
    {
        var ui = new UiFixture();
        int clicks = 0;
        UiKit.Button(ui.Canvas, "Buy", () => clicks++).At(0f, 0f).Pos(100f, 100f).Size(200f, 80f);

        // Button 1 does reach elements as pointer -2, as the test above shows; it is Button that
        // must ignore it.
        ui.Backend.Click(new Vector2(200f, 140f), 1);
        UiFixture.Frames();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_element_under_the_pointer()
    {
        var ui = new UiFixture();
        PointerLog under = ui.Box("under", 0f, 0f, 300f, 300f).Get<PointerLog>();
        PointerLog other = ui.Box("other", 500f, 0f, 300f, 300f).Get<PointerLog>();
        // Scrolling carries no position of its own here, so the pointer must be placed first.
        ui.Backend.MoveMouse(new Vector2(50f, 50f));

        ui.Backend.Scroll(-2f);
        UiFixture.Frames();

        Assert.Contains("scroll -1", under.Calls);
        Assert.Equal(-2f, under.LastScroll);
        Assert.DoesNotContain("scroll -1", other.Calls);
    }

    [Fact]
    public void Hovering_enters_and_leaving_exits_and_parents_stay_entered_between_children()
    {
        var ui = new UiFixture();
        UiBuilder parent = ui.Box("parent", 0f, 0f, 400f, 200f);
        PointerLog parentLog = parent.Get<PointerLog>();
        PointerLog left = ui.Box("left", 0f, 0f, 100f, 100f, parent).Get<PointerLog>();
        PointerLog right = ui.Box("right", 200f, 0f, 100f, 100f, parent).Get<PointerLog>();

        ui.Backend.MoveMouse(new Vector2(50f, 50f));
        UiFixture.Frames();
        // This moves from the left child to the right one while staying inside the parent. The
        // parent must see neither exit nor a second enter, which is why its full log holds one
        // pair for all three moves.
        ui.Backend.MoveMouse(new Vector2(250f, 50f));
        UiFixture.Frames();
        ui.Backend.MoveMouse(new Vector2(900f, 600f));
        UiFixture.Frames();

        Assert.Equal(new[] { "enter -1", "exit -1" }, parentLog.Calls);
        Assert.Equal(new[] { "enter -1", "exit -1" }, left.Calls);
        Assert.Equal(new[] { "enter -1", "exit -1" }, right.Calls);
    }

    [Fact]
    public void Two_quick_clicks_count_as_a_double_click()
    {
        var ui = new UiFixture();
        PointerLog log = ui.Box("target", 0f, 0f, 300f, 300f).Get<PointerLog>();

        ui.Backend.Click(new Vector2(50f, 50f));
        UiFixture.Frames();
        ui.Backend.Click(new Vector2(50f, 50f));
        UiFixture.Frames();
        // Saved now, because the third click overwrites LastClickCount.
        int quick = log.LastClickCount;
        // These 60 frames have to outlast the double-click time, so the next click starts again at
        // 1.
        UiFixture.Frames(60);
        ui.Backend.Click(new Vector2(50f, 50f));
        UiFixture.Frames();

        Assert.Equal(2, quick);
        Assert.Equal(1, log.LastClickCount);
    }

    [Fact]
    public void A_press_bubbles_to_the_nearest_parent_with_a_handler()
    {
        var ui = new UiFixture();
        UiBuilder parent = ui.Box("parent", 0f, 0f, 400f, 200f);
        PointerLog log = parent.Get<PointerLog>();
        // The child is hit first as the topmost element, but having no handlers it passes the
        // press up to its parent.
        ui.Box("child without handlers", 0f, 0f, 100f, 100f, parent);

        ui.Backend.Click(new Vector2(50f, 50f));
        UiFixture.Frames();

        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, Presses(log.Calls));
    }

    [Fact]
    public void A_nested_canvas_that_sorts_on_its_own_is_hit_before_later_siblings()
    {
        var ui = new UiFixture();
        UiBuilder menu = UiKit.Element(ui.Canvas, "menu").Stretch();
        // Without its own sorting, the menu would lie below the later sibling and lose the click.
        // The order 15000 lifts it above the elements of the enclosing canvas.
        menu.Get<Canvas>().OverrideSorting = true;
        menu.Get<Canvas>().SortingOrder = 15000;
        // Called for its effect: Get adds the component when it is missing. The nested canvas
        // needs a raycaster of its own for its elements to be hit.
        menu.Get<GraphicRaycaster>();
        PointerLog inMenu = ui.Box("menu button", 0f, 0f, 200f, 200f, menu).Get<PointerLog>();
        PointerLog later = ui.Box("later sibling", 0f, 0f, 200f, 200f).Get<PointerLog>();

        ui.Backend.Click(new Vector2(100f, 100f));
        UiFixture.Frames();

        Assert.Contains("click -1", inMenu.Calls);
        Assert.DoesNotContain("click -1", later.Calls);
    }
}
