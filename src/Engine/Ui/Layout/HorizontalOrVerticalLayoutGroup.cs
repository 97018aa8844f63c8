/*
 * Serves rows and columns with one algorithm by treating sizes as along or across the axis given
 * to the constructor. PreferredSize sums the children along it and takes the largest across.
 * Arrange makes two passes: the first totals sizes and flexible weights, the second hands out
 * spare room and places the children. Both read sizes through Size and skip the same children, so
 * measuring and placing agree.
 */
namespace Kiln.Ui;

/// <summary>
/// Lays children in a row or a column with spacing. Along the axis a child gets its preferred size (or keeps its
/// own when the group does not control it), plus a share of spare room when it is flexible or the group forces
/// expansion; across, it fills the group when forced, else keeps its preferred size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// 0 lays out a row, 1 a column; 1 - _axis is the direction across.
    /// </summary>
    private readonly int _axis;

    protected HorizontalOrVerticalLayoutGroup(int axis) => _axis = axis;

    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    public override Vector2 PreferredSize
    {
        get
        {
            Transform t = Transform;
            float along = 0f, across = 0f;
            int n = 0;
            for (int i = 0; i < t.ChildCount; i++)
            {
                RectTransform? c = ChildRect(t, i);
                if (c == null)
                {
                    continue;
                }
                along += Size(c, _axis);
                across = MathF.Max(across, Size(c, 1 - _axis));
                n++;
            }
            // Spacing goes between children, so n children have n - 1 gaps, and an empty group has
            // none.
            along += Spacing * Math.Max(0, n - 1);
            return _axis == 0
                ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
                : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        Transform t = Transform;
        Vector2 size = RectTransform.Size;
        float innerAlong = _axis == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float innerAcross = _axis == 0 ? size.Y - Padding.Vertical : size.X - Padding.Horizontal;
        bool forceAlong = _axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool forceAcross = _axis == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;
        float used = 0f, flexible = 0f;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? c = ChildRect(t, i);
            if (c == null)
            {
                continue;
            }
            used += Size(c, _axis);
            // Forced expansion gives every child weight 1 and ignores its own flexible size.
            flexible += forceAlong ? 1f : LayoutUtility.GetFlexibleSize(c, _axis);
            n++;
        }
        used += Spacing * Math.Max(0, n - 1);
        // With 300 inside, children of 50 and 100 and spacing 10, 160 is used and 140 spare.
        // Weights 1 and 3 add 35 and 105, so the children become 85 and 205 and fill the 300
        // exactly. If the children need more than there is, spare is 0 and they run past the end
        // without shrinking.
        float spare = MathF.Max(0f, innerAlong - used);
        // Flexible children use up the spare room, so alignment along the axis matters only when
        // there are none.
        float pos = flexible > 0f ? 0f : AlignOffset(_axis, innerAlong - used);
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? c = ChildRect(t, i);
            if (c == null)
            {
                continue;
            }
            float share = flexible > 0f ? spare * (forceAlong ? 1f : LayoutUtility.GetFlexibleSize(c, _axis)) / flexible : 0f;
            float along = Size(c, _axis) + share;
            // Unless forced to fill, a child is cut to the inner size across but not stretched to
            // it.
            float across = forceAcross ? innerAcross : MathF.Min(Size(c, 1 - _axis), MathF.Max(innerAcross, 0f));
            float acrossPos = AlignOffset(1 - _axis, innerAcross - across);
            if (_axis == 0)
            {
                Place(c, Padding.Left + pos, Padding.Top + acrossPos, along, across);
            }
            else
            {
                Place(c, Padding.Left + acrossPos, Padding.Top + pos, across, along);
            }
            pos += along + Spacing;
        }
    }

    /// <summary>
    /// A dimension the group does not control is read from the child's current rectangle, not from
    /// its preferred size.
    /// </summary>
    private float Size(RectTransform c, int axis)
    {
        bool controls = axis == 0 ? ChildControlWidth : ChildControlHeight;
        return controls ? LayoutUtility.GetPreferredSize(c, axis) : (axis == 0 ? c.Size.X : c.Size.Y);
    }
}
