namespace Kiln.Physics;

/// <summary>
/// Marks the colliders on its object and below as one moving body, which is what makes trigger contacts count: a
/// contact needs a trigger on one side and a body on at least one side. Bodies are not simulated: they move with
/// their transform, whether kinematic or not, and <see cref="IsKinematic"/> is kept for authoring.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>True for a body moved only by code (doors, walking villagers).</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Kept for authoring; no gravity is applied, since bodies are not simulated.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation (its transform's).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body; contacts follow at the next physics step.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body; contacts follow at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected override void OnEnable() => PhysicsWorld.BodiesChanged();

    protected override void OnDisable() => PhysicsWorld.BodiesChanged();
}
