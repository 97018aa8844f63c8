/*
 * Decides whether two shapes touch, with Test choosing the method from their kinds. Round shapes
 * are segments with a radius, so two of them touch when their segments come within the summed
 * radii. A box against a round shape searches the segment for the point nearest the box, and two
 * boxes are projected on axes that might part them. PhysicsWorld and ShapeRaycast also call the
 * distance helpers directly.
 */
namespace Kiln.Physics;

/// <summary>Whether two placed shapes touch (touching surfaces count).</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Each step keeps two thirds of the range, so 32 steps leave about 2.3 millionths of the
    /// segment.
    /// </summary>
    private const int SearchSteps = 32;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b);
        }
        if (a.Kind == ShapeKind.Box)
        {
            return BoxRound(a, b);
        }
        if (b.Kind == ShapeKind.Box)
        {
            return BoxRound(b, a);
        }
        // Spheres are capsules with a point for a segment.
        float r = a.Radius + b.Radius;
        // PhysicsWorld.Touching makes this same comparison on its copied segments and radii;
        // change both together, or the step and OverlapSphere will disagree.
        return SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1) <= r * r;
    }

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = ab.LengthSquared();
        // The clamp keeps the nearest point between the ends; a segment too short to divide by
        // counts as its start.
        float t = len > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>The squared distance between two segments, from their closest points in closed form (clamped to
    /// the segments' ends); a segment of no length is a point.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1)
    {
        Vector3 d1 = a1 - a0, d2 = b1 - b0, r = a0 - b0;
        float a = d1.LengthSquared(), e = d2.LengthSquared();
        if (a < 1e-12f)
        {
            return PointSegmentDistanceSquared(a0, b0, b1);
        }
        if (e < 1e-12f)
        {
            return PointSegmentDistanceSquared(b0, a0, a1);
        }
        float b = Vector3.Dot(d1, d2), c = Vector3.Dot(d1, r), f = Vector3.Dot(d2, r);
        float denom = a * e - b * b;
        // Parallel segments: any point of the first will do to start; the clamps below find the nearest pair.
        float s = denom > 1e-12f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
        // The best t for the s just chosen. If it has to be clamped, s is worked out again for
        // that end of the second segment. For (0,0,0)-(4,0,0) and (6,3,0)-(6,1,0), s and t both
        // come to 1.5 and clamp to 1, giving 4 + 1 = 5.
        float t = (b * s + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
        return Vector3.DistanceSquared(a0 + d1 * s, b0 + d2 * t);
    }

    /// <summary>A box against a sphere or capsule: the round shape's segment comes within its radius of the box.</summary>
    private static bool BoxRound(in WorldShape box, in WorldShape round)
    {
        float r2 = round.Radius * round.Radius;
        if (Vector3.DistanceSquared(round.P0, round.P1) < 1e-12f)
        {
            return Vector3.DistanceSquared(round.P0, box.ClosestOnBox(round.P0)) <= r2;
        }
        float lo = 0f, hi = 1f;
        // Distance to a box is convex along a line, so the outer third next to the farther probe
        // can be dropped without losing the minimum.
        for (int i = 0; i < SearchSteps; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            Vector3 p1 = Vector3.Lerp(round.P0, round.P1, m1), p2 = Vector3.Lerp(round.P0, round.P1, m2);
            if (Vector3.DistanceSquared(p1, box.ClosestOnBox(p1)) <= Vector3.DistanceSquared(p2, box.ClosestOnBox(p2)))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }
        Vector3 p = Vector3.Lerp(round.P0, round.P1, (lo + hi) * 0.5f);
        return Vector3.DistanceSquared(p, box.ClosestOnBox(p)) <= r2;
    }

    /// <summary>Separating-axis test of two oriented boxes: the three face axes of each and their nine cross products.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        const float eps = 1e-6f;
        Span<float> rot = stackalloc float[9];
        Span<float> absRot = stackalloc float[9];
        Span<float> ea = stackalloc float[3] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> eb = stackalloc float[3] { b.Half.X, b.Half.Y, b.Half.Z };
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = Axis(a, i);
            for (int j = 0; j < 3; j++)
            {
                rot[i * 3 + j] = Vector3.Dot(ai, Axis(b, j));
                // When two edges are nearly parallel their cross product is almost zero, and
                // rounding alone could then look like a gap; eps widens the reach to prevent that.
                absRot[i * 3 + j] = MathF.Abs(rot[i * 3 + j]) + eps;
            }
        }
        Vector3 d = b.Center - a.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ) };
        for (int i = 0; i < 3; i++)
        {
            // Reach of b along a's axis i. Aligned boxes of half size 1 with centres 2.5 apart are
            // separated, since 2.5 > 1 + 1.
            float rb = eb[0] * absRot[i * 3] + eb[1] * absRot[i * 3 + 1] + eb[2] * absRot[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return false;
            }
        }
        for (int j = 0; j < 3; j++)
        {
            // b's axes are the columns of rot, so the offset, held in a's frame, is projected
            // through them.
            float ra = ea[0] * absRot[j] + ea[1] * absRot[3 + j] + ea[2] * absRot[6 + j];
            float proj = t[0] * rot[j] + t[1] * rot[3 + j] + t[2] * rot[6 + j];
            if (MathF.Abs(proj) > ra + eb[j])
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is a's axis i crossed with b's axis j. It is not normalised, which is
                // harmless because the reaches and the offset scale alike.
                float ra = ea[i1] * absRot[i2 * 3 + j] + ea[i2] * absRot[i1 * 3 + j];
                float rb = eb[j1] * absRot[i * 3 + j2] + eb[j2] * absRot[i * 3 + j1];
                float proj = t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static Vector3 Axis(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;
}
