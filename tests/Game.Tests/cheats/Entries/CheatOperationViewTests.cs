/*
 * Opens the "Inputs" page and works its operation views through typing and clicks, then compares
 * CheatCalls.Lines with what the fixture cheats should have recorded. Each view has one input per
 * method parameter, in parameter order, so the tests reach inputs by index and cast them to the
 * expected kind. Values travel from the inputs through the apply button to the cheat, and an
 * invalid input stops them there.
 */
using Core.CheatSystem;
using Kiln.Ui;

namespace Game.Tests.cheats.Entries;

public class CheatOperationViewTests
{
    private readonly MenuFixture _menu = new("inputs");

    /// <summary>
    /// Opens the page on each call and finds the view by cheat id. Single throws if the id is
    /// absent or appears twice, so a changed fixture fails here and not in a later assertion.
    /// </summary>
    private CheatOperationView Operation(string id)
    {
        CheatPageView page = _menu.OpenPage("Inputs");
        return MenuFixture.Views<CheatOperationView>(page).Single(v => v.CheatReference!.Id == id);
    }

    [Fact]
    public void An_operation_shows_an_integer_field_a_text_field_that_may_stay_empty_and_an_on_off_input_then_the_button()
    {
        CheatOperationView view = Operation("mixed");

        Assert.Equal(new[] { "count", "label", "flag" }, view._inputFields.Select(i => i.Parameter!.Name));
        var count = (CheatTextInputView)view._inputFields[0];
        var label = (CheatTextInputView)view._inputFields[1];
        Assert.Equal(ContentType.IntegerNumber, count._inputField!.ContentType);
        // Both fields are still empty: an integer cannot be parsed from empty text, while a string
        // parameter accepts it.
        Assert.False(count.IsValid);
        Assert.True(label.IsValid);
        Assert.IsType<CheatBooleanInputView>(view._inputFields[2]);
        // The button must be the last child, so that it comes after the inputs.
        Assert.Equal(view.Transform.ChildCount - 1, view._applyButton!.Transform.SiblingIndex);
        Assert.Equal("Mixed", view._applyButton.Text);
    }

    [Fact]
    public void Typing_the_inputs_and_pressing_apply_calls_the_cheat_with_the_parsed_values()
    {
        CheatOperationView view = Operation("mixed");

        _menu.Type((CheatTextInputView)view._inputFields[0], "42");
        _menu.Type((CheatTextInputView)view._inputFields[1], "axe");
        // One click turns the flag from off to on, hence True in the recorded line.
        _menu.Click(((CheatBooleanInputView)view._inputFields[2])._button!);
        _menu.Click(view._applyButton!);

        Assert.Equal(new[] { "mixed 42 'axe' True" }, CheatCalls.Lines);
    }

    [Fact]
    public void Pressing_apply_with_the_count_empty_does_nothing()
    {
        CheatOperationView view = Operation("mixed");

        // The label is filled in so that the empty count is the one thing that can hold the call
        // back.
        _menu.Type((CheatTextInputView)view._inputFields[1], "axe");
        _menu.Click(view._applyButton!);

        Assert.Empty(CheatCalls.Lines);
    }

    [Fact]
    public void Inputs_start_from_the_parameter_defaults()
    {
        CheatOperationView view = Operation("defaults");

        // Nothing is typed first, so the recorded values can only come from the defaults 2.5 and
        // true.
        view.Apply();

        Assert.Equal("2.5", ((CheatTextInputView)view._inputFields[0]).Text);
        Assert.Equal(ContentType.DecimalNumber, ((CheatTextInputView)view._inputFields[0])._inputField!.ContentType);
        Assert.Equal(true, view._inputFields[1].InputValue);
        Assert.Equal(new[] { "defaults 2.5 True" }, CheatCalls.Lines);
    }

    [Fact]
    public void Selecting_a_text_input_raises_its_name_container_and_leaving_it_restores_it()
    {
        CheatOperationView view = Operation("mixed");
        var count = (CheatTextInputView)view._inputFields[0];
        // Vector2 is a struct, so these two are copies and keep the resting layout while the
        // container changes.
        System.Numerics.Vector2 size = count._cheatNameContainer!.SizeDelta;
        System.Numerics.Vector2 position = count._cheatNameContainer.AnchoredPosition;

        _menu.Click(count._inputField!);
        (System.Numerics.Vector2 Size, System.Numerics.Vector2 Position) selected = (count._cheatNameContainer.SizeDelta, count._cheatNameContainer.AnchoredPosition);
        // Clicking the other text field takes the selection away from count, which should put its
        // container back.
        _menu.Click(((CheatTextInputView)view._inputFields[1])._inputField!);

        // The selected size is fixed at 360 by 80, while the position is checked as 40 above where
        // it started.
        Assert.Equal(new System.Numerics.Vector2(360f, 80f), selected.Size);
        Assert.Equal(position + new System.Numerics.Vector2(0f, 40f), selected.Position);
        Assert.Equal(size, count._cheatNameContainer.SizeDelta);
    }
}
