using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Flat-shaded solids of revolution about y from a profile of (radius, height) points, for shapes the engine's
/// closed primitives cannot make: open cups, pots with a lip, bowls. Walk the profile with the solid's
/// outside on the right (out along the bottom, up the outer wall, in over the rim, down the inner wall).
/// </summary>
public static class LatheMesh
{
    public static Mesh Build(string name, ReadOnlySpan<Vector2> profile, int segments = 14)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            Vector2 a = profile[i], b = profile[i + 1];
            Vector2 tangent = b - a;
            if (tangent.LengthSquared() < 1e-12f) continue;
            var outward2 = new Vector2(tangent.Y, -tangent.X);
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.PI * 2f * s / segments, a1 = MathF.PI * 2f * (s + 1) / segments, mid = (a0 + a1) * 0.5f;
                var outward = new Vector3(outward2.X * MathF.Sin(mid), outward2.Y, outward2.X * MathF.Cos(mid));
                Vector3 p00 = Point(a, a0), p01 = Point(a, a1), p10 = Point(b, a0), p11 = Point(b, a1);
                Triangle(positions, normals, indices, p00, p01, p11, outward);
                Triangle(positions, normals, indices, p00, p11, p10, outward);
            }
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(positions.ToArray(), indices.ToArray(), normals.ToArray());
        return mesh;
    }

    private static Vector3 Point(Vector2 p, float angle) => new(p.X * MathF.Sin(angle), p.Y, p.X * MathF.Cos(angle));

    // One flat triangle wound so that the cross product of its first two edges points along outward.
    private static void Triangle(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        foreach (var p in new[] { a, b, c })
        {
            indices.Add(positions.Count);
            positions.Add(p);
            normals.Add(n);
        }
    }
}
