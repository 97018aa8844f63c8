using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>The triangle shapes of images: quads with a linear fill, radial sweeps, nine-slices and rounded rectangles.</summary>
internal static class ImageMeshes
{
    /// <summary>The texture point of a fraction (0..1, y up) of the sprite's region; zero without a sprite.</summary>
    public static Vector2 Uv(Sprite? s, float fx, float fy)
    {
        if (s == null || s.Texture.Width <= 0 || s.Texture.Height <= 0)
        {
            return Vector2.Zero;
        }
        Rect reg = s.Region;
        return new Vector2((reg.X + fx * reg.Width) / s.Texture.Width, (reg.Y + (1f - fy) * reg.Height) / s.Texture.Height);
    }

    public static void Linear(UiMesh mesh, Rect r, Sprite? s, float amount, bool vertical, bool fromEnd, Color c)
    {
        if (amount <= 0f)
        {
            return;
        }
        float f0 = fromEnd ? 1f - amount : 0f, f1 = fromEnd ? 1f : amount;
        float fx0 = vertical ? 0f : f0, fx1 = vertical ? 1f : f1;
        float fy0 = vertical ? f0 : 0f, fy1 = vertical ? f1 : 1f;
        var min = new Vector2(r.X + r.Width * fx0, r.Y + r.Height * fy0);
        var max = new Vector2(r.X + r.Width * fx1, r.Y + r.Height * fy1);
        mesh.AddQuad(min, max, Uv(s, fx0, fy0), Uv(s, fx1, fy1), c);
    }

    public static void Radial(UiMesh mesh, Rect r, Sprite? s, float amount, int origin, bool clockwise, Color c)
    {
        if (amount <= 0f)
        {
            return;
        }
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f } * Mathf.Deg2Rad;
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        Span<float> angles = stackalloc float[7];
        int n = 0;
        angles[n++] = start;
        // The square's corners sit at 45° + k·90°; the edge between two of them is straight, so those are the only
        // extra points the fan needs to follow the rectangle exactly.
        for (int k = 1; k <= 4; k++)
        {
            float a = clockwise ? CornerBelow(start, k) : CornerAbove(start, k);
            if (MathF.Abs(a - start) < MathF.Abs(sweep) - 1e-4f)
            {
                angles[n++] = a;
            }
        }
        angles[n++] = start + sweep;
        var centre = new Vector2(0.5f, 0.5f);
        var cv = new Platform.UiVertex(Map(r, centre), Uv(s, 0.5f, 0.5f), c);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = OnSquare(angles[i]), b = OnSquare(angles[i + 1]);
            mesh.AddTriangle(cv, new Platform.UiVertex(Map(r, a), Uv(s, a.X, a.Y), c), new Platform.UiVertex(Map(r, b), Uv(s, b.X, b.Y), c));
        }
    }

    /// <summary>
    /// A nine-slice. A middle at least <paramref name="apartFrom"/> units on each side comes last, for a caller that
    /// draws it apart (the slices do not overlap, so their order changes nothing on screen); returns how many
    /// vertices that took, 0 when the middle stayed in its place.
    /// </summary>
    public static int Sliced(UiMesh mesh, Rect r, Sprite s, bool fillCenter, Color c, float apartFrom = float.PositiveInfinity)
    {
        Vector4 b = s.Border;
        float unit = 100f / MathF.Max(s.PixelsPerUnit, 1e-3f);
        float l = b.X * unit, bo = b.Y * unit, rt = b.Z * unit, t = b.W * unit;
        float sx = l + rt > r.Width && l + rt > 0f ? r.Width / (l + rt) : 1f;
        float sy = bo + t > r.Height && bo + t > 0f ? r.Height / (bo + t) : 1f;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l * sx, r.XMax - rt * sx, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bo * sy, r.YMax - t * sy, r.YMax };
        Rect reg = s.Region;
        Span<float> fx = stackalloc float[] { 0f, b.X / reg.Width, 1f - b.Z / reg.Width, 1f };
        Span<float> fy = stackalloc float[] { 0f, b.Y / reg.Height, 1f - b.W / reg.Height, 1f };
        bool apart = fillCenter && xs[2] - xs[1] >= apartFrom && ys[2] - ys[1] >= apartFrom;
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if ((x == 1 && y == 1 && (!fillCenter || apart)) || xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y])
                {
                    continue;
                }
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), Uv(s, fx[x], fy[y]), Uv(s, fx[x + 1], fy[y + 1]), c);
            }
        }
        if (!apart)
        {
            return 0;
        }
        mesh.AddQuad(new Vector2(xs[1], ys[1]), new Vector2(xs[2], ys[2]), Uv(s, fx[1], fy[1]), Uv(s, fx[2], fy[2]), c);
        return 6;
    }

    public static void Rounded(UiMesh mesh, Rect r, float radius, int segments, Color c)
    {
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        var centre = new Platform.UiVertex(r.Center, Vector2.Zero, c);
        Vector2 prev = default;
        bool first = true;
        Vector2 firstPoint = default;
        for (int corner = 0; corner < 4; corner++)
        {
            // Counter-clockwise from the top-right corner.
            Vector2 cc = corner switch
            {
                0 => new Vector2(r.XMax - rad, r.YMax - rad),
                1 => new Vector2(r.XMin + rad, r.YMax - rad),
                2 => new Vector2(r.XMin + rad, r.YMin + rad),
                _ => new Vector2(r.XMax - rad, r.YMin + rad),
            };
            for (int i = 0; i <= segments; i++)
            {
                float a = (corner * 90f + 90f * i / segments) * Mathf.Deg2Rad;
                var p = new Vector2(cc.X + MathF.Cos(a) * rad, cc.Y + MathF.Sin(a) * rad);
                if (first)
                {
                    firstPoint = p;
                    first = false;
                }
                else
                {
                    mesh.AddTriangle(centre, new Platform.UiVertex(prev, Vector2.Zero, c), new Platform.UiVertex(p, Vector2.Zero, c));
                }
                prev = p;
            }
        }
        mesh.AddTriangle(centre, new Platform.UiVertex(prev, Vector2.Zero, c), new Platform.UiVertex(firstPoint, Vector2.Zero, c));
    }

    private static float CornerAbove(float start, int k)
    {
        float quarter = MathF.PI * 0.5f;
        float first = MathF.Floor((start - MathF.PI * 0.25f) / quarter + 1f) * quarter + MathF.PI * 0.25f;
        return first + (k - 1) * quarter;
    }

    private static float CornerBelow(float start, int k)
    {
        float quarter = MathF.PI * 0.5f;
        float first = MathF.Ceiling((start - MathF.PI * 0.25f) / quarter - 1f) * quarter + MathF.PI * 0.25f;
        return first - (k - 1) * quarter;
    }

    /// <summary>Where a ray from the centre at an angle leaves the unit square (fractions, y up).</summary>
    private static Vector2 OnSquare(float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float k = 0.5f / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(Mathf.Clamp01(0.5f + cos * k), Mathf.Clamp01(0.5f + sin * k));
    }

    private static Vector2 Map(Rect r, Vector2 f) => new(r.X + r.Width * f.X, r.Y + r.Height * f.Y);
}
