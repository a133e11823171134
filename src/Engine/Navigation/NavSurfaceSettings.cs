using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// What a navigation bake covers: a rectangle of floor at one height, the cell size, and the agent the
/// walkable area is eroded for. Min and Max are on the floor plane (X is world x, Y is world z).
/// </summary>
public sealed record NavSurfaceSettings
{
    public Vector2 Min { get; init; } = new(-10f, -10f);

    public Vector2 Max { get; init; } = new(10f, 10f);

    public float FloorHeight { get; init; }

    /// <summary>Edge of one grid cell in metres; 0.1 or finer.</summary>
    public float CellSize { get; init; } = 0.1f;

    /// <summary>The walkable area keeps this far from every obstacle and from the rectangle's edge.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Obstacles whose bottom is at least this far above the floor are walked under.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Obstacles whose top is at most this far above the floor (rugs, the floor itself) are walked over.</summary>
    public float MaxStepHeight { get; init; } = 0.2f;

    internal void Validate()
    {
        if (!(CellSize > 0f && CellSize <= 0.1f)) throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "A cell is more than 0 and at most 0.1 m.");
        if (!(Max.X > Min.X && Max.Y > Min.Y)) throw new ArgumentException("The surface's Max must lie beyond its Min on both axes.");
        if (!(AgentRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "The agent radius cannot be negative.");
        if ((Max.X - Min.X) / CellSize * ((Max.Y - Min.Y) / CellSize) > 16_000_000f)
            throw new ArgumentException("The surface would have more than 16 million cells; use a larger cell or a smaller area.");
    }
}
