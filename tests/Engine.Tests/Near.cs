/*
 * Assertions that pass while the difference stays within a tolerance and otherwise fail with both
 * values in the message. Vectors are compared by the distance between them, so the tolerance
 * covers the whole vector, not each component. Rotations and headings are compared by angle, with
 * tolerances in degrees.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

/// <summary>Closeness assertions for numbers, vectors and rotations.</summary>
internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    public static void Equal(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        float angle = Rotations.Angle(expected, actual);
        if (angle > toleranceDegrees) Assert.Fail($"Rotations differ by {angle} degrees: expected {expected}, got {actual}.");
    }

    /// <summary>Heading of a forward vector seen from above, in degrees (0 is +z, 90 is +x).</summary>
    public static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;

    /// <summary>
    /// Measures through DeltaAngle instead of subtracting, because headings a full turn apart, such
    /// as 0 and 360, are the same direction.
    /// </summary>
    public static void Angle(float expectedDegrees, float actualDegrees, float tolerance = 0.01f)
    {
        float difference = MathF.Abs(GameMath.DeltaAngle(expectedDegrees, actualDegrees));
        if (difference > tolerance) Assert.Fail($"Expected {expectedDegrees} degrees, got {actualDegrees}.");
    }
}
