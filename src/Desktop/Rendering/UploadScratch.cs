using System.Numerics;

namespace Marblewick.Desktop;

/// <summary>Grow-only buffers that mesh uploads convert their data in, shared by every upload of one cache.</summary>
internal sealed class UploadScratch
{
    private Vector4[] colors = new Vector4[1024];
    private ushort[] indices = new ushort[4096];
    private Vector3[] weldedPositions = new Vector3[1024], weldedSmooth = new Vector3[1024];
    private Vector4[] weldedColors = new Vector4[1024];
    private readonly Dictionary<(Vector3 Position, Vector4 Color, Vector3 Smooth), ushort> corners = new();

    public Span<Vector4> Colors(int count) => Grown(ref colors, count).AsSpan(0, count);

    public Span<ushort> Indices(int count) => Grown(ref indices, count).AsSpan(0, count);

    /// <summary>
    /// Joins the corners that differ only in their normals, for a mesh lit by its triangles' planes: corners
    /// at one place in one colour (and with one outline direction) become one vertex, which the driver then
    /// shades once instead of once for every face that meets there. The joined vertices are read back with
    /// <see cref="WeldedPositions"/>, <see cref="WeldedColors"/> and <see cref="WeldedSmooth"/>, the triangles
    /// with <see cref="Indices"/>; returns how many vertices there are, in the order the triangles first use them.
    /// </summary>
    public int Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector4> vertexColors, ReadOnlySpan<Vector3> smooth, ReadOnlySpan<int> triangles)
    {
        corners.Clear();
        Grown(ref weldedPositions, positions.Length);
        Grown(ref weldedSmooth, positions.Length);
        Grown(ref weldedColors, positions.Length);
        Span<ushort> into = Indices(triangles.Length);
        int count = 0;
        for (int i = 0; i < triangles.Length; i++)
        {
            int v = triangles[i];
            var key = (positions[v], vertexColors[v], smooth[v]);
            if (!corners.TryGetValue(key, out ushort joined))
            {
                joined = (ushort)count;
                weldedPositions[count] = positions[v];
                weldedColors[count] = vertexColors[v];
                weldedSmooth[count] = smooth[v];
                corners.Add(key, joined);
                count++;
            }
            into[i] = joined;
        }
        return count;
    }

    public ReadOnlySpan<Vector3> WeldedPositions(int count) => weldedPositions.AsSpan(0, count);

    public ReadOnlySpan<Vector4> WeldedColors(int count) => weldedColors.AsSpan(0, count);

    public ReadOnlySpan<Vector3> WeldedSmooth(int count) => weldedSmooth.AsSpan(0, count);

    private static T[] Grown<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[Math.Max(count, array.Length * 2)];
        return array;
    }
}
