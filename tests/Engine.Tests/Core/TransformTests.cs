/*
 * Fixes the conventions of rotations and transforms: the signs and order of Euler angles, how a
 * pose carries over when a parent is set, and conversion between local and world space. Vectors
 * are compared by distance within a tolerance, because the results come from floating-point
 * products. The last tests cover the order of children, the refusal of cycles, and templates that
 * build whole trees under a parent.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Engine.Tests;

public class TransformTests
{
    private readonly HeadlessHost host = new();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right turns forward to +x
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // positive pitch looks down
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]  // negative pitch looks up
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_mean_what_they_say(float x, float y, float z, float fx, float fy, float fz)
    {
        // Unit z is forward, so turning it shows where an object with these angles would face.
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 270f, 5f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(80f, 135f, 200f)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // The rotation is compared first, since different angles can describe the same one. The
        // check after it is stricter and wants the very angles back, so 350 must not return as
        // -10.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
        Near(new Vector3(x, y, z), Rotations.ToEuler(q), 0.01f);
    }

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        // In a quaternion product the right-hand factor acts first, so this rolls about z, then
        // pitches about x, then yaws about y.
        var composed = Rotations.AngleAxis(40f, Vector3.UnitY) * Rotations.AngleAxis(20f, Vector3.UnitX) * Rotations.AngleAxis(60f, Vector3.UnitZ);
        Assert.True(Rotations.Angle(composed, Rotations.Euler(20f, 40f, 60f)) < 0.01f);
    }

    [Fact]
    public void Look_rotation_faces_the_direction_with_up_kept()
    {
        var q = Rotations.LookRotation(new Vector3(1f, 0f, 1f));
        Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Equal parts of x and z lie halfway between forward and right, a yaw of 45 degrees.
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 3);
    }

    [Fact]
    public void Parenting_keeps_or_drops_the_world_pose()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = Rotations.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(1f, 2f, 3f);
        // The world pose stays, so the local pose has to absorb the parent's offset, turn and
        // scale.
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1f, 2f, 3f), kept.Position);
        Near(Vector3.UnitZ, kept.Forward);

        var dropped = new GameObject("dropped").Transform;
        dropped.Position = new Vector3(1f, 0f, 0f);
        dropped.SetParent(parent, worldPositionStays: false);
        // Here the old position is kept as the local one, and the world position follows from the
        // parent.
        Near(new Vector3(1f, 0f, 0f), dropped.LocalPosition);
        // Local (1, 0, 0) doubles to (2, 0, 0), turns to (0, 0, -2), and the parent's offset of 10
        // along x is then added.
        Near(new Vector3(10f, 0f, -2f), dropped.Position); // +x of a parent turned right is -z, scaled by 2
        Near(Vector3.UnitX, dropped.Forward);

        parent.Position += Vector3.UnitY;
        // The parent moves after the child was attached and the child's world position must
        // follow, so an earlier result may not be reused.
        Near(new Vector3(10f, 1f, -2f), dropped.Position);
    }

    [Fact]
    public void Points_and_directions_transform_both_ways()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        t.Rotation = Rotations.Euler(30f, 60f, 10f);
        t.LocalScale = new Vector3(1f, 2f, 3f);
        var p = new Vector3(0.3f, -1f, 2f);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
        // The length is unchanged despite the uneven scale, so directions are rotated but not
        // scaled; points take the full transform.
        Assert.Equal(p.Length(), t.TransformDirection(p).Length(), 4);
    }

    [Fact]
    public void Children_keep_their_order_and_cannot_form_a_cycle()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a", root).Transform;
        var b = new GameObject("b", root).Transform;
        var c = new GameObject("c", root).Transform;
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, root.Children.Select(t => t.Name));
        Assert.Equal(2, b.GetSiblingIndex());
        // Its own child cannot become the root's parent, since that would close a loop in the
        // tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(a));
    }

    [Fact]
    public void Templates_build_fresh_trees_keep_their_name_and_wake_after_building()
    {
        var awakeSawChild = new List<bool>();
        var template = host.Context.Templates.Register("Crate", root =>
        {
            // The probe is added before the lid exists. It sees one child in Awake only if waking
            // waits until the whole builder has run.
            var probe = root.AddComponent<ChildProbe>();
            probe.Seen = awakeSawChild;
            new GameObject("Lid", root.Transform);
        });
        var parent = new GameObject("shelf").Transform;
        parent.Position = new Vector3(0f, 1f, 0f);
        var a = template.Instantiate(new Vector3(2f, 0f, 0f), Quaternion.Identity, parent);
        var b = host.Context.Templates.Get("Crate").Instantiate();
        Assert.Equal("Crate", a.Name);
        Assert.NotSame(a, b);
        Assert.Same(parent, a.Transform.Parent);
        // The position given is in world space: the parent stands at height 1, yet the crate ends
        // up at height 0.
        Near(new Vector3(2f, 0f, 0f), a.Transform.Position);
        // One entry for each of the two instances, both woken with their lid in place.
        Assert.Equal(new[] { true, true }, awakeSawChild);
        Assert.Throws<KeyNotFoundException>(() => host.Context.Templates.Get("Nope"));
    }

    private sealed class ChildProbe : Behaviour
    {
        public List<bool> Seen { get; set; } = new();
        protected override void Awake() => Seen.Add(Transform.ChildCount == 1);
    }
}
