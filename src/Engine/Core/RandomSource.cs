namespace Marblewick.Engine;

/// <summary>The game's one source of chance. Seeded, so a run can be replayed.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed) => random = new Random(seed);

    public RandomSource() => random = new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max), the top excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
