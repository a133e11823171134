namespace Marblewick.Engine;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, within <see cref="ParticleSystem.ShapeAngle"/> of the object's forward.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, outwards.</summary>
    Sphere,

    /// <summary>From inside a box of <see cref="ParticleSystem.ShapeBoxSize"/>, along the object's forward.</summary>
    Box,
}
