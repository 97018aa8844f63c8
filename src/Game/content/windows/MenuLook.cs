/*
 * Builds the controls shared by the menu popups by restyling what UiKit and PopupLook create. Each
 * method adds its control under the builder it is given and returns the component or builder the
 * caller needs to place it or store it on a popup. Row and RowLabel make the left part of a
 * settings line, and the x given to a control sets where it starts in that line. Choice and Switch
 * also attach a component and pass it the pieces it works on.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>The pause menu's and settings' controls in the popups' look: row labels, sliders, switches, choices and tinted buttons.</summary>
internal static class MenuLook
{
    /// <summary>
    /// A face colour and its lip colour go to Button as a pair, so change them together.
    /// </summary>
    public static readonly Color Danger = UiPalette.Danger;
    public static readonly Color DangerLip = UiPalette.DangerLip;
    public static readonly Color Calm = UiPalette.Ribbon;
    public static readonly Color CalmLip = UiPalette.RibbonLip;

    /// <summary>A label at the left of a row.</summary>
    public static Text RowLabel(UiBuilder row, string text, float width = 330f)
    {
        UiBuilder label = row.Label(text, 34f, PopupLook.Ink).At(0f, 0.5f).Pivot(0f, 0.5f).Size(width, 70f).TextStyle(34f, TextAnchor.MiddleLeft);
        Text t = label.Get<Text>();
        t.BestFit = true;
        t.MinSize = 22f;
        t.MaxSize = 34f;
        return t;
    }

    /// <summary>A row of a column: its label on the left and room for a control on the right.</summary>
    public static UiBuilder Row(UiBuilder column, string name, float y, float width)
        => column.Element("Row " + name).At(0f, 1f).Pivot(0f, 1f).Pos(0f, y).Size(width, 92f);

    /// <summary>A volume slider with its percentage.</summary>
    public static Slider VolumeSlider(UiBuilder row, float x, out Text percent)
    {
        UiBuilder b = UiKit.Slider(row, 0f, 1f, 1f).At(0f, 0.5f).Pivot(0f, 0.5f).Pos(x, 0f).Size(270f, 52f);
        // The parts are found by the names UiKit.Slider gives them. If a name or the nesting
        // changes, Find returns nothing and building the popup fails here.
        b.Transform.Find("Background")!.SceneObject.GetComponent<Image>()!.Color = PopupLook.ParchmentDark;
        b.Transform.Find("Fill Area/Fill")!.SceneObject.GetComponent<Image>()!.Color = PopupLook.Ribbon;
        Image handle = b.Transform.Find("Handle Slide Area/Handle")!.SceneObject.GetComponent<Image>()!;
        handle.Color = PopupLook.Timber;
        // The text starts 15 units after the 270 wide slider. It is not bound to the slider, so
        // the caller must keep it in step with the value.
        percent = row.Label("100%", 30f, PopupLook.InkSoft).At(0f, 0.5f).Pivot(0f, 0.5f).Pos(x + 285f, 0f).Size(90f, 60f).TextStyle(30f, TextAnchor.MiddleRight).Get<Text>();
        return b.Get<Slider>();
    }

    /// <summary>An on/off switch.</summary>
    public static Toggle Switch(UiBuilder row, float x)
    {
        // A radius of 30 is half the height of 60, which gives the track round ends. The knob of
        // 48 leaves 6 units above and below.
        UiBuilder b = row.Panel("Switch", Color.White).At(0f, 0.5f).Pivot(0f, 0.5f).Pos(x, 0f).Size(124f, 60f).Rounded(30);
        Image track = b.Get<Image>();
        UiBuilder knob = b.Panel("Knob", Color.White).At(0.5f, 0.5f).Size(48f, 48f).Sprite(UiSprites.Circle(64)).RaycastTarget(false);
        Toggle toggle = b.Get<Toggle>();
        toggle.TargetGraphic = track;
        // The knob is built in the centre and the track in white. No on or off look is set here;
        // SwitchLook gets the three pieces for that.
        SwitchLook look = b.Object.AddComponent<SwitchLook>();
        look.toggle = toggle;
        look.track = track;
        look.knob = knob.Rect;
        return toggle;
    }

    /// <summary>A "‹ value ›" choice.</summary>
    public static OptionCycler Choice(UiBuilder row, float x, float width = 380f)
    {
        UiBuilder b = row.Element("Choice").At(0f, 0.5f).Pivot(0f, 0.5f).Pos(x, 0f).Size(width, 72f);
        OptionCycler cycler = b.Object.AddComponent<OptionCycler>();
        UiBuilder left = b.Element("Back").At(0f, 0.5f).Pivot(0f, 0.5f).Size(72f, 72f);
        cycler.previous = PopupLook.ArrowButton(left, "Arrow", "left");
        // ArrowButton makes a 96 unit circle, so it is cut to the 72 of its holder.
        cycler.previous.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(72f, 72f);
        UiBuilder right = b.Element("Forward").At(1f, 0.5f).Pivot(1f, 0.5f).Size(72f, 72f);
        cycler.next = PopupLook.ArrowButton(right, "Arrow", "right");
        cycler.next.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(72f, 72f);
        // The insets of 82 clear each 72 wide arrow by 10. At the default width of 380 the value
        // panel is 216 wide and its text 200.
        UiBuilder face = b.Panel("Value", PopupLook.ParchmentDark).Stretch(82f, 4f, 82f, 4f).Rounded(18).RaycastTarget(false);
        cycler.value = face.Label("", 30f, PopupLook.Ink).Stretch(8f, 0f, 8f, 0f).TextStyle(30f, TextAnchor.MiddleCenter).Get<Text>();
        cycler.value.BestFit = true;
        cycler.value.MinSize = 18f;
        cycler.value.MaxSize = 30f;
        return cycler;
    }

    /// <summary>An action button in another colour than the green of buying.</summary>
    public static UiBuilder Button(UiBuilder parent, string word, Color face, Color lip, out Button button, float width = 440f)
    {
        UiBuilder b = PopupLook.ActionButton(parent, word, false, out button, out _, width);
        b.Get<Image>().Color = face;
        b.Transform.Find("Lip")!.SceneObject.GetComponent<Image>()!.Color = lip;
        GreyWhenDisabled grey = b.Get<GreyWhenDisabled>();
        // ActionButton gave this component the green colours. Recolouring the images alone would
        // leave it holding green, so both the images and these fields get the new pair.
        grey.faceColour = face;
        grey.lipColour = lip;
        return b;
    }
}
