using System.Numerics;

namespace Marblewick.Engine;

/// <summary>One live particle; positions are in world space, or in the system's local space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>Size now, after the size-over-life ramp.</summary>
    public float Size;

    public Color StartColor;

    /// <summary>Colour now, after the colour-over-life ramp.</summary>
    public Color Color;
}
