/*
 * Keeps a shared list of enabled boxes, which ray casts walk, and tests a ray against one box.
 * Raycast narrows the range of ray parameters between the box's three pairs of faces and reports a
 * hit if some of that range is left in front of the origin.
 */
using System.Numerics;
namespace Kiln.Physics;

/// <summary>Stand-in for the engine's box collider until the physics branch lands.</summary>
public class BoxCollider : Component
{
    internal static readonly List<BoxCollider> All = new();

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool IsTrigger { get; set; }

    protected override void OnEnable() => All.Add(this);
    protected override void OnDisable() => All.Remove(this);

    internal bool Raycast(Ray ray, out float distance)
    {
        // In local space the box is axis-aligned however its transform is turned, so each axis can
        // be tested alone.
        Matrix4x4 inv = Transform.WorldToLocalMatrix;
        Vector3 o = Vector3.Transform(ray.Origin, inv) - Center;
        Vector3 d = Vector3.TransformNormal(ray.Direction, inv);
        Vector3 h = Size * 0.5f;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                // A ray parallel to these faces never crosses them, so it misses unless it starts
                // between them.
                if (oi < -hi || oi > hi)
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
        }
        float len = d.Length();
        // A negative tmin means the origin is past the entry, as when inside the box, so the exit
        // is used.
        distance = (tmin >= 0f ? tmin : tmax) * len;
        return tmax >= MathF.Max(tmin, 0f);
    }
}
