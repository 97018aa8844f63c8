namespace Kiln.Ui;

/// <summary>
/// The large screen rectangles this frame's UI paints fully opaque, gathered once the canvases are laid out and
/// before the 3D scene is drawn, so the renderer can mark them taken and spend nothing on the scene beneath an
/// opaque panel. A rectangle inside one already kept is dropped; only the largest few are kept.
/// </summary>
public static class UiOccluders
{
    /// <summary>Most rectangles kept: each one is itself drawn, so many small ones would cost more than they save.</summary>
    public const int Max = 6;

    /// <summary>The shortest side, in screen pixels, worth keeping.</summary>
    public const float MinSide = 64f;

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>This frame's rectangles in screen pixels (origin bottom-left, y up), largest first.</summary>
    public static ReadOnlySpan<Rect> Rects => S.Rects.AsSpan(0, S.Count);

    /// <summary>Gathers from every root screen canvas; the canvases must be laid out for this frame.</summary>
    internal static void Gather(IReadOnlyList<Canvas> canvases)
    {
        WorldState s = S;
        s.Count = 0;
        Span<Rect> parts = stackalloc Rect[2];
        for (int c = 0; c < canvases.Count; c++)
        {
            Canvas canvas = canvases[c];
            if (!canvas.IsRootCanvas || !canvas.IsScreenSpace)
            {
                continue;
            }
            List<CanvasItem> items = canvas.Items;
            for (int i = 0; i < items.Count; i++)
            {
                CanvasItem item = items[i];
                if (item.Alpha < 0.999f || item.Graphic is not Image image || image.IsDestroyed)
                {
                    continue;
                }
                int n = image.OpaqueParts(parts);
                if (n == 0)
                {
                    continue;
                }
                for (int p = 0; p < n; p++)
                {
                    if (ToScreen(image, parts[p], out Rect r))
                    {
                        Keep(s, item.Clipped ? r.Intersect(item.Clip) : r);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The largest rectangle inside <paramref name="within"/> that the items after <paramref name="from"/> paint
    /// opaque, unclipped and at full strength; false when there is none worth cutting around.
    /// </summary>
    internal static bool LargestAfter(List<CanvasItem> items, int from, Rect within, out Rect largest)
    {
        largest = default;
        float best = MinSide * MinSide;
        Span<Rect> parts = stackalloc Rect[2];
        for (int i = from + 1; i < items.Count; i++)
        {
            CanvasItem item = items[i];
            if (item.Alpha < 0.999f || item.Clipped || item.Graphic is not Image image || image.IsDestroyed)
            {
                continue;
            }
            int n = image.OpaqueParts(parts);
            for (int p = 0; p < n; p++)
            {
                if (ToScreen(image, parts[p], out Rect r) && r.Width * r.Height > best && Inside(r, within))
                {
                    best = r.Width * r.Height;
                    largest = r;
                }
            }
        }
        return best > MinSide * MinSide;
    }

    /// <summary>A rectangle of a graphic's local space on the screen, unless the graphic is turned.</summary>
    internal static bool ToScreen(Graphic g, Rect local, out Rect screen)
    {
        Matrix4x4 m = g.Transform.LocalToWorldMatrix;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f)
        {
            screen = default;
            return false;
        }
        Vector2 a = Vector2.Transform(local.Min, m), b = Vector2.Transform(local.Max, m);
        screen = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private static void Keep(WorldState s, Rect r)
    {
        if (r.Width < MinSide || r.Height < MinSide)
        {
            return;
        }
        for (int i = 0; i < s.Count; i++)
        {
            if (Inside(r, s.Rects[i]))
            {
                return;
            }
        }
        // Those the new one holds go, then it takes its place by size, the smallest falling off the end.
        int kept = 0;
        for (int i = 0; i < s.Count; i++)
        {
            if (!Inside(s.Rects[i], r))
            {
                s.Rects[kept++] = s.Rects[i];
            }
        }
        s.Count = kept;
        float area = r.Width * r.Height;
        int at = s.Count;
        while (at > 0 && s.Rects[at - 1].Width * s.Rects[at - 1].Height < area)
        {
            at--;
        }
        if (at >= Max)
        {
            return;
        }
        int last = Math.Min(s.Count, Max - 1);
        for (int i = last; i > at; i--)
        {
            s.Rects[i] = s.Rects[i - 1];
        }
        s.Rects[at] = r;
        s.Count = Math.Min(s.Count + 1, Max);
    }

    private static bool Inside(Rect inner, Rect outer)
        => inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly Rect[] Rects = new Rect[Max];
        public int Count;
    }
}
