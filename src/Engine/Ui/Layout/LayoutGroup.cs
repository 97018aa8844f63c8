namespace Kiln.Ui;

/// <summary>
/// Places the active children of its element (those not marked <see cref="LayoutElement.IgnoreLayout"/>) every
/// layout pass; the children are anchored to the group's top-left corner and sized and moved by the group.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The size the group needs for its children at their preferred sizes, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left corner, y running down.</summary>
    protected void Place(RectTransform child, float x, float y, float width, float height)
    {
        Vector2 topLeft = new(0f, 1f);
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft)
        {
            child.SetAnchors(topLeft, topLeft, child.Pivot);
        }
        Vector2 pivot = child.Pivot;
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + width * pivot.X, -(y + height * (1f - pivot.Y)));
    }

    /// <summary>Where content of a size starts inside free room, by the child alignment along an axis.</summary>
    protected float AlignOffset(int axis, float free)
    {
        if (free <= 0f)
        {
            return 0f;
        }
        int a = (int)ChildAlignment;
        int slot = axis == 0 ? a % 3 : a / 3;
        return free * slot * 0.5f;
    }

    protected static RectTransform? ChildRect(Transform t, int index)
    {
        RectTransform? rt = t.GetChild(index).SceneObject.GetComponent<RectTransform>();
        return rt != null && LayoutUtility.TakesPart(rt) ? rt : null;
    }
}
