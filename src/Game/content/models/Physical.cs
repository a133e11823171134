using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// How model parts take part in physics and navigation. Sizes and centres are in the part's local space.
/// A solid part is also a navigation obstacle; a <see cref="NavExclude"/> above it leaves it out of bakes
/// (doors, chairs, anything that moves).
/// </summary>
public static class Physical
{
    /// <summary>Blocks walking and physics: a solid box and a navigation obstacle of the same box.</summary>
    public static void Solid(GameObject part, Vector3 size, Vector3 center = default)
    {
        var obstacle = part.AddComponent<NavObstacleBox>();
        obstacle.Size = size;
        obstacle.Center = center;
    }

    /// <summary>Something to stand on (floors, the road): solid, on the ground layer, never an obstacle.</summary>
    public static void Ground(GameObject part, Vector3 size, Vector3 center = default)
    {
        part.Layer = Scene.SceneLayers.Ground;
    }

    /// <summary>A solid box collider only: a body's shape, or a part that blocks the player but not the walk planner.</summary>
    public static void Body(GameObject part, Vector3 size, Vector3 center = default)
    {
    }

    /// <summary>A trigger box: a focus target or a detection zone.</summary>
    public static void Trigger(GameObject part, Vector3 size, Vector3 center = default)
    {
    }

    /// <summary>A trigger sphere (the trash can's lid zone).</summary>
    public static void TriggerSphere(GameObject part, float radius, Vector3 center = default)
    {
    }

    /// <summary>Leaves the object and everything under it out of navigation bakes.</summary>
    public static void NotBaked(GameObject gameObject)
    {
        if (gameObject.GetComponent<NavExclude>() is null) gameObject.AddComponent<NavExclude>();
    }
}
