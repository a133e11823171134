using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Tells which renderers are solid boxes big enough to hide what stands behind them: a mesh that is a closed
/// box filling its own bounds (every corner on the bounds' corners, the six faces wholly covered), placed
/// without a turn off the axes so that its world box is the solid itself. Walls, floors and counters are.
/// </summary>
public static class SolidBox
{
    /// <summary>The two longer sides of a hiding box must both be at least this long (metres).</summary>
    public const float MinimumSide = 0.75f;

    /// <summary>Whether <paramref name="mesh"/> is a closed box filling its bounds; worked out once per mesh version.</summary>
    public static bool Is(Mesh mesh)
    {
        if (mesh.SolidBoxVersion != mesh.Version)
        {
            mesh.IsSolidBox = Compute(mesh);
            mesh.SolidBoxVersion = mesh.Version;
        }
        return mesh.IsSolidBox;
    }

    /// <summary>Whether a renderer drawing <paramref name="mesh"/> at <paramref name="world"/>, with world box <paramref name="bounds"/>, can hide others.</summary>
    public static bool CanHide(Mesh mesh, in Matrix4x4 world, in Bounds bounds)
    {
        if (!IsAxisAligned(world) || !Is(mesh)) return false;
        Vector3 size = bounds.Size;
        float smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        float middle = size.X + size.Y + size.Z - smallest - MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return middle >= MinimumSide && float.IsFinite(size.X + size.Y + size.Z);
    }

    /// <summary>Each axis of the matrix maps onto one world axis, so boxes stay boxes.</summary>
    private static bool IsAxisAligned(in Matrix4x4 m)
    {
        return OneAxis(m.M11, m.M12, m.M13) && OneAxis(m.M21, m.M22, m.M23) && OneAxis(m.M31, m.M32, m.M33);
    }

    private static bool OneAxis(float x, float y, float z)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y), az = MathF.Abs(z), largest = MathF.Max(ax, MathF.Max(ay, az));
        const float slack = 1e-4f;
        return largest > 0f && ax + ay + az - largest <= largest * slack;
    }

    private static bool Compute(Mesh mesh)
    {
        Vector3[] positions = mesh.Positions;
        int[] indices = mesh.Indices;
        if (indices.Length < 36) return false;
        Vector3 min = mesh.Bounds.Min, max = mesh.Bounds.Max, size = max - min;
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) return false;
        float tolerance = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 1e-4f;
        foreach (Vector3 p in positions)
            if (!AtEnd(p.X, min.X, max.X, tolerance) || !AtEnd(p.Y, min.Y, max.Y, tolerance) || !AtEnd(p.Z, min.Z, max.Z, tolerance)) return false;

        // Every triangle lies on one face (its corners are box corners and it faces along an axis); each face's triangles must add up to the face.
        Span<float> faceArea = stackalloc float[6];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector3 a = positions[indices[t]];
            Vector3 normal = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
            float area = normal.Length() * 0.5f;
            if (area <= 0f) continue;
            Vector3 n = Vector3.Abs(normal) / (area * 2f);
            int axis = n.X > 0.9999f ? 0 : n.Y > 0.9999f ? 1 : n.Z > 0.9999f ? 2 : -1;
            if (axis < 0) return false;
            bool far = MathF.Abs(a[axis] - max[axis]) <= tolerance;
            faceArea[axis * 2 + (far ? 1 : 0)] += area;
        }
        // Triangles overlapping one another would show as too much area, a gap as too little.
        for (int axis = 0; axis < 3; axis++)
        {
            float face = size[(axis + 1) % 3] * size[(axis + 2) % 3];
            if (!Covers(faceArea[axis * 2], face) || !Covers(faceArea[axis * 2 + 1], face)) return false;
        }
        return true;
    }

    private static bool AtEnd(float v, float min, float max, float tolerance) => MathF.Abs(v - min) <= tolerance || MathF.Abs(v - max) <= tolerance;

    private static bool Covers(float area, float expected) => MathF.Abs(area - expected) <= expected * 1e-3f;
}
