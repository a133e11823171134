using System.Numerics;
using System.Runtime.CompilerServices;

namespace Marblewick.Engine;

/// <summary>
/// The visible part of a filled image: up to eight points given as fractions of the rect (0, 0 = lower
/// left, 1, 1 = upper right), to be drawn as a fan of triangles around the first point. Held inline, so
/// passing it around allocates nothing.
/// </summary>
public struct FillPolygon
{
    public const int Capacity = 8;

    private Points points;

    public int Count { get; private set; }

    public readonly Vector2 this[int index] =>
        (uint)index < (uint)Count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The area as a fraction of the rect's area.</summary>
    public readonly float Area
    {
        get
        {
            float twice = 0f;
            for (int i = 0; i < Count; i++)
            {
                Vector2 a = points[i], b = points[(i + 1) % Count];
                twice += a.X * b.Y - b.X * a.Y;
            }
            return MathF.Abs(twice) * 0.5f;
        }
    }

    internal void Add(Vector2 point)
    {
        if (Count == Capacity) throw new InvalidOperationException("A fill polygon holds at most eight points.");
        points[Count++] = point;
    }

    [InlineArray(Capacity)]
    private struct Points
    {
        private Vector2 first;
    }
}
