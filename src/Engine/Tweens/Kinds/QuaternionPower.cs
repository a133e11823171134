/*
 * Repeats a rotation a whole number of times by multiplying its angle about a fixed axis.
 */
using System.Numerics;

namespace Marblewick.Engine;

internal static class QuaternionPower
{
    /// <summary>The rotation applied <paramref name="times"/> times over, through its angle and axis.</summary>
    internal static Quaternion Of(Quaternion rotation, int times)
    {
        if (times == 0) return Quaternion.Identity;
        Quaternion q = Quaternion.Normalize(rotation);
        // Both signs mean the same rotation; a non-negative W keeps the angle within 180 degrees,
        // so 270 becomes -90.
        if (q.W < 0f) q = Quaternion.Negate(q);
        float halfSine = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        // A near-zero turn has no usable axis to divide by.
        if (halfSine < 1e-7f) return Quaternion.Identity;
        float angle = 2f * MathF.Atan2(halfSine, q.W);
        var axis = new Vector3(q.X, q.Y, q.Z) / halfSine;
        return Quaternion.CreateFromAxisAngle(axis, angle * times);
    }
}
