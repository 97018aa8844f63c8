namespace Kiln.Navigation;

/// <summary>Queries on the baked walkable surface (baking it first when it changed).</summary>
public static class NavMesh
{
    /// <summary>Every area; the surface has one kind of ground, so masks are accepted for familiarity only.</summary>
    public const int AllAreas = -1;

    /// <summary>
    /// Finds the walkable point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.
    /// True with the point and its distance in <paramref name="hit"/>; false (hit.Hit false, hit.Position the source) when
    /// there is none, the surface is empty or the input is not a finite point and distance.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        _ = areaMask;
        hit = new NavMeshHit { Position = sourcePosition, Distance = float.PositiveInfinity, Hit = false };
        NavGrid? grid = NavSurface.Grid;
        if (grid == null || !grid.FindNearest(sourcePosition, maxDistance, out Vector3 p, out float d))
        {
            return false;
        }
        hit = new NavMeshHit { Position = p, Distance = d, Hit = true };
        return true;
    }

    /// <summary>True when the straight line between two points (in x and z) stays on walkable ground.</summary>
    public static bool IsClearLine(Vector3 from, Vector3 to)
    {
        NavGrid? grid = NavSurface.Grid;
        return grid != null && grid.LineOfSight(from, to);
    }
}
