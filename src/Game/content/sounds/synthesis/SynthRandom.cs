namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>
/// A small xorshift generator so that every synthesised sound comes out the same on every run
/// and every machine. Pass it by reference: it is a mutable value.
/// </summary>
public struct SynthRandom
{
    private uint state;

    public SynthRandom(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
        // Stir the seed so that neighbouring seeds start far apart.
        for (var i = 0; i < 4; i++)
        {
            NextUInt();
        }
    }

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [0, maxExclusive).</summary>
    public int Next(int maxExclusive) => (int)((ulong)NextUInt() * (uint)maxExclusive >> 32);

    public bool Chance(float probability) => NextFloat() < probability;
}
