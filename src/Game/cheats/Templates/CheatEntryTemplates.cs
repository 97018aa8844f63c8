/*
 * Builds the menu's entry and input rows as parentless object trees, which CheatViewTemplates
 * registers as templates and CheatViewBuilderBase.BuildView later copies under a page. A public
 * method makes its root, fetches the view component on it, and stores the controls in that view's
 * fields, so the view finds them without a search. Row, InputRow, Value and Switch supply the
 * shared parts. Graphics added to the view's primary and secondary lists are repainted when a
 * colour scheme applies; the rest keep the colours set here.
 */
using Kiln;
using Kiln.Ui;
using static Core.CheatSystem.CheatViewTemplates;

namespace Core.CheatSystem;

/// <summary>The entry and input view templates of the menu: one row each, name on the left, the control on the right.</summary>
internal static class CheatEntryTemplates
{
    public static SceneObject Operation()
    {
        UiBuilder root = New("Cheat Operation").VerticalLayout(8f, 10f);
        // The qualifier is needed: in this class the bare name Row means the private method below,
        // which hides the colour brought in by the static using.
        root.Get<Image>().Color = CheatViewTemplates.Row;
        root.Rounded(12);
        var view = root.Get<CheatOperationView>();
        CheatButtonView apply = BuildButton("Apply", "Apply", ROW);
        apply.Transform.SetParent(root.Transform, false);
        view._applyButton = apply;
        // The row has no label of its own: the entry's name is written on the button, so both
        // views share one text.
        view._cheatNameText = apply._text;
        view._root = root.Rect;
        // BuildButton has listed these graphics in the button's own view, but ApplyColors walks
        // only the lists of the view it is called on, so they are listed again here.
        view._primaryGraphics.Add(apply.GetComponentInChildren<Image>());
        view._secondaryGraphics.Add(apply._text);
        return root.Object;
    }

    public static SceneObject DataGetter()
    {
        (UiBuilder root, Text name) = Row("Cheat Data Getter", ROW);
        var view = root.Get<CheatDataGetterView>();
        view._cheatNameText = name;
        view._dataText = Value(root);
        // The value text goes into neither colour list, so it stays in Accent under any scheme.
        Paint(view, root, name);
        return root.Object;
    }

    public static SceneObject Message()
    {
        (UiBuilder root, Text name) = Row("Cheat Message", ROW);
        var view = root.Get<CheatMessageView>();
        view._infoStyle = root.Panel("Info", CheatColors.blue.WithAlpha(0.35f)).Stretch().Rounded(12).Object;
        view._warningStyle = root.Panel("Warning", CheatColors.orange.WithAlpha(0.35f)).Stretch().Rounded(12).Object;
        view._errorStyle = root.Panel("Error", CheatColors.red.WithAlpha(0.35f)).Stretch().Rounded(12).Object;
        UiBuilder text = root.Label("", FONT, Ink).Stretch(20f, 0f, 20f, 0f);
        text.Get<Text>().Alignment = TextAnchor.MiddleLeft;
        // The message text covers the whole row, so the name label is hidden, yet still stored to
        // keep _cheatNameText filled. Paint is not called, so a scheme leaves the three tints
        // alone.
        name.SceneObject.SetActive(false);
        view._cheatNameText = name;
        view._dataText = text.Get<Text>();
        return root.Object;
    }

    public static SceneObject ImageGetter()
    {
        (UiBuilder root, Text name) = Row("Cheat Image Getter", 160f);
        var view = root.Get<CheatImageGetterView>();
        view._cheatNameText = name;
        // At 140 units in a row of 160, the picture keeps 10 above and below.
        view._image = root.Panel("Image", Color.White).At(1f, 0.5f).Pos(-90f, 0f).Size(140f, 140f).Get<Image>();
        view._errorText = Value(root);
        Paint(view, root, name);
        return root.Object;
    }

    public static SceneObject Toggle()
    {
        (UiBuilder root, Text name) = Row("Cheat Toggle", ROW);
        var view = root.Get<CheatToggleView>();
        view._cheatNameText = name;
        (Button button, SceneObject on, SceneObject off) = Switch(root);
        view._toggleButton = button;
        view._toggleOn = on;
        view._toggleOff = off;
        Paint(view, root, name);
        return root.Object;
    }

