using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>
/// Pictures the game's look is made of, drawn in code as white (or black, for shadows) RGBA pixels with soft
/// edges, so an image's colour tints them: a rounded-rectangle panel and a soft shadow to nine-slice, and a circle.
/// Each is made once per size and kept.
/// </summary>
public static class UiSprites
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static Dictionary<(int Kind, int A, int B), Sprite> _cache => S._cache;

    static UiSprites()
    {
        Runtime.Resetting += () => _cache.Clear();
    }

    /// <summary>A white rounded rectangle with corners of <paramref name="radius"/> pixels, bordered for nine-slice.</summary>
    public static Sprite RoundedRect(int radius = 16)
    {
        radius = Math.Clamp(radius, 1, 256);
        if (_cache.TryGetValue((0, radius, 0), out Sprite? s))
        {
            return s;
        }
        int size = radius * 2 + 4;
        byte[] px = Paint(size, size, 255, (x, y) => Mathf.Clamp01(0.5f - RoundedDistance(x, y, size, size, radius)));
        int border = radius + 1;
        s = new Sprite("rounded " + radius, new Texture("ui-rounded-" + radius, size, size, px), null, new Vector4(border, border, border, border)) { SolidMiddle = true };
        _cache[(0, radius, 0)] = s;
        return s;
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, bordered for nine-slice
    /// (a focus ring).</summary>
    public static Sprite RoundedOutline(int radius = 16, int thickness = 4)
    {
        radius = Math.Clamp(radius, 2, 256);
        thickness = Math.Clamp(thickness, 1, radius);
        if (_cache.TryGetValue((3, radius, thickness), out Sprite? s))
        {
            return s;
        }
        int size = radius * 2 + 4;
        byte[] px = Paint(size, size, 255, (x, y) =>
        {
            float d = RoundedDistance(x, y, size, size, radius);
            return Mathf.Clamp01(0.5f - d) * Mathf.Clamp01(d + thickness + 0.5f);
        });
        int border = radius + 1;
        s = new Sprite("outline " + radius + "/" + thickness, new Texture("ui-outline-" + radius + "-" + thickness, size, size, px), null, new Vector4(border, border, border, border));
        _cache[(3, radius, thickness)] = s;
        return s;
    }

    /// <summary>A white disc <paramref name="diameter"/> pixels across.</summary>
    public static Sprite Circle(int diameter = 64)
    {
        diameter = Math.Clamp(diameter, 2, 1024);
        if (_cache.TryGetValue((1, diameter, 0), out Sprite? s))
        {
            return s;
        }
        float r = diameter * 0.5f;
        byte[] px = Paint(diameter, diameter, 255, (x, y) =>
        {
            float dx = x - r, dy = y - r;
            return Mathf.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
        });
        s = new Sprite("circle " + diameter, new Texture("ui-circle-" + diameter, diameter, diameter, px));
        _cache[(1, diameter, 0)] = s;
        return s;
    }

    /// <summary>A black rounded rectangle fading out over <paramref name="blur"/> pixels, to sit under a panel.</summary>
    public static Sprite SoftShadow(int radius = 16, int blur = 12)
    {
        radius = Math.Clamp(radius, 1, 256);
        blur = Math.Clamp(blur, 1, 256);
        if (_cache.TryGetValue((2, radius, blur), out Sprite? s))
        {
            return s;
        }
        int size = (radius + blur) * 2 + 4;
        byte[] px = Paint(size, size, 0, (x, y) =>
        {
            float d = RoundedDistance(x - blur, y - blur, size - 2 * blur, size - 2 * blur, radius);
            float t = Mathf.Clamp01(d / blur + 0.5f);
            float fade = 1f - t * t * (3f - 2f * t);
            return 0.55f * fade;
        });
        int border = radius + blur + 1;
        s = new Sprite("shadow " + radius + "/" + blur, new Texture("ui-shadow-" + radius + "-" + blur, size, size, px), null, new Vector4(border, border, border, border));
        _cache[(2, radius, blur)] = s;
        return s;
    }

    /// <summary>Signed distance from a pixel centre to the edge of a rounded rectangle (negative inside).</summary>
    private static float RoundedDistance(float x, float y, float w, float h, float radius)
    {
        float px = MathF.Abs(x + 0.5f - w * 0.5f) - (w * 0.5f - radius - 1f);
        float py = MathF.Abs(y + 0.5f - h * 0.5f) - (h * 0.5f - radius - 1f);
        float ox = MathF.Max(px, 0f), oy = MathF.Max(py, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(px, py), 0f) - radius;
    }

    private static byte[] Paint(int w, int h, byte shade, Func<int, int, float> alpha)
    {
        byte[] px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = shade;
                px[i + 3] = (byte)MathF.Round(Mathf.Clamp01(alpha(x, y)) * 255f);
            }
        }
        return px;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly Dictionary<(int Kind, int A, int B), Sprite> _cache = new();
    }
}
