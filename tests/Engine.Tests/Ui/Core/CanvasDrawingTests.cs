/*
 * Checks what a canvas sends to its graphics backend: draw order, clipping, fading, overdraw
 * trimming, triangle winding, text placement and allocations. Most tests build elements on a
 * UiFixture, run frames so layout settles, then pass a RecordingGraphics to Draw and compare its
 * call list. Positions are in screen units with y pointing up, and a plain box is one quad, which
 * is 2 triangles or 6 vertices.
 */
using System.Numerics;
using Kiln.Platform;
using Kiln.Rendering;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Core;

public class CanvasDrawingTests
{
    /// <summary>Records what the canvas asks the backend to draw.</summary>
    private sealed class RecordingGraphics : IGraphics2D
    {
        public List<string> Calls { get; } = new();
        public List<UiVertex> Vertices { get; } = new();
        public List<Texture?> Textures { get; } = new();

        public void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices)
        {
            // Three vertices make a triangle. One entry stands for one draw call, so the list
            // shows how elements were batched as well as what was drawn.
            Calls.Add("triangles " + vertices.Length / 3);
            Textures.Add(texture);
            foreach (UiVertex v in vertices)
            {
                Vertices.Add(v);
            }
        }

        /// <summary>
        /// The suffix only tests for zero green, enough to tell a red piece from the default label
        /// colour in the expected strings.
        /// </summary>
        public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, float spacing = 0f)
            => Calls.Add("text " + text.ToString() + " at " + topLeft + " size " + size + (color.G == 0f ? " red" : ""));

        /// <summary>
        /// Half the size per character keeps widths predictable without a real font: "ab" at size
        /// 20 is 20 wide.
        /// </summary>
        public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing = 0f) => new(text.Length * size * 0.5f, size);

        public void PushClip(Rect rect) => Calls.Add("clip " + rect.X + "," + rect.Y + "," + rect.Width + "," + rect.Height);

        public void PopClip() => Calls.Add("unclip");
    }

    [Fact]
    public void Draws_parents_before_children_and_siblings_in_order_with_text_at_its_top_left()
    {
        var ui = new UiFixture();
        UiBuilder panel = ui.Box("panel", 100f, 100f, 400f, 300f);
        ui.Box("first", 0f, 0f, 50f, 50f, panel);
        UiKit.Label(panel, "Hi", 20f).At(0f, 1f).Size(100f, 40f).TextStyle(20f, TextAnchor.UpperLeft);
        UiFixture.Frames();
        var g = new RecordingGraphics();

        ui.Canvas.Get<Canvas>().Draw(g);

        // The panel's top edge is at 100 + 300 = 400, and that is the y the text is given.
        Assert.Equal(new[] { "triangles 2", "triangles 2", "text Hi at <100, 400> size 20" }, g.Calls);
    }

    [Fact]
    public void A_see_through_shade_is_drawn_around_an_opaque_panel_over_it_and_whole_under_one()
    {
        var ui = new UiFixture();
        ui.Box("shade", 0f, 0f, 1280f, 800f).Color(new Color(0f, 0f, 0f, 0.5f));
        UiBuilder panel = ui.Box("panel", 400f, 200f, 400f, 300f);
        UiFixture.Frames();
        var over = new RecordingGraphics();
        ui.Canvas.Get<Canvas>().Draw(over);

        // As first sibling the panel is drawn before the shade and no longer covers it, so the
        // shade must come out whole.
        panel.Object.Transform.SetAsFirstSibling();
        ui.Canvas.Get<Canvas>().ForceUpdate();
        var under = new RecordingGraphics();
        ui.Canvas.Get<Canvas>().Draw(under);

        // The 8 triangles are the four rectangles of shade left around the panel. They fill the
        // first 24 vertices, and their area is the screen less the panel's 400 by 300.
        Assert.Equal(new[] { "triangles 8", "triangles 2" }, over.Calls);
        Assert.Equal(1280f * 800f - 400f * 300f, Area(over.Vertices.GetRange(0, 24)), 1);
        Assert.Equal(0.5f, over.Vertices[0].Color.A, 4);
        Assert.Equal(new[] { "triangles 2", "triangles 2" }, under.Calls);
        // Here the panel takes vertices 0 to 5 and the shade the next six.
        Assert.Equal(1280f * 800f, Area(under.Vertices.GetRange(6, 6)), 1);
    }

    /// <summary>
    /// The border is 17 on each side. A 400 by 300 box leaves a middle of 366 by 266, large enough
    /// to split off; at 90 high it leaves 56, under the limit of 64. The case with white false
    /// spoils one middle pixel, so the texture is still needed there.
    /// </summary>
    [Theory]
    [InlineData(true, 400f, 300f, true)]
    [InlineData(false, 400f, 300f, false)]
    [InlineData(true, 400f, 90f, false)]
    public void A_nine_slice_white_in_a_large_middle_hands_that_middle_on_as_flat_colour_after_its_rim(bool white, float width, float height, bool apart)
    {
        var ui = new UiFixture();
        Texture panel = UiSprites.RoundedRect(16).Texture;
        // The clone keeps the edit below out of the pixels of the sprite it came from.
        var pixels = (byte[])panel.Pixels!.Clone();
        if (!white)
        {
            // Four bytes per pixel: this is the first channel at column 18, row 18, just past the
            // 17-pixel border.
            pixels[(18 * panel.Width + 18) * 4] = 128;
        }
        var sprite = new Sprite("panel", new Texture("panel", panel.Width, panel.Height, pixels), null, new Vector4(17f));
        ui.Box("panel", 100f, 100f, width, height).Color(new Color(0.9f, 0.8f, 0.6f)).Sprite(sprite, ImageType.Sliced);
        UiFixture.Frames();
        var g = new RecordingGraphics();

        ui.Canvas.Get<Canvas>().Draw(g);

        // A middle under 64 units high is not worth a draw of its own.
        Assert.Equal(apart ? new[] { "triangles 16", "triangles 2" } : new[] { "triangles 18" }, g.Calls);
        // A null texture marks the flat-coloured draw. Nine slices are 18 triangles; split, the
        // rim keeps 16 and the middle takes 2.
        Assert.Equal(apart ? new[] { sprite.Texture, null } : new Texture?[] { sprite.Texture }, g.Textures);
        Assert.Equal(width * height, Area(g.Vertices), 1);
        if (apart)
        {
            // The middle is what lies inside the border, in the image's own colour.
            Assert.Equal((width - 34f) * (height - 34f), Area(g.Vertices.GetRange(48, 6)), 1);
            // The rim's 16 triangles use vertices 0 to 47, so 50 belongs to the middle.
            Assert.Equal(0.8f, g.Vertices[50].Color.G, 4);
        }
    }

    /// <summary>
    /// Sums signed triangle areas by the cross product, so counter-clockwise triangles add and
    /// clockwise ones subtract. (0,0), (10,0), (10,10) gives 10 * 10 * 0.5 = 50. An empty list
    /// gives 0. Gaps or double cover therefore change the total the tests expect.
    /// </summary>
    private static float Area(List<UiVertex> triangles)
    {
        float sum = 0f;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            Vector2 a = triangles[i].Position, b = triangles[i + 1].Position, c = triangles[i + 2].Position;
            sum += ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }
        return sum;
    }

    [Fact]
    public void A_group_fades_its_children_and_an_invisible_group_draws_nothing()
    {
        var ui = new UiFixture();
        // The group sits on the panel itself and multiplies its alpha: 0.8 * 0.5 = 0.4.
        UiBuilder panel = ui.Box("panel", 0f, 0f, 100f, 100f).Color(new Color(1f, 0f, 0f, 0.8f)).Group(alpha: 0.5f);
        UiFixture.Frames();
        var half = new RecordingGraphics();
        ui.Canvas.Get<Canvas>().Draw(half);

        panel.Get<CanvasGroup>().Alpha = 0f;
        ui.Canvas.Get<Canvas>().ForceUpdate();
        var none = new RecordingGraphics();
        ui.Canvas.Get<Canvas>().Draw(none);

        Assert.Equal(0.4f, half.Vertices[0].Color.A, 4);
        // At alpha 0 no call may be made at all, not even for fully transparent triangles.
        Assert.Empty(none.Calls);
    }

    [Fact]
    public void A_mask_clips_its_children_to_its_screen_rectangle()
    {
        var ui = new UiFixture();
        UiBuilder mask = ui.Box("mask", 100f, 100f, 200f, 200f);
        // The result is dropped; the call is there to put the mask on the element.
        mask.Get<RectMask2D>();
        ui.Box("inside", 10f, 10f, 50f, 50f, mask);
        ui.Box("outside", 500f, 10f, 50f, 50f, mask);
        UiFixture.Frames();
        var g = new RecordingGraphics();

        ui.Canvas.Get<Canvas>().Draw(g);

        // The mask's own image is drawn before the clip starts. The outside box begins at x = 100
        // + 500 = 600, past the mask's right edge at 300, so it makes no call.
        Assert.Equal(new[] { "triangles 2", "clip 100,100,200,200", "triangles 2", "unclip" }, g.Calls);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_a_nested_canvas_can_sort_on_its_own()
    {
        var ui = new UiFixture();
        UiBuilder nested = UiKit.Element(ui.Canvas, "menu").Stretch();
        nested.Get<Canvas>().OverrideSorting = true;
        // 15000 puts the nested canvas after "other" with its 3, although its parent canvas draws
        // before both.
        nested.Get<Canvas>().SortingOrder = 15000;
        ui.Box("menu item", 0f, 0f, 10f, 10f, nested);
        UiBuilder other = UiKit.Canvas("other", sortingOrder: 3);
        ui.Box("other item", 0f, 0f, 20f, 20f, other);
        ui.Box("base item", 0f, 0f, 30f, 30f);
        UiFixture.Frames();

        var order = new List<string>();
        foreach (Canvas c in UiSystemProbe.DrawOrder())
        {
            order.Add(c.Name);
        }

        Assert.Equal(new[] { "Test canvas", "other", "menu" }, order);
    }

    [Fact]
    public void Once_shown_a_frame_allocates_nothing_to_lay_out_and_draw()
    {
        var ui = new UiFixture();
        UiBuilder panel = ui.Box("panel", 100f, 100f, 600f, 500f).Rounded();
        for (int i = 0; i < 40; i++)
        {
            // Five columns 110 apart and eight rows 60 apart; the last button ends at 540 by 470,
            // inside the 600 by 500 panel.
            UiKit.Button(panel, "Item " + i).At(0f, 0f).Pos(i % 5 * 110f, i / 5 * 60f).Size(100f, 50f);
        }
        // These frames let one-time allocations happen before the measurement starts.
        UiFixture.Frames(5);

        // The counter covers the current thread only, so it measures work done on the thread
        // running the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        UiFixture.Frames(10);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void Triangles_reach_the_backend_counter_clockwise_even_from_a_mirrored_element()
    {
        var ui = new UiFixture();
        ui.Box("plain", 0f, 0f, 100f, 100f).Rounded();
        UiBuilder mirrored = ui.Box("mirrored", 200f, 0f, 100f, 100f).Rounded();
        // A negative X scale mirrors the corners and so reverses their winding; the canvas has to
        // turn the order back.
        mirrored.Rect.LocalScale = new Vector3(-1f, 1f, 1f);
        UiFixture.Frames();
        var g = new RecordingGraphics();

        ui.Canvas.Get<Canvas>().Draw(g);

        int clockwise = 0;
        for (int i = 0; i + 2 < g.Vertices.Count; i += 3)
        {
            Vector2 a = g.Vertices[i].Position, b = g.Vertices[i + 1].Position, c = g.Vertices[i + 2].Position;
            // With y up, a negative cross product means clockwise. Triangles of zero area are not
            // counted.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0f)
            {
                clockwise++;
            }
        }
        // Two elements of nine quads make 36 triangles. Without this check, an empty drawing would
        // also have no clockwise ones.
        Assert.Equal(36, g.Vertices.Count / 3);
        Assert.Equal(0, clockwise);
    }

    [Fact]
    public void Rich_text_draws_each_styled_piece_on_one_line_bottoms_together()
    {
        var ui = new UiFixture();
        // The line is 20 high from the screen top at 800. The size 10 piece starts at 790 so that
        // both pieces end at 780.
        UiKit.Label(ui.Canvas, "<size=10>x</size><color=#FF0000>ab</color>", 20f).At(0f, 1f).Size(300f, 40f).TextStyle(20f, TextAnchor.UpperLeft);
        UiFixture.Frames();
        var g = new RecordingGraphics();

        ui.Canvas.Get<Canvas>().Draw(g);

        // Pieces advance by their measured widths (half the size per glyph here): x is 5 wide at 10.
        Assert.Equal(new[] { "text x at <0, 790> size 10", "text ab at <5, 800> size 20 red" }, g.Calls);
    }
}
