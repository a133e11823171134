using System.Numerics;

namespace Marblewick.Desktop;

/// <summary>Where a square picture's camera goes so that a set of points fills it: the result of <see cref="IconFraming.Fit"/>.</summary>
internal readonly record struct IconShot(Vector3 Position, float Near, float Far);

/// <summary>
/// Frames points for a square perspective picture seen along a fixed rotation. In the camera's frame each
/// point asks the camera to stay behind two planes per picture axis (the sides of the view), and the nearest
/// distance that keeps behind all of them has a closed form: along each axis the camera can come as close as
/// where that axis's two tightest sides meet, and the tighter axis decides. That axis then just fills the
/// picture less the margin; the camera is then slid sideways until each axis's extremes are even.
/// </summary>
internal static class IconFraming
{
    private const int CentringSteps = 40;

    /// <param name="points">World positions of what must be seen (a mesh's vertices).</param>
    /// <param name="rotation">The camera's rotation.</param>
    /// <param name="fieldOfView">Vertical (and so horizontal) field of view in degrees.</param>
    /// <param name="margin">Share of the half-picture left empty at the tighter sides, 0..0.9.</param>
    public static IconShot? Fit(ReadOnlySpan<Vector3> points, Quaternion rotation, float fieldOfView, float margin)
    {
        if (points.IsEmpty) return null;
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f) * (1f - Math.Clamp(margin, 0f, 0.9f));
        Quaternion toCamera = Quaternion.Conjugate(rotation);
        var local = new Vector3[points.Length];

        // In the camera's frame (x right, y up, z forward), a point p is inside the view from camera c when
        // |p.x - c.x| <= t (p.z - c.z), that is c.z <= p.z - (p.x - c.x)/t and c.z <= p.z + (p.x - c.x)/t.
        // The best c.z along x is where the smallest of each kind meet: (min(p.z - p.x/t) + min(p.z + p.x/t)) / 2.
        float left = float.MaxValue, right = float.MaxValue, down = float.MaxValue, up = float.MaxValue;
        float nearest = float.MaxValue, farthest = float.MinValue;
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 p = local[i] = Vector3.Transform(points[i], toCamera);
            left = MathF.Min(left, p.Z - p.X / t);
            right = MathF.Min(right, p.Z + p.X / t);
            down = MathF.Min(down, p.Z - p.Y / t);
            up = MathF.Min(up, p.Z + p.Y / t);
            nearest = MathF.Min(nearest, p.Z);
            farthest = MathF.Max(farthest, p.Z);
        }
        float z = MathF.Min((left + right) * 0.5f, (down + up) * 0.5f);
        var camera = new Vector3(Centre(local, z, axis: 0), Centre(local, z, axis: 1), z);
        float depth = MathF.Max(farthest - nearest, 1e-3f);
        float near = MathF.Max((nearest - z) - depth * 0.05f, 1e-3f);
        float far = (farthest - z) + depth * 0.05f + 1e-3f;
        return new IconShot(Vector3.Transform(camera, rotation), near, far);
    }

    /// <summary>
    /// The sideways position along <paramref name="axis"/> (0 x, 1 y) at depth <paramref name="z"/> where the
    /// points' widest slopes either side are equal. Their sum only falls as the camera slides, so halving finds it.
    /// </summary>
    private static float Centre(ReadOnlySpan<Vector3> points, float z, int axis)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (Vector3 p in points)
        {
            float a = axis == 0 ? p.X : p.Y;
            low = MathF.Min(low, a);
            high = MathF.Max(high, a);
        }
        for (int step = 0; step < CentringSteps; step++)
        {
            float c = (low + high) * 0.5f;
            float most = float.MinValue, least = float.MaxValue;
            foreach (Vector3 p in points)
            {
                float slope = ((axis == 0 ? p.X : p.Y) - c) / MathF.Max(p.Z - z, 1e-6f);
                most = MathF.Max(most, slope);
                least = MathF.Min(least, slope);
            }
            if (most + least > 0f) low = c;
            else high = c;
        }
        return (low + high) * 0.5f;
    }
}
