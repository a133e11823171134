/*
 * Checks cutting a convex polygon along a line, given by a point on it and a normal towards the
 * side to keep. Each test cuts the same square once and compares corners, area and edge flags.
 * Edge i runs from corner i to the next, with the last joined to the first. TwiceArea is halved
 * and taken without its sign, so the results do not depend on the winding.
 */
using System.Numerics;

namespace Marblewick.Desktop.Tests;

public class ConvexPolygonTests
{
    /// <summary>The 10 × 10 square, clockwise on a y-down surface, every edge fringed.</summary>
    private static ConvexPolygon Square()
    {
        var polygon = new ConvexPolygon();
        polygon.Add(new Vector2(0f, 0f), true);
        polygon.Add(new Vector2(10f, 0f), true);
        polygon.Add(new Vector2(10f, 10f), true);
        polygon.Add(new Vector2(0f, 10f), true);
        return polygon;
    }

    [Fact]
    public void A_cut_keeps_the_inner_side_and_flags_only_the_new_edge_as_asked()
    {
        var polygon = Square();
        polygon.Clip(new Vector2(4f, 0f), -Vector2.UnitX, fringedCut: false); // keep x <= 4

        // What is left is 4 wide and 10 high.
        Assert.Equal(40f, MathF.Abs(polygon.TwiceArea()) / 2f, 3);
        Assert.Equal(4, polygon.Count);
        int unfringed = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Count];
            // Only the new edge has both ends on x = 4; its two neighbours have one end there and
            // must keep their fringe.
            bool onCut = MathF.Abs(a.X - 4f) < 1e-4f && MathF.Abs(b.X - 4f) < 1e-4f;
            Assert.Equal(!onCut, polygon.IsFringed(i));
            if (onCut) unfringed++;
        }
        Assert.Equal(1, unfringed);
    }

    [Theory]
    [InlineData(-1f)] // the whole square is on the kept side
    [InlineData(0f)] // the line runs along an edge
    public void A_cut_that_misses_leaves_the_polygon_as_it_was(float x)
    {
        var polygon = Square();
        // Keeps the points to the right of x. At 0 two corners lie on the line itself and must
        // neither vanish nor be doubled.
        polygon.Clip(new Vector2(x, 0f), Vector2.UnitX, fringedCut: false);
        Assert.Equal(4, polygon.Count);
        Assert.Equal(100f, MathF.Abs(polygon.TwiceArea()) / 2f, 3);
        for (int i = 0; i < 4; i++) Assert.True(polygon.IsFringed(i), $"edge {i} lost its fringe");
    }

    [Fact]
    public void A_cut_beyond_the_polygon_leaves_nothing()
    {
        var polygon = Square();
        polygon.Clip(new Vector2(20f, 0f), Vector2.UnitX, fringedCut: true);
        Assert.Equal(0, polygon.Count);
    }

    [Fact]
    public void A_cut_through_a_corner_leaves_no_repeated_points()
    {
        var polygon = Square();
        polygon.Clip(new Vector2(10f, 0f), Vector2.Normalize(new Vector2(-1f, -1f)), fringedCut: true); // keep the half below the diagonal from (10, 0) to (0, 10)
        // The kept points satisfy x + y <= 10, which leaves (0, 0), (10, 0) and (0, 10). Two of
        // these lie on the line, so a crossing added beside the corner would raise the count or
        // give an edge of no length.
        Assert.Equal(3, polygon.Count);
        Assert.Equal(50f, MathF.Abs(polygon.TwiceArea()) / 2f, 3);
        for (int i = 0; i < 3; i++) Assert.True(Vector2.Distance(polygon[i], polygon[(i + 1) % 3]) > 1f);
    }
}
