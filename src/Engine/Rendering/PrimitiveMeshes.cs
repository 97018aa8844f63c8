/*
 * Builds simple shapes out of flat faces handed to a MeshBuilder, each with a direction that says
 * which way it looks. The shape methods run that work inside a MeshCache.GetOrBuild callback,
 * under a key that spells out the shape and its segment counts. Counts are clamped before the key
 * is made, so Cylinder(1) and Cylinder(3) both ask for "cylinder/3". Round shapes take their
 * corners from two angle helpers, while AddBox appends to a builder the caller owns and touches no
 * cache.
 */
namespace Kiln.Rendering;

/// <summary>
/// Unit low-poly shapes, flat shaded and cached: each fits a 1x1x1 box centred on the origin (the plane is
/// 1x1 at y = 0 facing up). Few segments keep the village cheap to draw on a software renderer.
/// </summary>
public static class PrimitiveMeshes
{
    public static Mesh Cube() => MeshCache.GetOrBuild("cube", () =>
    {
        var b = new MeshBuilder();
        Vector3 h = new(0.5f);
        AddBox(b, -h, h);
        return b.Build("cube");
    });

    public static Mesh Plane() => MeshCache.GetOrBuild("plane", () =>
    {
        var b = new MeshBuilder();
        // U follows x, but V runs against z: 1 along the z = -0.5 edge and 0 along z = 0.5.
        b.AddPolygon(
            stackalloc Vector3[] { new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f) },
            Vector3.UnitY,
            stackalloc Vector2[] { new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f) });
        return b.Build("plane");
    });

    /// <summary>An upright prism with <paramref name="segments"/> flat sides (at least 3), radius 0.5, height 1.</summary>
    public static Mesh Cylinder(int segments = 8)
    {
        segments = Math.Max(3, segments);
        return MeshCache.GetOrBuild("cylinder/" + segments, () =>
        {
            var b = new MeshBuilder();
            Span<Vector3> top = stackalloc Vector3[segments];
            Span<Vector3> bottom = stackalloc Vector3[segments];
            for (int i = 0; i < segments; i++)
            {
                Vector3 r = Ring(i, segments);
                top[i] = r + new Vector3(0f, 0.5f, 0f);
                bottom[i] = r - new Vector3(0f, 0.5f, 0f);
            }
            for (int i = 0; i < segments; i++)
            {
                // Wraps so the last side closes the ring: with 8 segments, side 7 joins corner 7
                // to corner 0.
                int j = (i + 1) % segments;
                // Points level through the middle of the side; its length is not 1 (about 0.46
                // with 8 segments). Two segments would put the corners opposite each other and
                // cancel it to zero, which the minimum of 3 rules out.
                Vector3 mid = (Ring(i, segments) + Ring(j, segments)) * 0.5f;
                b.AddQuad(bottom[i], bottom[j], top[j], top[i], mid);
            }
            // Both caps list their corners in the same turning order, so only the direction tells
            // top from bottom.
            b.AddPolygon(top, Vector3.UnitY);
            b.AddPolygon(bottom, -Vector3.UnitY);
            return b.Build("cylinder/" + segments);
        });
    }

    /// <summary>A cone with its base (radius 0.5) at y = -0.5 and its tip at y = 0.5.</summary>
    public static Mesh Cone(int segments = 8)
    {
        segments = Math.Max(3, segments);
        return MeshCache.GetOrBuild("cone/" + segments, () =>
        {
            var b = new MeshBuilder();
            Span<Vector3> bottom = stackalloc Vector3[segments];
            var tip = new Vector3(0f, 0.5f, 0f);
            for (int i = 0; i < segments; i++)
            {
                bottom[i] = Ring(i, segments) - new Vector3(0f, 0.5f, 0f);
            }
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % segments;
                // The 0.25 tilts the direction upwards to follow the slope. With 8 segments it
                // rises 0.54 per unit outwards, near the side's true 0.46.
                Vector3 mid = (Ring(i, segments) + Ring(j, segments)) * 0.5f + new Vector3(0f, 0.25f, 0f);
                b.AddTriangle(bottom[i], bottom[j], tip, mid);
            }
            b.AddPolygon(bottom, -Vector3.UnitY);
            return b.Build("cone/" + segments);
        });
    }

    /// <summary>A faceted sphere of radius 0.5: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(int segments = 8, int rings = 5)
    {
        segments = Math.Max(3, segments);
        // With a single ring the top band would also be the bottom one, and its triangles would
        // collapse onto the line between the poles.
        rings = Math.Max(2, rings);
        return MeshCache.GetOrBuild("sphere/" + segments + "x" + rings, () =>
        {
            var b = new MeshBuilder();
            for (int r = 0; r < rings; r++)
            {
                float a0 = MathF.PI * r / rings, a1 = MathF.PI * (r + 1) / rings;
                for (int s = 0; s < segments; s++)
                {
                    // On the last slice s + 1 is a full turn, which lands on slice 0's corners but
                    // for rounding.
                    Vector3 p00 = OnSphere(a0, s, segments), p01 = OnSphere(a0, s + 1, segments);
                    Vector3 p10 = OnSphere(a1, s, segments), p11 = OnSphere(a1, s + 1, segments);
                    // The sphere is centred on the origin, so the average of the corners already
                    // points outwards.
                    Vector3 outward = (p00 + p01 + p10 + p11) * 0.25f;
                    // At a pole two of the four corners coincide, so the end bands take one
                    // triangle per slice. The defaults give 8 triangles, 24 quads and 8 triangles.
                    if (r == 0)
                    {
                        b.AddTriangle(p00, p10, p11, outward);
                    }
                    else if (r == rings - 1)
                    {
                        b.AddTriangle(p00, p01, p10, outward);
                    }
                    else
                    {
                        b.AddQuad(p00, p01, p11, p10, outward);
                    }
                }
            }
            return b.Build("sphere/" + segments + "x" + rings);
        });
    }

    /// <summary>A triangular prism for gable roofs: a 1x1 triangle in x and y (ridge at the top) running 1 along z.</summary>
    public static Mesh Prism() => MeshCache.GetOrBuild("prism", () =>
    {
        var b = new MeshBuilder();
        Vector3 l0 = new(-0.5f, -0.5f, -0.5f), r0 = new(0.5f, -0.5f, -0.5f), t0 = new(0f, 0.5f, -0.5f);
        Vector3 l1 = new(-0.5f, -0.5f, 0.5f), r1 = new(0.5f, -0.5f, 0.5f), t1 = new(0f, 0.5f, 0.5f);
        b.AddTriangle(l0, r0, t0, -Vector3.UnitZ);
        b.AddTriangle(l1, r1, t1, Vector3.UnitZ);
        // Square to the slope: the edge climbs 1 over a run of 0.5, so its normal goes 1 out for
        // 0.5 up.
        b.AddQuad(l0, t0, t1, l1, new Vector3(-1f, 0.5f, 0f));
        b.AddQuad(r0, t0, t1, r1, new Vector3(1f, 0.5f, 0f));
        b.AddQuad(l0, r0, r1, l1, -Vector3.UnitY);
        return b.Build("prism");
    });

    /// <summary>Adds the six faces of a box between two corners.</summary>
    public static void AddBox(MeshBuilder b, Vector3 min, Vector3 max)
    {
        Vector3 c = (min + max) * 0.5f;
        Span<Vector3> v = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index pick max over min in x, y and z: v[5] is (max.X, min.Y,
            // max.Z).
            v[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }
        // Each quad changes one index bit per step, which walks the face's rim without crossing
        // it. The direction runs from the box's centre to the face's, so swapping min and max on
        // an axis still leaves it pointing outwards.
        b.AddQuad(v[0], v[2], v[6], v[4], new Vector3(min.X, c.Y, c.Z) - c);
        b.AddQuad(v[1], v[3], v[7], v[5], new Vector3(max.X, c.Y, c.Z) - c);
        b.AddQuad(v[0], v[1], v[5], v[4], new Vector3(c.X, min.Y, c.Z) - c);
        b.AddQuad(v[2], v[3], v[7], v[6], new Vector3(c.X, max.Y, c.Z) - c);
        b.AddQuad(v[0], v[1], v[3], v[2], new Vector3(c.X, c.Y, min.Z) - c);
        b.AddQuad(v[4], v[5], v[7], v[6], new Vector3(c.X, c.Y, max.Z) - c);
    }

    /// <summary>
    /// Starts at +x and turns towards +z, at y = 0; callers shift it to the height they need.
    /// </summary>
    private static Vector3 Ring(int i, int segments)
    {
        float a = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
    }

    private static Vector3 OnSphere(float polar, int s, int segments)
    {
        // Polar 0 is the top pole and pi the bottom; halfway, y is 0 and the circle has its full
        // radius of 0.5.
        float a = MathF.Tau * s / segments;
        float y = MathF.Cos(polar) * 0.5f, r = MathF.Sin(polar) * 0.5f;
        return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
    }
}
