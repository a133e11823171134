/*
 * Carries a rotation as four plain floats, copied unchanged from and to a Quaternion; a default
 * value is all zeros, not the identity (0, 0, 0, 1).
 */
using System.Numerics;

namespace Velvetpine.Marblewickroad;

/// <summary>A saved world rotation (a quaternion).</summary>
public struct Orientation
{
    public float X { get; set; }
    public float Y { get; set; }
    public float Z { get; set; }
    public float W { get; set; }

    public Orientation(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public Orientation(Quaternion rotation)
        : this(rotation.X, rotation.Y, rotation.Z, rotation.W)
    {
    }

    public readonly Quaternion ToQuaternion() => new(X, Y, Z, W);
}
