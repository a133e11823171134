using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Tests the colliders a ray's path meets and keeps the nearest hit that passes the filter.</summary>
internal struct RaycastVisitor : IRayTreeVisitor
{
    private readonly Collider?[] owners;
    private readonly int layerMask;
    private readonly bool hitTriggers;

    public RaycastVisitor(Collider?[] owners, int layerMask, QueryTriggerInteraction triggers)
    {
        this.owners = owners;
        this.layerMask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide;
        Hit = null;
        Distance = 0f;
        Normal = default;
    }

    public Collider? Hit { get; private set; }

    public float Distance { get; private set; }

    public Vector3 Normal { get; private set; }

    public float Visit(int proxy, Vector3 origin, Vector3 direction, float maxDistance)
    {
        Collider? collider = owners[proxy];
        if (collider is null || (!hitTriggers && collider.IsTrigger)) return maxDistance;
        if ((layerMask & (1 << collider.GameObject.Layer)) == 0) return maxDistance;
        if (!ShapeRaycast.Cast(collider.Shape, origin, direction, maxDistance, out float distance, out Vector3 normal)) return maxDistance;
        // Equal distances keep the first found, so results do not flicker between touching colliders.
        if (Hit is not null && distance >= Distance) return maxDistance;
        Hit = collider;
        Distance = distance;
        Normal = normal;
        return distance;
    }
}
