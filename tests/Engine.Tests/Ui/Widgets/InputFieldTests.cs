/*
 * Exercises text entry end to end: a click gives the field focus, the backend feeds characters and
 * keys, and a frame runs before text, caret and events are checked. Field builds the fixture and a
 * log of the three events, and Focus puts the caret after the existing text. A test that edits
 * must call Focus first, as typing into an unfocused field is expected to do nothing.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Widgets;

public class InputFieldTests
{
    /// <summary>
    /// The three listeners write to one list, so a test can check the order between different
    /// events as well as their values. They are attached after the text, content type and limit are
    /// set, which keeps the set-up out of the log.
    /// </summary>
    private static (UiFixture Ui, InputField Field, List<string> Log) Field(string text = "", ContentType type = ContentType.Standard, int limit = 0)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        UiBuilder b = UiKit.InputField(ui.Canvas, "Tribe name", text).At(0f, 0f).Pos(100f, 100f).Size(420f, 72f);
        InputField f = b.Get<InputField>();
        f.ContentType = type;
        f.CharacterLimit = limit;
        f.OnValueChanged.AddListener(v => log.Add("changed " + v));
        f.OnEndEdit.AddListener(v => log.Add("end " + v));
        f.OnSubmit.AddListener(v => log.Add("submit " + v));
        UiFixture.Frames();
        return (ui, f, log);
    }

    private static void Focus(UiFixture ui)
    {
        // Right of the text, so the caret lands at its end.
        ui.Backend.Click(new Vector2(500f, 136f));
        UiFixture.Frames();
    }

    [Fact]
    public void Clicking_focuses_the_field_and_typing_fills_it()
    {
        (UiFixture ui, InputField f, List<string> log) = Field();

        Focus(ui);
        ui.Backend.Type("Ragnar");
        UiFixture.Frames();

        Assert.True(f.IsFocused);
        Assert.Equal("Ragnar", f.Text);
        Assert.Equal("Ragnar", f.TextComponent!.Value);
        Assert.Equal(6, f.CaretPosition);
        Assert.Equal("changed Ragnar", log[^1]);
        Assert.False(f.Placeholder!.Enabled);
    }

    /// <summary>
    /// Traced from "Bjorn": Backspace gives "Bjor" with the caret at 4, two Lefts move it to 2, "x"
    /// gives "Bjxor", and Home with Delete removes the "B", leaving "jxor" and the caret at 0.
    /// </summary>
    [Fact]
    public void Backspace_arrows_and_delete_edit_where_the_caret_is()
    {
        (UiFixture ui, InputField f, _) = Field("Bjorn");
        Focus(ui);

        ui.Backend.PressKey(Key.Backspace);
        ui.Backend.PressKey(Key.Left);
        ui.Backend.PressKey(Key.Left);
        ui.Backend.Type("x");
        ui.Backend.PressKey(Key.Home);
        ui.Backend.PressKey(Key.Delete);
        UiFixture.Frames();

        Assert.Equal("jxor", f.Text);
        Assert.Equal(0, f.CaretPosition);
    }

    [Fact]
    public void Shift_arrows_select_and_typing_replaces_the_selection()
    {
        (UiFixture ui, InputField f, _) = Field("Erik");
        Focus(ui);

        // Shift goes down and up again within the input of one frame, so the selection depends on
        // key events being handled in the order they were sent.
        ui.Backend.KeyDown(Key.LeftShift);
        ui.Backend.PressKey(Key.Left);
        ui.Backend.PressKey(Key.Left);
        ui.Backend.KeyUp(Key.LeftShift);
        UiFixture.Frames();
        // Read before typing, which replaces the selection. The anchor stays at 4 where the caret
        // was and the focus moves to 2, so "ik" is selected and "ka" turns "Erik" into "Erka".
        int anchor = f.SelectionAnchorPosition, focus = f.SelectionFocusPosition;
        ui.Backend.Type("ka");
        UiFixture.Frames();

        Assert.Equal((4, 2), (anchor, focus));
        Assert.Equal("Erka", f.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit()
    {
        (UiFixture ui, InputField f, List<string> log) = Field();
        Focus(ui);

        ui.Backend.Type("Ulf");
        ui.Backend.PressKey(Key.Enter);
        UiFixture.Frames();

        Assert.False(f.IsFocused);
        // The characters arrive in one frame yet each raises its own change. Submit comes before
        // end, and listeners may rely on that order.
        Assert.Equal(new[] { "changed U", "changed Ul", "changed Ulf", "submit Ulf", "end Ulf" }, log);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit()
    {
        (UiFixture ui, InputField f, List<string> log) = Field("Sigrid");
        Focus(ui);

        // The field covers x 100 to 520, so this click lands well outside it. Nothing was typed,
        // hence a lone "end" with no change or submit before it.
        ui.Backend.Click(new Vector2(1000f, 700f));
        UiFixture.Frames();

        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "end Sigrid" }, log);
    }

    [Fact]
    public void Escape_restores_the_text_it_had_when_focused()
    {
        (UiFixture ui, InputField f, _) = Field("Harald");
        Focus(ui);

        // The text becomes "Haraldson" before Escape, so the check fails if Escape ends the edit
        // without putting the old text back.
        ui.Backend.Type("son");
        ui.Backend.PressKey(Key.Escape);
        UiFixture.Frames();

        Assert.Equal("Harald", f.Text);
        Assert.False(f.IsFocused);
    }

    /// <summary>
    /// Characters are judged by where they stand as well as by kind. In "-12a-3.4" the leading
    /// minus stays but the second one, the letter and the point go, giving "-1234"; in "1.2.3x" the
    /// first point stays and the second goes. Name keeps spaces and hyphens, even a trailing space,
    /// but drops digits. A limit of 5 cuts "Fjordhold" to "Fjord".
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "a1 -.!", "a1 -.!")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a-3.4", "-1234")]
    [InlineData(ContentType.DecimalNumber, 0, "1.2.3x", "1.23")]
    [InlineData(ContentType.Alphanumeric, 0, "ab 1_2", "ab12")]
    [InlineData(ContentType.Name, 0, "Ivar the-Boneless 2", "Ivar the-Boneless ")]
    [InlineData(ContentType.Standard, 5, "Fjordhold", "Fjord")]
    public void Keeps_only_the_characters_the_content_type_and_limit_allow(ContentType type, int limit, string typed, string expected)
    {
        (UiFixture ui, InputField f, _) = Field("", type, limit);
        Focus(ui);

        ui.Backend.Type(typed);
        UiFixture.Frames();

        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void A_password_shows_stars()
    {
        (UiFixture ui, InputField f, _) = Field("", ContentType.Password);
        Focus(ui);

        ui.Backend.Type("odin");
        UiFixture.Frames();

        // Text keeps what was typed; the masking happens in the text component, with one star for
        // each character.
        Assert.Equal("odin", f.Text);
        Assert.Equal("****", f.TextComponent!.Value);
    }

    [Fact]
    public void Typing_without_focus_changes_nothing()
    {
        (UiFixture ui, InputField f, List<string> log) = Field("Leif");

        ui.Backend.Type("abc");
        UiFixture.Frames();

        Assert.Equal("Leif", f.Text);
        Assert.Empty(log);
    }

    [Fact]
    public void A_focused_field_draws_its_caret_after_the_text_and_blinks_it()
    {
        (UiFixture ui, InputField f, _) = Field("Odd");
        Focus(ui);
        UiFixture.Frames();
        // The caret is found as the first child of the text component, so adding another child
        // ahead of it would break this lookup.
        Graphic caret = f.TextComponent!.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Graphic>()!;
        UiMesh shown = caret.EnsureMesh();
        // Count and position are copied out now, because the mesh may be rebuilt in place during
        // the frames that follow.
        int shownVertices = shown.Count;
        float caretX = shown.Vertices[0].Position.X;

        // Forty frames on, the blink is in its hidden phase, which shows as an empty mesh. A
        // change to the blink rate or frame time can shift that phase and call for another count.
        UiFixture.Frames(40);
        int hiddenVertices = caret.EnsureMesh().Count;

        // The text sits at the left of its rectangle (-192 from its centre); "Odd" is 3 x 16.5 wide at size 30.
        Assert.Equal(6, shownVertices);
        Assert.Equal(-192f + 49.5f, caretX, 2);
        Assert.Equal(0, hiddenVertices);
    }
}
