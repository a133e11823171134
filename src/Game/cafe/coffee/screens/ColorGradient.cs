using Marblewick.Engine;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>Colours at fractions from 0 to 1, blended in between (a stock gauge turns from coral to teal as it fills).</summary>
[Serializable]
public sealed class ColorGradient
{
    public (float At, Color Colour)[] keys;

    public ColorGradient(params (float At, Color Colour)[] keys) => this.keys = keys;

    public Color Evaluate(float t)
    {
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].At) return keys[0].Colour;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].At) continue;
            var (a, b) = (keys[i - 1], keys[i]);
            return Color.Lerp(a.Colour, b.Colour, (t - a.At) / MathF.Max(1e-6f, b.At - a.At));
        }
        return keys[^1].Colour;
    }
}
