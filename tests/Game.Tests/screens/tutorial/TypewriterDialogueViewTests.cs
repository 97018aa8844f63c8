/*
 * Runs a typewriter bubble on a headless canvas, with time advanced by hand and taps sent as
 * clicks through the backend. The constructor wires the button, label and tap counter, presets the
 * bubble and only then sets the text; each test starts the typing itself. Progress is read from
 * MaxVisibleCharacters, where 0 shows nothing and -1 shows everything. Two counters keep the end
 * of typing apart from taps passed on to listeners.
 */
using Kiln;
using Kiln.Platform;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.Tutorial;

namespace Game.Tests.screens.tutorial;

public class TypewriterDialogueViewTests
{
    private readonly HeadlessBackend _backend;
    private readonly TypewriterDialogueView _bubble;
    private readonly Text _text;
    private int _printed;
    private int _tapped;

    public TypewriterDialogueViewTests()
    {
        _backend = HeadlessRun.Start();
        UiBuilder canvas = UiKit.Canvas("Tutorial");
        canvas.Get<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPixelSize;
        UiBuilder bubble = canvas.Panel("Bubble", Color.White).At(0.5f, 0.5f).Size(600f, 200f);
        _bubble = bubble.Object.AddComponent<TypewriterDialogueView>();
        _bubble.requiresContext = false;
        Button button = bubble.Get<Button>();
        button.TargetGraphic = bubble.Get<Image>();
        _bubble.BubbleButton = button;
        _text = bubble.Label("", 30f).Stretch().Get<Text>();
        _bubble.DialogueText = _text;
        _bubble.Tapped += () => _tapped++;
        HeadlessRun.Frames(1);
        // Preset comes before the text is set, and the count of visible characters must still be 0
        // afterwards, so the new line does not flash up before typing starts.
        _bubble.Preset();
        _text.Value = "Tap the shield to send them raiding!";
    }

    /// <summary>
    /// Clicks the centre of the bubble's world rectangle, then runs two frames so that the click is
    /// processed before the caller reads the counters.
    /// </summary>
    private void TapBubble()
    {
        Rect r = _bubble.GetComponent<RectTransform>()!.WorldRect;
        _backend.Click(r.Center);
        HeadlessRun.Frames(2);
    }

    [Fact]
    public void The_text_is_typed_out_over_time_and_the_callback_runs_once_when_it_is_all_shown()
    {
        int presetShows = _text.MaxVisibleCharacters;
        _bubble.PlayAnimation(() => _printed++);
        HeadlessRun.Seconds(0.3f);
        int partway = _text.MaxVisibleCharacters;
        HeadlessRun.Seconds(1.5f);

        Assert.Equal(0, presetShows);
        // The text has 36 characters. Between 8 and 20 after 0.3 seconds allows roughly 27 to 67
        // characters per second, and the further 1.5 seconds are ample for the rest.
        Assert.InRange(partway, 8, 20);
        Assert.Equal(-1, _text.MaxVisibleCharacters);
        Assert.False(_bubble.IsTyping);
        Assert.Equal(1, _printed);
    }

    [Fact]
    public void A_tap_while_typing_prints_the_rest_at_once_and_a_tap_after_that_is_handed_on()
    {
        _bubble.PlayAnimation(() => _printed++);
        HeadlessRun.Seconds(0.2f);

        TapBubble();
        int printedAfterFirstTap = _printed;
        int tappedAfterFirstTap = _tapped;
        TapBubble();
        // Runs on past the normal end of typing: if the first tap had left the typing alive, the
        // callback would come a second time here.
        HeadlessRun.Seconds(1f);

        Assert.Equal(1, printedAfterFirstTap);
        Assert.Equal(0, tappedAfterFirstTap);
        Assert.Equal(-1, _text.MaxVisibleCharacters);
        Assert.Equal(1, _printed);
        Assert.Equal(1, _tapped);
    }
}
