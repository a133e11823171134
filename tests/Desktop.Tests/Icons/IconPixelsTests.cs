/*
 * Checks how IconPixels.Downsample shrinks a premultiplied RGBA picture to one with straight
 * colours. Picture lays four 2 × 2 blocks into a 4 × 4 image, and a factor of 2 turns each block
 * into one result pixel, so each expected value can be worked out from one block.
 */
namespace Marblewick.Desktop.Tests;

public class IconPixelsTests
{
    /// <summary>A 4 × 4 premultiplied picture made of four 2 × 2 blocks, listed top left, top right, bottom left, bottom right.</summary>
    private static byte[] Picture(params byte[][] blocks)
    {
        var pixels = new byte[4 * 4 * 4];
        for (int block = 0; block < 4; block++)
        {
            for (int i = 0; i < 4; i++)
            {
                // Block 1 with i = 2 lands at x = 2, y = 1.
                int x = (block % 2) * 2 + i % 2, y = (block / 2) * 2 + i / 2;
                blocks[block].AsSpan(i * 4, 4).CopyTo(pixels.AsSpan((y * 4 + x) * 4));
            }
        }
        return pixels;
    }

    private static readonly byte[] Empty = new byte[16];
    private static readonly byte[] Red = { 200, 0, 0, 255, 200, 0, 0, 255, 200, 0, 0, 255, 200, 0, 0, 255 };
    /// <summary>
    /// The left column is solid and the right one clear, so alpha averages 510 / 4 = 127.5, rounded
    /// to 128.
    /// </summary>
    private static readonly byte[] RedEdge = { 200, 0, 0, 255, 0, 0, 0, 0, 200, 0, 0, 255, 0, 0, 0, 0 };
    private static readonly byte[] Glass = { 40, 60, 80, 80, 40, 60, 80, 80, 0, 0, 0, 0, 0, 0, 0, 0 };

    [Fact]
    public void Blocks_average_to_their_straight_colour_with_the_share_they_cover()
    {
        var result = new byte[2 * 2 * 4];
        IconPixels.Downsample(Picture(Red, RedEdge, Glass, Empty), result, size: 2, factor: 2, flipRows: false);

        Assert.Equal(new byte[] { 200, 0, 0, 255 }, result[0..4]);
        Assert.Equal(new byte[] { 200, 0, 0, 128 }, result[4..8]); // half covered: the rim keeps its colour
        // Alpha is 160 / 4 = 40, and red is 40 * 255 / 80 = 127.5, rounded to 128.
        Assert.Equal(new byte[] { 128, 191, 255, 40 }, result[8..12]); // thin glass: its own colour, faint
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, result[12..16]);
    }

    [Fact]
    public void Flipping_reads_the_bottom_rows_first()
    {
        var result = new byte[2 * 2 * 4];
        IconPixels.Downsample(Picture(Red, Empty, Empty, Glass), result, size: 2, factor: 2, flipRows: true);

        // Only the rows swap: Glass moves from bottom right to top right and stays on its side.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, result[0..4]);
        Assert.Equal(new byte[] { 128, 191, 255, 40 }, result[4..8]);
        Assert.Equal(new byte[] { 200, 0, 0, 255 }, result[8..12]);
    }
}
