namespace Kiln.Ui;

/// <summary>The sizes layout reads from an element: a layout element's values win, then a layout group's or a
/// text's preferred size, then the rectangle's current size.</summary>
public static class LayoutUtility
{
    /// <summary>Preferred size along an axis (0 horizontal, 1 vertical).</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        SceneObject obj = rt.SceneObject;
        float fromContent = float.NaN;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            Component c = obj.GetComponentAt(i);
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (c)
            {
                case LayoutElement e:
                    float v = axis == 0 ? e.PreferredWidth : e.PreferredHeight;
                    float min = axis == 0 ? e.MinWidth : e.MinHeight;
                    if (v >= 0f)
                    {
                        return MathF.Max(v, min);
                    }
                    break;
                case LayoutGroup g when float.IsNaN(fromContent):
                    fromContent = axis == 0 ? g.PreferredSize.X : g.PreferredSize.Y;
                    break;
                case Text t when float.IsNaN(fromContent):
                    fromContent = axis == 0 ? t.PreferredWidth : t.PreferredHeight;
                    break;
            }
        }
        return float.IsNaN(fromContent) ? (axis == 0 ? rt.Size.X : rt.Size.Y) : fromContent;
    }

    /// <summary>Flexible share along an axis; 0 when no layout element gives one.</summary>
    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        LayoutElement? e = rt.SceneObject.GetComponent<LayoutElement>();
        if (e == null || !e.IsActiveAndEnabled)
        {
            return 0f;
        }
        return MathF.Max(0f, axis == 0 ? e.FlexibleWidth : e.FlexibleHeight);
    }

    /// <summary>True when a layout group should place this child.</summary>
    public static bool TakesPart(RectTransform child)
    {
        if (!child.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        LayoutElement? e = child.SceneObject.GetComponent<LayoutElement>();
        return e == null || !e.IsActiveAndEnabled || !e.IgnoreLayout;
    }
}
