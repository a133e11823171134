using System.Numerics;

namespace Marblewick.Engine.Tests.Rendering;

public class CoarseMeshTests
{
    private static float Area(Mesh mesh)
    {
        float area = 0f;
        var p = mesh.Positions;
        var i = mesh.Indices;
        // Half the length of the cross product of two edges is a triangle's area; each three
        // indices form one triangle.
        for (int t = 0; t < i.Length; t += 3) area += Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]).Length() * 0.5f;
        return area;
    }

    /// <summary>
    /// The theories receive names only, and Make builds a fresh mesh for each case.
    /// </summary>
    public static TheoryData<string> Detailed => new() { "rounded box", "fine sphere", "capsule" };

    private static Mesh Make(string name) => name switch
    {
        "rounded box" => MeshBuilder.RoundedBox(new Vector3(1f, 0.6f, 0.4f), 0.1f, segments: 6),
        "fine sphere" => MeshBuilder.Sphere(0.5f, segments: 48, rings: 32),
        "capsule" => MeshBuilder.Capsule(0.3f, 1.8f, segments: 24, capRings: 8),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Detailed))]
    public void A_detailed_mesh_gets_a_stand_in_with_far_fewer_triangles_and_the_same_shape(string name)
    {
        Mesh mesh = Make(name);
        Mesh? far = CoarseMesh.Of(mesh);
        Assert.NotNull(far);
        Assert.True(far!.TriangleCount < mesh.TriangleCount * 0.6f, $"{far.TriangleCount} of {mesh.TriangleCount} triangles");
        // It fills the same box, keeps most of the surface and faces the same way.
        float size = mesh.Bounds.Extents.Length();
        // The tolerances scale with the length of the mesh's extents, so the same fractions suit
        // shapes of different size.
        Near.Equal(mesh.Bounds.Center, far.Bounds.Center, size * 0.1f);
        Near.Equal(mesh.Bounds.Extents, far.Bounds.Extents, size * 0.15f);
        Assert.InRange(Area(far) / Area(mesh), 0.75f, 1.25f);
        Vector3 centre = mesh.Bounds.Center;
        // Seen from the centre of the box, a normal counts as outward when it does not point back
        // towards it. This works because the shapes are convex. Fewer than a fifth of the normals
        // may fail, which leaves room for vertices merged across a curve.
        int outward = 0;
        for (int v = 0; v < far.VertexCount; v++)
            if (Vector3.Dot(far.Normals[v], far.Positions[v] - centre) >= 0f) outward++;
        Assert.True(outward > far.VertexCount * 0.8f, $"{outward} of {far.VertexCount} normals face outwards");
    }

    [Fact]
    public void Small_meshes_and_meshes_with_a_blend_shape_are_drawn_as_they_are_and_a_change_makes_a_new_stand_in()
    {
        Assert.Null(CoarseMesh.Of(MeshBuilder.Box()));
        Assert.Null(CoarseMesh.Of(MeshBuilder.Liquid(0.04f, 0.08f, segments: 48)));

        Mesh sphere = MeshBuilder.Sphere(0.5f, 48, 32);
        Mesh first = CoarseMesh.Of(sphere)!;
        Assert.Same(first, CoarseMesh.Of(sphere));
        Mesh box = MeshBuilder.Box();
        sphere.SetGeometry(box.Positions, box.Indices, box.Normals);
        Assert.Null(CoarseMesh.Of(sphere));
    }

    [Theory]
    [MemberData(nameof(Detailed))]
    public void A_speck_is_coarser_than_the_far_stand_in_and_still_fills_the_same_box(string name)
    {
        Mesh mesh = Make(name);
        Mesh speck = CoarseMesh.SpeckOf(mesh)!;
        Assert.NotNull(speck);
        Assert.Same(speck, CoarseMesh.SpeckOf(mesh));
        Assert.True(speck.TriangleCount < CoarseMesh.Of(mesh)!.TriangleCount, $"{speck.TriangleCount} against {CoarseMesh.Of(mesh)!.TriangleCount} triangles");
        float size = mesh.Bounds.Extents.Length();
        Near.Equal(mesh.Bounds.Center, speck.Bounds.Center, size * 0.15f);
        Near.Equal(mesh.Bounds.Extents, speck.Bounds.Extents, size * 0.3f);
        Assert.InRange(Area(speck) / Area(mesh), 0.5f, 1.25f);
        Assert.Null(CoarseMesh.SpeckOf(MeshBuilder.Box()));
    }

    [Fact]
    public void The_snapshot_draws_a_far_object_with_its_stand_in_a_speck_with_the_coarsest_and_a_near_one_as_it_is()
    {
        new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        Mesh sphere = MeshBuilder.Sphere(0.1f, 48, 32);
        var material = new Material();
        // Through the 60° view the ball's box is 0.3 units tall at 1 m: a tenth of half the view from 3 m,
        // under the far share (0.03) beyond 10 m and under the speck share (0.015) beyond 20 m.
        foreach (float z in new[] { 1f, 15f, 60f })
        {
            var go = new GameObject("Ball");
            go.Transform.Position = new Vector3(0f, 0f, z);
            go.AddComponent<MeshFilter>().SharedMesh = sphere;
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
        }

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        var batches = snapshot.Batches.ToArray();
        // The balls share mesh and material, yet make three batches because each is drawn with a
        // different mesh. Their shares of half the view are 0.3 / z: 0.3 at 1 m, 0.02 at 15 m and
        // 0.005 at 60 m, which fall above 0.03, between the limits and below 0.015.
        Assert.Equal(3, batches.Length);
        Assert.Same(sphere, batches[0].Mesh);
        // A batch's Start indexes its first matrix in the snapshot, and the translation there
        // tells which ball it draws.
        Assert.Equal(1f, snapshot.Matrices[batches[0].Start].Translation.Z);
        Assert.Same(CoarseMesh.Of(sphere), batches[1].Mesh);
        Assert.Equal(15f, snapshot.Matrices[batches[1].Start].Translation.Z);
        Assert.Same(CoarseMesh.SpeckOf(sphere), batches[2].Mesh);
    }
}
