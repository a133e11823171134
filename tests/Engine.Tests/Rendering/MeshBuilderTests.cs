/*
 * Checks the geometry that MeshBuilder makes and what Mesh derives from it. Theories run over
 * shape names, which Build turns into meshes, and test rules that hold for whole groups of shapes:
 * closed surfaces, unit normals and winding that agrees with them. Facts then check exact sizes,
 * text layout, smooth normals, flat shading, the liquid's blend shape and the refusal of bad
 * indices. Snap and Compare serve the closed-surface test, which has to match vertices by position
 * because faces may not share them.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Plane and quad are left out because they are open sheets, whose border edges belong to one
    /// triangle only; the normals test adds them by hand.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new()
    {
        "box", "rounded box", "cylinder", "cylinder smooth", "cone", "cone smooth", "sphere", "sphere smooth",
        "capsule", "capsule smooth", "torus", "torus smooth", "text", "liquid",
    };

    private static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(1, 2, 3)),
        "rounded box" => MeshBuilder.RoundedBox(new Vector3(1, 0.5f, 2), 0.1f, 3),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 12),
        "cylinder smooth" => MeshBuilder.Cylinder(0.5f, 2f, 12, smooth: true),
        "cone" => MeshBuilder.Cone(0.5f, 1f, 10),
        "cone smooth" => MeshBuilder.Cone(0.5f, 1f, 10, smooth: true),
        "sphere" => MeshBuilder.Sphere(0.5f, 12, 8),
        "sphere smooth" => MeshBuilder.Sphere(0.5f, 12, 8, smooth: true),
        "capsule" => MeshBuilder.Capsule(0.3f, 2f, 12, 3),
        "capsule smooth" => MeshBuilder.Capsule(0.3f, 2f, 12, 3, smooth: true),
        "torus" => MeshBuilder.Torus(1f, 0.25f, 16, 8),
        "torus smooth" => MeshBuilder.Torus(1f, 0.25f, 16, 8, smooth: true),
        "text" => MeshBuilder.Text("Hi 42!\nCAFE?", 0.7f, 0.1f),
        "liquid" => MeshBuilder.Liquid(),
        "plane" => MeshBuilder.Plane(4, 2, 3),
        "quad" => MeshBuilder.Quad(2, 1),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Shapes_are_closed_with_every_edge_met_once_in_each_direction(string shape)
    {
        new HeadlessHost();
        Mesh mesh = Build(shape);
        // Holds a sum for each edge: +1 when a triangle runs along it one way, -1 for the other.
        // On a closed, evenly wound surface the two neighbours cancel to 0, while a hole or a
        // flipped triangle leaves a remainder.
        var balance = new Dictionary<(Vector3, Vector3), int>();
        int[] ix = mesh.Indices;
        for (int t = 0; t < ix.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                // Flat faces have their own copies of a corner, so edges are matched by rounded
                // position and not by index. The modulo closes the triangle: after corner 2 comes
                // corner 0.
                Vector3 a = Snap(mesh.Positions[ix[t + e]]), b = Snap(mesh.Positions[ix[t + (e + 1) % 3]]);
                bool forward = Compare(a, b) < 0;
                // The smaller end goes first, so both directions share one key. An edge whose ends
                // round to the same point adds -1 with nothing to cancel it, so collapsed
                // triangles fail as well.
                var key = forward ? (a, b) : (b, a);
                balance[key] = balance.GetValueOrDefault(key) + (forward ? 1 : -1);
            }
        }
        Assert.All(balance, pair => Assert.Equal(0, pair.Value));
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    [InlineData("plane")]
    [InlineData("quad")]
    public void Normals_are_unit_length_and_triangles_face_the_way_their_normals_do(string shape)
    {
        new HeadlessHost();
        Mesh mesh = Build(shape);
        Assert.NotEmpty(mesh.Indices);
        // Checked before the indices are used below, so a bad one is reported as a range failure.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        int[] ix = mesh.Indices;
        for (int t = 0; t < ix.Length; t += 3)
        {
            Vector3 a = mesh.Positions[ix[t]], b = mesh.Positions[ix[t + 1]], c = mesh.Positions[ix[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // Smooth shapes have corner normals that lean away from the face, so the sum of the
            // three is compared. The test is strict, so a triangle without area fails too.
            Vector3 normals = mesh.Normals[ix[t]] + mesh.Normals[ix[t + 1]] + mesh.Normals[ix[t + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"triangle {t / 3} of {shape} is wound against its normals");
        }
    }

    /// <summary>
    /// The shapes are centred on the origin, so a vertex position doubles as the direction away
    /// from the centre. The torus cannot be listed: normals on its inner side point towards the
    /// middle.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("rounded box")]
    [InlineData("cylinder")]
    [InlineData("cone smooth")]
    [InlineData("sphere")]
    [InlineData("capsule smooth")]
    public void Normals_of_convex_shapes_point_away_from_the_centre(string shape)
    {
        new HeadlessHost();
        Mesh mesh = Build(shape);
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"vertex {i} of {shape} points inwards");
    }

    [Fact]
    public void Bounds_are_the_tight_box_around_the_vertices()
    {
        new HeadlessHost();
        var box = MeshBuilder.Box(new Vector3(1, 2, 3));
        Assert.Equal(Vector3.Zero, box.Bounds.Center);
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Size);
        var capsule = MeshBuilder.Capsule(0.3f, 2f);
        // The capsule's height of 2 includes its caps. Its width is twice the radius, 0.6, and the
        // torus measures 2 * (1 + 0.25) = 2.5 across; both are checked to two decimals only.
        Assert.Equal(2f, capsule.Bounds.Size.Y, 4);
        Assert.Equal(0.6f, capsule.Bounds.Size.X, 2);
        Assert.Equal(2.5f, MeshBuilder.Torus(1f, 0.25f).Bounds.Size.X, 2);
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_forward_and_the_plane_faces_up()
    {
        new HeadlessHost();
        // A camera that looks along +Z sees faces whose normals point to -Z.
        Assert.All(MeshBuilder.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(MeshBuilder.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Text_is_centred_and_unknown_characters_still_draw()
    {
        new HeadlessHost();
        Mesh text = MeshBuilder.Text("AB", 0.7f, 0.1f);
        Assert.Equal(0f, text.Bounds.Center.X, 4);
        Assert.Equal(0.7f, text.Bounds.Size.Y, 4);
        // Each character takes PixelFont.Advance cells of 0.1 units, and the gap after the last
        // one does not count, hence the minus one.
        Assert.Equal((2 * PixelFont.Advance - 1) * 0.1f, text.Bounds.Size.X, 4);
        Assert.True(MeshBuilder.Text("\u00e9", 1f).TriangleCount > 0);
        // Lower case letters must give as many triangles as capitals, and spaces give none at all.
        Assert.Equal(MeshBuilder.Text("abc").TriangleCount, MeshBuilder.Text("ABC").TriangleCount);
        Assert.Equal(0, MeshBuilder.Text("   ").TriangleCount);
    }

    [Fact]
    public void Front_only_text_is_the_front_faces_of_the_same_letters_a_sixth_of_the_triangles()
    {
        Mesh full = MeshBuilder.Text("CAFE 42", 0.7f, 0.1f), front = MeshBuilder.Text("CAFE 42", 0.7f, 0.1f, frontOnly: true);
        // Extruded letters are made of boxes with six faces, of which the front-only version keeps
        // one. The depth of 0.1 is centred on z 0, which puts that face at -0.05.
        Assert.Equal(full.TriangleCount, front.TriangleCount * 6);
        Assert.All(front.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // On the front plane of the extruded letters, as wide and tall, and wound to face -z like the box fronts.
        Assert.All(front.Positions, p => Assert.Equal(-0.05f, p.Z, 5));
        Assert.Equal(full.Bounds.Size.X, front.Bounds.Size.X, 5);
        Assert.Equal(full.Bounds.Size.Y, front.Bounds.Size.Y, 5);
        var p = front.Positions;
        var i = front.Indices;
        for (int t = 0; t < i.Length; t += 3)
            Assert.True(Vector3.Dot(Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]), -Vector3.UnitZ) > 0f, $"Triangle {t / 3} faces away.");
    }

    [Fact]
    public void Smooth_normals_average_vertices_that_share_a_position()
    {
        new HeadlessHost();
        Mesh box = MeshBuilder.Box(2f);
        Vector3[] smooth = box.SmoothNormals;
        for (int i = 0; i < box.VertexCount; i++)
        {
            // Three faces meet at each corner of the cube, and their normals average to the
            // diagonal. The corner (1, 1, 1) gets about 0.577 on each axis, which is its own
            // position normalised.
            Vector3 p = box.Positions[i];
            Assert.True(Vector3.Distance(Vector3.Normalize(p), smooth[i]) < 1e-5f);
        }
        // The array is kept and handed out again, so callers share one instance.
        Assert.Same(smooth, box.SmoothNormals);

        // The first two vertices share a position and have opposite normals, which cancel out. The
        // result must be zero there and not NaN from normalising a zero vector. The other two
        // stand alone and keep their own normals.
        var positions = new[] { Vector3.Zero, Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var normals = new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX };
        Vector3[] result = Mesh.ComputeSmoothNormals(positions, normals);
        Assert.Equal(Vector3.Zero, result[0]);
        Assert.Equal(Vector3.Zero, result[1]);
        Assert.Equal(Vector3.UnitY, result[2]);
        Assert.Equal(Vector3.UnitX, result[3]);
    }

    [Fact]
    public void Flat_shaded_meshes_are_told_from_smooth_ones_and_a_change_is_seen()
    {
        new HeadlessHost();
        Assert.True(MeshBuilder.Box().HasFaceNormals);
        Assert.True(MeshBuilder.Sphere(0.5f, 8, 5).HasFaceNormals);
        Assert.True(MeshBuilder.Cylinder(0.5f, 1f, 8).HasFaceNormals);
        Assert.False(MeshBuilder.Sphere(0.5f, 8, 5, smooth: true).HasFaceNormals);
        Assert.False(MeshBuilder.RoundedBox(Vector3.One, 0.1f).HasFaceNormals);
        Assert.False(MeshBuilder.Liquid().HasFaceNormals); // a blend shape bends its faces

        // A corner whose normal leans off its face, a normal of zero length, or no triangles at all is not flat shading.
        var triangle = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX };
        // One mesh is reused with new geometry each time, so an answer remembered from the
        // previous call would fail the next assertion. The order origin, Y, X winds the triangle
        // to face -Z.
        var mesh = new Mesh("Triangle");
        mesh.SetGeometry(triangle, [0, 1, 2], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        Assert.True(mesh.HasFaceNormals);
        mesh.SetGeometry(triangle, [0, 1, 2], [-Vector3.UnitZ, -Vector3.UnitZ, Vector3.Normalize(new Vector3(0.2f, 0f, -1f))]);
        Assert.False(mesh.HasFaceNormals);
        mesh.SetGeometry(triangle, [0, 1, 2], [-Vector3.UnitZ, -Vector3.UnitZ, Vector3.Zero]);
        Assert.False(mesh.HasFaceNormals);
        mesh.SetGeometry(triangle, [], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        Assert.False(mesh.HasFaceNormals);
    }

    [Fact]
    public void The_liquid_blend_shape_drains_the_column_as_the_weight_rises()
    {
        new HeadlessHost();
        Mesh liquid = MeshBuilder.Liquid(0.04f, 0.08f);
        Assert.Equal(1, liquid.BlendShapeCount);
        var positions = new Vector3[liquid.VertexCount];
        var normals = new Vector3[liquid.VertexCount];
        // Fills the two buffers anew on each call and returns the height of the highest vertex at
        // that weight.
        float Top(float weight)
        {
            liquid.EvaluateBlendShape(weight, positions, normals);
            return positions.Max(p => p.Y);
        }
        Assert.Equal(0.04f, Top(0f), 4);
        // The column is 0.08 tall around 0, so its top starts at 0.04. At full weight 2 % of the
        // height is left above the bottom: -0.04 + 0.0016 = -0.0384. Half weight lies midway at
        // 0.0008, and 250 is treated as 100.
        Assert.Equal(-0.04f + 0.08f * 0.02f, Top(100f), 4);
        Assert.Equal((Top(0f) + Top(100f)) / 2f, Top(50f), 4);
        Assert.Equal(Top(100f), Top(250f), 4);
    }

    [Fact]
    public void Geometry_with_indices_outside_the_vertices_is_refused()
    {
        new HeadlessHost();
        var mesh = new Mesh();
        // With three vertices the highest valid index is 2. The second call has valid indices but
        // only two of them, which is not a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(new Vector3[3], new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(new Vector3[3], new[] { 0, 1 }));
        int version = mesh.Version;
        mesh.SetGeometry(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
        Assert.True(mesh.Version > version);
    }

    /// <summary>
    /// Rounds to four decimals so that corners computed in different ways compare as equal.
    /// </summary>
    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// Orders by X, then Y, then Z, and returns 0 only when all three are equal, so each pair of
    /// distinct points has one fixed order.
    /// </summary>
    private static int Compare(Vector3 a, Vector3 b)
    {
        int c = a.X.CompareTo(b.X);
        if (c != 0) return c;
        c = a.Y.CompareTo(b.Y);
        return c != 0 ? c : a.Z.CompareTo(b.Z);
    }
}
