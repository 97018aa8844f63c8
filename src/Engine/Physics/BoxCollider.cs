namespace Kiln.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full width, height and depth in local units (before the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    private protected override WorldShape BuildShape(Transform transform, Vector3 worldCenter)
        => WorldShape.Box(worldCenter, transform.Rotation, _size * transform.LossyScale * 0.5f);
}
