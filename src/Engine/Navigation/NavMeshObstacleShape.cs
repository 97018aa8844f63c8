namespace Kiln.Navigation;

public enum NavMeshObstacleShape
{
    /// <summary>An axis-aligned box footprint (rotation about the vertical axis is taken into account at bake).</summary>
    Box,
    /// <summary>A circular footprint of the obstacle's radius.</summary>
    Capsule,
}
