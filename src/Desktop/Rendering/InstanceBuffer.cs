using System.Numerics;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// The per-draw vertex data, refilled for each camera and grown when too small: world matrices in one
/// buffer, and beside them the lamps that reach each draw, a bit for each lamp.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private int capacity;

    public uint Id { get; private set; }

    public uint LightsId { get; private set; }

    /// <summary>
    /// Counts the buffers made: a vertex array pointed at an older pair must be pointed again. Not the ids,
    /// which GL hands out again once freed while an array may still hold the freed buffer.
    /// </summary>
    public int Generation { get; private set; }

    public void Upload(ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<uint> lights)
    {
        if (matrices.IsEmpty) return;
        if (matrices.Length > capacity)
        {
            Release();
            capacity = Math.Max(matrices.Length, Math.Max(256, capacity * 2));
            Id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
            LightsId = Rlgl.LoadVertexBuffer(null, capacity * sizeof(uint), true);
            Generation++;
        }
        fixed (Matrix4x4* p = matrices) Rlgl.UpdateVertexBuffer(Id, p, matrices.Length * sizeof(Matrix4x4), 0);
        fixed (uint* p = lights) Rlgl.UpdateVertexBuffer(LightsId, p, lights.Length * sizeof(uint), 0);
    }

    private void Release()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        if (LightsId != 0) Rlgl.UnloadVertexBuffer(LightsId);
        Id = LightsId = 0;
    }

    public void Dispose()
    {
        Release();
        capacity = 0;
    }
}