    public static SceneObject Slider()
    {
        (UiBuilder root, Text name) = Row("Cheat Slider", ROW);
        var view = root.Get<CheatSliderView>();
        view._cheatNameText = name;
        // Centred 250 units from the right edge and 440 wide, the slider ends 30 short of it. In a
        // 960 wide row it starts at 490, past the name's end at 432.
        view._slider = UiKit.Slider(root, 0f, 1f, 0f).At(1f, 0.5f).Pos(-250f, 0f).Size(440f, 44f).Get<Slider>();
        Paint(view, root, name);
        return root.Object;
    }

    public static SceneObject BooleanInput()
    {
        (UiBuilder root, UiBuilder container, Text name) = InputRow("Cheat Boolean Input");
        var view = root.Get<CheatBooleanInputView>();
        view._cheatNameContainer = container.Rect;
        view._cheatNameText = name;
        (Button button, SceneObject on, SceneObject off) = Switch(root);
        view._button = button;
        view._toggleOn = on;
        view._toggleOff = off;
        return root.Object;
    }

    public static SceneObject TextInput()
    {
        (UiBuilder root, UiBuilder container, Text name) = InputRow("Cheat Text Input");
        var view = root.Get<CheatTextInputView>();
        view._cheatNameContainer = container.Rect;
        view._cheatNameText = name;
        // In a 940 wide row the field starts at 940 - 280 - 260 = 400, clear of the name
        // container, which ends at 12 + 360 = 372.
        UiBuilder field = UiKit.InputField(root, "type here").At(1f, 0.5f).Pos(-280f, 0f).Size(520f, 56f);
        view._inputField = field.Get<InputField>();
        return root.Object;
    }

    private static (UiBuilder Root, Text Name) Row(string name, float height)
    {
        UiBuilder root = New(name).Size(960f, height).LayoutSize(-1f, height);
        root.Get<Image>().Color = CheatViewTemplates.Row;
        root.Rounded(12);
        // The name runs from 20 units in to 45 percent of the width, so from 20 to 432 in a 960
        // wide row. Value starts at the same 45 percent, so change both together.
        UiBuilder label = root.Label(name, FONT, Ink).Anchors(new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(0.45f, 1f));
        label.Rect.OffsetMin = new System.Numerics.Vector2(20f, 0f);
        label.Rect.OffsetMax = System.Numerics.Vector2.Zero;
        label.Get<Text>().Alignment = TextAnchor.MiddleLeft;
        return (root, label.Get<Text>());
    }

    private static (UiBuilder Root, UiBuilder Container, Text Name) InputRow(string name)
    {
        // Unlike Row, this sets no background and its callers skip Paint, so a scheme finds
        // nothing listed to repaint.
        UiBuilder root = New(name).Size(940f, 72f).LayoutSize(-1f, 72f);
        UiBuilder container = root.Element("Name").At(0f, 0.5f).Pivot(0f, 0.5f).Pos(12f, 0f).Size(360f, 40f);
        UiBuilder label = container.Label(name, 24f, InkSoft).Stretch();
        label.Get<Text>().Alignment = TextAnchor.MiddleLeft;
        return (root, container, label.Get<Text>());
    }

    private static Text Value(UiBuilder row)
    {
        UiBuilder value = row.Label("", FONT, Accent).Anchors(new System.Numerics.Vector2(0.45f, 0f), System.Numerics.Vector2.One);
        value.Rect.OffsetMin = System.Numerics.Vector2.Zero;
        value.Rect.OffsetMax = new System.Numerics.Vector2(-20f, 0f);
        value.Get<Text>().Alignment = TextAnchor.MiddleRight;
        return value.Get<Text>();
    }

    private static (Button Button, SceneObject On, SceneObject Off) Switch(UiBuilder row)
    {
        UiBuilder box = row.Panel("Switch", Off).At(1f, 0.5f).Pos(-90f, 0f).Size(140f, 52f).Rounded(26);
        Button button = box.Get<Button>();
        button.TargetGraphic = box.Get<Image>();
        // Both faces fill the box that carries the button. They opt out of raycasts so that they
        // don't stand between a press and the box.
        UiBuilder on = box.Panel("On", On).Stretch().Rounded(26).RaycastTarget(false);
        on.Label("ON", 26f, Ink).Stretch();
        UiBuilder off = box.Panel("Off", Off).Stretch().Rounded(26).RaycastTarget(false);
        off.Label("OFF", 26f, Ink).Stretch();
        return (button, on.Object, off.Object);
    }

    private static void Paint(CheatViewBase view, UiBuilder row, Text name)
    {
        // Expects a root whose Image is the row's background, as Row makes it. The control on the
        // right is not listed and keeps its own colours.
        view._primaryGraphics.Add(row.Get<Image>());
        view._secondaryGraphics.Add(name);
    }
}
