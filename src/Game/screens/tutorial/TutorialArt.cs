/*
 * Builds small sprites by evaluating signed-distance formulas at each pixel. Every picture goes
 * through Cached, which on a miss calls a paint function with u and v from -1 to 1, v growing
 * upward, and stores the sprite in a dictionary held by the current world. Paint functions turn
 * distances into coverage with Layer and stack the results with Over, whose argument lands on top,
 * so later calls cover earlier ones. On distances, MathF.Min joins shapes, MathF.Max intersects
 * them, and adding or subtracting a constant shrinks or grows them.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// The tutorial's pictures, painted in code from layered distance shapes with soft edges: the pointing hand, the
/// pulse ring, the bubble's tail and the jarl who guides the player, with overlays for his open mouth and shut eyes
/// painted on the same canvas so they sit exactly over the portrait. Each is painted once and kept.
/// </summary>
public static class TutorialArt
{
    /// <summary>
    /// Looked up anew on each access, so the cache follows whichever world is current instead of
    /// being fixed at type load.
    /// </summary>
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static Dictionary<string, Sprite> _cache => S._cache;

    /// <summary>
    /// Channels run from 0 to 1. Transparency is carried by Paint.Alpha, because Cached writes that
    /// value and ignores any alpha in the colour itself.
    /// </summary>
    private static readonly Color Ink = new(0.22f, 0.13f, 0.08f);
    private static readonly Color Skin = new(0.97f, 0.8f, 0.66f);
    private static readonly Color SkinShade = new(0.86f, 0.64f, 0.5f);
    private static readonly Color Beard = new(0.82f, 0.42f, 0.16f);
    private static readonly Color BeardDark = new(0.62f, 0.28f, 0.1f);
    private static readonly Color Iron = new(0.58f, 0.62f, 0.67f);
    private static readonly Color IronDark = new(0.38f, 0.41f, 0.46f);
    private static readonly Color Gold = new(0.96f, 0.76f, 0.27f);
    private static readonly Color Cloak = new(0.64f, 0.17f, 0.15f);
    private static readonly Color Fur = new(0.6f, 0.5f, 0.4f);
    private static readonly Color FurDark = new(0.45f, 0.36f, 0.28f);
    private static readonly Color Leather = new(0.5f, 0.3f, 0.17f);

    static TutorialArt()
    {
        // Subscribed once, when the type is first used. The handler resolves _cache when it fires,
        // so it empties the dictionary of the world current at that moment, and the next request
        // paints again.
        Runtime.Resetting += () => _cache.Clear();
    }

    /// <summary>A hand pointing up with its index finger, the fingertip at the top middle of the picture.</summary>
    public static Sprite Hand() => Cached("hand", 128, HandLayers);

    /// <summary>A white ring, to tint and grow as a pulse.</summary>
    public static Sprite Ring() => Cached("ring", 128, (u, v) => Layer(Circle(u, v, 0f, 0f, 0.93f), 0.04f, Color.White)
        .Under(Layer(-Circle(u, v, 0f, 0f, 0.7f), 0.04f, Color.White), intersect: true));

    /// <summary>The bubble's tail: a white triangle pointing down-left from the top edge.</summary>
    public static Sprite Tail() => Cached("tail", 64, (u, v) => Layer(Triangle(u, v, new(-0.9f, 1.1f), new(0.9f, 1.1f), new(-0.75f, -0.9f)), 0.03f, Color.White));

    /// <summary>The jarl from the chest up, mouth shut, eyes open.</summary>
    public static Sprite Jarl() => Cached("jarl", 256, JarlLayers);

    /// <summary>The jarl's open mouth, over the portrait.</summary>
    public static Sprite JarlMouth() => Cached("jarl-mouth", 256, (u, v) =>
        Layer(Ellipse(u, v, 0f, -0.215f, 0.085f, 0.06f), 0.012f, new Color(0.45f, 0.12f, 0.1f))
            .Over(Layer(Ellipse(u, v, 0f, -0.245f, 0.05f, 0.025f), 0.01f, new Color(0.85f, 0.4f, 0.38f))));

    /// <summary>The jarl's eyelids, shut, over the portrait.</summary>
    public static Sprite JarlEyesShut()
    {
        return Cached("jarl-eyes", 256, (u, v) =>
        {
            // The lids reach 0.01 past the eye whites in JarlLayers on every side (0.07 by 0.06
            // against 0.06 by 0.05, same centres) and use the face's Skin colour. Moving or
            // enlarging the eyes there means changing these numbers too.
            Paint lids = Layer(MathF.Min(Ellipse(u, v, -0.135f, 0.085f, 0.07f, 0.06f), Ellipse(u, v, 0.135f, 0.085f, 0.07f, 0.06f)), 0.012f, Skin);
            Paint lash = Layer(MathF.Min(Capsule(u, v, new(-0.19f, 0.075f), new(-0.08f, 0.075f), 0.012f), Capsule(u, v, new(0.08f, 0.075f), new(0.19f, 0.075f), 0.012f)), 0.008f, Ink);
            // The lash is the argument, so it is drawn on top of the lids.
            return lids.Over(lash);
        });
    }

    private static Paint HandLayers(float u, float v)
    {
        // The tip reaches v = 0.8 + 0.14 = 0.94, and the 0.05 outline brings it to 0.99, just
        // inside the picture's top edge. A longer or thicker finger would be cut off.
        float finger = Capsule(u, v, new(-0.1f, -0.05f), new(-0.1f, 0.8f), 0.14f);
        float palm = RoundedBox(u, v, 0.08f, -0.32f, 0.36f, 0.3f, 0.2f);
        float knuckles = MathF.Min(Circle(u, v, 0.13f, -0.02f, 0.13f), MathF.Min(Circle(u, v, 0.33f, -0.06f, 0.12f), Circle(u, v, 0.46f, -0.16f, 0.1f)));
        float thumb = Capsule(u, v, new(-0.18f, -0.34f), new(-0.44f, -0.06f), 0.12f);
        float hand = MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
        float cuff = RoundedBox(u, v, 0.1f, -0.74f, 0.38f, 0.15f, 0.06f);
        // Subtracting 0.05 grows the joined silhouette. It is painted first, so the skin and cuff
        // laid over it leave only an ink rim, with no line where finger, palm and thumb meet.
        Paint p = Layer(MathF.Min(hand, cuff) - 0.05f, 0.02f, Ink);
        p = p.Over(Layer(hand, 0.02f, Skin));
        // Shade along the palm's lower side and the creases between the curled fingers.
        p = p.Over(Layer(MathF.Max(palm, -(v + 0.42f)), 0.05f, SkinShade, 0.8f));
        p = p.Over(Layer(MathF.Min(Capsule(u, v, new(0.24f, -0.1f), new(0.25f, -0.22f), 0.012f), Capsule(u, v, new(0.41f, -0.16f), new(0.41f, -0.26f), 0.012f)), 0.01f, Ink, 0.7f));
        p = p.Over(Layer(Ellipse(u, v, -0.1f, 0.72f, 0.07f, 0.05f), 0.015f, Color.White, 0.55f));
        // Comes after the skin because the cuff's top (-0.59) overlaps the palm's bottom (-0.62)
        // and has to hide it.
        p = p.Over(Layer(cuff, 0.02f, Leather));
        p = p.Over(Layer(RoundedBox(u, v, 0.1f, -0.74f, 0.38f, 0.035f, 0.02f), 0.01f, Gold));
        return p;
    }

    private static Paint JarlLayers(float u, float v)
    {
        // The default paint has zero alpha, so the first layer keeps its own colour and the area
        // around the figure stays transparent.
        Paint p = default;
        // Cloak over the shoulders, a fur collar, a brooch.
        p = p.Over(Layer(RoundedBox(u, v, 0f, -0.86f, 0.9f, 0.42f, 0.34f), 0.012f, Cloak));
        // The largest float is the neutral start for a running minimum, so the first circle
        // replaces it.
        float collar = float.MaxValue;
        for (int i = 0; i < 7; i++)
        {
            // Seven tufts from -0.66 to 0.66. Their radius of 0.15 exceeds half the 0.22 spacing,
            // so they merge into one collar, and the centres sink slightly toward the shoulders.
            float x = -0.66f + i * 0.22f;
            collar = MathF.Min(collar, Circle(u, v, x, -0.52f - 0.05f * MathF.Abs(x), 0.15f));
        }
        p = p.Over(Layer(collar, 0.012f, Fur));
        // Adding 0.06 shrinks each tuft's radius from 0.15 to 0.09, which darkens the middles and
        // leaves a lighter rim.
        p = p.Over(Layer(collar + 0.06f, 0.03f, FurDark, 0.35f));
        p = p.Over(Layer(Circle(u, v, 0.5f, -0.72f, 0.08f), 0.01f, Gold));
        p = p.Over(Layer(Circle(u, v, 0.5f, -0.72f, 0.035f), 0.01f, Cloak));
        // Hair falling behind the face, ears, the face.
        p = p.Over(Layer(RoundedBox(u, v, 0f, 0.02f, 0.44f, 0.34f, 0.2f), 0.012f, BeardDark));
        p = p.Over(Layer(MathF.Min(Circle(u, v, -0.36f, 0.04f, 0.075f), Circle(u, v, 0.36f, 0.04f, 0.075f)), 0.012f, SkinShade));
        p = p.Over(Layer(Ellipse(u, v, 0f, 0.04f, 0.35f, 0.42f), 0.012f, Skin));
        // The soft edge is nearly as wide as the radius, so the cheeks blur into the skin instead
        // of showing as discs.
        p = p.Over(Layer(MathF.Min(Circle(u, v, -0.2f, -0.06f, 0.07f), Circle(u, v, 0.2f, -0.06f, 0.07f)), 0.06f, new Color(0.95f, 0.55f, 0.5f), 0.45f));
        // Eyes and brows.
        p = p.Over(Layer(MathF.Min(Ellipse(u, v, -0.135f, 0.085f, 0.06f, 0.05f), Ellipse(u, v, 0.135f, 0.085f, 0.06f, 0.05f)), 0.01f, Color.White));
        p = p.Over(Layer(MathF.Min(Circle(u, v, -0.125f, 0.08f, 0.032f), Circle(u, v, 0.125f, 0.08f, 0.032f)), 0.008f, new Color(0.2f, 0.35f, 0.55f)));
        p = p.Over(Layer(MathF.Min(Circle(u, v, -0.125f, 0.08f, 0.016f), Circle(u, v, 0.125f, 0.08f, 0.016f)), 0.006f, Ink));
        p = p.Over(Layer(MathF.Min(Capsule(u, v, new(-0.22f, 0.16f), new(-0.06f, 0.19f), 0.028f), Capsule(u, v, new(0.06f, 0.19f), new(0.22f, 0.16f), 0.028f)), 0.01f, BeardDark));
        // The beard: full below the cheeks, combed into strands, with a braid bound in gold.
        float beard = MathF.Max(Ellipse(u, v, 0f, -0.3f, 0.4f, 0.44f), v - 0.0f);
        beard = MathF.Max(beard, -MathF.Max(Ellipse(u, v, 0f, -0.06f, 0.2f, 0.15f), -(v + 0.02f)) - 0.0f);
        float braid = Capsule(u, v, new(0f, -0.6f), new(0f, -0.92f), 0.085f);
        p = p.Over(Layer(MathF.Min(beard, braid), 0.012f, Beard));
        // A sine across u makes upright stripes about 0.137 apart (2π / 46), and the inner sine of
        // v bends them into waves.
        float strands = MathF.Sin(u * 46f + MathF.Sin(v * 9f) * 1.5f);
        // Only stripe crests above about 0.7 show: elsewhere the distance is 0.02, equal to the
        // softness, which gives zero coverage. The beard + 0.03 term keeps strands off the beard's
        // edge, and the braid gets none.
        p = p.Over(Layer(MathF.Max(beard + 0.03f, 0.02f - MathF.Max(strands - 0.7f, 0f)), 0.02f, BeardDark, 0.5f));
        p = p.Over(Layer(MathF.Min(RoundedBox(u, v, 0f, -0.68f, 0.1f, 0.025f, 0.02f), RoundedBox(u, v, 0f, -0.8f, 0.095f, 0.025f, 0.02f)), 0.01f, Gold));
        // Nose, moustache, mouth.
        p = p.Over(Layer(Ellipse(u, v, 0f, -0.01f, 0.065f, 0.1f), 0.012f, SkinShade));
        // Shifted left of the shaded shape beneath, so a wider strip of shade is left on the
        // nose's right side.
        p = p.Over(Layer(Ellipse(u, v, -0.01f, 0.0f, 0.04f, 0.07f), 0.012f, Skin));
        float moustache = MathF.Min(Capsule(u, v, new(-0.02f, -0.12f), new(-0.25f, -0.2f), 0.055f), Capsule(u, v, new(0.02f, -0.12f), new(0.25f, -0.2f), 0.055f));
        p = p.Over(Layer(moustache, 0.012f, BeardDark));
        // JarlMouth is centred on this same point and is larger (0.085 against 0.078 half width),
        // so the open mouth hides this line. Move the two together.
        p = p.Over(Layer(Capsule(u, v, new(-0.06f, -0.215f), new(0.06f, -0.215f), 0.018f), 0.008f, new Color(0.45f, 0.12f, 0.1f)));
        // The helmet: an iron dome with a gilded brow band, rivets and a nose guard.
        float dome = MathF.Max(Circle(u, v, 0f, 0.2f, 0.41f), 0.22f - v);
        p = p.Over(Layer(dome, 0.012f, Iron));
        // The highlight's circle reaches about 0.45 from the dome's centre, past its 0.41 radius,
        // so it is intersected with the dome to trim the excess.
        p = p.Over(Layer(MathF.Max(Circle(u, v, -0.12f, 0.42f, 0.2f), dome), 0.06f, Color.White, 0.35f));
        p = p.Over(Layer(MathF.Max(Capsule(u, v, new(0f, 0.22f), new(0f, 0.6f), 0.03f), dome), 0.01f, IronDark));
        float band = RoundedBox(u, v, 0f, 0.235f, 0.43f, 0.045f, 0.03f);
        p = p.Over(Layer(band, 0.01f, Gold));
        float rivets = float.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            rivets = MathF.Min(rivets, Circle(u, v, -0.32f + i * 0.16f, 0.235f, 0.018f));
        }
        p = p.Over(Layer(rivets, 0.008f, new Color(0.7f, 0.5f, 0.15f)));
        // Painted last so it lies over the nose and the lower middle of the band.
        p = p.Over(Layer(RoundedBox(u, v, 0f, 0.13f, 0.03f, 0.11f, 0.02f), 0.01f, IronDark));
        return p;
    }

    private static Sprite Cached(string name, int size, Func<float, float, Paint> paint)
    {
        // The name alone is the key: size and paint are not compared, so each picture needs its
        // own name. A miss runs the paint function for every pixel, 65,536 times at size 256.
        if (_cache.TryGetValue(name, out Sprite? sprite))
        {
            return sprite;
        }
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres, so the picture is symmetric about zero: at size 64, u
                // runs from -0.984 to 0.984.
                float u = (x + 0.5f) / size * 2f - 1f;
                // Row 0 is the top of the picture, so v is flipped to make larger values higher.
                float v = 1f - (y + 0.5f) / size * 2f;
                Paint p = paint(u, v);
                int i = (y * size + x) * 4;
                // Clamped before the cast, since a value outside 0 to 255 would not convert to a
                // meaningful byte. The fraction is dropped, so 0.5 becomes 127.
                px[i] = (byte)(Math.Clamp(p.Colour.R, 0f, 1f) * 255f);
                px[i + 1] = (byte)(Math.Clamp(p.Colour.G, 0f, 1f) * 255f);
                px[i + 2] = (byte)(Math.Clamp(p.Colour.B, 0f, 1f) * 255f);
                px[i + 3] = (byte)(Math.Clamp(p.Alpha, 0f, 1f) * 255f);
            }
        }
        sprite = new Sprite("tutorial " + name, new Texture("tutorial-" + name, size, size, px));
        _cache[name] = sprite;
        return sprite;
    }

    /// <summary>A shape's paint: its colour where the distance is below zero, fading over <paramref name="soft"/>.</summary>
    private static Paint Layer(float distance, float soft, Color colour, float opacity = 1f)
        => new(colour, Math.Clamp(0.5f - distance / (2f * soft), 0f, 1f) * opacity);

    private static float Circle(float u, float v, float cx, float cy, float r) => MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - r;

    private static float Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        float dx = (u - cx) / rx, dy = (v - cy) / ry;
        // Exact on the outline but only approximate elsewhere: with radii 0.2 and 0.1, the point
        // 0.1 beyond the long end gives 0.05. Soft edges therefore look wider along the longer
        // axis.
        return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
    }

    private static float Capsule(float u, float v, Vector2 a, Vector2 b, float r)
    {
        Vector2 p = new(u, v), ab = b - a;
        // Finds the nearest point of the segment, with the clamp making the round ends. The ends
        // must differ, or this divides zero by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    private static float RoundedBox(float u, float v, float cx, float cy, float hx, float hy, float r)
    {
        // The half sizes hx and hy already include the rounding, so r should not exceed either.
        // With hx 0.4 and r 0.1, a point 0.5 to the side gives qx = 0.2 and a distance of 0.1.
        float qx = MathF.Abs(u - cx) - hx + r, qy = MathF.Abs(v - cy) - hy + r;
        return MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float Triangle(float u, float v, Vector2 a, Vector2 b, Vector2 c)
    {
        // Distance to the nearest edge, negative inside.
        Vector2 p = new(u, v);
        float d = MathF.Min(MathF.Min(Edge(p, a, b), Edge(p, b, c)), Edge(p, c, a));
        // Twice the signed area. Multiplying each side test by it makes the result independent of
        // the corners' winding: the tail's corners give -3.6, and its inner points have negative
        // sides too.
        float s = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        bool inside = Side(p, a, b) * s >= 0f && Side(p, b, c) * s >= 0f && Side(p, c, a) * s >= 0f;
        return inside ? -d : d;
    }

    /// <summary>
    /// The sign tells which side of the line from a to b the point is on; zero is on the line.
    /// </summary>
    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A colour with coverage, composed over or under another.</summary>
    private readonly record struct Paint(Color Colour, float Alpha)
    {
        public Paint Over(Paint top)
        {
            float a = top.Alpha + Alpha * (1f - top.Alpha);
            // Nothing covers this pixel, and the division by a below would fail to give a colour.
            if (a <= 0f)
            {
                return default;
            }
            // The lower paint counts only as far as the top lets it through. Half-opaque over
            // opaque gives a = 1 and k = 0.5, an even mix. Dividing by a keeps the colour
            // unmultiplied by alpha, as the next Over expects.
            float k = Alpha * (1f - top.Alpha);
            Color c = new((top.Colour.R * top.Alpha + Colour.R * k) / a, (top.Colour.G * top.Alpha + Colour.G * k) / a, (top.Colour.B * top.Alpha + Colour.B * k) / a);
            return new Paint(c, a);
        }

        /// <summary>With <paramref name="intersect"/>, keeps this paint only where <paramref name="mask"/> covers.</summary>
        public Paint Under(Paint mask, bool intersect) => intersect ? this with { Alpha = Alpha * mask.Alpha } : mask.Over(this);
    }

    private sealed class WorldState
    {
        /// <summary>
        /// Static, so one slot number serves every world, while the dictionary below belongs to
        /// each state object.
        /// </summary>
        public static readonly int Slot = Kiln.World.NewSlot();

        public readonly Dictionary<string, Sprite> _cache = new();
    }
}
