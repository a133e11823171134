/*
 * Carries a position as three plain floats, filled from a Vector3 by one constructor and turned
 * back by ToVector3, with no rounding either way.
 */
using System.Numerics;

namespace Velvetpine.Marblewickroad;

/// <summary>A saved world position.</summary>
public struct Location
{
    public float X { get; set; }
    public float Y { get; set; }
    public float Z { get; set; }

    public Location(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public Location(Vector3 position)
        : this(position.X, position.Y, position.Z)
    {
    }

    public readonly Vector3 ToVector3() => new(X, Y, Z);
}
