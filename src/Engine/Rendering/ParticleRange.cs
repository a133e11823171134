namespace Marblewick.Engine;

/// <summary>A value picked at random between two bounds for each new particle; a single number is a fixed value.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    public float Evaluate(float random01) => Min + (Max - Min) * random01;
}
