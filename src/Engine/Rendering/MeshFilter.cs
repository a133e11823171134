namespace Marblewick.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, usually shared by many objects; changing its geometry changes all of them.</summary>
    public Mesh? SharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            Mesh.ShapeEdits++;
        }
    }

    private Mesh? mesh;
}
