namespace Marblewick.Engine;

/// <summary>
/// A run of <see cref="RenderSnapshot.Matrices"/> drawn with one mesh and one material. When
/// <see cref="Deformed"/> is set, the run is that one renderer with its own blend weight.
/// </summary>
public readonly record struct DrawBatch(Mesh Mesh, Material Material, int Start, int Count, MeshRenderer? Deformed)
{
    public int Queue => Material.RenderQueue;
}
