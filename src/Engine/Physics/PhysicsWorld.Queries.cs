/*
 * Answers ray casts and overlap tests and finds what stands in a character controller's way. The
 * overlap tests work in two stages: the tree yields candidate proxies by their enlarged boxes,
 * then the exact shapes are compared. The public queries sync changed transforms before reading
 * the tree, while the controller's look-ups work on the state of the last sync. Overlap tests and
 * obstacle gathering refill the same candidates list, so one must finish with it before another
 * begins.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Ray casts and overlap tests, and the look-ups the character controller moves by.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        float length = direction.Length();
        // Too short a direction cannot be normalised. The negated comparison refuses a NaN
        // distance as well as a negative one.
        if (length < 1e-12f || !(maxDistance >= 0f)) return false;
        SyncTransforms();
        // With a unit direction, distances are world units: direction (0, 0, 5) with a maxDistance
        // of 10 reaches 10 units, not 50.
        Vector3 unit = direction / length;
        var visitor = new RaycastVisitor(owners, layerMask, triggers);
        tree.Raycast(origin, unit, maxDistance, ref visitor);
        if (visitor.Hit is null) return false;
        hit = new RaycastHit(visitor.Hit, visitor.Distance, origin + unit * visitor.Distance, visitor.Normal);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping or touching the box.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        results.Clear();
        var shape = WorldShape.Box(center, ValidRotation(orientation), halfExtents);
        return Overlap(shape, results, null, layerMask, triggers);
    }

    /// <summary>Writes up to <paramref name="results"/>.Length overlapping colliders into the array; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var shape = WorldShape.Box(center, ValidRotation(orientation), halfExtents);
        return Overlap(shape, null, results, layerMask, triggers);
    }

    /// <summary>Whether anything overlaps or touches the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        // With room for one result, Overlap stops at the second match instead of testing all
        // candidates.
        bool any = OverlapBox(center, halfExtents, orientation, single, layerMask, triggers) > 0;
        // The shared array must not keep a removed collider alive.
        single[0] = null!;
        return any;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        results.Clear();
        return Overlap(WorldShape.Sphere(center, radius), results, null, layerMask, triggers);
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        Overlap(WorldShape.Sphere(center, radius), null, results, layerMask, triggers);

    /// <summary>
    /// Callers pass either a list or an array. Results come in candidate order, not by distance.
    /// </summary>
    private int Overlap(in WorldShape shape, List<Collider>? list, Collider[]? array, int layerMask, QueryTriggerInteraction triggers)
    {
        SyncTransforms();
        candidates.Clear();
        var collector = new ProxyCollector(candidates);
        // Widened by the tolerance of the exact test below, or shapes that just miss touching
        // would be lost here.
        tree.Query(shape.Bounds().Expanded(OverlapTolerance), ref collector);
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider? c = owners[candidates[i]];
            if (c is null || (triggers == QueryTriggerInteraction.Ignore && c.IsTrigger)) continue;
            // Each layer is one bit of the mask: layer 3 is tested against 1 << 3 = 8.
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!ContactGenerator.Overlap(shape, c.Shape, OverlapTolerance)) continue;
            if (array is not null)
            {
                // Checked before writing, so a full array drops further matches and the count
                // never passes its length; an empty array gives 0.
                if (count == array.Length) break;
                array[count] = c;
            }
            list?.Add(c);
            count++;
        }
        return count;
    }

    /// <summary>
    /// A near-zero quaternion, such as the default value, has no direction to normalise and would
    /// turn into NaN; it counts as no rotation.
    /// </summary>
    private static Quaternion ValidRotation(Quaternion q)
    {
        float length = q.Length();
        return length < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    /// <summary>Solid colliders near a character controller, leaving out the controller and what it carries.</summary>
    internal void GatherObstacles(in Aabb box, CharacterController self, List<Collider> results)
    {
        // Nothing is synced here and only boxes are compared, so a result may lie near the box
        // without touching it; the caller has to test the exact shapes.
        results.Clear();
        candidates.Clear();
        var collector = new ProxyCollector(candidates);
        tree.Query(box, ref collector);
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider? c = owners[candidates[i]];
            if (c is null || c.IsTrigger || ReferenceEquals(c, self) || c.Transform.IsChildOf(self.Transform)) continue;
            results.Add(c);
        }
    }

    /// <summary>A character controller moved itself: refresh its shape and broad-phase box.</summary>
    internal void CharacterMoved(CharacterController controller)
    {
        if (controller.World != this) return;
        // Storing the new version and clearing the dirty flag makes the next SyncCollider return
        // early instead of rebuilding the same shape.
        controller.Shape = controller.BuildShape();
        controller.SyncedVersion = controller.Transform.Version;
        controller.ShapeDirty = false;
        // The move is already done, so the box needs no sweep. It reads Shape, which must be
        // rebuilt first.
        UpdateProxy(controller, Vector3.Zero);
        // UpdateProxy queues the collider only when it leaves its enlarged box; smaller moves are
        // recorded by this mark alone.
        MarkMoved(controller);
    }
}
