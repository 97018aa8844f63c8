using System.Numerics;
using Kiln;
using Kiln.Rendering;
using MainProjectFolder.Scripts.Models;
using static MainProjectFolder.Scripts.Content.Palette;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// Clinker-built hulls, bow toward +z, keel at y = 0: lofted from stations along the keel, three strakes a side,
/// each its own shade so the overlapping planks show. The three raid ships differ in every line a player reads from
/// across the harbour: the Snekkja low, slim and quick with a curled stem and a few oars; the Knarr broad and
/// deep-sided with blunt high ends, cargo and hardly an oar; the Drakkar long and dark with a dragon's head and tail
/// and a full bank of oars.
/// </summary>
public static class ShipShapes
{
    private enum Prow
    {
        Curl,
        Tall,
        Dragon,
        Plain,
    }

    private const int STATIONS = 14;

    // Post shapes as (up, out) steps from the hull's end.
    private static readonly Vector2[] CurlBow = { new(0f, 0f), new(0.55f, 0.2f), new(0.95f, 0.22f), new(1.15f, 0.02f), new(1.05f, -0.14f) };
    private static readonly Vector2[] CurlStern = { new(0f, 0f), new(0.5f, 0.16f), new(0.8f, 0.1f) };
    private static readonly Vector2[] TallPost = { new(0f, 0f), new(0.7f, 0.18f), new(1.35f, 0.3f), new(1.55f, 0.3f) };
    private static readonly Vector2[] DragonNeck = { new(0f, 0f), new(0.7f, 0.25f), new(1.4f, 0.3f), new(1.95f, 0.15f), new(2.2f, 0.3f) };
    private static readonly Vector2[] DragonTail = { new(0f, 0f), new(0.6f, 0.3f), new(1.2f, 0.35f), new(1.55f, 0.12f), new(1.45f, -0.12f), new(1.2f, -0.05f) };
    private static readonly Vector2[] PlainPost = { new(0f, 0f), new(0.25f, 0.08f) };

    private static Mesh Cube => PrimitiveMeshes.Cube();

    /// <summary>A raid ship's hull length, beam and depth.</summary>
    public static (float Length, float Beam, float Depth) Size(BuildType type) => type switch
    {
        BuildType.SnekkeMidle => (7.5f, 1.7f, 0.9f),
        BuildType.Knorr => (9f, 3f, 1.3f),
        _ => (12.5f, 2.4f, 1.0f),
    };

    /// <summary>The square sail a raid ship carries: its width and its height below the yard.</summary>
    public static (float Width, float Height) Sail(BuildType type) => type switch
    {
        BuildType.SnekkeMidle => (3f, 2.3f),
        BuildType.Knorr => (4.4f, 3.3f),
        _ => (5f, 3.6f),
    };

    /// <summary>Height of the yard the sail hangs from, above the keel.</summary>
    public static float YardHeight(float depth) => depth + 4.6f;

    /// <summary>Half the beam of a raid ship's hull at <paramref name="z"/> along it, where its shields hang.</summary>
    public static float HalfBeamAt(BuildType type, float z)
    {
        (float length, float beam, _) = Size(type);
        return HalfWidth(z / (length * 0.5f), beam, Fullness(type));
    }

    private static float Fullness(BuildType type) => type switch
    {
        BuildType.SnekkeMidle => 0.1f,
        BuildType.Knorr => 0.9f,
        _ => 0.25f,
    };

    public static Mesh Snekke() => Ship("snekke", BuildType.SnekkeMidle, Wood, 0.45f, Prow.Curl, 5);

    public static Mesh Knorr() => Ship("knorr", BuildType.Knorr, WoodLight, 0.5f, Prow.Tall, 2);

    public static Mesh Drakkar() => Ship("drakkar", BuildType.Drakkar, WoodDark, 0.7f, Prow.Dragon, 9);

    /// <summary>A small open boat with a pair of oars shipped along its thwart.</summary>
    public static Mesh Rowboat() => MeshComposer.Cached("ship/rowboat", c =>
    {
        Loft(c, 3.4f, 1.2f, 0.45f, WoodLight, 0.3f, 0.18f);
        Posts(c, 3.4f, 0.45f, 0.18f, Prow.Plain, WoodDark);
        c.Add(Cube, new Vector3(0f, 0.3f, 0f), new Vector3(1.05f, 0.06f, 0.3f), WoodDark);
        c.Add(Cube, new Vector3(0.18f, 0.36f, 0.1f), new Vector3(0.08f, 0.05f, 2.6f), Wood, new Vector3(0f, 4f, 0f));
        c.Add(Cube, new Vector3(-0.18f, 0.36f, 0.1f), new Vector3(0.08f, 0.05f, 2.6f), Wood, new Vector3(0f, -4f, 0f));
    });

