using System.Numerics;

namespace Marblewick.Engine;

/// <summary>The six planes of a camera's view volume; normals point inwards.</summary>
public struct Frustum
{
    private Plane left, right, bottom, top, near, far;

    /// <summary>Planes of a combined view-projection matrix (row-vector convention, depth -1..1).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // Clip-space tests -w <= x <= w and so on, written as planes over the matrix columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1),
            right = Make(c4 - c1),
            bottom = Make(c4 + c2),
            top = Make(c4 - c2),
            near = Make(c4 + c3),
            far = Make(c4 - c3),
        };
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(in Bounds bounds)
    {
        Vector3 c = bounds.Center, e = bounds.Extents;
        return Inside(left, c, e) && Inside(right, c, e) && Inside(bottom, c, e)
               && Inside(top, c, e) && Inside(near, c, e) && Inside(far, c, e);
    }

    public readonly bool Intersects(Vector3 center, float radius)
    {
        return Distance(left, center) >= -radius && Distance(right, center) >= -radius
               && Distance(bottom, center) >= -radius && Distance(top, center) >= -radius
               && Distance(near, center) >= -radius && Distance(far, center) >= -radius;
    }

    private static bool Inside(in Plane p, Vector3 c, Vector3 e)
    {
        float reach = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
        return Distance(p, c) >= -reach;
    }

    private static float Distance(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static Plane Make(Vector4 v)
    {
        var normal = new Vector3(v.X, v.Y, v.Z);
        float length = normal.Length();
        return length > 0f ? new Plane(normal / length, v.W / length) : new Plane(normal, v.W);
    }
}
