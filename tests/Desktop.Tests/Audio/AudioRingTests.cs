/*
 * Checks a ring of stereo frames, two interleaved floats each, from its writing side (Reserve,
 * then Commit) and its reading side (Read). Write fills the reserved room with running numbers, so
 * a lost, repeated or swapped sample shows up as a wrong value when read.
 */
namespace Marblewick.Desktop.Tests;

public class AudioRingTests
{
    /// <summary>Writes frames numbered 1, 2, 3... (left n, right -n) as the game would.</summary>
    private static int Write(AudioRing ring, int frames, ref int next)
    {
        int reserved = ring.Reserve(frames, out Span<float> first, out Span<float> second);
        // The reserved room may come in two pieces where the ring wraps; the numbering runs on
        // from the first into the second.
        for (int i = 0; i < first.Length; i += 2, next++) (first[i], first[i + 1]) = (next, -next);
        for (int i = 0; i < second.Length; i += 2, next++) (second[i], second[i + 1]) = (next, -next);
        ring.Commit(reserved);
        return reserved;
    }

    [Theory]
    [InlineData(8, 3, 2)]
    [InlineData(8, 8, 8)]
    [InlineData(8, 5, 7)]
    [InlineData(7, 6, 1)]
    [InlineData(1, 1, 1)]
    public void Frames_come_out_in_order_and_whole_across_the_wrap(int capacity, int writeChunk, int readChunk)
    {
        var ring = new AudioRing(capacity);
        var read = new float[readChunk * 2];
        int next = 1, expected = 1;
        for (int round = 0; round < 40; round++)
        {
            // A write may be cut short: with capacity 7, writes of 6 and reads of 1, the second
            // round finds 5 frames buffered and gets room for 2. The numbers advance only by what
            // was reserved, so no gap arises.
            Write(ring, writeChunk, ref next);
            int got = ring.Read(read);
            for (int f = 0; f < got; f++, expected++)
            {
                Assert.Equal(expected, read[2 * f]);
                Assert.Equal(-expected, read[2 * f + 1]);
            }
            Assert.True(ring.BufferedFrames <= capacity);
        }
        // The slowest cases read one frame in each of the 40 rounds, which leaves expected at 41.
        Assert.True(expected > 40, "the frames did not flow");
    }

    [Fact]
    public void The_writer_gets_no_more_room_than_is_free()
    {
        var ring = new AudioRing(10);
        int next = 1;
        Assert.Equal(6, Write(ring, 6, ref next));
        Assert.Equal(4, Write(ring, 9, ref next));
        Assert.Equal(0, Write(ring, 1, ref next));
        Assert.Equal(0, ring.Reserve(-5, out var first, out var second));
        Assert.True(first.IsEmpty && second.IsEmpty);
    }

    [Fact]
    public void A_read_beyond_what_is_there_ends_in_silence_and_counts_the_shortfall_once()
    {
        var ring = new AudioRing(16);
        int next = 1;
        Write(ring, 3, ref next);
        // Ten floats are 5 frames, of which 3 are there and 2 are missed. The fill of 9 proves
        // that Read writes the zeros itself.
        var read = new float[10];
        Array.Fill(read, 9f);

        Assert.Equal(3, ring.Read(read));
        Assert.Equal(new float[] { 1, -1, 2, -2, 3, -3, 0, 0, 0, 0 }, read);
        Assert.Equal(2, ring.TakeMissedFrames());
        Assert.Equal(0, ring.TakeMissedFrames());
        Assert.Equal(0, ring.Read(read));
        Assert.Equal(5, ring.TakeMissedFrames());
    }
}
