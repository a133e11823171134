/*
 * Stateless helpers for interpolation, angles, smoothing and vectors. Interpolators clamp their
 * factor through Clamp01 unless named Unclamped, and the angle helpers wrap through Repeat.
 * Several vector helpers test for tiny lengths first, so a degenerate input gives a defined result
 * instead of a division by zero. SmoothDamp relies on the caller to keep its velocity between
 * calls.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Scalar and vector helpers the game's arithmetic leans on.</summary>
public static class GameMath
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// An empty range gives 0 instead of dividing by zero; a may exceed b, which reverses the
    /// direction.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>
    /// Returns the target itself once within reach, so repeated calls settle exactly: by 3 towards
    /// 10, 2 gives 5 and 9 gives 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float length = d.Length();
        return length <= maxDistance || length < 1e-9f ? target : current + d / length * maxDistance;
    }

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10, -340 wraps to 20; from 10 to 350, 340 becomes -20 below.
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>
    /// Floor makes negatives wrap upwards: -1 with length 3 gives 2. Rounding can yield length
    /// itself, and a negative length makes Math.Clamp throw.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // One cycle is up and back, hence twice the length: with length 3, t = 4 gives 3 - |4 - 3|
        // = 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// The tolerance is 1e-6 up to magnitude 1 and grows in proportion beyond it, to about 0.001 at
    /// 1000.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>Critically damped spring towards a target; velocity is carried between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x, the spring's decay over this step. From 0 to 10 at rest, with
        // smoothTime 1 and deltaTime 0.5, x is 1, exp about 0.368 and the result about 2.63.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step has passed the target; stopping there with zero velocity prevents
        // oscillation.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > max * max ? v / MathF.Sqrt(lengthSquared) * max : v;
    }

    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float lengthSquared = normal.LengthSquared();
        // Dividing by the squared length lets the normal have any usable length; a near-zero one
        // leaves v unchanged.
        return lengthSquared < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / lengthSquared);
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-12f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Rotations.Rad2Deg;
    }
}
