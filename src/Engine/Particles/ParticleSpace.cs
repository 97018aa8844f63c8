namespace Kiln.Particles;

/// <summary>Which frame live particles move in.</summary>
public enum ParticleSpace
{
    /// <summary>Particles travel with the system's transform.</summary>
    Local,

    /// <summary>Particles stay where they were born when the system moves.</summary>
    World,
}
