/*
 * Checks the entries that display values: message, slider and image, plus an input of an
 * unsupported type. The constructor fixes the state in ReadoutCheats, builds the menu, starts the
 * log capture and opens the page, in that order, and the tests then pick views from that one page.
 * Some of them only read the log, because what they check happened while the page was opening.
 */
using Core.CheatSystem;
using Game.Tests.TestSupport;

namespace Game.Tests.cheats.Entries;

public class CheatReadoutViewTests
{
    private readonly MenuFixture _menu;
    private readonly LogCapture _log;
    private readonly CheatPageView _page;

    public CheatReadoutViewTests()
    {
        // Set before the page opens, since the views take their first values from here.
        ReadoutCheats.Message = new CheatMessageData { MessageType = CheatMessageTypes.Warning, Message = "Low on mead" };
        ReadoutCheats.Volume = 0.25f;
        _menu = new MenuFixture("readouts");
        // Must start before OpenPage, or the messages logged while the entries are built would be
        // missed.
        _log = new LogCapture();
        _page = _menu.OpenPage("Readouts");
    }

    /// <summary>
    /// Filters by view type as well as id, and throws unless exactly one view matches.
    /// </summary>
    private T View<T>(string id)
        where T : CheatEntryView
        => MenuFixture.Views<T>(_page).Single(v => v.CheatReference!.Id == id);

    [Fact]
    public void A_message_shows_its_text_with_only_the_style_of_its_type()
    {
        CheatMessageView view = View<CheatMessageView>("message");

        Assert.Equal("Low on mead", view._dataText!.Value);
        Assert.Equal((false, true, false), (view._infoStyle!.ActiveSelf, view._warningStyle!.ActiveSelf, view._errorStyle!.ActiveSelf));
        Assert.True(view.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two ways to have nothing to show: a message whose type is None, and no message object,
    /// which the null case stands for.
    /// </summary>
    [Theory]
    [InlineData(CheatMessageTypes.None)]
    [InlineData(null)]
    public void A_message_of_type_none_or_no_message_hides_the_view(CheatMessageTypes? type)
    {
        CheatMessageView view = View<CheatMessageView>("message");
        ReadoutCheats.Message = type == null ? null : new CheatMessageData { MessageType = type.Value, Message = "quiet" };

        // The page was opened with a warning showing, so the view has to be told to read the
        // changed message.
        view.Refresh();

        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_slider_starts_at_its_getter_and_moving_it_calls_the_entry_with_the_value()
    {
        CheatSliderView view = View<CheatSliderView>("volume");
        // Kept now, because the next assignment overwrites the slider's value.
        float start = view._slider!.Value;

        view._slider.Value = 0.75f;

        Assert.Equal(0.25f, start);
        Assert.Equal(0.75f, ReadoutCheats.Volume);
    }

    [Fact]
    public void A_slider_without_a_getter_logs_the_missing_dependency()
    {
        // No action is needed here: the error was logged when the constructor opened the page with
        // "blind" on it.
        Assert.Contains("Cheat slider Blind (id blind) missing getter method dependency!", _log.Errors);
    }

    [Fact]
    public void An_image_that_does_not_load_is_hidden_behind_an_error_text()
    {
        CheatImageGetterView view = View<CheatImageGetterView>("picture");

        Assert.False(view._image!.SceneObject.ActiveSelf);
        Assert.True(view._errorText!.SceneObject.ActiveSelf);
        Assert.Equal("Image \"Cheats/NoSuchPicture\" not found!", view._errorText.Value);
    }

    [Fact]
    public void An_input_of_a_type_text_cannot_hold_warns_and_is_never_valid()
    {
        CheatOperationView view = View<CheatOperationView>("stamp");

        // Called although the only input is invalid, to show that the cheat is not run.
        view.Apply();

        Assert.False(view._inputFields.Single().IsValid);
        Assert.Empty(CheatCalls.Lines);
        Assert.Contains("CheatTextInput: unsupported input type: Color", _log.Warnings);
    }
}
