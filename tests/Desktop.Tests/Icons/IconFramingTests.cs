/*
 * Checks that IconFraming.Fit places a camera so that a set of points fills a square picture up to
 * its margin. Box makes the corners of each shape, and the test projects them through the returned
 * shot by itself, then measures the extremes. In these picture coordinates the edges lie at -1 and
 * 1.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop.Tests;

public class IconFramingTests
{
    private const float FieldOfView = 20f;
    private const float Margin = 0.1f;

    private static Vector3[] Box(Vector3 center, Vector3 size)
    {
        var corners = new Vector3[8];
        // The three bits of i choose the side on x, y and z: i = 5 (binary 101) gives +x, -y, +z.
        for (int i = 0; i < 8; i++)
            corners[i] = center + size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
        return corners;
    }

    public static TheoryData<string, Vector3[], Vector3> Shots => new()
    {
        { "cube, three-quarter view", Box(Vector3.Zero, Vector3.One), new Vector3(28f, 35f, 0f) },
        { "long plank far from the origin", Box(new Vector3(10f, 2f, -3f), new Vector3(4f, 0.1f, 0.5f)), new Vector3(28f, 35f, 0f) },
        { "tall pole", Box(new Vector3(0f, 1.5f, 0f), new Vector3(0.1f, 3f, 0.1f)), new Vector3(28f, 35f, 0f) },
        { "flat tile from the front", Box(Vector3.Zero, new Vector3(2f, 1f, 0f)), Vector3.Zero },
        { "table from almost above", Box(new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 0.9f)), new Vector3(80f, -20f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_shape_fills_the_square_up_to_the_margin_and_is_centred(string name, Vector3[] points, Vector3 euler)
    {
        Quaternion rotation = Rotations.Euler(euler);
        IconShot shot = IconFraming.Fit(points, rotation, FieldOfView, Margin) ?? throw new Xunit.Sdk.XunitException($"{name}: no shot");

        // Dividing by 360 and not 180 halves the angle: a field of 20 degrees gives the tangent of
        // 10, about 0.176.
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (Vector3 point in points)
        {
            // The conjugate undoes the camera's rotation, so view.Z is the depth in front of the
            // camera.
            Vector3 view = Vector3.Transform(point - shot.Position, Quaternion.Conjugate(rotation));
            Assert.True(view.Z > shot.Near && view.Z < shot.Far, $"{name}: a point lies outside the clip planes");
            // At depth 10 the picture's half width is about 1.76, so a point 1.59 to the side
            // lands near 0.9.
            float x = view.X / (view.Z * tan), y = view.Y / (view.Z * tan);
            (minX, maxX, minY, maxY) = (MathF.Min(minX, x), MathF.Max(maxX, x), MathF.Min(minY, y), MathF.Max(maxY, y));
        }

        const float edge = 1f - Margin, slack = 1e-3f;
        Assert.True(MathF.Max(MathF.Max(-minX, maxX), MathF.Max(-minY, maxY)) <= edge + slack, $"{name}: a point falls in the margin or outside");
        // Filling one axis is enough, since a plank or pole cannot span both; with a margin of 0.1
        // the full span is 1.8.
        Assert.True(MathF.Abs(maxX - minX - 2f * edge) < slack || MathF.Abs(maxY - minY - 2f * edge) < slack, $"{name}: neither axis fills the picture ({maxX - minX:0.000} × {maxY - minY:0.000})");
        // The projected extremes must be symmetric, which under perspective is not the same as
        // aiming at the middle of the box.
        Assert.True(MathF.Abs(maxX + minX) < slack && MathF.Abs(maxY + minY) < slack, $"{name}: not centred ({minX:0.000}..{maxX:0.000}, {minY:0.000}..{maxY:0.000})");
    }

    [Fact]
    public void Nothing_to_frame_gives_no_shot() =>
        Assert.Null(IconFraming.Fit(ReadOnlySpan<Vector3>.Empty, Quaternion.Identity, FieldOfView, Margin));
}
