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

    /// <summary>The next of the store's delivery points; the store's entrance when the scene has none.</summary>
    public static Vector3 NextDeliveryPosition()
    {
        var fixtures = SceneQueries.FindObjectOfType<StoreFixtures>();
        if (fixtures is null || fixtures.DeliveryPoints.Count == 0) return new Vector3(0f, 0f, 1.5f);
        var turn = turns.GetOrCreate(static () => new DeliveryTurn());
        var point = fixtures.DeliveryPoints[turn.Next++ % fixtures.DeliveryPoints.Count];
        return point.Position;
    }

    private sealed class DeliveryTurn
    {
        public int Next;
    }
}
