/*
 * Checks the polygons ImageFill.Compute returns for partly filled images, in a unit square whose y
 * grows upwards. Fixed shapes are compared point by point, and radial fills are also checked by
 * swept angle and covered area. The last test covers the empty fill, both as a polygon and through
 * the renderer.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

public class ImageFillTests
{
    private static Vector2[] Points(FillPolygon polygon) => Enumerable.Range(0, polygon.Count).Select(i => polygon[i]).ToArray();

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Straight fills list four corners from the lower left. Partial radial fills list the centre,
    /// the middle of the origin's edge, the corners passed and the end point; 0.125 from the top
    /// ends right on a corner and so has three points. A full circle is the plain square without a
    /// centre, None ignores the amount, and Horizontal with origin Bottom fills from the left.
    /// </summary>
    public static TheoryData<ImageFillMethod, FillOrigin, float, bool, Vector2[]> Shapes => new()
    {
        { ImageFillMethod.Horizontal, FillOrigin.Left, 0.3f, true, [V(0f, 0f), V(0.3f, 0f), V(0.3f, 1f), V(0f, 1f)] },
        { ImageFillMethod.Horizontal, FillOrigin.Right, 0.25f, true, [V(0.75f, 0f), V(1f, 0f), V(1f, 1f), V(0.75f, 1f)] },
        { ImageFillMethod.Horizontal, FillOrigin.Bottom, 0.5f, true, [V(0f, 0f), V(0.5f, 0f), V(0.5f, 1f), V(0f, 1f)] },
        { ImageFillMethod.Vertical, FillOrigin.Bottom, 0.4f, true, [V(0f, 0f), V(1f, 0f), V(1f, 0.4f), V(0f, 0.4f)] },
        { ImageFillMethod.Vertical, FillOrigin.Top, 0.25f, true, [V(0f, 0.75f), V(1f, 0.75f), V(1f, 1f), V(0f, 1f)] },
        // From the bottom's middle, clockwise: towards the left, then up.
        { ImageFillMethod.Radial360, FillOrigin.Bottom, 0.25f, true, [V(0.5f, 0.5f), V(0.5f, 0f), V(0f, 0f), V(0f, 0.5f)] },
        { ImageFillMethod.Radial360, FillOrigin.Bottom, 0.25f, false, [V(0.5f, 0.5f), V(0.5f, 0f), V(1f, 0f), V(1f, 0.5f)] },
        { ImageFillMethod.Radial360, FillOrigin.Top, 0.125f, true, [V(0.5f, 0.5f), V(0.5f, 1f), V(1f, 1f)] },
        { ImageFillMethod.Radial360, FillOrigin.Right, 0.5f, false, [V(0.5f, 0.5f), V(1f, 0.5f), V(1f, 1f), V(0f, 1f), V(0f, 0.5f)] },
        { ImageFillMethod.Radial360, FillOrigin.Left, 0.75f, true, [V(0.5f, 0.5f), V(0f, 0.5f), V(0f, 1f), V(1f, 1f), V(1f, 0f), V(0.5f, 0f)] },
        { ImageFillMethod.Radial360, FillOrigin.Bottom, 1f, true, [V(0f, 0f), V(1f, 0f), V(1f, 1f), V(0f, 1f)] },
        { ImageFillMethod.None, FillOrigin.Bottom, 0.2f, true, [V(0f, 0f), V(1f, 0f), V(1f, 1f), V(0f, 1f)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Fills_show_the_expected_part(ImageFillMethod method, FillOrigin origin, float amount, bool clockwise, Vector2[] expected)
    {
        var points = Points(ImageFill.Compute(method, origin, amount, clockwise));
        // Comparing the counts first reports a missing or extra point before the loop indexes both
        // arrays.
        Assert.Equal(expected.Length, points.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 4);
            Assert.Equal(expected[i].Y, points[i].Y, 4);
        }
    }

    /// <summary>
    /// Start angles run counterclockwise from the positive x axis: right 0, top 90, left 180,
    /// bottom 270.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Bottom, true, 270f)]
    [InlineData(FillOrigin.Right, false, 0f)]
    [InlineData(FillOrigin.Top, true, 90f)]
    [InlineData(FillOrigin.Left, false, 180f)]
    public void A_radial_fill_sweeps_its_amount_of_a_turn(FillOrigin origin, bool clockwise, float startAngle)
    {
        foreach (float amount in new[] { 0.05f, 0.2f, 0.333f, 0.5f, 0.62f, 0.875f, 0.99f })
        {
            var polygon = ImageFill.Compute(ImageFillMethod.Radial360, origin, amount, clockwise);
            // The last point lies on the ray where the sweep ends, so its direction from the
            // centre gives the end angle.
            var end = polygon[polygon.Count - 1] - new Vector2(0.5f);
            float angle = MathF.Atan2(end.Y, end.X) * Rotations.Rad2Deg;
            // Clockwise sweeps lower the angle, so the sign is flipped, and Repeat wraps the
            // result into one turn. From the bottom, clockwise by 0.2, the end angle is -162:
            // (-162 - 270) * -1 = 432, which wraps to 72, a fifth of 360.
            float swept = GameMath.Repeat((angle - startAngle) * (clockwise ? -1f : 1f), 360f);
            Assert.Equal(amount * 360f, swept, 2);
        }
        // Whole eighths of a turn end on corners or edge middles, where the covered area is the amount.
        for (int eighths = 1; eighths < 8; eighths++)
            Assert.Equal(eighths / 8f, ImageFill.Compute(ImageFillMethod.Radial360, origin, eighths / 8f, clockwise).Area, 4);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        Assert.Equal(0, ImageFill.Compute(ImageFillMethod.Radial360, FillOrigin.Bottom, 0f, true).Count);

        var scene = new UiScene();
        var image = RectTransform.Create("Ring", scene.Root).GameObject.AddComponent<Image>();
        image.FillMethod = ImageFillMethod.Radial360;
        // A negative amount is stored as 0, and the renderer then draws no image for it.
        image.FillAmount = -0.5f;
        var painter = new RecordingPainter();
        UiRenderer.Paint(painter);
        Assert.Equal(0f, image.FillAmount);
        Assert.Empty(painter.Images);
    }
}
