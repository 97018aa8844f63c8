namespace Kiln.Ui;

/// <summary>
/// Makes widgets in a line each, as popups are authored in C#:
/// <code>
/// UiBuilder canvas = UiKit.Canvas("Popup", sortingOrder: 10);
/// UiBuilder panel = canvas.Panel("Window").At(0.5f, 0.5f).Size(900, 640).Rounded();
/// panel.Label("Upgrade the forge", 44).At(0.5f, 1f).Pos(0, -50).Size(800, 60);
/// panel.Button("Buy", Buy).At(0.5f, 0f).Pos(0, 70).Size(280, 90);
/// </code>
/// Sizes are in canvas units (a 1920x1080 reference unless told otherwise).
/// </summary>
public static class UiKit
{
    /// <summary>A screen-overlay canvas with a scaler and a raycaster.</summary>
    public static UiBuilder Canvas(string name, int sortingOrder = 0, float referenceWidth = 1920f, float referenceHeight = 1080f, float match = 0.5f)
    {
        var obj = new SceneObject(name);
        var b = new UiBuilder(obj);
        Canvas c = obj.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        CanvasScaler s = obj.AddComponent<CanvasScaler>();
        s.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        s.MatchWidthOrHeight = match;
        obj.AddComponent<GraphicRaycaster>();
        return b;
    }

    /// <summary>An element with no parent yet: the root of a window template, placed under a canvas when copied.</summary>
    public static UiBuilder Root(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        return new UiBuilder(obj);
    }

    /// <summary>An empty element, centred, 100 units square.</summary>
    public static UiBuilder Element(UiBuilder parent, string name) => Element(parent.Transform, name);

    /// <summary>An empty element under any transform of a canvas.</summary>
    public static UiBuilder Element(Transform parent, string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(parent, false);
        return new UiBuilder(obj);
    }

    /// <summary>An element with a flat image (rounded by <see cref="UiBuilder.Rounded"/>).</summary>
    public static UiBuilder Panel(UiBuilder parent, string name, Color? color = null)
    {
        UiBuilder b = Element(parent, name);
        b.Get<Image>().Color = color ?? UiStyle.Panel;
        return b;
    }

    /// <summary>A centred label that does not take pointer hits.</summary>
    public static UiBuilder Label(UiBuilder parent, string text, float size = -1f, Color? color = null)
    {
        UiBuilder b = Element(parent, "Label");
        Text t = b.Get<Text>();
        t.Value = text;
        t.FontSize = size > 0f ? size : UiStyle.FontSize;
        t.Color = color ?? UiStyle.Ink;
        t.Alignment = TextAnchor.MiddleCenter;
        t.RaycastTarget = false;
        return b;
    }

