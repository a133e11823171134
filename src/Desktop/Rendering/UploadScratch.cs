using System.Numerics;

namespace Marblewick.Desktop;

/// <summary>Grow-only buffers that mesh uploads convert their data in, shared by every upload of one cache.</summary>
internal sealed class UploadScratch
{
    private Vector4[] colors = new Vector4[1024];
    private ushort[] indices = new ushort[4096];

    public Span<Vector4> Colors(int count) => Grown(ref colors, count).AsSpan(0, count);

    public Span<ushort> Indices(int count) => Grown(ref indices, count).AsSpan(0, count);

    private static T[] Grown<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[Math.Max(count, array.Length * 2)];
        return array;
    }
}
