/*
 * Turns a name or a colour into a sprite by sampling shape functions over a square. Get picks a
 * shape through ShapeOf and Flag uses Banner; both hand a function to Paint, which asks it for ink
 * and cover at points whose x and y run from -1 to 1, with y pointing up. The shapes are built
 * from the small inside-or-outside tests and answer 1 or 0 through In. Finished sprites go into
 * one dictionary per world, shared by emblems and banners and emptied on a runtime reset.
 */
using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The tribe's pictures, painted in code: the emblems as white masks (an image's colour tints them) and, per colour,
/// a parchment banner edged in that colour for the emblem to sit on. Each is painted once and kept.
/// </summary>
public static class EmblemPictures
{
    private const int Size = 96;
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static Dictionary<string, Sprite> _cache => S._cache;
    private static readonly Color Parchment = new(0.95f, 0.9f, 0.78f);

    static EmblemPictures()
    {
        // The lambda looks the dictionary up when the event fires, so it empties that of the world
        // current at the reset.
        Runtime.Resetting += () => _cache.Clear();
    }

    /// <summary>The emblem or badge picture of that name; an unknown name gets a plain disc.</summary>
    public static Sprite Get(string? name)
    {
        name ??= "";
        if (_cache.TryGetValue(name, out Sprite? sprite))
        {
            return sprite;
        }
        Func<float, float, float> shape = ShapeOf(name);
        // The sprite is kept under the full name, so "emblem_wolf" and "emblem_wolf_badge" are two
        // entries with the same shape.
        sprite = Paint(name, (x, y) => (Color.White, shape(x, y)));
        _cache[name] = sprite;
        return sprite;
    }

    /// <summary>The banner of a colour: parchment in the middle, a border and swallowtail in <paramref name="color"/>.</summary>
    public static Sprite Flag(string? name, Color color)
    {
        // The prefix keeps banners apart from emblems in the shared dictionary. The name affects
        // only the key, not what is painted.
        string key = "flag:" + name + ":" + color;
        if (_cache.TryGetValue(key, out Sprite? sprite))
        {
            return sprite;
        }
        sprite = Paint(key, (x, y) =>
        {
            float outer = Banner(x, y, 0f);
            float inner = Banner(x, y, 0.14f);
            // The outer banner decides the cover and the inner one only the ink, so the 0.14 strip
            // between them shows the colour.
            return (inner > 0.5f ? Parchment : color, outer);
        });
        _cache[key] = sprite;
        return sprite;
    }

    /// <summary>Whether a picture of that name is one of the painted emblems.</summary>
    public static bool IsKnown(string? name) => name != null && ShapeOf(name) != Disc;

    /// <summary>
    /// Returns named methods rather than lambdas because IsKnown compares the result with Disc, and
    /// delegates are equal when method and target match.
    /// </summary>
    private static Func<float, float, float> ShapeOf(string name)
    {
        string n = name.Replace("_badge", "");
        return n switch
        {
            "emblem_raven" => Raven,
            "emblem_wolf" => Wolf,
            "emblem_serpent" => Serpent,
            "emblem_axes" => Axes,
            "emblem_longship" => Longship,
            "emblem_hammer" => Hammer,
            "emblem_tree" => Tree,
            "emblem_sun" => Sun,
            _ => Disc,
        };
    }

