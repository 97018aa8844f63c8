namespace Kiln.Physics;

/// <summary>
/// Base of the shapes that rays hit and triggers feel. A collider takes part while it is enabled on an active
/// object; its world shape follows the transform (position, rotation and scale) and is refreshed lazily when the
/// transform or a shape value changed. Triggers report contacts through <see cref="ITriggerListener"/>.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private int _seenTransformVersion = int.MinValue;
    private bool _shapeDirty = true;
    internal WorldShape _shape;
    internal int _id;
    internal int _slot = -1;
    internal int _contactCount;
    internal Rigidbody? _body;
    internal int _bodyStamp = -1;
    internal int _bodyHierarchyStamp = int.MinValue;

    private protected Collider()
    {
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>A trigger is not solid: it reports what enters and leaves it. Rays hit it while
    /// <see cref="Physics.QueriesHitTriggers"/> is true.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Whether this trigger makes contacts with other triggers (true by default). Off, it only feels solid
    /// colliders, and a trigger it overlaps hears nothing of it either: for a reach whose listeners count bodies,
    /// which spares a crowd the contacts of every two reaches that overlap. Takes effect at the next physics step;
    /// a contact with a trigger that stood then ends with its exit.</summary>
    public bool MeetsTriggers { get; set; } = true;

    /// <summary>The world-space box around the shape, as of the transform now.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return Bounds.FromMinMax(_shape.Min, _shape.Max);
        }
    }

    /// <summary>The enabled body on this object or its nearest parent that has one; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            PhysicsWorld.RefreshBody(this);
            return _body;
        }
    }

    /// <summary>Casts a ray against this collider alone; false when it misses, starts inside, or lies beyond
    /// <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        RefreshShape();
        if (ShapeRaycast.Cast(_shape, ray.Origin, ray.Direction, maxDistance, out float t, out Vector3 normal))
        {
            hit = new RaycastHit(ray.GetPoint(t), normal, t, this);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Whether this collider's shape touches another's now, whatever their enabled state.</summary>
    public bool Overlaps(Collider other)
    {
        RefreshShape();
        other.RefreshShape();
        return _shape.AabbOverlaps(other._shape) && ShapeOverlap.Test(_shape, other._shape);
    }

    private protected abstract WorldShape BuildShape(Transform transform, Vector3 worldCenter);

    private protected void MarkShapeDirty() => _shapeDirty = true;

    internal void RefreshShape()
    {
        Transform t = Transform;
        if (!_shapeDirty && t.Version == _seenTransformVersion)
        {
            return;
        }
        _shape = BuildShape(t, t.TransformPoint(_center));
        _seenTransformVersion = t.Version;
        _shapeDirty = false;
    }

    protected override void OnEnable() => PhysicsWorld.Add(this);

    protected override void OnDisable() => PhysicsWorld.Remove(this);

    protected override void OnCloned(Component original, CloneMap map)
    {
        // The copy starts outside the world; its registration and contacts are its own.
        _slot = -1;
        _id = 0;
        _contactCount = 0;
        _body = null;
        _bodyStamp = -1;
        _bodyHierarchyStamp = int.MinValue;
        _shapeDirty = true;
    }
}
