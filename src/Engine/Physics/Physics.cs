using System.Numerics;

namespace Marblewick.Engine;

/// <summary>The running game's physics world, for game code: gravity, ray casts and overlap tests.</summary>
public static class Physics
{
    /// <summary>A mask with every layer; the default of every query.</summary>
    public const int AllLayers = -1;

    public static PhysicsWorld World => PhysicsWorld.Of(GameContext.Current);

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The colliders overlapping or touching a box; allocates the array (see the list overload).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var results = new List<Collider>();
        World.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers);
        return results.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers);

    /// <summary>Writes at most <paramref name="results"/>.Length colliders; returns how many.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers);

    /// <summary>Whether anything overlaps or touches the box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.CheckBox(center, halfExtents, orientation, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var results = new List<Collider>();
        World.OverlapSphere(center, radius, results, layerMask, triggers);
        return results.ToArray();
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Brings the physics up to date with transforms moved since; queries do this on their own.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
