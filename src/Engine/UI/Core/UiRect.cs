using System.Numerics;

namespace Marblewick.Engine;

/// <summary>An axis-aligned rectangle: a corner (X, Y) and a size. In element and canvas space y is up; on a surface y is down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges included, so a point on the border of two touching rects hits both.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public UiRect Intersect(UiRect other)
    {
        float xMin = MathF.Max(X, other.X), yMin = MathF.Max(Y, other.Y);
        float xMax = MathF.Min(XMax, other.XMax), yMax = MathF.Min(YMax, other.YMax);
        return new UiRect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
