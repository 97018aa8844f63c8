namespace Kiln.Physics;

/// <summary>Where a ray met a collider's surface.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The transform of the object carrying the hit collider.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The body the hit collider moves with, when it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
