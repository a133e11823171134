namespace Marblewick.Engine;

/// <summary>
/// A run of <see cref="RenderSnapshot.Matrices"/> drawn with one mesh and one material. When
/// <see cref="Deformed"/> is set, the run is that one renderer with its own blend weight. <see cref="Farthest"/>
/// is how far from the eye any of its objects reaches at the most, so that a renderer can leave out what only
/// distance changes (the fog) for a batch that lies wholly near; <see cref="MostLights"/> is the most lamps
/// that reach any of its draws, so that it can look through no more lamps than that.
/// </summary>
public readonly record struct DrawBatch(Mesh Mesh, Material Material, int Start, int Count, MeshRenderer? Deformed, float Farthest, int MostLights)
{
    public int Queue => Material.RenderQueue;
}
