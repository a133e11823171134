/*
 * Supplies colour reading, writing and arithmetic to the generic property tween, which captures
 * start and end once and then writes an interpolated colour at each step. In alpha-only mode the
 * captured end borrows the start's RGB, and each write merges the tweened alpha into whatever
 * colour the getter returns at that moment.
 */
namespace Marblewick.Engine;

/// <summary>A colour read and written through delegates; an alpha-only tween (a fade) keeps the colour's RGB.</summary>
internal sealed class ColorTween : PropertyTween<Color>
{
    internal Func<Color> Getter = null!;
    internal Action<Color> Setter = null!;
    internal bool AlphaOnly;

    internal override void Clear()
    {
        base.Clear();
        Getter = null!;
        Setter = null!;
        AlphaOnly = false;
    }

    protected override void Capture()
    {
        base.Capture();
        // Runs after the base capture because it needs the resolved start and end. With equal RGB,
        // Measure sees alpha alone: a fade from 1 to 0 has distance 1.
        if (AlphaOnly) EndValue = StartValue with { A = EndValue.A };
    }

    protected override Color Read() => Getter();

    protected override void Write(Color value)
    {
        // A fade leaves the colour itself to whoever else changes it meanwhile.
        if (AlphaOnly) value = Getter() with { A = value.A };
        Setter(value);
    }

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    protected override Color Scale(Color value, float factor) => value * factor;

    protected override Color Lerp(Color a, Color b, float t)
    {
        float s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    protected override float Measure(Color a, Color b)
    {
        float r = b.R - a.R, g = b.G - a.G, bl = b.B - a.B, al = b.A - a.A;
        return MathF.Sqrt(r * r + g * g + bl * bl + al * al);
    }
}
