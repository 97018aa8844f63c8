namespace Kiln.Animation;

public enum AnimatedProperty
{
    /// <summary>Euler degrees turned on top of the bone's rest rotation, in the bone's own axes.</summary>
    Rotation,
    /// <summary>A local offset added to the bone's rest position.</summary>
    Position,
}
