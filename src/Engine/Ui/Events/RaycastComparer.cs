namespace Kiln.Ui;

/// <summary>
/// The ray cast order: higher raycaster priority first (overlay canvases, camera canvases, the scene), then higher
/// sort order, then nearer, then later drawn inside a canvas.
/// </summary>
public static class RaycastComparer
{
    /// <summary>Negative when <paramref name="a"/> lies in front of <paramref name="b"/>.</summary>
    public static int Compare(in RaycastResult a, in RaycastResult b)
    {
        int pa = a.Module?.Priority ?? 0, pb = b.Module?.Priority ?? 0;
        if (pa != pb)
        {
            return pb.CompareTo(pa);
        }
        int sa = a.Module?.SortOrder ?? 0, sb = b.Module?.SortOrder ?? 0;
        if (sa != sb)
        {
            return sb.CompareTo(sa);
        }
        if (a.SortingOrder != b.SortingOrder)
        {
            return b.SortingOrder.CompareTo(a.SortingOrder);
        }
        if (a.Distance != b.Distance)
        {
            return a.Distance.CompareTo(b.Distance);
        }
        return b.Depth.CompareTo(a.Depth);
    }
}
