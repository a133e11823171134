using System.Numerics;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>One dynamic vertex buffer of world matrices, refilled for each camera and grown when it is too small.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private int capacity;

    public uint Id { get; private set; }

    public void Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (matrices.IsEmpty) return;
        if (matrices.Length > capacity)
        {
            if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
            capacity = Math.Max(matrices.Length, Math.Max(256, capacity * 2));
            Id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        }
        fixed (Matrix4x4* p = matrices) Rlgl.UpdateVertexBuffer(Id, p, matrices.Length * sizeof(Matrix4x4), 0);
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
        capacity = 0;
    }
}
