namespace Kiln.Desktop;

/// <summary>
/// Where on the water the rings and wakes can show, as boxes on the plane (min x, min z, max x, max z). The rings
/// gathered round the first one (the harbour's posts and what lies moored among them) are cut west to east into
/// <see cref="HarbourGroups"/> groups; the rest go with every wake into one last group (hulls out on the fjord).
/// One box round everything would stretch from the piers to a ship far out, and every pixel between would look at
/// every ring; with a box a group, a pixel looks only at the rings of the boxes it lies in.
/// </summary>
internal static class WaterAreas
{
    /// <summary>How far from a ringed capsule its ripples reach, and how far back and out a wake runs (as in the shader).</summary>
    public const float RING_REACH = 3f;
    public const float WAKE_LENGTH = 26f;
    public const float WAKE_SPREAD = 0.36f;

    /// <summary>Rings whose boxes lie closer than this to the harbour's join it: a gap this small costs less
    /// than a box of its own would save.</summary>
    public const float GATHER = 16f;

    /// <summary>How many groups the harbour's rings are cut into, and all the groups with the last one.</summary>
    public const int HarbourGroups = 3;
    public const int Groups = HarbourGroups + 1;

    /// <summary>A box no point lies in.</summary>
    public static readonly Vector4 Empty = new(1f, 1f, -1f, -1f);

    /// <summary>
    /// Puts the rings (capsules along z: x, from z, to z, radius) into <paramref name="ordered"/> group by group;
    /// group g is ordered[ends[g - 1]..ends[g]] (from 0 for the first) and every point its rings' ripples reach
    /// lies in boxes[g]. The wakes (stern x, z, heading x, z) lie in the last group's box.
    /// </summary>
    public static void Group(ReadOnlySpan<Vector4> rings, ReadOnlySpan<Vector4> wakes, Span<Vector4> ordered, Span<Vector4> boxes, Span<int> ends)
    {
        Vector4 harbour = Empty, rest = Empty;
        int front = 0, back = rings.Length;
        for (int i = 0; i < rings.Length; i++)
        {
            Vector4 box = RingBox(rings[i]);
            if (i == 0 || Gap(harbour, box) < GATHER)
            {
                harbour = Union(harbour, box);
                ordered[front++] = rings[i];
            }
            else
            {
                rest = Union(rest, box);
                ordered[--back] = rings[i];
            }
        }
        // West to east, so each cut of the harbour holds rings that lie side by side.
        for (int i = 1; i < front; i++)
        {
            Vector4 r = ordered[i];
            int j = i - 1;
            for (; j >= 0 && ordered[j].X > r.X; j--)
            {
                ordered[j + 1] = ordered[j];
            }
            ordered[j + 1] = r;
        }
        for (int g = 0; g < HarbourGroups; g++)
        {
            int from = front * g / HarbourGroups, to = front * (g + 1) / HarbourGroups;
            Vector4 box = Empty;
            for (int i = from; i < to; i++)
            {
                box = Union(box, RingBox(ordered[i]));
            }
            boxes[g] = box;
            ends[g] = to;
        }
        for (int i = 0; i < wakes.Length; i++)
        {
            Vector4 w = wakes[i];
            var at = new Vector2(w.X, w.Y);
            Vector2 end = at - new Vector2(w.Z, w.W) * WAKE_LENGTH;
            var spread = new Vector2(WAKE_LENGTH * WAKE_SPREAD + 2f);
            Vector2 min = Vector2.Min(at, end) - spread, max = Vector2.Max(at, end) + spread;
            rest = Union(rest, new Vector4(min.X, min.Y, max.X, max.Y));
        }
        boxes[HarbourGroups] = rest;
        ends[HarbourGroups] = rings.Length;
    }

    /// <summary>The box round every box that holds a point; <see cref="Empty"/> when none does.</summary>
    public static Vector4 Around(ReadOnlySpan<Vector4> boxes)
    {
        Vector4 all = Empty;
        foreach (Vector4 b in boxes)
        {
            all = IsEmpty(b) ? all : Union(all, b);
        }
        return all;
    }

    private static Vector4 RingBox(Vector4 r)
    {
        float reach = r.W + RING_REACH;
        return new Vector4(r.X - reach, r.Y - reach, r.X + reach, r.Z + reach);
    }

    private static bool IsEmpty(Vector4 box) => box.X > box.Z;

    private static Vector4 Union(Vector4 a, Vector4 b)
    {
        if (IsEmpty(a))
        {
            return b;
        }
        return new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));
    }

    /// <summary>How far apart two boxes lie, the larger of the gaps across and along; 0 or less when they touch.</summary>
    private static float Gap(Vector4 a, Vector4 b) =>
        MathF.Max(MathF.Max(a.X - b.Z, b.X - a.Z), MathF.Max(a.Y - b.W, b.Y - a.W));
}
