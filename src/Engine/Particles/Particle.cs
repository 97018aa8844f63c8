namespace Kiln.Particles;

/// <summary>One live particle, as drawn: a billboard of <see cref="Size"/> at <see cref="Position"/> (world space,
/// whatever the system's simulation space), tinted <see cref="Color"/> and turned by <see cref="Rotation"/>.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>Velocity in the system's simulation space, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Width of the billboard in world units, after size over lifetime.</summary>
    public float Size;

    /// <summary>Tint after colour over lifetime.</summary>
    public Color Color;

    /// <summary>Roll of the billboard about the view axis, degrees.</summary>
    public float Rotation;

    /// <summary>Degrees per second added to <see cref="Rotation"/>.</summary>
    public float AngularVelocity;

    /// <summary>Seconds since the particle was born.</summary>
    public float Age;

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime;

    public float StartSize;
    public Color StartColor;

    /// <summary>The position in simulation space (local to the system's transform when it simulates locally).</summary>
    internal Vector3 SimulationPosition;

    /// <summary>Age as a fraction of the lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Mathf.Clamp01(Age / Lifetime) : 1f;
}