    /// <summary>A rounded button with a centred label; the label element is its first child.</summary>
    public static UiBuilder Button(UiBuilder parent, string label, Action? onClick = null)
    {
        UiBuilder b = Panel(parent, "Button " + label, UiStyle.Accent).Size(260f, 80f).Rounded();
        Button button = b.Get<Button>();
        button.TargetGraphic = b.Get<Image>();
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }
        Label(b, label, -1f, UiStyle.ButtonText).Stretch().TextStyle(UiStyle.FontSize, TextAnchor.MiddleCenter, outline: true);
        return b;
    }

    /// <summary>A check box with a label on its right.</summary>
    public static UiBuilder Toggle(UiBuilder parent, string label, bool isOn, Action<bool>? changed = null)
    {
        UiBuilder b = Element(parent, "Toggle " + label).Size(320f, 56f);
        UiBuilder box = Panel(b, "Box", UiStyle.Field).At(0f, 0.5f).Size(48f, 48f).Rounded(10);
        UiBuilder mark = Panel(box, "Checkmark", UiStyle.Accent).Stretch(9f, 9f, 9f, 9f).Rounded(6).RaycastTarget(false);
        Label(b, label, -1f).Stretch(64f).TextStyle(UiStyle.FontSize, TextAnchor.MiddleLeft);
        Toggle t = b.Get<Toggle>();
        t.TargetGraphic = box.Get<Image>();
        t.Graphic = mark.Get<Image>();
        t.SetIsOnWithoutNotify(isOn);
        mark.Get<Image>().Enabled = isOn;
        if (changed != null)
        {
            t.OnValueChanged.AddListener(changed);
        }
        return b;
    }

    /// <summary>A horizontal slider: track, fill and a round handle.</summary>
    public static UiBuilder Slider(UiBuilder parent, float min, float max, float value, Action<float>? changed = null, bool wholeNumbers = false)
    {
        UiBuilder b = Element(parent, "Slider").Size(420f, 44f);
        Panel(b, "Background", UiStyle.Track).Stretch(0f, 12f, 0f, 12f).Rounded(10);
        UiBuilder fillArea = Element(b, "Fill Area").Stretch(0f, 12f, 0f, 12f);
        UiBuilder fill = Panel(fillArea, "Fill", UiStyle.Accent).Rounded(10).RaycastTarget(false);
        fill.Rect.SizeDelta = Vector2.Zero;
        UiBuilder slide = Element(b, "Handle Slide Area").Stretch(22f, 0f, 22f, 0f);
        UiBuilder handle = Panel(slide, "Handle", UiStyle.Field).Sprite(UiSprites.Circle(64)).Size(44f, 0f);
        Slider s = b.Get<Slider>();
        s.FillRect = fill.Rect;
        s.HandleRect = handle.Rect;
        s.TargetGraphic = handle.Get<Image>();
        s.WholeNumbers = wholeNumbers;
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        if (changed != null)
        {
            s.OnValueChanged.AddListener(changed);
        }
        return b;
    }

    /// <summary>A one-line text input with a placeholder.</summary>
    public static UiBuilder InputField(UiBuilder parent, string placeholder, string text = "", Action<string>? endEdit = null)
    {
        UiBuilder b = Panel(parent, "Input", UiStyle.Field).Size(420f, 72f).Rounded(12);
        UiBuilder hint = Label(b, placeholder, -1f, UiStyle.InkSoft).Stretch(18f, 6f, 18f, 6f).TextStyle(UiStyle.FontSize, TextAnchor.MiddleLeft);
        UiBuilder shown = Label(b, "", -1f, UiStyle.Ink).Stretch(18f, 6f, 18f, 6f).TextStyle(UiStyle.FontSize, TextAnchor.MiddleLeft);
        shown.Get<Text>().Wrap = false;
        InputField f = b.Get<InputField>();
        f.TextComponent = shown.Get<Text>();
        f.Placeholder = hint.Get<Text>();
        f.TargetGraphic = b.Get<Image>();
        f.SetTextWithoutNotify(text);
        if (endEdit != null)
        {
            f.OnEndEdit.AddListener(endEdit);
        }
        return b;
    }

    /// <summary>A scroll list: a clipped viewport and a content row or column that grows with its children.
    /// Add items under <paramref name="content"/>.</summary>
    public static UiBuilder ScrollView(UiBuilder parent, out UiBuilder content, float spacing = 12f, float padding = 12f, bool horizontal = false)
    {
        UiBuilder b = Panel(parent, "Scroll View", UiStyle.Track.WithAlpha(0.35f)).Size(600f, 400f).Rounded(14);
        UiBuilder viewport = Panel(b, "Viewport", new Color(1f, 1f, 1f, 0f)).Stretch();
        viewport.Get<RectMask2D>();
        content = Element(viewport, "Content");
        if (horizontal)
        {
            content.Rect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
            content.HorizontalLayout(spacing, padding).Fit(true, false);
        }
        else
        {
            content.Rect.SetAnchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
            content.VerticalLayout(spacing, padding).Fit(false, true);
        }
        content.Rect.SizeDelta = Vector2.Zero;
        ScrollRect s = b.Get<ScrollRect>();
        s.Viewport = viewport.Rect;
        s.Content = content.Rect;
        s.Horizontal = horizontal;
        s.Vertical = !horizontal;
        return b;
    }
}
