/*
 * Checks single rays against boxes, spheres and capsules, comparing distance, point and normal
 * with values worked out by hand. Further tests cover what limits or filters a hit: maximum
 * distance, layer mask, trigger setting, and disabled or inactive objects. The rest show that a
 * ray uses the current transform, including moves made since the last step, a parent's motion and
 * scale. The direction passed in has length 1 throughout, so distances are in metres.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class RaycastTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Ray_against_a_box_turned_about_y_hits_the_face_it_meets()
    {
        // A 2 m cube turned 45° about y: the face towards −x and +z lies on (−x + z)/√2 = 1.
        Build.Box("Crate", Vector3.Zero, new Vector3(2f, 2f, 2f), Rotations.Euler(0f, 45f, 0f));
        Assert.True(Physics.Raycast(new Vector3(-5f, 0f, 0.3f), Vector3.UnitX, out var hit));
        // With z fixed at 0.3, the plane −x + z = √2 gives x ≈ −1.114. The ray starts at x −5, so
        // it travels about 3.886.
        float x = 0.3f - MathF.Sqrt(2f);
        Near.Equal(5f + x, hit.Distance);
        Near.Equal(new Vector3(x, 0f, 0.3f), hit.Point);
        Near.Equal(Vector3.Normalize(new Vector3(-1f, 0f, 1f)), hit.Normal);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-20f)]
    [InlineData(40f)]
    public void Ray_down_onto_a_pitched_box_meets_its_top_face(float pitch)
    {
        // At 30° the top normal's y is cos 30° ≈ 0.866, so the face is met at height 1.155 and
        // distance 3.845. The meeting point slides tan(pitch) along the face, 0.84 at 40°, and
        // stays on it only below 45°, where it would reach the edge at 1.
        Quaternion rotation = Rotations.Euler(pitch, 0f, 0f);
        Build.Box("Ramp", Vector3.Zero, new Vector3(2f, 2f, 2f), rotation);
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Vector3 top = Vector3.Transform(Vector3.UnitY, rotation);
        float height = 1f / top.Y; // the top face's plane is p · top = 1
        Near.Equal(5f - height, hit.Distance);
        Near.Equal(top, hit.Normal);
    }

    /// <summary>
    /// In the off-centre row the ray passes 0.3 above the centre, so the half chord is 0.4. The
    /// normal is the offset from the centre over the radius: 0.3 / 0.5 = 0.6 up and −0.4 / 0.5 =
    /// −0.8 along z.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 2.5f, 0f, 0f, -1f)]      // straight at the ball
    [InlineData(0f, 1.3f, 0f, 0f, 0f, 1f, 2.6f, 0f, 0.6f, -0.8f)] // off centre: 3 − √(0.25 − 0.09)
    [InlineData(0f, 1f, 6f, 0f, 0f, -1f, 2.5f, 0f, 0f, 1f)]      // from behind
    public void Ray_against_a_sphere(float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        Build.Sphere("Ball", new Vector3(0f, 1f, 3f), 0.5f);
        Assert.True(Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit));
        Near.Equal(distance, hit.Distance);
        Near.Equal(new Vector3(nx, ny, nz), hit.Normal);
    }

    /// <summary>
    /// The height includes both caps, so with radius 0.5 the straight part runs from y 0.5 to 1.5.
    /// In the last row y 1.8 is 0.3 above the upper cap's centre, which gives the same numbers as
    /// the off-centre sphere.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 2.5f, 0f, 0f, -1f)]   // the side
    [InlineData(0f, 5f, 3f, 0f, -1f, 0f, 3f, 0f, 1f, 0f)]     // the top end (height 2 from y = 0)
    [InlineData(0f, -4f, 3f, 0f, 1f, 0f, 4f, 0f, -1f, 0f)]    // the bottom end
    [InlineData(0f, 1.8f, 0f, 0f, 0f, 1f, 2.6f, 0f, 0.6f, -0.8f)] // the upper half-ball: centre y 1.5
    public void Ray_against_a_standing_capsule(float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        Build.Capsule("Post", new Vector3(0f, 1f, 3f), 0.5f, 2f);
        Assert.True(Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit));
        Near.Equal(distance, hit.Distance);
        Near.Equal(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void A_capsule_lying_along_x_is_hit_at_its_end()
    {
        // The 90° roll lays the capsule's own y axis along x. Its full length of 3 puts the ends
        // at ±1.5, and the second ray, 0.3 up, clears the 0.25 radius.
        Build.Capsule("Log", new Vector3(0f, 0f, 0f), 0.25f, 3f, Rotations.Euler(0f, 0f, 90f));
        Assert.True(Physics.Raycast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, out var hit));
        Near.Equal(10f - 1.5f, hit.Distance);
        Assert.False(Physics.Raycast(new Vector3(10f, 0.3f, 0f), -Vector3.UnitX, out _));
    }

    /// <summary>
    /// Faces are hit only from outside: a ray leaving the box it started in does not report the far
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -0.2f)] // from inside the box
    [InlineData(0f, 0f, 10f)]   // pointing away
    public void A_ray_that_starts_inside_or_points_away_misses(float ox, float oy, float oz)
    {
        Build.Box("Crate", new Vector3(0f, 0f, 0f), Vector3.One);
        Assert.False(Physics.Raycast(new Vector3(ox, oy, oz), Vector3.UnitZ, out _));
    }

    [Fact]
    public void The_maximum_distance_limits_the_ray()
    {
        // The near face is at z 3.5, between the two limits tried.
        Build.Box("Crate", new Vector3(0f, 0f, 4f), Vector3.One);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.49f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.51f));
    }

    /// <summary>
    /// A mask of −1 has all layers set. With both layers allowed the nearer box wins; with only
    /// layer 5 the ray passes through the near one, and layer 7 holds nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near")]
    [InlineData(1 << 5, "Far")]
    [InlineData(1 << 3 | 1 << 5, "Near")]
    [InlineData(1 << 7, null)]
    public void The_mask_picks_which_layers_a_ray_sees(int mask, string? expected)
    {
        Build.Box("Near", new Vector3(0f, 0f, 2f), Vector3.One, layer: 3);
        Build.Box("Far", new Vector3(0f, 0f, 5f), Vector3.One, layer: 5);
        bool any = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask);
        Assert.Equal(expected, any ? hit.Collider.Name : null);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "Zone")]
    [InlineData(QueryTriggerInteraction.Ignore, "Wall")]
    public void Triggers_are_hit_unless_ignored(QueryTriggerInteraction triggers, string expected)
    {
        // Placed in front of the wall, so a ray that ignores triggers has to go through it.
        Build.Box("Zone", new Vector3(0f, 0f, 2f), Vector3.One).IsTrigger = true;
        Build.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.AllLayers, triggers));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void A_ray_sees_an_object_moved_earlier_in_the_same_frame()
    {
        var box = Build.Box("Crate", new Vector3(0f, 0f, 5f), Vector3.One);
        host.Step();
        // No step runs between the move and the ray, so the query itself has to pick up the new
        // pose. The near face is then at 2 − 0.5 = 1.5.
        box.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Near.Equal(1.5f, hit.Distance);
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_ray_sees_a_kinematic_child_carried_by_a_falling_body()
    {
        Build.Floor();
        var shelf = Build.Body("Shelf", new Vector3(0f, 3f, 0f), new Vector3(2f, 0.2f, 1f));
        var cup = new GameObject("Cup", shelf.Transform);
        // The offset puts the cup clear above the shelf, with its top at y 3.6, so the first ray
        // travels 6.4.
        cup.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
        cup.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        // A body of its own keeps the cup out of the shelf's body; it moves only because its
        // parent's transform does.
        cup.AddComponent<Rigidbody>().IsKinematic = true;
        Assert.True(Physics.Raycast(new Vector3(0.5f, 10f, 0f), -Vector3.UnitY, out var before));
        host.StepUntil(() => shelf.IsSleeping, 300);
        Assert.True(Physics.Raycast(new Vector3(0.5f, 10f, 0f), -Vector3.UnitY, out var after));
        Assert.Equal("Cup", after.Collider.Name);
        // The shelf comes to rest at y 0.1, half its thickness, after falling 2.9 m; the cup must
        // have dropped just as far.
        Near.Equal(before.Distance + (3f - 0.1f), after.Distance, 0.01f);
    }

    [Fact]
    public void A_disabled_collider_is_not_hit()
    {
        var box = Build.Box("Crate", new Vector3(0f, 0f, 3f), Vector3.One);
        box.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Deactivating the object hides the collider even though its own Enabled is still true.
        box.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_hit_on_a_child_collider_names_the_child_and_its_parents_body()
    {
        var parent = Build.Body("Unit", new Vector3(0f, 0f, 4f), Vector3.One);
        parent.UseGravity = false;
        var shelf = new GameObject("Shelf", parent.Transform);
        shelf.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        shelf.AddComponent<BoxCollider>();
        // At y 2 the ray passes well over the parent's box, which ends at 0.5, so only the child
        // can be hit.
        Assert.True(Physics.Raycast(new Vector3(0f, 2f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(shelf.Transform, hit.Transform);
        Assert.Same(parent, hit.Rigidbody);
    }

    [Fact]
    public void Scaled_objects_are_hit_at_their_scaled_size()
    {
        var box = Build.Box("Crate", new Vector3(0f, 0f, 5f), Vector3.One);
        // Depth grows from 1 to 4, so the near face moves from z 4.5 to 3.
        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Near.Equal(3f, hit.Distance);
    }
}
