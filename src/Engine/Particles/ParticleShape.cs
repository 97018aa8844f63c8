namespace Kiln.Particles;

/// <summary>Where particles are born and which way they first fly, in the system's local frame.</summary>
public enum ParticleShape
{
    /// <summary>At the origin, flying along +Z.</summary>
    Point,

    /// <summary>Anywhere inside a ball of the shape radius, flying straight out from its centre.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius facing +Z, flying out along +Z and spread up to the shape angle
    /// (more at the rim); a radius of 0 makes it a point that sprays within the angle.</summary>
    Cone,
}