    private static Mesh Ship(string key, BuildType type, Color planks, float rise, Prow prow, int oarsASide) => MeshComposer.Cached("ship/" + key, c =>
    {
        (float length, float beam, float depth) = Size(type);
        float fullness = Fullness(type);
        (float sailWidth, _) = Sail(type);
        Loft(c, length, beam, depth, planks, fullness, rise);
        Posts(c, length, depth, rise, prow, prow == Prow.Dragon ? WoodDark : planks * 0.8f);
        float yard = YardHeight(depth);
        c.Add(PrimitiveMeshes.Cylinder(6), new Vector3(0f, (depth * 0.62f + yard + 0.6f) * 0.5f, 0f), new Vector3(0.2f, yard + 0.6f - depth * 0.62f, 0.2f), Wood);
        c.Add(PrimitiveMeshes.Cylinder(6), new Vector3(0f, yard, 0.12f), new Vector3(0.14f, sailWidth + 0.5f, 0.14f), WoodDark, new Vector3(0f, 0f, 90f));
        // Stays from the masthead to stem and stern.
        Segment(c, new Vector3(0f, yard + 0.5f, 0f), new Vector3(0f, depth + rise, length * 0.48f), 0.04f, Thatch);
        Segment(c, new Vector3(0f, yard + 0.5f, 0f), new Vector3(0f, depth + rise, -length * 0.48f), 0.04f, Thatch);
        Oars(c, length, beam, depth, oarsASide, prow == Prow.Tall);
        if (prow == Prow.Tall)
        {
            // A trader's load, lashed forward and aft of the benches.
            c.Add(Cube, new Vector3(0.35f, depth * 0.62f + 0.3f, length * 0.36f), new Vector3(0.9f, 0.6f, 0.8f), Grain);
            c.Add(Cube, new Vector3(-0.4f, depth * 0.62f + 0.25f, length * 0.34f), new Vector3(0.7f, 0.5f, 0.7f), Wood, new Vector3(0f, 20f, 0f));
            c.Add(PrimitiveMeshes.Cylinder(8), new Vector3(0.3f, depth * 0.62f + 0.35f, -length * 0.36f), new Vector3(0.6f, 0.7f, 0.6f), Wood);
            c.Add(Cube, new Vector3(-0.45f, depth * 0.62f + 0.25f, -length * 0.37f), new Vector3(0.8f, 0.5f, 0.6f), SailWhite * 0.85f);
        }
        if (prow == Prow.Dragon)
        {
            // A gilt stripe along the sheer.
            for (int s = -1; s <= 1; s += 2)
            {
                c.Add(Cube, new Vector3(s * (beam * 0.5f + 0.01f), depth - 0.12f, 0f), new Vector3(0.04f, 0.08f, length * 0.62f), Gold);
            }
        }
    });

