using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>
/// One UI element being put together in code: every method sets something and returns the builder, so a widget
/// reads as one line. Children are added with the same factory methods as <see cref="UiKit"/>.
/// </summary>
public sealed class UiBuilder
{
    internal UiBuilder(SceneObject obj)
    {
        Object = obj;
        Rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
    }

    /// <summary>The element being built.</summary>
    public SceneObject Object { get; }
    /// <summary>The element's rectangle.</summary>
    public RectTransform Rect { get; }
    public Transform Transform => Object.Transform;

    /// <summary>The component of a type on the element (added when missing).</summary>
    public T Get<T>() where T : Component, new() => Object.GetComponent<T>() ?? Object.AddComponent<T>();

    /// <summary>Configures a component of the element (added when missing).</summary>
    public UiBuilder With<T>(Action<T> configure) where T : Component, new()
    {
        configure(Get<T>());
        return this;
    }

    /// <summary>Anchors as fractions of the parent; the pivot stays.</summary>
    public UiBuilder Anchors(Vector2 min, Vector2 max)
    {
        Rect.AnchorMin = min;
        Rect.AnchorMax = max;
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, as fractions (0.5, 0.5 is the centre).</summary>
    public UiBuilder At(float x, float y)
    {
        Rect.SetAnchors(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y));
        return this;
    }

    /// <summary>Fills the parent, less insets on each side.</summary>
    public UiBuilder Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        Rect.SetAnchors(Vector2.Zero, Vector2.One, Rect.Pivot);
        Rect.OffsetMin = new Vector2(left, bottom);
        Rect.OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>The pivot as a fraction of the element.</summary>
    public UiBuilder Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>The size delta in canvas units: the size itself while the anchors are together.</summary>
    public UiBuilder Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>The pivot's offset from the anchors, in canvas units.</summary>
    public UiBuilder Pos(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>A uniform local scale around the pivot.</summary>
    public UiBuilder Scale(float s)
    {
        Rect.LocalScale = new Vector3(s, s, 1f);
        return this;
    }

    /// <summary>The colour of the element's graphic (its image or text).</summary>
    public UiBuilder Color(Color c)
    {
        Object.GetComponent<Graphic>()?.SetColor(c);
        return this;
    }

    /// <summary>Shows a sprite on the element's image (added when missing).</summary>
    public UiBuilder Sprite(Sprite sprite, ImageType type = ImageType.Simple)
    {
        Image img = Get<Image>();
        img.Sprite = sprite;
        img.Type = type;
        return this;
    }

    /// <summary>A rounded panel look: the code-made rounded sprite, nine-sliced.</summary>
    public UiBuilder Rounded(int radius = -1) => Sprite(UiSprites.RoundedRect(radius < 0 ? UiStyle.CornerRadius : radius), ImageType.Sliced);

    /// <summary>Makes the image a filled one showing <paramref name="amount"/> (0..1).</summary>
    public UiBuilder Fill(FillMethod method, float amount, int origin = 0)
    {
        Image img = Get<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillAmount = amount;
        img.FillOrigin = origin;
        return this;
    }

    /// <summary>Whether the element's graphic takes pointer hits.</summary>
    public UiBuilder RaycastTarget(bool on)
    {
        Graphic? g = Object.GetComponent<Graphic>();
        if (g != null)
        {
            g.RaycastTarget = on;
        }
        return this;
    }

    /// <summary>Text settings for a label element.</summary>
    public UiBuilder TextStyle(float size, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        Text t = Get<Text>();
        t.FontSize = size;
        t.Alignment = alignment;
        t.Outline = outline;
        return this;
    }

    /// <summary>Lays the children in a column from the top, stretched to the width unless told not to.</summary>
    public UiBuilder VerticalLayout(float spacing = 0f, float padding = 0f, bool expandWidth = true)
    {
        VerticalLayoutGroup g = Get<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = RectOffset.All(padding);
        g.ChildForceExpandWidth = expandWidth;
        return this;
    }

    /// <summary>Lays the children in a row from the left, stretched to the height unless told not to.</summary>
    public UiBuilder HorizontalLayout(float spacing = 0f, float padding = 0f, bool expandHeight = true)
    {
        HorizontalLayoutGroup g = Get<HorizontalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = RectOffset.All(padding);
        g.ChildForceExpandHeight = expandHeight;
        return this;
    }

    /// <summary>Lays the children in cells of one size, row by row.</summary>
    public UiBuilder Grid(float cellWidth, float cellHeight, float spacing = 0f)
    {
        GridLayoutGroup g = Get<GridLayoutGroup>();
        g.CellSize = new Vector2(cellWidth, cellHeight);
        g.Spacing = new Vector2(spacing, spacing);
        return this;
    }

    /// <summary>Sizes the element to its content on the chosen axes.</summary>
    public UiBuilder Fit(bool horizontal, bool vertical)
    {
        ContentSizeFitter f = Get<ContentSizeFitter>();
        f.HorizontalFit = horizontal ? FitMode.PreferredSize : FitMode.Unconstrained;
        f.VerticalFit = vertical ? FitMode.PreferredSize : FitMode.Unconstrained;
        return this;
    }

    /// <summary>The size a parent layout group gives the element (a negative value leaves an axis to the group).</summary>
    public UiBuilder LayoutSize(float width, float height)
    {
        LayoutElement e = Get<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        return this;
    }

    /// <summary>A canvas group over the element and everything below it.</summary>
    public UiBuilder Group(float alpha = 1f, bool interactable = true, bool blocksRaycasts = true)
    {
        CanvasGroup g = Get<CanvasGroup>();
        g.Alpha = alpha;
        g.Interactable = interactable;
        g.BlocksRaycasts = blocksRaycasts;
        return this;
    }

    /// <summary>Activates or deactivates the element's object.</summary>
    public UiBuilder Active(bool active)
    {
        Object.SetActive(active);
        return this;
    }

    /// <summary>A child element; see <see cref="UiKit"/>.</summary>
    public UiBuilder Element(string name) => UiKit.Element(this, name);
    public UiBuilder Panel(string name, Color? color = null) => UiKit.Panel(this, name, color);
    public UiBuilder Label(string text, float size = -1f, Color? color = null) => UiKit.Label(this, text, size, color);
    public UiBuilder Button(string label, Action? onClick = null) => UiKit.Button(this, label, onClick);

    /// <summary>The element's object, so a builder goes wherever an object is wanted.</summary>
    public static implicit operator SceneObject(UiBuilder b) => b.Object;
}
