/*
 * Paints the emoji faces and the speech bubble into RGBA byte arrays and wraps them as sprites,
 * which CharacterTemplates places on the quad made here. The features are built from Arc, Line,
 * Disc and Put, and all of these end in Blend, which writes one pixel. Later shapes cover earlier
 * ones, so each picture is painted from back to front. Coordinates are pixels from the top left
 * corner, with y growing downwards. The sprites are made on first use and kept in the current
 * world's state, so they are painted once per world.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>
/// The bubble and emoji pictures, painted in code once: round faces that read at a glance from the village camera
/// (three happy, two in love, three cross), a white speech bubble, and the camera-facing quad they are drawn on.
/// </summary>
public static class EmojiArt
{
    private const int SIZE = 64;

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>
    /// Returned by reference so that ??= in Emojis stores the new array in the world's state and
    /// not in a temporary copy.
    /// </summary>
    private static ref Sprite[]? _emojis => ref S._emojis;
    private static ref Sprite? _bubble => ref S._bubble;

    private static readonly Color Outline = Color.FromBytes(60, 40, 30);
    private static readonly Color Face = Color.FromBytes(255, 206, 72);
    private static readonly Color Cheek = Color.FromBytes(255, 150, 120);
    private static readonly Color Heart = Color.FromBytes(230, 50, 70);
    private static readonly Color AngryFace = Color.FromBytes(236, 96, 64);

    /// <summary>One picture per emoji, by the emoji's value.</summary>
    public static Sprite[] Emojis => _emojis ??= new[]
    {
        Paint("Happy1", p => { Eyes(p, 3.5f); Smile(p, 12f, 0.08f, 0.42f); }),
        Paint("Happy2", p => { ClosedEyes(p); Smile(p, 13f, 0.03f, 0.47f); Disc(p, 17, 40, 4, Cheek); Disc(p, 47, 40, 4, Cheek); }),
        Paint("Happy3", p => { Eyes(p, 3.5f); OpenMouth(p); }),
        Paint("Love1", p => { HeartAt(p, 22, 27, 7f); HeartAt(p, 42, 27, 7f); Smile(p, 11f, 0.06f, 0.44f); }),
        Paint("Love2", p => { ClosedEyes(p); Smile(p, 9f, 0.1f, 0.4f); HeartAt(p, 50, 14, 8f); }),
        Paint("Angry1", p => { Eyes(p, 3f); Brows(p); Frown(p); }, AngryFace),
        Paint("Angry2", p => { Eyes(p, 3f); Brows(p); Line(p, 22, 46, 42, 46, 2.2f, Outline); }, AngryFace),
        Paint("Angry3", p => { Brows(p); Eyes(p, 2.5f); Frown(p); Disc(p, 50, 12, 5, Color.FromBytes(120, 160, 220)); }, AngryFace),
    };

    /// <summary>The white bubble drawn behind an emoji.</summary>
    public static Sprite Bubble => _bubble ??= MakeBubble();

    /// <summary>A 1x1 quad standing upright and facing -Z, the side a camera-aligned bubble shows the camera.</summary>
    public static Mesh Quad() => MeshCache.GetOrBuild("characters/bubble-quad", () =>
    {
        var b = new MeshBuilder();
        // The texture's v is 0 at the top edge because the painters count rows downwards, and u is
        // 0 at x = +0.5 because the quad is viewed from its -Z side.
        b.AddPolygon(
            stackalloc Vector3[] { new(0.5f, -0.5f, 0f), new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f) },
            -Vector3.UnitZ,
            stackalloc Vector2[] { new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f) });
        return b.Build("characters/bubble-quad");
    });

    private static Sprite Paint(string name, Action<byte[]> features, Color? face = null)
    {
        // Four bytes per pixel, 16384 in all. A new array is all zeros, so whatever is not painted
        // stays transparent.
        var pixels = new byte[SIZE * SIZE * 4];
        Disc(pixels, 32, 32, 29, Outline);
        // The smaller disc leaves a rim 2.5 pixels wide of the outline below it. Without a given
        // face colour the face is yellow.
        Disc(pixels, 32, 32, 26.5f, face ?? Face);
        features(pixels);
        return new Sprite("Emoji " + name, new Texture("emoji-" + name, SIZE, SIZE, pixels));
    }

    private static Sprite MakeBubble()
    {
        var pixels = new byte[SIZE * SIZE * 4];
        var white = Color.FromBytes(255, 253, 246);
        // Both outline shapes are painted before either white one. Finishing the disc first would
        // leave the tail's dark outline lying across the white bubble.
        Disc(pixels, 32, 29, 28, Outline);
        Line(pixels, 24, 50, 18, 62, 5f, Outline);
        Disc(pixels, 32, 29, 26, white);
        Line(pixels, 25, 50, 19, 60, 3f, white);
        return new Sprite("Emoji bubble", new Texture("emoji-bubble", SIZE, SIZE, pixels));
    }

    private static void Eyes(byte[] p, float r)
    {
        Disc(p, 23, 26, r, Outline);
        Disc(p, 41, 26, r, Outline);
    }

    private static void ClosedEyes(byte[] p)
    {
        // From 0.55 to 0.95 turns the arc passes over the top at 0.75, which gives an arched,
        // closed lid.
        Arc(p, 23, 28, 5f, 0.55f, 0.95f, 2f, Outline);
        Arc(p, 41, 28, 5f, 0.55f, 0.95f, 2f, Outline);
    }

    private static void Brows(byte[] p)
    {
        Line(p, 16, 17, 27, 22, 2.4f, Outline);
        Line(p, 48, 17, 37, 22, 2.4f, Outline);
    }

    /// <summary>
    /// The ranges passed in lie around 0.25, the lowest point of the circle, so the mouth curves
    /// downwards in the middle.
    /// </summary>
    private static void Smile(byte[] p, float r, float from, float to) => Arc(p, 32, 34, r, from, to, 2.4f, Outline);

    /// <summary>
    /// Uses the top of a circle centred low in the face: the middle of the mouth is at y = 56 - 11
    /// = 45 and its corners hang below that.
    /// </summary>
    private static void Frown(byte[] p) => Arc(p, 32, 56, 11f, 0.6f, 0.9f, 2.4f, Outline);

    private static void OpenMouth(byte[] p)
    {
        for (int y = 36; y < 50; y++)
        {
            for (int x = 18; x < 47; x++)
            {
                // The lower half of an ellipse, 13 pixels to each side and 12 deep, with its flat
                // edge at y = 36. Rows from 44 on have dy above 0.6 and are painted red as a
                // tongue; row 43 gives 0.58 and stays dark.
                float dx = (x - 32) / 13f, dy = (y - 36) / 12f;
                if (dy >= 0f && dx * dx + dy * dy <= 1f)
                {
                    Put(p, x, y, dy > 0.6f ? Heart : Outline);
                }
            }
        }
    }

    private static void HeartAt(byte[] p, int cx, int cy, float r)
    {
        for (int y = (int)(cy - r * 1.4f); y <= cy + r * 1.4f; y++)
        {
            for (int x = (int)(cx - r * 1.4f); x <= cx + r * 1.4f; x++)
            {
                // Scales the pixel to the heart curve (u² + v² - 1)³ - u²v³ <= 0. v is negated
                // because rows grow downwards while the curve has its point at the bottom, and the
                // 0.3 shifts the shape to fit the 1.4 r box searched. At the centre u = 0 and v =
                // 0.3, so a is -0.91 and the pixel is painted.
                float u = (x - cx) / r, v = -(y - cy) / r + 0.3f;
                float a = u * u + v * v - 1f;
                if (a * a * a - u * u * v * v * v <= 0f)
                {
                    Put(p, x, y, Heart);
                }
            }
        }
    }

    // Angles are in turns, measured from +x towards +y (down the picture), so 0.25 is straight below the centre.
    private static void Arc(byte[] p, float cx, float cy, float r, float from, float to, float width, Color c)
    {
        // Stamps overlapping discs along the curve. The width is the radius of each disc, so 2.4
        // draws a stroke nearly 5 pixels thick. At radius 13 the stamps are about 0.8 pixels
        // apart, close enough to look unbroken. Nothing is drawn if from is greater than to.
        for (float t = from; t <= to; t += 0.01f)
        {
            float a = t * MathF.Tau;
            Disc(p, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, width, c);
        }
    }

    private static void Line(byte[] p, float x0, float y0, float x1, float y1, float width, Color c)
    {
        // Steps by a fiftieth of the length whatever that length is, so a much longer line with a
        // small width would break up into dots. The 20-pixel mouth of Angry2 has steps of 0.4
        // pixels.
        for (float t = 0f; t <= 1f; t += 0.02f)
        {
            Disc(p, x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, width, c);
        }
    }

    private static void Disc(byte[] p, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r - 1); y <= cy + r + 1; y++)
        {
            for (int x = (int)(cx - r - 1); x <= cx + r + 1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Softens the edge over one pixel, measured from pixel centres: cover is 1 up to r
                // - 0.5, one half at exactly r, and 0 from r + 0.5 outwards.
                float cover = Mathf.Clamp01(r - d + 0.5f);
                if (cover > 0f)
                {
                    Blend(p, x, y, c, cover);
                }
            }
        }
    }

    private static void Put(byte[] p, int x, int y, Color c) => Blend(p, x, y, c, 1f);

    private static void Blend(byte[] p, int x, int y, Color c, float cover)
    {
        // Shapes may reach over the border, as the bubble's tail does with a disc of radius 5 at y
        // = 62. Without this test x = -1 would land on the last pixel of the row above, and other
        // positions would fall outside the array.
        if (x < 0 || y < 0 || x >= SIZE || y >= SIZE)
        {
            return;
        }
        int i = (y * SIZE + x) * 4;
        float a0 = p[i + 3] / 255f;
        // Half cover gives alpha 0.5 on an empty pixel, while an opaque pixel stays opaque: 0.5 +
        // 1 * 0.5 = 1.
        float a = cover + a0 * (1f - cover);
        p[i] = (byte)(255f * Mathf.Clamp01(c.R * cover + p[i] / 255f * (1f - cover)));
        p[i + 1] = (byte)(255f * Mathf.Clamp01(c.G * cover + p[i + 1] / 255f * (1f - cover)));
        p[i + 2] = (byte)(255f * Mathf.Clamp01(c.B * cover + p[i + 2] / 255f * (1f - cover)));
        p[i + 3] = (byte)(255f * Mathf.Clamp01(a));
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        /// <summary>
        /// The slot number is taken once and used for every world; the sprites stored under it
        /// belong to one world each.
        /// </summary>
        public static readonly int Slot = Kiln.World.NewSlot();

        public Sprite[]? _emojis;
        public Sprite? _bubble;
    }
}
