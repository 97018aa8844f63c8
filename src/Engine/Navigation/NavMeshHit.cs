namespace Kiln.Navigation;

/// <summary>The answer of a walkable-surface query: where the nearest walkable point is and how far.</summary>
public struct NavMeshHit
{
    /// <summary>The walkable point found, at ground height.</summary>
    public Vector3 Position;

    /// <summary>Distance from the queried point to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>True when a walkable point was found within the asked distance.</summary>
    public bool Hit;
}
