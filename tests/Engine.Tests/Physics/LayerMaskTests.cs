/*
 * Checks layer masks as plain bit sets, through lookup by number, by object, collider or
 * transform, and through combining and converting. The lookups by object need a built scene; the
 * rest is integer arithmetic.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class LayerMaskTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Layers 32 and −1 must be rejected explicitly: C# uses only the low five bits of a shift
    /// count, so 1 &lt;&lt; 32 equals 1 and would match a full mask.
    /// </summary>
    [Theory]
    [InlineData(0b1000, 3, true)]
    [InlineData(0b1000, 2, false)]
    [InlineData(-1, 31, true)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(-1, 32, false)]
    [InlineData(-1, -1, false)]
    [InlineData(0, 0, false)]
    public void Membership_by_layer_number(int mask, int layer, bool expected) =>
        Assert.Equal(expected, new LayerMask(mask).Contains(layer));

    [Fact]
    public void Membership_by_object_collider_and_transform_tests_the_objects_own_layer()
    {
        var box = Build.Box("Shelf", Vector3.Zero, Vector3.One, layer: 6);
        LayerMask mask = LayerMask.FromLayers(2, 6);
        Assert.True(mask.Contains(box.GameObject));
        Assert.True(mask.Contains(box));
        Assert.True(mask.Contains(box.Transform));
        // The layer is read at the time of the call, so the same mask stops matching.
        box.GameObject.Layer = 7;
        Assert.False(mask.Contains(box));
    }

    [Fact]
    public void Masks_combine_and_convert_to_ints()
    {
        LayerMask mask = LayerMask.FromLayer(1) | LayerMask.FromLayer(4);
        Assert.Equal(0b10010, (int)mask);
        Assert.Equal(mask.Without(4), LayerMask.FromLayer(1));
        Assert.Equal(~0b10010, (~mask).Value);
        LayerMask fromInt = 0b100;
        Assert.True(fromInt.Contains(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayer(32));
    }
}