    /// <summary>Half the beam at a station u (−1 stern to 1 bow): pointed ends, fuller amidships for a trader.</summary>
    private static float HalfWidth(float u, float beam, float fullness)
    {
        float a = MathF.Abs(u);
        return beam * 0.5f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(a, 2f + fullness * 3f)));
    }

    private static void Loft(MeshComposer c, float length, float beam, float depth, Color planks, float fullness, float rise)
    {
        var b = new MeshBuilder();
        float half = length * 0.5f, deck = depth * 0.62f;
        // Per station: keel, two strake edges and the gunwale on the starboard side.
        var sections = new Vector3[STATIONS + 1, 4];
        for (int i = 0; i <= STATIONS; i++)
        {
            float u = -1f + 2f * i / STATIONS;
            float a = MathF.Abs(u);
            float w = HalfWidth(u, beam, fullness);
            float keel = a * a * depth * 0.3f;
            float top = depth + rise * a * a * a;
            float z = u * half;
            sections[i, 0] = new Vector3(0f, keel, z);
            sections[i, 1] = new Vector3(w * 0.72f, keel + (top - keel) * 0.28f, z);
            sections[i, 2] = new Vector3(w * 0.96f, keel + (top - keel) * 0.64f, z);
            sections[i, 3] = new Vector3(w, top, z);
        }
        Color[] strakes = { planks * 0.82f, planks, planks * 0.9f };
        for (int side = -1; side <= 1; side += 2)
        {
            var mirror = new Vector3(side, 1f, 1f);
            for (int i = 0; i < STATIONS; i++)
            {
                for (int k = 0; k < 3; k++)
                {
                    Vector3 p0 = sections[i, k] * mirror, p1 = sections[i + 1, k] * mirror;
                    Vector3 q0 = sections[i, k + 1] * mirror, q1 = sections[i + 1, k + 1] * mirror;
                    Vector3 centre = (p0 + p1 + q0 + q1) * 0.25f;
                    Vector3 outward = new Vector3(centre.X + side * 0.01f, centre.Y - depth * 0.7f, centre.Z * 0.15f);
                    b.CurrentColor = strakes[k].WithAlpha(1f);
                    b.AddTriangle(p0, p1, q1, outward);
                    b.AddTriangle(p0, q1, q0, outward);
                }
                // The inboard face of the upper strake, seen over the gunwale from above.
                Vector3 d0 = new Vector3(side * sections[i, 3].X * 0.9f, deck, sections[i, 3].Z);
                Vector3 d1 = new Vector3(side * sections[i + 1, 3].X * 0.9f, deck, sections[i + 1, 3].Z);
                Vector3 t0 = sections[i, 3] * mirror, t1 = sections[i + 1, 3] * mirror;
                b.CurrentColor = (planks * 0.7f).WithAlpha(1f);
                Vector3 inward = new Vector3(-side, 0.2f, 0f);
                b.AddTriangle(d0, d1, t1, inward);
                b.AddTriangle(d0, t1, t0, inward);
                // The deck boards between them.
                b.CurrentColor = (WoodLight * (i % 2 == 0 ? 1f : 0.94f)).WithAlpha(1f);
                if (side > 0)
                {
                    Vector3 e0 = new Vector3(-d0.X, deck, d0.Z), e1 = new Vector3(-d1.X, deck, d1.Z);
                    b.AddTriangle(e0, d0, d1, Vector3.UnitY);
                    b.AddTriangle(e0, d1, e1, Vector3.UnitY);
                }
            }
        }
        c.Add(b.Build("hull-loft"), Matrix4x4.Identity, Color.White);
    }

    /// <summary>Stem and stern posts rising from the hull's ends, shaped by the ship's kind.</summary>
    private static void Posts(MeshComposer c, float length, float depth, float rise, Prow prow, Color wood)
    {
        float half = length * 0.5f, top = depth + rise;
        for (int end = -1; end <= 1; end += 2)
        {
            bool bow = end > 0;
            Vector2[] curve = prow switch
            {
                Prow.Curl => bow ? CurlBow : CurlStern,
                Prow.Tall => TallPost,
                Prow.Dragon => bow ? DragonNeck : DragonTail,
                _ => PlainPost,
            };
            float thick = prow == Prow.Tall ? 0.3f : prow == Prow.Plain ? 0.14f : 0.22f;
            var start = new Vector3(0f, top - 0.1f, end * (half - 0.05f));
            for (int i = 0; i + 1 < curve.Length; i++)
            {
                Vector3 a = start + new Vector3(0f, curve[i].X, end * curve[i].Y);
                Vector3 b2 = start + new Vector3(0f, curve[i + 1].X, end * curve[i + 1].Y);
                float taper = 1f - 0.35f * i / curve.Length;
                Segment(c, a, b2, thick * taper, wood);
            }
            if (prow == Prow.Dragon && bow)
            {
                // The dragon's head at the stem's top: a snout forward, a red tongue and gold eyes.
                Vector3 head = start + new Vector3(0f, curve[^1].X, curve[^1].Y);
                Segment(c, head, head + new Vector3(0f, 0.08f, 0.6f), 0.3f, Gold);
                Segment(c, head + new Vector3(0f, -0.1f, 0.45f), head + new Vector3(0f, -0.2f, 0.85f), 0.08f, SailRed);
                for (int s = -1; s <= 1; s += 2)
                {
                    c.Add(Cube, head + new Vector3(s * 0.15f, 0.12f, 0.22f), new Vector3(0.06f, 0.08f, 0.08f), SailRed);
                    Segment(c, head + new Vector3(s * 0.08f, 0.1f, -0.05f), head + new Vector3(s * 0.14f, 0.45f, -0.25f), 0.06f, Gold);
                }
            }
        }
    }

    /// <summary>Oars out through the top strake, blades down at the water, spread along the middle of the hull.</summary>
    private static void Oars(MeshComposer c, float length, float beam, float depth, int perSide, bool forwardOnly)
    {
        if (perSide <= 0)
        {
            return;
        }
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < perSide; i++)
            {
                float z = forwardOnly
                    ? length * (0.22f + 0.1f * i)
                    : -length * 0.32f + i * (length * 0.64f / Math.Max(1, perSide - 1));
                float w = HalfWidth(z / (length * 0.5f), beam, 0.3f);
                var port = new Vector3(side * w, depth - 0.12f, z);
                var blade = new Vector3(side * (w + 1.5f), 0.05f, z - 0.3f);
                Segment(c, port, blade, 0.07f, WoodLight);
                Vector3 along = Vector3.Normalize(blade - port);
                Segment(c, blade - along * 0.55f, blade + along * 0.05f, 0.2f, WoodLight * 0.9f, flat: true);
            }
        }
    }

    /// <summary>A square beam from <paramref name="a"/> to <paramref name="b"/>, <paramref name="thick"/> across.</summary>
    private static void Segment(MeshComposer c, Vector3 a, Vector3 b, float thick, Color colour, bool flat = false)
    {
        Vector3 d = b - a;
        float length = d.Length();
        if (length < 1e-4f)
        {
            return;
        }
        d /= length;
        Vector3 axis = Vector3.Cross(Vector3.UnitY, d);
        Quaternion turn = axis.LengthSquared() < 1e-8f
            ? (d.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d.Y, -1f, 1f)));
        var scale = new Vector3(flat ? thick * 0.25f : thick, length, thick);
        c.Add(Cube, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((a + b) * 0.5f), colour);
    }

    /// <summary>The big ship on its stocks: keel, stem and a row of ribs on trestles, with a scaffold.</summary>
    public static Mesh Frame() => MeshComposer.Cached("ship/frame", c =>
    {
        c.Add(Cube, new Vector3(0f, 1.1f, 0f), new Vector3(0.35f, 0.35f, 14f), WoodDark);
        c.Add(Cube, new Vector3(0f, 2.2f, 7f), new Vector3(0.3f, 2.4f, 0.3f), WoodDark, new Vector3(-18f, 0f, 0f));
        c.Add(Cube, new Vector3(0f, 2.2f, -7f), new Vector3(0.3f, 2.4f, 0.3f), WoodDark, new Vector3(18f, 0f, 0f));
        for (int i = 0; i < 7; i++)
        {
            float z = -5.4f + i * 1.8f;
            float w = 2.8f - MathF.Abs(z) * 0.18f;
            c.Add(Cube, new Vector3(-w * 0.5f, 1.9f, z), new Vector3(0.16f, 1.6f, 0.16f), Wood, new Vector3(0f, 0f, -18f));
            c.Add(Cube, new Vector3(w * 0.5f, 1.9f, z), new Vector3(0.16f, 1.6f, 0.16f), Wood, new Vector3(0f, 0f, 18f));
            c.Add(Cube, new Vector3(0f, 0.45f, z), new Vector3(1.6f, 0.9f, 0.3f), StoneDark);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            c.Add(Cube, new Vector3(s * 2.6f, 1.8f, -4f), new Vector3(0.16f, 3.6f, 0.16f), WoodLight);
            c.Add(Cube, new Vector3(s * 2.6f, 1.8f, 4f), new Vector3(0.16f, 3.6f, 0.16f), WoodLight);
            c.Add(Cube, new Vector3(s * 2.6f, 2.6f, 0f), new Vector3(0.8f, 0.1f, 8.4f), WoodLight);
        }
    });

    /// <summary>A wooden slipway running into the water.</summary>
    public static Mesh Slipway() => MeshComposer.Cached("ship/slipway", c =>
    {
        c.Add(Cube, new Vector3(-1.2f, 0.12f, 0f), new Vector3(0.4f, 0.24f, 20f), WoodDark);
        c.Add(Cube, new Vector3(1.2f, 0.12f, 0f), new Vector3(0.4f, 0.24f, 20f), WoodDark);
        for (int i = 0; i < 10; i++)
        {
            c.Add(Cube, new Vector3(0f, 0.05f, -9f + i * 2f), new Vector3(3.4f, 0.1f, 0.4f), Wood);
        }
    });
}
