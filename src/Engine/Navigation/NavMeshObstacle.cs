namespace Kiln.Navigation;

/// <summary>
/// Blocks the walkable surface under its object while enabled: a box or a circle around the object's position,
/// scaled with it. It carves at the next bake, so enabling, disabling or moving one re-bakes the surface lazily
/// (call <see cref="Refresh"/> after moving it).
/// </summary>
public sealed class NavMeshObstacle : Component
{
    public NavMeshObstacleShape Shape { get; set; } = NavMeshObstacleShape.Box;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in local space (x and z count).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Radius of the circle shape in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>When false the obstacle is ignored by the bake.</summary>
    public bool Carving { get; set; } = true;

    /// <summary>Tells the surface that the obstacle moved or changed shape; the surface re-bakes on next use.</summary>
    public void Refresh() => NavSurface.MarkDirty();

    protected override void OnEnable() => NavSurface.Register(this);

    protected override void OnDisable() => NavSurface.Unregister(this);

    internal Footprint GetFootprint()
    {
        Vector3 c = Transform.TransformPoint(Center);
        Vector3 scale = Transform.LossyScale;
        var center = new Vector2(c.X, c.Z);
        if (Shape == NavMeshObstacleShape.Capsule)
        {
            return Footprint.Circle(center, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        }
        Vector3 fwd = Transform.Forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z);
        return Footprint.Box(center, new Vector2(Size.X * scale.X, Size.Z * scale.Z) * 0.5f, yaw);
    }
}
