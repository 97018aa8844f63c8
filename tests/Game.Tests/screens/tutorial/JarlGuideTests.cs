/*
 * Builds a small tutorial canvas by hand, with a dialog bubble and a guide figure, and checks the
 * figure's rise, mouth and blinking. The constructor wires the guide to the dialog but leaves it
 * inactive, so a test shows him by activating his object. The tests then step frames and compare
 * his state with the typewriter's progress or with the number of frames passed.
 */
using Kiln;
using Kiln.Platform;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.Tutorial;

namespace Game.Tests.screens.tutorial;

public class JarlGuideTests
{
    private readonly JarlGuide _guide;
    private readonly TutorialTextDialogView _dialog;
    private readonly TypewriterDialogueView _bubble;

    public JarlGuideTests()
    {
        HeadlessRun.Start();
        UiBuilder canvas = UiKit.Canvas("Tutorial");
        canvas.Get<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPixelSize;
        UiBuilder dialog = canvas.Element("Dialog").Stretch();
        _dialog = dialog.Object.AddComponent<TutorialTextDialogView>();
        _dialog.requiresContext = false;
        UiBuilder bubble = dialog.Panel("Bubble", Color.White).Size(600f, 200f);
        _bubble = bubble.Object.AddComponent<TypewriterDialogueView>();
        _bubble.requiresContext = false;
        _bubble.DialogueText = bubble.Label("", 30f).Stretch().Get<Text>();
        _dialog.TextDialogueView = _bubble;

        UiBuilder guide = canvas.Element("Guide").Stretch();
        // Inactive while his parts are assigned, so he first comes to life, fully wired, when a
        // test activates him.
        guide.Active(false);
        UiBuilder figure = guide.Element("Jarl").Size(280f, 280f).Element("Figure").Stretch();
        _guide = guide.Object.AddComponent<JarlGuide>();
        _guide.Figure = figure.Rect;
        _guide.Mouth = figure.Panel("Mouth").Get<Image>();
        _guide.Lids = figure.Panel("Lids").Get<Image>();
        _guide.Dialog = _dialog;
    }

    [Fact]
    public void Shown_he_rises_from_below_his_place_into_it()
    {
        _guide.SceneObject.SetActive(true);
        float atShow = _guide.Rise;
        HeadlessRun.Seconds(0.15f);
        float rising = _guide.Rise;
        HeadlessRun.Seconds(0.6f);

        Assert.Equal(-_guide.riseFrom, atShow);
        // Keeping one unit away from both ends proves he is caught on the way, neither still at
        // the start nor already in place.
        Assert.InRange(rising, -_guide.riseFrom + 1f, -1f);
        Assert.Equal(0f, _guide.Rise, 3);
    }

    [Fact]
    public void His_mouth_opens_on_the_vowels_being_typed_and_shuts_when_the_line_is_out()
    {
        _guide.SceneObject.SetActive(true);
        _bubble.Preset();
        // The text goes in after Preset and before PlayAnimation, so typing starts on this line.
        _bubble.DialogueText!.Value = "Hail, chief of the Ravens! Raise the longhouse.";
        _bubble.PlayAnimation(null);
        var openOnVowel = new List<bool>();
        while (_bubble.IsTyping)
        {
            HeadlessRun.Frames(1);
            int n = _bubble.TypedCount;
            // Typing is checked again because the frame just run may have finished the line, and
            // the mouth is then meant to be shut whatever the last letter is.
            if (_bubble.IsTyping && n > 0)
            {
                // The newest letter is at n - 1. For "Hail", counts 2 and 3 give a and i, so the
                // mouth must be open; count 4 gives l, so it must be shut.
                bool vowel = "aeiouy".Contains(char.ToLowerInvariant(_bubble.DialogueText.Value[n - 1]));
                openOnVowel.Add(_guide.IsMouthOpen == vowel);
            }
        }
        HeadlessRun.Frames(1);

        Assert.NotEmpty(openOnVowel);
        Assert.All(openOnVowel, Assert.True);
        Assert.False(_guide.IsMouthOpen);
    }

    [Fact]
    public void He_blinks_now_and_then_each_blink_a_moment_long()
    {
        _guide.SceneObject.SetActive(true);
        int blinks = 0, longestShut = 0, shut = 0;
        // 600 frames, which is ten seconds at 60 frames a second.
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            HeadlessRun.Frames(1);
            if (_guide.Lids!.Enabled)
            {
                // A blink is counted on its first shut frame only, so a longer one still counts
                // once.
                if (shut == 0) blinks++;
                shut++;
                longestShut = Math.Max(longestShut, shut);
            }
            else
            {
                shut = 0;
            }
        }

        Assert.InRange(blinks, 2, 5);
        // At 60 frames a second, 5 to 9 frames are about 0.08 to 0.15 seconds.
        Assert.InRange(longestShut, 5, 9);
    }
}
