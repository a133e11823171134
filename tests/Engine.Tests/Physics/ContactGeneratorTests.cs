/*
 * Checks contact generation directly on pairs of world shapes, with no scene or physics world
 * behind them. A static table pairs each named pose with the number of contact points it should
 * give on the ground; xUnit receives only the names, and the two theories look the shapes up by
 * name. One theory expects a shallow contact in both argument orders, the other lifts the same
 * shape and expects none. A separate fact covers two boxes that meet edge to edge.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class ContactGeneratorTests
{
    /// <summary>
    /// The box takes half extents, so a centre at y −0.5 puts the top face exactly at y = 0.
    /// </summary>
    private static readonly WorldShape Ground = WorldShape.Box(new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(5f, 0.5f, 5f));

    /// <summary>
    /// Heights are the distance from centre to lowest point less 0.001, so that the shapes sink 1
    /// mm into the ground. For the cube on a corner that distance is √0.75 ≈ 0.866, half its space
    /// diagonal.
    /// </summary>
    private static readonly Dictionary<string, (WorldShape Shape, int Points)> Resting = new()
    {
        ["box flat"] = (WorldShape.Box(new Vector3(0f, 0.499f, 0f), Quaternion.Identity, new Vector3(0.5f)), 4),
        ["box turned about y"] = (WorldShape.Box(new Vector3(1f, 0.499f, 2f), Rotations.Euler(0f, 37f, 0f), new Vector3(0.5f, 0.5f, 0.3f)), 4),
        ["box on an edge"] = (WorldShape.Box(new Vector3(0f, MathF.Sqrt(0.5f) - 0.001f, 0f), Rotations.Euler(0f, 0f, 45f), new Vector3(0.5f)), 2),
        ["box on a corner"] = (WorldShape.Box(new Vector3(0f, MathF.Sqrt(0.75f) - 0.001f, 0f), Rotations.FromToRotation(Vector3.Normalize(Vector3.One), -Vector3.UnitY), new Vector3(0.5f)), 1),
        ["capsule lying"] = (WorldShape.Capsule(new Vector3(0f, 0.299f, 0f), Rotations.Euler(0f, 0f, 90f), 0.3f, 0.5f), 2),
        ["capsule standing"] = (WorldShape.Capsule(new Vector3(0f, 0.799f, 0f), Quaternion.Identity, 0.3f, 0.5f), 1),
        ["sphere"] = (WorldShape.Sphere(new Vector3(0f, 0.299f, 0f), 0.3f), 1),
    };

    public static TheoryData<string> RestingShapes() => new(Resting.Keys);

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void A_shape_resting_on_the_ground_gets_points_along_its_support(string name)
    {
        var (shape, points) = Resting[name];
        var m = new Manifold();
        // The normal points from the first shape to the second, hence up when the ground comes
        // first.
        Assert.True(ContactGenerator.Collide(Ground, shape, 0.02f, ref m), name);
        Assert.Equal(points, m.Count);
        Near.Equal(Vector3.UnitY, m.Normal, 1e-4f);
        for (int i = 0; i < m.Count; i++)
        {
            Near.Equal(-0.001f, m.Points[i].Separation, 1e-4f);
            Near.Equal(-0.0005f, m.Points[i].Position.Y, 1e-4f); // halfway between the surfaces
        }

        // The same pair the other way round: the normal flips, the points stay.
        var flipped = new Manifold();
        ContactGenerator.Collide(shape, Ground, 0.02f, ref flipped);
        Assert.Equal(points, flipped.Count);
        Near.Equal(-Vector3.UnitY, flipped.Normal, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void A_shape_lifted_beyond_the_margin_has_no_contact(string name)
    {
        WorldShape shape = Resting[name].Shape;
        // From 1 mm deep, a 0.05 lift leaves a gap of 0.049, more than the 0.02 margin.
        shape.SetPose(shape.Center + new Vector3(0f, 0.05f, 0f), shape.Rotation);
        var m = new Manifold();
        Assert.False(ContactGenerator.Collide(Ground, shape, 0.02f, ref m), name);
        Assert.False(ContactGenerator.Overlap(Ground, shape, PhysicsWorld.OverlapTolerance));
    }

    [Fact]
    public void Crossed_edges_meet_at_one_point_on_the_edge_axis()
    {
        var a = WorldShape.Box(Vector3.Zero, Rotations.Euler(0f, 0f, 45f), new Vector3(0.5f));
        // Both cubes show an edge √0.5 ≈ 0.7071 from their centre: a's runs along z at x 0.7071,
        // b's along y at x 0.6971. They cross 0.01 deep, with the midpoint at 0.7021.
        var b = WorldShape.Box(new Vector3(MathF.Sqrt(2f) - 0.01f, 0f, 0f), Rotations.Euler(0f, 45f, 0f), new Vector3(0.5f));
        var m = new Manifold();
        Assert.True(ContactGenerator.Collide(a, b, 0.02f, ref m));
        Assert.Equal(1, m.Count);
        Near.Equal(Vector3.UnitX, m.Normal, 1e-4f);
        Near.Equal(-0.01f, m.Points[0].Separation, 1e-4f);
        Near.Equal(new Vector3(MathF.Sqrt(0.5f) - 0.005f, 0f, 0f), m.Points[0].Position, 1e-4f);
    }
}
