using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// What furniture asks of the store around it: a fresh walkable area once a piece stands somewhere new, and
/// the delivery point where a piece that lost its place (saved while being moved) is set down again, taken
/// in turn so that two such pieces do not land on each other.
/// </summary>
public static class FurnitureNavigation
{
    private static readonly PerGame<DeliveryTurn> turns = new();

    /// <summary>Bakes the walkable area again, if the game has baked one (before that the scene's set-up bakes it).</summary>
    public static void Rebuild()
    {
        var surface = NavSurface.Current;
        if (surface.IsBuilt) surface.Rebuild();
    }

    /// <summary>
    /// Where a piece reaching <paramref name="reach"/> metres from its centre is set down: the next of the store's
    /// delivery points with no box within that reach (a piece set down on a box would shove it and tip), else the
    /// same spot a step further into the store, else simply the next point; the store's entrance when the scene
    /// has no delivery points. Spots in <paramref name="promised"/> (boxes not yet made) count as taken too.
    /// </summary>
    public static Vector3 NextDeliveryPosition(float reach, IReadOnlyList<Vector3>? promised = null) =>
        NextDeliveryPosition(reach, BoxPositions(), promised);

    /// <summary>
    /// The same, with the boxes' positions looked up once by the caller: a save that finds spots for many loose
    /// products would otherwise walk the whole scene for every one.
    /// </summary>
    public static Vector3 NextDeliveryPosition(float reach, List<Vector3> boxes, IReadOnlyList<Vector3>? promised)
    {
        var fixtures = SceneQueries.FindObjectOfType<StoreFixtures>();
        if (fixtures is null || fixtures.DeliveryPoints.Count == 0) return new Vector3(0f, 0f, 1.5f);
        var turn = turns.GetOrCreate(static () => new DeliveryTurn());
        var points = fixtures.DeliveryPoints;
        float clear = reach + BoxReach;
        foreach (var inward in Inwards(clear))
        {
            for (int tried = 0; tried < points.Count; tried++)
            {
                var candidate = points[(turn.Next + tried) % points.Count].Position + inward;
                if (IsClear(boxes, candidate, clear) && IsClear(promised, candidate, clear))
                {
                    turn.Next += tried + 1;
                    return candidate;
                }
            }
        }
        return points[turn.Next++ % points.Count].Position;
    }

    /// <summary>Where every box in the scene stands now.</summary>
    public static List<Vector3> BoxPositions()
    {
        var positions = new List<Vector3>();
        foreach (var box in SceneQueries.FindObjectsOfType<Box>()) positions.Add(box.Transform.Position);
        return positions;
    }

    // The half-width of the largest delivery box, with a little room.
    public const float BoxReach = 0.4f;

    private static bool IsClear(IReadOnlyList<Vector3>? promised, Vector3 candidate, float clear)
    {
        if (promised is null) return true;
        foreach (var spot in promised)
            if ((spot - candidate).FlatLength() <= clear) return false;
        return true;
    }

    // The delivery points stand just inside the entrance, along x; into the store is +z.
    private static Vector3[] Inwards(float clear) => [Vector3.Zero, new Vector3(0f, 0f, 2f * clear)];

    private sealed class DeliveryTurn
    {
        public int Next;
    }
}
