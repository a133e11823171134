/*
 * Pins the edge cases of small helpers for collections, vectors, Optional and transforms. The
 * tests are independent of each other, and only the last needs a HeadlessHost, whose Step carries
 * out destruction put off to the end of the frame.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

public class UtilityTests
{
    [Fact]
    public void Collections_absent_empty_and_holding_an_absent_element()
    {
        List<string?>? absent = null;
        Assert.True(absent.IsNullOrEmpty());
        Assert.True(new List<string?>().IsNullOrEmpty());
        Assert.False(new List<string?> { null }.IsNullOrEmpty());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());

        var list = new List<int>();
        // An empty list gives false instead of an exception.
        Assert.False(list.RemoveFirst());
        list.AddRange([1, 2, 3]);
        Assert.True(list.RemoveFirst());
        Assert.Equal(2, list.First());
        Assert.Equal(3, list.Last());
    }

    [Theory]
    [InlineData(1.26f, -0.01f, 3.0f, 1.2f, -0.1f, 3.0f)]
    [InlineData(0.1f, -1.05f, 9.99f, 0.1f, -1.1f, 9.9f)]
    public void Floor_to_tenth(float x, float y, float z, float ex, float ey, float ez)
    {
        // Rounds towards negative infinity, not towards zero: 1.26 becomes 1.2, but -0.01 becomes
        // -0.1 and -1.05 becomes -1.1.
        var v = new Vector3(x, y, z).FloorToTenth();
        Assert.Equal(ex, v.X, 5);
        Assert.Equal(ey, v.Y, 5);
        Assert.Equal(ez, v.Z, 5);
    }

    [Fact]
    public void Optional_reference_needs_a_value_and_value_types_keep_the_flag()
    {
        Assert.False(new Optional<string?>(null, true).Enabled);
        Assert.True(new Optional<string?>("x", true).Enabled);
        // A zero vector is still a value, so only the flag decides.
        Assert.True(new Optional<Vector3>(default, true).Enabled);
        Assert.False(new Optional<float>(1f, false).Enabled);
        Assert.False(default(Optional<int>).Enabled);
    }

    [Fact]
    public void Destroy_children_last_to_first_now_or_at_frame_end()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.DestroyChildren(); // no children: nothing happens
        var a = new GameObject("a", parent);
        var b = new GameObject("b", parent);
        parent.DestroyChildren();
        // Both children are still attached here, since the default only marks them until the frame
        // ends.
        Assert.Equal(2, parent.ChildCount);
        host.Step();
        Assert.Equal(0, parent.ChildCount);
        // The variables still hold their references; the engine's own equality reports a destroyed
        // object as null.
        Assert.True(a == null && b == null);

        new GameObject("c", parent);
        parent.DestroyChildren(immediate: true);
        Assert.Equal(0, parent.ChildCount);
    }
}
