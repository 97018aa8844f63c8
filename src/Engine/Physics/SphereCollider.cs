namespace Kiln.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>. It stays round under non-uniform scale: the radius
/// grows with the largest scale component.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (before the object's scale).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    private protected override WorldShape BuildShape(Transform transform, Vector3 worldCenter)
    {
        Vector3 s = Vector3.Abs(transform.LossyScale);
        return WorldShape.Sphere(worldCenter, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
