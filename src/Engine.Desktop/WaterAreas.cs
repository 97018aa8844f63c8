namespace Kiln.Desktop;

/// <summary>
/// Where on the water the rings and wakes can show, as two boxes on the plane (min x, min z, max x, max z): the rings
/// gathered round the first one (the harbour's posts and what lies moored among them) and the rest with every wake
/// (hulls out on the fjord). One box round everything would stretch from the piers to a ship far out, and every
/// pixel between would look at every ring; with two, a pixel looks only at the rings of the box it lies in.
/// </summary>
internal static class WaterAreas
{
    /// <summary>How far from a ringed capsule its ripples reach, and how far back and out a wake runs (as in the shader).</summary>
    public const float RING_REACH = 3f;
    public const float WAKE_LENGTH = 26f;
    public const float WAKE_SPREAD = 0.36f;

    /// <summary>Rings whose boxes lie closer than this to the first group's join it: a gap this small costs less
    /// than a box of its own would save.</summary>
    public const float GATHER = 16f;

    /// <summary>A box no point lies in.</summary>
    public static readonly Vector4 Empty = new(1f, 1f, -1f, -1f);

    /// <summary>
    /// Puts the rings (capsules along z: x, from z, to z, radius) into <paramref name="ordered"/>, the first group
    /// first, and returns how many that group holds; <paramref name="first"/> and <paramref name="rest"/> are the
    /// groups' boxes, the wakes (stern x, z, heading x, z) in the second.
    /// </summary>
    public static int Group(ReadOnlySpan<Vector4> rings, ReadOnlySpan<Vector4> wakes, Span<Vector4> ordered, out Vector4 first, out Vector4 rest)
    {
        first = Empty;
        rest = Empty;
        int front = 0, back = rings.Length;
        for (int i = 0; i < rings.Length; i++)
        {
            Vector4 box = RingBox(rings[i]);
            if (i == 0 || Gap(first, box) < GATHER)
            {
                first = Union(first, box);
                ordered[front++] = rings[i];
            }
            else
            {
                rest = Union(rest, box);
                ordered[--back] = rings[i];
            }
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
        return front;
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
