using System.Runtime.InteropServices;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// rlgl's per-vertex calls (colour, texture coordinate, position) through direct function pointers without the
/// managed-to-native transition. They only write into raylib's vertex buffer, and the interface makes room in
/// the batch before every shape, so none of them ever draws; that makes skipping the transition safe, and the
/// interface's thousands of vertices a frame cheap.
/// </summary>
internal static unsafe class VertexCalls
{
    private static readonly delegate* unmanaged[SuppressGCTransition]<byte, byte, byte, byte, void> color;
    private static readonly delegate* unmanaged[SuppressGCTransition]<float, float, void> texCoord;
    private static readonly delegate* unmanaged[SuppressGCTransition]<float, float, void> vertex;

    static VertexCalls()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr raylib)) return;
        if (NativeLibrary.TryGetExport(raylib, "rlColor4ub", out IntPtr c)
            && NativeLibrary.TryGetExport(raylib, "rlTexCoord2f", out IntPtr t)
            && NativeLibrary.TryGetExport(raylib, "rlVertex2f", out IntPtr v))
        {
            color = (delegate* unmanaged[SuppressGCTransition]<byte, byte, byte, byte, void>)c;
            texCoord = (delegate* unmanaged[SuppressGCTransition]<float, float, void>)t;
            vertex = (delegate* unmanaged[SuppressGCTransition]<float, float, void>)v;
        }
    }

    public static void Color(Rgba c)
    {
        if (color != null) color(c.R, c.G, c.B, c.A);
        else Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    public static void TexCoord(float u, float v)
    {
        if (texCoord != null) texCoord(u, v);
        else Rlgl.TexCoord2f(u, v);
    }

    public static void Vertex(float x, float y)
    {
        if (vertex != null) vertex(x, y);
        else Rlgl.Vertex2f(x, y);
    }
}
