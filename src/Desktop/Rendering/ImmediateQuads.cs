using System.Numerics;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>Camera-facing or placed quads through rlgl's batch (particles, labels, canvases).</summary>
internal static class ImmediateQuads
{
    /// <summary>A quad with corners centre ± right ± up; uv (0,0) at the top left.</summary>
    public static void Quad(Vector3 center, Vector3 right, Vector3 up, Vector2 uvMin, Vector2 uvMax, byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Vertex(center - right + up, uvMin.X, uvMin.Y);
        Vertex(center - right - up, uvMin.X, uvMax.Y);
        Vertex(center + right - up, uvMax.X, uvMax.Y);
        Vertex(center + right + up, uvMax.X, uvMin.Y);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
