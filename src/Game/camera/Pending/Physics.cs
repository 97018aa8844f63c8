namespace Kiln.Physics;

/// <summary>Stand-in for the engine's ray casts until the physics branch lands: every hit, nearest first.</summary>
public static class Physics
{
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance)
    {
        var hits = new List<RaycastHit>();
        foreach (BoxCollider c in BoxCollider.All)
        {
            if (c.Raycast(ray, out float d) && d <= maxDistance)
            {
                hits.Add(new RaycastHit(c, d, ray.GetPoint(d)));
            }
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }
}
