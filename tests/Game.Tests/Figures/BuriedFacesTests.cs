using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Figures;

public class BuriedFacesTests
{
    private static readonly Mesh Ball = MeshBuilder.Sphere(0.5f, 10, 7);
    private static readonly Mesh Cube = MeshBuilder.Box(new Vector3(0.2f));

    private static bool AnyCornerNear(Mesh mesh, Vector3 centre, float within) =>
        mesh.Indices.Any(i => Vector3.Distance(mesh.Positions[i], centre) < within);

    [Theory]
    // A small box wholly inside a solid ball: every one of its faces goes.
    [InlineData(0f, 1f, 0, 0)]
    // Half out: the face inside goes, the faces reaching out stay.
    [InlineData(0.45f, 1f, 2, 10)]
    // A see-through ball hides nothing: the box shows through it.
    [InlineData(0f, 0.5f, 12, 12)]
    public void Faces_wholly_inside_a_solid_closed_part_are_left_out(float boxAt, float ballAlpha, int boxTrianglesFrom, int boxTrianglesTo)
    {
        var merge = new MeshMerge()
            .Add(Ball, Matrix4x4.Identity, new Color(1f, 0.8f, 0.6f, ballAlpha))
            .Add(Cube, new Vector3(boxAt, 0f, 0f), default, Color.White);
        Mesh solid = merge.ToSolidMesh("Solid");

        Assert.Equal(Ball.TriangleCount + Cube.TriangleCount, merge.ToMesh("All").TriangleCount);
        // The ball keeps every face (the box is too small to bury any), the box what is not inside it.
        Assert.InRange(solid.TriangleCount - Ball.TriangleCount, boxTrianglesFrom, boxTrianglesTo);
        // Corners only the dropped faces used are gone with them.
        Assert.Equal(boxTrianglesTo > 0, AnyCornerNear(solid, new Vector3(boxAt, 0f, 0f), 0.18f));
    }

    [Fact]
    public void A_ball_inside_a_bigger_one_goes_where_it_is_wholly_inside()
    {
        // Like a head under its hair: the smaller ball pokes out below, and only that part of it stays.
        var merge = new MeshMerge()
            .Add(Ball, Matrix4x4.Identity, Color.White)
            .Add(MeshBuilder.Sphere(0.3f, 10, 7), new Vector3(0f, -0.35f, 0f), default, Color.White);
        Mesh solid = merge.ToSolidMesh("Solid");
        int small = solid.TriangleCount - Ball.TriangleCount;
        Assert.InRange(small, 1, Ball.TriangleCount - 1);
        Assert.DoesNotContain(solid.Indices, i => solid.Positions[i].Y > 0f && solid.Positions[i].Length() < 0.45f);
    }

    [Fact]
    public void An_open_part_hides_nothing()
    {
        // A tube without ends is convex about its axis but open: what is inside shows through its ends.
        var merge = new MeshMerge()
            .Add(Open(MeshBuilder.Cylinder(0.5f, 2f, 10)), Matrix4x4.Identity, Color.White)
            .Add(Cube, Vector3.Zero, default, Color.White);
        Assert.Equal(merge.ToMesh("All").TriangleCount, merge.ToSolidMesh("Solid").TriangleCount);
    }

    /// <summary>The cylinder without its two end caps: only the faces whose normal lies across the axis.</summary>
    private static Mesh Open(Mesh cylinder)
    {
        var kept = new List<int>();
        for (int t = 0; t < cylinder.Indices.Length; t += 3)
        {
            Vector3 a = cylinder.Positions[cylinder.Indices[t]], b = cylinder.Positions[cylinder.Indices[t + 1]], c = cylinder.Positions[cylinder.Indices[t + 2]];
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (MathF.Abs(n.Y) < 0.5f) kept.AddRange(new[] { cylinder.Indices[t], cylinder.Indices[t + 1], cylinder.Indices[t + 2] });
        }
        var mesh = new Mesh("Tube");
        mesh.SetGeometry(cylinder.Positions, kept.ToArray(), cylinder.Normals, cylinder.Uvs, null);
        return mesh;
    }
}
