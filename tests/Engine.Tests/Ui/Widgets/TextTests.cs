/*
 * Checks wrapping, best fit, rich text, partial display and character-buffer updates of text,
 * using glyph widths that can be worked out by hand. Label places a text on the fixture's canvas
 * and Lines forces the layout and returns the lines as strings. Layout results are read directly,
 * while draw counts come from the backend and need a frame first.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Widgets;

/// <summary>The headless backend measures each glyph at 0.55 of the size: at size 20 every character is 11 wide.</summary>
public class TextTests
{
    private static Text Label(UiFixture ui, string value, float width, float height, float size = 20f)
    {
        Text t = UiKit.Label(ui.Canvas, value, size).At(0f, 0f).Size(width, height).Get<Text>();
        t.Alignment = TextAnchor.UpperLeft;
        return t;
    }

    /// <summary>
    /// Line spans index into VisibleText, which has the rich text tags removed, so cutting them
    /// from Value would go wrong. EnsureLayout comes first so that both match the current text and
    /// size.
    /// </summary>
    private static List<string> Lines(Text t)
    {
        t.EnsureLayout();
        string visible = t.VisibleText;
        return t.Lines.Select(l => visible.Substring(l.Start, l.Length)).ToList();
    }

    /// <summary>
    /// "Raid the" is 8 x 11 = 88 wide and fits 110, while the whole text needs 154. The space at
    /// the break belongs to neither line. A word wider than the rectangle is cut inside: 55 holds
    /// five characters.
    /// </summary>
    [Theory]
    [InlineData("Raid the coast", 110f, new[] { "Raid the", "coast" })]
    [InlineData("Raid the coast", 200f, new[] { "Raid the coast" })]
    [InlineData("Longhouses", 55f, new[] { "Longh", "ouses" })]
    [InlineData("One\nTwo three", 1000f, new[] { "One", "Two three" })]
    public void Wraps_between_words_at_the_rectangle_width(string value, float width, string[] expected)
    {
        var ui = new UiFixture();

        Assert.Equal(expected, Lines(Label(ui, value, width, 100f)));
    }

    [Fact]
    public void Without_wrap_a_line_runs_past_the_rectangle()
    {
        var ui = new UiFixture();
        Text t = Label(ui, "Raid the coast", 50f, 100f);
        t.Wrap = false;

        Assert.Equal(new[] { "Raid the coast" }, Lines(t));
        Assert.Equal(154f, t.PreferredWidth, 3);
    }

    /// <summary>
    /// "Gold" is 4 x 0.55 = 2.2 times the size wide, so 88 just allows 40 and 44 allows 20; an
    /// exact fit counts as fitting. "Two words" at 20 takes two lines, "words" filling all 55, and
    /// needs a height of 40. With a height of 30 each line gets 15.
    /// </summary>
    [Theory]
    [InlineData("Gold", 400f, 100f, 40f)]
    [InlineData("Gold", 88f, 100f, 40f)]
    [InlineData("Gold", 44f, 100f, 20f)]
    [InlineData("Two words", 55f, 40f, 20f)]
    [InlineData("Two words", 55f, 30f, 15f)]
    public void Best_fit_takes_the_largest_size_that_fits(string value, float width, float height, float expected)
    {
        var ui = new UiFixture();
        Text t = Label(ui, value, width, height);
        t.BestFit = true;
        t.MinSize = 10f;
        t.MaxSize = 40f;

        t.EnsureLayout();

        Assert.Equal(expected, t.ResolvedFontSize);
    }

    /// <summary>
    /// Five runs are four outline copies and the text itself.
    /// </summary>
    [Fact]
    public void An_outline_draws_the_text_under_itself_four_times()
    {
        var ui = new UiFixture();
        Text plain = Label(ui, "Skål", 300f, 40f);
        UiFixture.Frames();
        int plainRuns = ui.Backend.TextRunsLastFrame;

        plain.Outline = true;
        UiFixture.Frames();

        Assert.Equal(1, plainRuns);
        Assert.Equal(5, ui.Backend.TextRunsLastFrame);
    }

    /// <summary>
    /// Widths add up per run: "small" at size 10 is 5 x 5.5 = 27.5 and " big" at 20 is 44, together
    /// 71.5, and the line is as high as its largest size. Bold adds no width here. A "&lt;" that
    /// starts no tag is plain text, and with rich text off the tags count as characters, 20 x 11 =
    /// 220.
    /// </summary>
    [Theory]
    [InlineData("<size=10>small</size> big", true, "small big", 71.5f, 20f)]
    [InlineData("<color=#FF0000>red</color> and <b>bold</b>", true, "red and bold", 132f, 20f)]
    [InlineData("<size=40>Big</size>", true, "Big", 66f, 40f)]
    [InlineData("I <3 mead", true, "I <3 mead", 99f, 20f)]
    [InlineData("<size=10>tags</size>", false, "<size=10>tags</size>", 220f, 20f)]
    public void Rich_text_tags_set_size_and_colour_and_are_not_shown(string value, bool rich, string visible, float width, float height)
    {
        var ui = new UiFixture();
        Text t = Label(ui, value, 1000f, 100f);
        t.RichText = rich;

        Assert.Equal(new[] { visible }, Lines(t));
        Assert.Equal(width, t.Lines[0].Width, 3);
        Assert.Equal(height, t.PreferredHeight, 3);
    }

    /// <summary>
    /// The text has 14 characters but the space at the line break is not drawn, so showing
    /// everything (-1) draws 13. A limit of 10 still counts that space and draws 9.
    /// </summary>
    [Theory]
    [InlineData(-1, 13)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(10, 9)]
    public void Only_the_first_visible_characters_are_drawn_and_the_lines_stay_as_laid_for_the_whole_text(int visible, int drawn)
    {
        var ui = new UiFixture();
        Text t = Label(ui, "Raid the coast", 110f, 100f);
        t.MaxVisibleCharacters = visible;
        UiFixture.Frames();

        Assert.Equal(drawn, ui.Backend.CharactersLastFrame);
        Assert.Equal(new[] { "Raid the", "coast" }, Lines(t));
    }

    [Fact]
    public void Text_written_as_characters_is_laid_out_and_read_as_if_set_as_a_string()
    {
        var ui = new UiFixture();
        Text t = Label(ui, "Raid", 110f, 100f);
        // This lays the text out once, so the rewrite below must replace a finished layout and not
        // just fill an empty one.
        Assert.Equal(new[] { "Raid" }, Lines(t));

        t.SetChars("Raid the coast".AsSpan());
        List<string> written = Lines(t);
        float width = t.PreferredWidth;
        string read = t.Value;
        t.SetChars("Sail".AsSpan());

        Assert.Equal(new[] { "Raid the", "coast" }, written);
        Assert.Equal(154f, width, 3);
        Assert.Equal("Raid the coast", read);
        Assert.Equal("Sail", t.Value);
        Assert.Equal(new[] { "Sail" }, Lines(t));
    }

    [Fact]
    public void Rewriting_characters_of_a_shown_text_allocates_nothing()
    {
        var ui = new UiFixture();
        Text t = Label(ui, "", 300f, 100f);
        char[] digits = "1.23M".ToCharArray();
        // The first write and frame happen before counting starts, so buffers made on first use
        // are not charged to the loop.
        t.SetChars(digits);
        UiFixture.Frames();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            digits[2] = (char)('0' + i);
            t.SetChars(digits);
            UiFixture.Frames();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The value is read after the count is taken, so a string made for it does not matter. The
        // loop replaces the first decimal, ending at 9: "1.93M".
        Assert.Equal(5, ui.Backend.CharactersLastFrame);
        Assert.Equal("1.93M", t.Value);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_copy_of_a_text_written_as_characters_keeps_its_own_text()
    {
        var ui = new UiFixture();
        Text t = Label(ui, "", 300f, 100f);
        t.SetChars("1.23M".AsSpan());

        // The copy is made between two writes; if both texts shared one character buffer, it would
        // read "4.56M".
        Text copy = SceneObject.Instantiate(t.SceneObject).GetComponent<Text>()!;
        t.SetChars("4.56M".AsSpan());

        Assert.Equal("1.23M", copy.Value);
        Assert.Equal("4.56M", t.Value);
    }
}
