using Kiln;
using Kiln.Rendering;

namespace Fjordhold.Demo;

/// <summary>Pictures the demo paints in code, so it needs no files: a round shield emblem.</summary>
public static class DemoPictures
{
    /// <summary>A 64x64 shield: red and white quarters inside a dark rim, transparent outside.</summary>
    public static Texture Emblem()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                Color c = r > 1f ? Color.Clear
                    : r > 0.85f ? Color.FromBytes(60, 40, 28)
                    : r < 0.18f ? Color.FromBytes(200, 190, 160)
                    : (dx > 0f) == (dy > 0f) ? Color.FromBytes(186, 44, 38) : Color.FromBytes(236, 228, 210);
                int i = (y * n + x) * 4;
                px[i] = (byte)(c.R * 255f);
                px[i + 1] = (byte)(c.G * 255f);
                px[i + 2] = (byte)(c.B * 255f);
                px[i + 3] = (byte)(c.A * 255f);
            }
        }
        return new Texture("emblem", n, n, px);
    }
}
