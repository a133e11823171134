using System.Numerics;

namespace Marblewick.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-12f ? direction / length : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    /// <summary>Always of unit length.</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
