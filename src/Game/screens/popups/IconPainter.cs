/*
 * Each shape method hands Paint a function that gives a point's signed distance to the shape's
 * edge, positive inside. Paint turns that distance into coverage for each pixel and blends the
 * colour into the shared buffer, so shapes painted later lie on top. ToBytes then converts the
 * buffer for use as an image.
 */
using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// A small canvas of RGBA pixels that icons are painted on in code: filled discs, boxes, triangles and thick
/// lines with soft edges, each laid over what is there. Coordinates are fractions of the side, y down.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>
    /// Four floats per pixel, row by row from the top: red, green, blue, alpha. Colour is not
    /// multiplied by alpha, and the canvas starts fully transparent.
    /// </summary>
    private readonly float[] _rgba;

    public IconPainter(int size)
    {
        Size = size;
        _rgba = new float[size * size * 4];
    }

    public int Size { get; }

    public void Disc(float cx, float cy, float r, Color c) => Paint(c, (x, y) => r - Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)));

    /// <summary>
    /// The band is centred on r, reaching half the width to either side.
    /// </summary>
    public void Ring(float cx, float cy, float r, float width, Color c)
        => Paint(c, (x, y) => width * 0.5f - MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r));

    public void Box(float x0, float y0, float x1, float y1, Color c, float round = 0f) => Paint(c, (x, y) =>
    {
        // Half the box's size less the corner radius: the distance is measured to this smaller
        // core, then the radius is added back, which rounds the corners. Keep round within half
        // the shorter side.
        float hx = (x1 - x0) * 0.5f - round, hy = (y1 - y0) * 0.5f - round;
        float dx = MathF.Abs(x - (x0 + x1) * 0.5f) - hx, dy = MathF.Abs(y - (y0 + y1) * 0.5f) - hy;
        float outside = new Vector2(MathF.Max(dx, 0f), MathF.Max(dy, 0f)).Length();
        return -(outside + MathF.Min(MathF.Max(dx, dy), 0f) - round);
    });

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Paint(color, (x, y) =>
    {
        var p = new Vector2(x, y);
        // The sign of the winding lets the corners come in either order.
        float winding = MathF.Sign(Cross(b - a, c - a));
        float d1 = Edge(a, b, p) * winding, d2 = Edge(b, c, p) * winding, d3 = Edge(c, a, p) * winding;
        return MathF.Min(d1, MathF.Min(d2, d3));
    });

    public void Line(float x0, float y0, float x1, float y1, float width, Color c) => Paint(c, (x, y) =>
    {
        var a = new Vector2(x0, y0);
        Vector2 ab = new Vector2(x1, y1) - a;
        var p = new Vector2(x, y);
        // Clamping to the segment gives round ends; the floor avoids dividing by zero, so a line
        // of no length paints a dot.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return width * 0.5f - Vector2.Distance(p, a + ab * t);
    });

    public byte[] ToBytes()
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < _rgba.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        }
        return bytes;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float Edge(Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 e = b - a;
        return Cross(e, p - a) / MathF.Max(e.Length(), 1e-6f);
    }

    /// <summary>Lays <paramref name="c"/> over every pixel by the coverage of a signed distance (positive inside, in side fractions).</summary>
    private void Paint(Color c, Func<float, float, float> inside)
    {
        float pixel = 1f / Size;
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                // Coverage is sampled at the pixel's centre: on the edge it is 0.5, half a pixel
                // inside 1, half a pixel outside 0.
                float cover = Math.Clamp(inside((px + 0.5f) * pixel, (py + 0.5f) * pixel) / pixel + 0.5f, 0f, 1f) * c.A;
                if (cover <= 0f)
                {
                    continue;
                }
                int i = (py * Size + px) * 4;
                float a = _rgba[i + 3];
                // Cover is above 0 here, so outA is too and the divisions hold. Half cover over an
                // opaque pixel keeps alpha 1 and mixes the colours equally.
                float outA = cover + a * (1f - cover);
                _rgba[i] = (c.R * cover + _rgba[i] * a * (1f - cover)) / outA;
                _rgba[i + 1] = (c.G * cover + _rgba[i + 1] * a * (1f - cover)) / outA;
                _rgba[i + 2] = (c.B * cover + _rgba[i + 2] * a * (1f - cover)) / outA;
                _rgba[i + 3] = outA;
            }
        }
    }
}