    private static Sprite Paint(string name, Func<float, float, (Color Ink, float Cover)> at)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Four samples per pixel keep the edges soft.
                float cover = 0f;
                // Stays white where no sample is covered, leaving those pixels white with zero
                // alpha.
                Color ink = Color.White;
                for (int s = 0; s < 4; s++)
                {
                    // Bit 0 of s picks the left or right sample and bit 1 the upper or lower. For
                    // x = 0 and s = 0 this gives 0.25 / 96 * 2 - 1, about -0.995.
                    float u = ((x + 0.25f + 0.5f * (s & 1)) / Size) * 2f - 1f;
                    // Flipped so that row 0 is the top of the shape, near y = 1.
                    float v = 1f - ((y + 0.25f + 0.5f * (s >> 1)) / Size) * 2f;
                    (Color c, float a) = at(u, v);
                    // Cover adds up but ink does not blend: the last covered sample sets the
                    // colour. Three covered samples give 0.75, stored as alpha 191.
                    if (a > 0.5f) { cover += 0.25f; ink = c; }
                }
                int i = (y * Size + x) * 4;
                px[i] = (byte)(ink.R * 255f);
                px[i + 1] = (byte)(ink.G * 255f);
                px[i + 2] = (byte)(ink.B * 255f);
                px[i + 3] = (byte)(cover * 255f);
            }
        }
        return new Sprite(name, new Texture("emblem-" + name, Size, Size, px));
    }

    private static float In(bool inside) => inside ? 1f : 0f;
    private static bool Circle(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry) => ((x - cx) / rx) * ((x - cx) / rx) + ((y - cy) / ry) * ((y - cy) / ry) <= 1f;
    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    /// <summary>
    /// Measures the distance to the nearest point of the line from a to b, so ends are round and w
    /// is half the thickness. The ends must differ, since the squared length is the divisor.
    /// </summary>
    private static bool Segment(float x, float y, float ax, float ay, float bx, float by, float w)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float px = ax + t * dx - x, py = ay + t * dy - y;
        return px * px + py * py <= w * w;
    }

    /// <summary>
    /// A point is outside when the three edge products have mixed signs. Corners may run either way
    /// round, which lets mirrored wings and ears reuse the same numbers with x negated.
    /// </summary>
    private static bool Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float d1 = (x - bx) * (ay - by) - (ax - bx) * (y - by);
        float d2 = (x - cx) * (by - cy) - (bx - cx) * (y - cy);
        float d3 = (x - ax) * (cy - ay) - (cx - ax) * (y - ay);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Disc(float x, float y) => In(Circle(x, y, 0f, 0f, 0.8f));

    private static float Raven(float x, float y) => In(Ellipse(x, y, 0f, -0.1f, 0.28f, 0.45f) || Circle(x, y, 0.05f, 0.45f, 0.2f)
        || Triangle(x, y, 0.2f, 0.5f, 0.2f, 0.38f, 0.45f, 0.42f)
        || Triangle(x, y, -0.2f, 0.1f, -0.9f, 0.55f, -0.3f, -0.3f) || Triangle(x, y, 0.2f, 0.1f, 0.9f, 0.55f, 0.3f, -0.3f)
        || Triangle(x, y, -0.2f, -0.45f, 0.2f, -0.45f, 0f, -0.85f));

    private static float Wolf(float x, float y) => In(Triangle(x, y, -0.6f, 0.3f, 0.6f, 0.3f, 0f, -0.75f)
        || Triangle(x, y, -0.6f, 0.3f, -0.2f, 0.3f, -0.5f, 0.8f) || Triangle(x, y, 0.6f, 0.3f, 0.2f, 0.3f, 0.5f, 0.8f)
        || Ellipse(x, y, 0f, 0.15f, 0.55f, 0.35f));

    private static float Serpent(float x, float y)
    {
        float cy = 0.45f * MathF.Sin(x * 3.4f);
        bool body = MathF.Abs(y - cy) < 0.14f && x > -0.8f && x < 0.75f;
        // The head repeats the wave formula at x = 0.78 to sit on the body's end; change both
        // together.
        return In(body || Circle(x, y, 0.78f, 0.45f * MathF.Sin(0.78f * 3.4f), 0.2f));
    }

    private static float Axes(float x, float y) => In(Segment(x, y, -0.7f, -0.8f, 0.6f, 0.7f, 0.07f) || Segment(x, y, 0.7f, -0.8f, -0.6f, 0.7f, 0.07f)
        || (Circle(x, y, 0.55f, 0.62f, 0.3f) && x + y > 1.1f) || (Circle(x, y, -0.55f, 0.62f, 0.3f) && -x + y > 1.1f));

    private static float Longship(float x, float y)
    {
        // A crescent: the first circle less a higher, larger one, from -0.5 to -0.3 at x = 0, with
        // its tips cut off at -0.15.
        bool hull = Circle(x, y, 0f, 0.35f, 0.85f) && !Circle(x, y, 0f, 0.6f, 0.9f) && y < -0.15f;
        bool prow = Segment(x, y, 0.7f, -0.3f, 0.82f, 0.15f, 0.07f) || Segment(x, y, -0.7f, -0.3f, -0.82f, 0.15f, 0.07f);
        bool mast = Box(x, y, -0.04f, -0.3f, 0.04f, 0.85f);
        bool sail = Box(x, y, -0.45f, 0.05f, 0.45f, 0.7f);
        return In(hull || prow || mast || sail);
    }

    private static float Hammer(float x, float y) => In(Box(x, y, -0.09f, -0.85f, 0.09f, 0.35f) || Box(x, y, -0.6f, 0.3f, 0.6f, 0.75f)
        || Triangle(x, y, -0.6f, 0.3f, -0.6f, 0.75f, -0.8f, 0.2f) || Triangle(x, y, 0.6f, 0.3f, 0.6f, 0.75f, 0.8f, 0.2f));

    private static float Tree(float x, float y) => In(Box(x, y, -0.1f, -0.8f, 0.1f, 0.1f) || Circle(x, y, 0f, 0.3f, 0.5f)
        || Segment(x, y, 0f, -0.75f, -0.5f, -0.85f, 0.06f) || Segment(x, y, 0f, -0.75f, 0.5f, -0.85f, 0.06f));

    private static float Sun(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(y, x);
        // The cosine peaks eight times a turn, giving eight rays about 14 degrees wide. They start
        // at 0.4, under the disc's 0.42 edge, so no gap shows.
        bool ray = r < 0.85f && r > 0.4f && MathF.Cos(a * 8f) > 0.55f;
        return In(r < 0.42f || ray);
    }

    private static float Banner(float x, float y, float inset)
    {
        // A hanging banner with a notch cut up into its lower edge.
        float half = 0.68f - inset;
        // Rises from 0 at the sides to 0.3 in the middle, so the uninset lower edge is at -0.6 for
        // x = 0. It ignores the inset, which keeps the border following the notch.
        float notch = 0.3f * Math.Clamp(1f - MathF.Abs(x) / 0.68f, 0f, 1f);
        return In(MathF.Abs(x) <= half && y <= 0.9f - inset && y >= -0.9f + inset + notch);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public readonly Dictionary<string, Sprite> _cache = new();
    }
}
