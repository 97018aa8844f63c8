/*
 * Finds the distance at which a ray enters a shape and the surface normal there. PhysicsWorld
 * first calls Aabb, a cheap filter on the world bounds, and then Cast, which picks the exact test
 * by kind. A capsule is solved as a cylinder side plus a ball at each end, the nearest entry
 * winning. The direction must have length 1: Sphere's equation leaves its length out, and
 * distances are compared with maxDistance as they are.
 */
namespace Kiln.Physics;

/// <summary>
/// Where a ray enters a shape. A shape that holds the ray's origin is not hit: a query from inside a trigger or a
/// building sees what lies beyond it, not its own wall.
/// </summary>
internal static class ShapeRaycast
{
    public static bool Aabb(in WorldShape s, Vector3 o, Vector3 d, float maxDistance)
    {
        // Starting at 0 lets an origin inside the bounds pass, so the exact test must still turn
        // that case down.
        float tmin = 0f, tmax = maxDistance;
        return Slab(o.X, d.X, s.Min.X, s.Max.X, ref tmin, ref tmax)
            && Slab(o.Y, d.Y, s.Min.Y, s.Max.Y, ref tmin, ref tmax)
            && Slab(o.Z, d.Z, s.Min.Z, s.Max.Z, ref tmin, ref tmax);
    }

    /// <summary>
    /// Use t and normal only when this returns true: a sphere beyond maxDistance leaves its
    /// distance in t.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
        => s.Kind switch
        {
            ShapeKind.Box => Box(s, o, d, maxDistance, out t, out normal),
            ShapeKind.Sphere => Sphere(s.Center, s.Radius, o, d, maxDistance, out t, out normal),
            _ => Capsule(s, o, d, maxDistance, out t, out normal),
        };

    private static bool Box(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        Vector3 rel = o - s.Center;
        // Projecting on the box's axes makes it axis-aligned around zero, while distances along
        // the ray stay the same.
        Vector3 lo = new(Vector3.Dot(rel, s.AxisX), Vector3.Dot(rel, s.AxisY), Vector3.Dot(rel, s.AxisZ));
        Vector3 ld = new(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        t = 0f;
        normal = default;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float h = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, and otherwise they set no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -h || oi > h)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            // The last pair of faces entered is where the ray meets the box, so its axis gives the
            // normal. With h = 1, oi = -3 and di = 1, entry is at 2 and exit at 4.
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
            }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax)
            {
                return false;
            }
        }
        // A negative tmin means the origin is inside the box or the box lies behind it.
        if (axis < 0 || tmin < 0f || tmin > maxDistance)
        {
            return false;
        }
        float dAxis = axis == 0 ? ld.X : axis == 1 ? ld.Y : ld.Z;
        Vector3 worldAxis = axis == 0 ? s.AxisX : axis == 1 ? s.AxisY : s.AxisZ;
        normal = dAxis > 0f ? -worldAxis : worldAxis;
        t = tmin;
        return true;
    }

    private static bool Sphere(Vector3 center, float r, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 m = o - center;
        float c = m.LengthSquared() - r * r;
        if (c <= 0f)
        {
            return false;
        }
        float b = Vector3.Dot(m, d);
        float disc = b * b - c;
        // The origin is outside by now, so b > 0 means the ray is heading away, and disc < 0 that
        // its line passes by.
        if (b > 0f || disc < 0f)
        {
            return false;
        }
        // The nearer root, which is positive because c > 0. From (-3,0,0) along +X at a unit ball
        // on zero, b = -3 and c = 8, so t = 3 - 1 = 2.
        t = -b - MathF.Sqrt(disc);
        if (t > maxDistance)
        {
            return false;
        }
        normal = r > 0f ? (o + d * t - center) / r : -d;
        return true;
    }

    private static bool Capsule(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        float r = s.Radius;
        // Tested against the whole capsule first, since an origin inside the cylinder but outside
        // both balls would otherwise hit a ball from within.
        if (ShapeOverlap.PointSegmentDistanceSquared(o, s.P0, s.P1) <= r * r)
        {
            return false;
        }
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        Vector3 axis = s.P1 - s.P0;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            axis /= length;
            Vector3 rel = o - s.P0;
            // Without the parts along the axis, the side becomes a circle in a plane; dPerp may be
            // shorter than 1, so the full quadratic is needed.
            Vector3 dPerp = d - axis * Vector3.Dot(d, axis);
            Vector3 oPerp = rel - axis * Vector3.Dot(rel, axis);
            float a = dPerp.LengthSquared();
            if (a > 1e-12f)
            {
                float b = 2f * Vector3.Dot(oPerp, dPerp);
                float c = oPerp.LengthSquared() - r * r;
                float disc = b * b - 4f * a * c;
                if (disc >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / (2f * a);
                    float along = Vector3.Dot(rel + d * tc, axis);
                    // Beyond the segment's ends the endless cylinder is not part of the capsule;
                    // the balls cover those places.
                    if (tc >= 0f && along >= 0f && along <= length)
                    {
                        best = tc;
                        bestNormal = Vector3.Normalize(oPerp + dPerp * tc);
                    }
                }
            }
        }
        if (Sphere(s.P0, r, o, d, maxDistance, out float t0, out Vector3 n0) && t0 < best)
        {
            best = t0;
            bestNormal = n0;
        }
        if (Sphere(s.P1, r, o, d, maxDistance, out float t1, out Vector3 n1) && t1 < best)
        {
            best = t1;
            bestNormal = n1;
        }
        // best is still infinite when nothing was hit, so this covers a plain miss as well as a
        // side hit too far off.
        if (best > maxDistance)
        {
            return false;
        }
        t = best;
        normal = bestNormal;
        return true;
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float tmin, ref float tmax)
    {
        // Dividing by a zero d could give NaN, so a parallel ray is only checked for lying between
        // the planes.
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= lo && o <= hi;
        }
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        // A negative d meets hi first: o = 5, d = -1, lo = 1, hi = 3 gives 4 and 2, swapped to 2
        // and 4.
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tmin = MathF.Max(tmin, t1);
        tmax = MathF.Min(tmax, t2);
        return tmin <= tmax;
    }
}
