/*
 * Checks the bounds of the random ranges by drawing many values, and the repeatability of the
 * sequence by running two sources from one seed. The seeds are fixed, so a failure can be repeated
 * exactly.
 */
using Marblewick.Engine;

namespace Marblewick.Engine.Tests;

public class RandomSourceTests
{
    [Fact]
    public void Ranges_cover_their_ends_as_promised()
    {
        var random = new RandomSource(7);
        var ints = new HashSet<int>();
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 20_000; i++)
        {
            ints.Add(random.Range(0, 3));
            float f = random.Range(2f, 3f);
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
        }
        // The upper end of an integer range is left out: Range(0, 3) gives 0, 1 and 2 but not 3.
        Assert.Equal(new[] { 0, 1, 2 }, ints.Order());
        Assert.InRange(min, 2f, 2.001f);
        Assert.InRange(max, 2.999f, 3f);
        // An empty range gives its lower end instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void Same_seed_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
