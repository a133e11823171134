using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The contact between two shapes A and B: a normal pointing from A towards B and up to four points,
/// each halfway between the surfaces with its signed separation (negative when they overlap).
/// </summary>
internal struct Manifold
{
    public const int Capacity = 4;

    public Vector3 Normal;
    public int Count;
    public ManifoldPoints Points;

    public void Add(Vector3 position, float separation)
    {
        if (Count == Capacity) return;
        Points[Count++] = new ManifoldPoint { Position = position, Separation = separation };
    }

    public void Clear() => Count = 0;

    public readonly float MinSeparation
    {
        get
        {
            float min = float.PositiveInfinity;
            for (int i = 0; i < Count; i++) min = MathF.Min(min, Points[i].Separation);
            return min;
        }
    }

    public readonly int DeepestIndex
    {
        get
        {
            int best = 0;
            for (int i = 1; i < Count; i++)
                if (Points[i].Separation < Points[best].Separation) best = i;
            return best;
        }
    }

    /// <summary>Swaps the roles of A and B.</summary>
    public void Flip() => Normal = -Normal;
}
