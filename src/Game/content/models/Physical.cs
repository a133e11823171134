using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// How model parts take part in physics. Sizes and centres are in the part's local space. The navigation
/// bake reads the solid colliders (through the physics world's obstacle source), so a solid part is also
/// an obstacle unless a <see cref="NavExclude"/> above it leaves it out (doors, chairs, anything that moves);
/// floors lie below the step height and never count.
/// </summary>
public static class Physical
{
    /// <summary>A solid box: blocks bodies, the player and, unless excluded, the walk planner.</summary>
    public static BoxCollider Solid(GameObject part, Vector3 size, Vector3 center = default)
    {
        var box = part.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>Something to stand on (floors, the road): a solid box on the ground layer.</summary>
    public static BoxCollider Ground(GameObject part, Vector3 size, Vector3 center = default)
    {
        part.Layer = GameLayers.Ground;
        return Solid(part, size, center);
    }

    /// <summary>A trigger box: a focus target or a detection zone.</summary>
    public static BoxCollider Trigger(GameObject part, Vector3 size, Vector3 center = default)
    {
        var box = Solid(part, size, center);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A trigger sphere (the trash can's lid zone).</summary>
    public static SphereCollider TriggerSphere(GameObject part, float radius, Vector3 center = default)
    {
        var sphere = part.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = center;
        sphere.IsTrigger = true;
        return sphere;
    }

    /// <summary>An upright capsule standing on the object's origin (a figure).</summary>
    public static CapsuleCollider Capsule(GameObject part, float radius, float height)
    {
        var capsule = part.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        return capsule;
    }

    /// <summary>Leaves the object and everything under it out of navigation bakes.</summary>
    public static void NotBaked(GameObject gameObject)
    {
        if (gameObject.GetComponent<NavExclude>() is null) gameObject.AddComponent<NavExclude>();
    }
}
