/*
 * Checks overlap queries against boxes, spheres and capsules at and around the exact distance of
 * touch. Touching counts as overlap, so the cases come in sets: at the limit, a small gap beyond
 * it and, for some, slightly inside. The remaining tests cover how results are returned (new
 * array, reused list, fixed array) and how layer masks and the trigger setting filter them. xUnit
 * creates the class anew for each case, so colliders are built against a fresh host.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class OverlapTests
{
    /// <summary>
    /// The step to either side of touching. The query's own tolerance has to stay below it, or the
    /// "apart" cases would report a hit.
    /// </summary>
    private const float Gap = 1e-4f;
    /// <summary>
    /// A unit cube turned 45° reaches √2 / 2 ≈ 0.707 along x, so two such cubes touch edge to edge
    /// with their centres √2 apart.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);
    /// <summary>
    /// Distance from a unit cube's centre to a corner, about 0.866.
    /// </summary>
    private static readonly float HalfDiagonal = MathF.Sqrt(3f) / 2f;

    private readonly HeadlessHost host = new();

    /// <summary>A unit cube at the origin (turned by <paramref name="rotation"/>) against a unit query box at x.</summary>
    public static TheoryData<string, Quaternion, float, Quaternion, bool> Cases()
    {
        Quaternion none = Quaternion.Identity;
        Quaternion yaw45 = Rotations.Euler(0f, 45f, 0f);
        Quaternion roll45 = Rotations.Euler(0f, 0f, 45f);
        // These turn the (1, 1, 1) corner to +x for the cube and to −x for the query box, so the
        // two corners point at each other.
        Quaternion cornerRight = Rotations.FromToRotation(Vector3.Normalize(Vector3.One), Vector3.UnitX);
        Quaternion cornerLeft = Rotations.FromToRotation(Vector3.Normalize(Vector3.One), -Vector3.UnitX);
        return new TheoryData<string, Quaternion, float, Quaternion, bool>
        {
            { "faces touching", none, 1f, none, true },
            { "faces apart", none, 1f + Gap, none, false },
            { "faces overlapping", none, 1f - Gap, none, true },
            { "edge on face touching", yaw45, Root2 / 2f + 0.5f, none, true },
            { "edge on face apart", yaw45, Root2 / 2f + 0.5f + Gap, none, false },
            { "edges crossed touching", roll45, Root2, yaw45, true },
            { "edges crossed apart", roll45, Root2 + Gap, yaw45, false },
            { "edges crossed overlapping", roll45, Root2 - Gap, yaw45, true },
            { "corners touching", cornerRight, 2f * HalfDiagonal, cornerLeft, true },
            { "corners apart", cornerRight, 2f * HalfDiagonal + Gap, cornerLeft, false },
            { "turned deep inside", yaw45, 0.3f, roll45, true },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rotated_boxes_overlap_when_they_touch(string name, Quaternion rotation, float x, Quaternion queryRotation, bool expected)
    {
        Build.Box(name, Vector3.Zero, Vector3.One, rotation);
        var found = Physics.OverlapBox(new Vector3(x, 0f, 0f), new Vector3(0.5f), queryRotation);
        // The array and the yes-or-no form must agree on the same input.
        Assert.Equal(expected, found.Length == 1);
        Assert.Equal(expected, Physics.CheckBox(new Vector3(x, 0f, 0f), new Vector3(0.5f), queryRotation));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1f + Gap, false)]
    [InlineData(0.2f, true)]
    public void A_box_query_finds_spheres_and_capsules_it_touches(float x, bool expected)
    {
        Build.Sphere("Ball", Vector3.Zero, 0.5f);
        // Set 10 m along z so that each query can reach only one shape. With height 3 and radius
        // 0.5 the straight side runs to y = 1, so a query box centred there touches it at x = 1,
        // just as it touches the ball.
        Build.Capsule("Post", new Vector3(0f, 0f, 10f), 0.5f, 3f);
        Assert.Equal(expected, Physics.OverlapBox(new Vector3(x, 0f, 0f), new Vector3(0.5f), Quaternion.Identity).Length == 1);
        Assert.Equal(expected, Physics.OverlapBox(new Vector3(x, 1f, 10f), new Vector3(0.5f), Quaternion.Identity).Length == 1);
    }

    [Fact]
    public void The_list_overload_clears_the_list_and_the_array_overload_stops_when_full()
    {
        // Crates stand at x 0 to 2, and the query covers −1 to 3, so all five are inside.
        for (int i = 0; i < 5; i++) Build.Box($"Crate {i}", new Vector3(i * 0.5f, 0f, 0f), new Vector3(0.4f));
        // The leftover null would make the count six if the list were not cleared first.
        var list = new List<Collider> { null! };
        Assert.Equal(5, Physics.OverlapBox(new Vector3(1f, 0f, 0f), new Vector3(2f), Quaternion.Identity, list));
        Assert.Equal(5, list.Count);
        var array = new Collider[3];
        Assert.Equal(3, Physics.OverlapBoxNonAlloc(new Vector3(1f, 0f, 0f), new Vector3(2f), array, Quaternion.Identity));
        Assert.All(array, Assert.NotNull);
    }

    [Fact]
    public void The_throw_test_leaves_out_the_player_layer_and_can_skip_triggers()
    {
        const int playerLayer = 8;
        Build.Box("Player", Vector3.Zero, Vector3.One, layer: playerLayer);
        // Spans x 0 to 1 and so overlaps the query's −0.25 to 0.25, as the player box does; only
        // the filters can tell them apart.
        var zone = Build.Box("Money", new Vector3(0.5f, 0f, 0f), Vector3.One);
        zone.IsTrigger = true;
        // All bits set except bit 8.
        int notPlayer = ~(1 << playerLayer);
        Assert.Equal(new[] { "Money" }, Physics.OverlapBox(Vector3.Zero, new Vector3(0.25f), Quaternion.Identity, notPlayer).Select(c => c.Name));
        Assert.Empty(Physics.OverlapBox(Vector3.Zero, new Vector3(0.25f), Quaternion.Identity, notPlayer, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Sphere_overlap_finds_what_the_ball_touches()
    {
        // Its near face is at x 0.5, exactly the ball's radius, so this is a touch; the far box
        // starts at 2.5.
        Build.Box("Near", new Vector3(1f, 0f, 0f), Vector3.One);
        Build.Box("Far", new Vector3(3f, 0f, 0f), Vector3.One);
        Assert.Equal(new[] { "Near" }, Physics.OverlapSphere(Vector3.Zero, 0.5f).Select(c => c.Name));
    }
}
