using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// What the main camera of the full store draws, by mesh: instances, triangles and vertices, most first. A
/// software GL shades every vertex on the game's own thread, so this is where the frame's submission goes.
/// </summary>
internal static class TriangleCensus
{
    public static void Run(int rows)
    {
        using var store = new FullStoreScene(BenchStoreSize.Full);
        Camera camera = RenderWorld.Current.MainCamera ?? throw new InvalidOperationException("The store has no main camera.");
        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        // Who holds each mesh, stand-ins included, to tell a table's rounded box from a shelf's.
        var owners = new Dictionary<Mesh, HashSet<string>>();
        foreach (var renderer in RenderWorld.Current.Renderers)
        {
            if (renderer.Mesh is not { } held) continue;
            string owner = renderer.Transform.Root.GameObject.Name;
            foreach (Mesh? m in new[] { held, held.Simpler, CoarseMesh.Of(held), CoarseMesh.SpeckOf(held) })
                if (m is not null) (owners.TryGetValue(m, out var set) ? set : owners[m] = new HashSet<string>()).Add(owner);
        }
        var byMesh = new Dictionary<string, (int Instances, long Triangles, long Vertices)>();
        long triangles = 0, vertices = 0;
        foreach (ref readonly DrawBatch batch in snapshot.Batches)
        {
            string who = owners.TryGetValue(batch.Mesh, out var set) ? string.Join(",", set.Take(3)) : "?";
            string name = $"{batch.Mesh.Name} /{batch.Mesh.TriangleCount}/ {who}";
            var (n, t, v) = byMesh.GetValueOrDefault(name);
            byMesh[name] = (n + batch.Count, t + (long)batch.Mesh.TriangleCount * batch.Count, v + (long)batch.Mesh.VertexCount * batch.Count);
            triangles += (long)batch.Mesh.TriangleCount * batch.Count;
            vertices += (long)batch.Mesh.VertexCount * batch.Count;
        }
        Console.WriteLine($"{snapshot.Batches.Length} batches, {snapshot.VisibleRenderers} renderers, {triangles:N0} triangles, {vertices:N0} vertices");
        Console.WriteLine($"{"mesh",-70} {"instances",9} {"triangles",10} {"vertices",10}");
        foreach (var (name, (n, t, v)) in byMesh.OrderByDescending(e => e.Value.Vertices).Take(rows))
            Console.WriteLine($"{(name.Length > 70 ? name[..70] : name),-70} {n,9} {t,10:N0} {v,10:N0}");
    }
}
