using System.Numerics;

namespace Marblewick.Desktop;

/// <summary>Where a square picture's camera goes so that a set of points fills it: the result of <see cref="IconFraming.Fit"/>.</summary>
internal readonly record struct IconShot(Vector3 Position, float Near, float Far);

/// <summary>
/// Frames points for a square perspective picture seen along a fixed rotation. In the camera's frame each
/// point asks the camera to stay behind two planes per picture axis (the sides of the view), and the nearest
/// spot that keeps behind all of them has a closed form: along each axis the camera sits where the two
/// tightest sides meet. The tighter axis then just fills the picture less the margin; the other is centred.
/// </summary>
internal static class IconFraming
{
    /// <param name="points">World positions of what must be seen (a mesh's vertices).</param>
    /// <param name="rotation">The camera's rotation.</param>
    /// <param name="fieldOfView">Vertical (and so horizontal) field of view in degrees.</param>
    /// <param name="margin">Share of the half-picture left empty at the tighter sides, 0..0.9.</param>
    public static IconShot? Fit(ReadOnlySpan<Vector3> points, Quaternion rotation, float fieldOfView, float margin)
    {
        if (points.IsEmpty) return null;
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f) * (1f - Math.Clamp(margin, 0f, 0.9f));
        Quaternion toCamera = Quaternion.Conjugate(rotation);

        // In the camera's frame (x right, y up, z forward), a point p is inside the view from camera c when
        // |p.x - c.x| <= t (p.z - c.z), that is c.z <= p.z - (p.x - c.x)/t and c.z <= p.z + (p.x - c.x)/t.
        float left = float.MaxValue, right = float.MaxValue, down = float.MaxValue, up = float.MaxValue;
        float nearest = float.MaxValue, farthest = float.MinValue;
        foreach (Vector3 point in points)
        {
            Vector3 p = Vector3.Transform(point, toCamera);
            left = MathF.Min(left, p.Z - p.X / t);
            right = MathF.Min(right, p.Z + p.X / t);
            down = MathF.Min(down, p.Z - p.Y / t);
            up = MathF.Min(up, p.Z + p.Y / t);
            nearest = MathF.Min(nearest, p.Z);
            farthest = MathF.Max(farthest, p.Z);
        }
        var camera = new Vector3(t * (right - left) * 0.5f, t * (up - down) * 0.5f, MathF.Min((left + right) * 0.5f, (down + up) * 0.5f));
        float depth = MathF.Max(farthest - nearest, 1e-3f);
        float near = MathF.Max((nearest - camera.Z) - depth * 0.05f, 1e-3f);
        float far = (farthest - camera.Z) + depth * 0.05f + 1e-3f;
        return new IconShot(Vector3.Transform(camera, rotation), near, far);
    }
}
