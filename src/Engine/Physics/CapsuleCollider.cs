namespace Kiln.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: a cylinder with round ends, <see cref="Height"/> long from tip to
/// tip along <see cref="Direction"/>. Scale along that axis stretches the height; the radius grows with the larger
/// of the other two scale components. A height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Radius in local units (before the object's scale).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    /// <summary>Length from tip to tip in local units, round ends included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeDirty(); }
    }

    /// <summary>The local axis the capsule's length runs along; Y (upright) by default.</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; MarkShapeDirty(); }
    }

    private protected override WorldShape BuildShape(Transform transform, Vector3 worldCenter)
    {
        Vector3 s = Vector3.Abs(transform.LossyScale);
        (Vector3 localAxis, float along, float across) = _direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        float radius = MathF.Abs(_radius) * across;
        float halfSegment = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - radius);
        Vector3 axis = Vector3.Transform(localAxis, transform.Rotation) * halfSegment;
        return WorldShape.Capsule(worldCenter - axis, worldCenter + axis, radius);
    }
}
