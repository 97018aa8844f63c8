/*
 * Walk recurses depth first from the root that Canvas.EnsureBuilt passes in, filling the item list
 * that drawing and occluder gathering later read by index. Alpha, blocking and clip are by-value
 * parameters, so what an object changes reaches its descendants but not its siblings. The caller
 * must clear the list and place the root first, because each visit syncs only its own rect.
 */
namespace Kiln.Ui;

/// <summary>
/// One pass over a canvas tree: content size fitters, then layout groups, then the rect's own position, then the
/// graphic is collected with its group alpha, ray-cast blocking and clip rectangle; then the children in
/// sibling order. Allocation-free once the item list has grown to the tree's size.
/// </summary>
internal static class CanvasLayout
{
    public static void Walk(Canvas canvas, RectTransform rt, float alpha, bool blocks, bool clipped, Rect clip, List<CanvasItem> items)
    {
        SceneObject obj = rt.SceneObject;
        Graphic? graphic = null;
        bool masks = false;
        int count = obj.ComponentCount;
        for (int i = 0; i < count; i++)
        {
            Component c = obj.GetComponentAt(i);
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (c)
            {
                // Replaces the inherited values: under a parent at 0.5, a group at 0.8 gives 0.8
                // here but 0.4 in the next case. An inherited clip still applies.
                case CanvasGroup g when g.IgnoreParentGroups:
                    alpha = g.Alpha;
                    blocks = g.BlocksRaycasts;
                    break;
                case CanvasGroup g:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case ContentSizeFitter fitter:
                    fitter.Apply();
                    break;
                case Graphic gr:
                    // Only the first enabled graphic on an object is collected.
                    graphic ??= gr;
                    break;
                case RectMask2D:
                    masks = true;
                    break;
            }
        }
        // A second pass, so a fitter listed after a layout group has still run before it.
        for (int i = 0; i < count; i++)
        {
            if (obj.GetComponentAt(i) is LayoutGroup group && group.IsActiveAndEnabled)
            {
                group.Arrange();
            }
        }
        rt.SyncTransform();
        if (graphic != null)
        {
            items.Add(new CanvasItem { Graphic = graphic, Alpha = alpha, BlocksRaycasts = blocks, Clipped = clipped, Clip = clip });
        }
        // The object's own graphic is already stored, so its mask clips only descendants.
        if (masks)
        {
            Rect r = canvas.ToScreenRect(rt);
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        Transform t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            RectTransform? crt = child.GetComponent<RectTransform>();
            // Skipping here drops the child's whole subtree.
            if (crt == null)
            {
                continue;
            }
            Canvas? nested = child.GetComponent<Canvas>();
            if (nested != null && nested.IsActiveAndEnabled && nested.OverrideSorting)
            {
                // Only its position is synced; its own EnsureBuilt collects its graphics, without
                // this tree's alpha or clip.
                crt.SyncTransform();
                continue;
            }
            Walk(canvas, crt, alpha, blocks, clipped, clip, items);
        }
    }
}
