using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Feeds the navigation bake with the world's solid colliders: static ones and those on kinematic bodies.
/// Colliders on moving bodies (a thrown box) are left out, as are triggers and excluded objects.
/// </summary>
public sealed class PhysicsNavObstacles(PhysicsWorld world) : INavObstacleSource
{
    /// <summary>Makes the navigation surface of the running game bake from its physics world.</summary>
    public static PhysicsNavObstacles Attach(GameContext context)
    {
        return context.Services.GetOrAdd(() =>
        {
            var source = new PhysicsNavObstacles(PhysicsWorld.Of(context));
            NavSurface.For(context).AddSource(source);
            return source;
        });
    }

    public void CollectObstacles(List<NavObstacle> results)
    {
        foreach (var collider in world.Colliders)
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger) continue;
            if (collider.AttachedRigidbody is { IsKinematic: false }) continue;
            if (NavSurface.IsExcluded(collider.GameObject)) continue;
            var shape = collider.BuildShape();
            switch (shape.Kind)
            {
                case ShapeKind.Box:
                    results.Add(NavObstacle.FromOrientedBox(shape.Center, shape.HalfExtents, shape.Rotation));
                    break;
                case ShapeKind.Sphere:
                    results.Add(NavObstacle.Sphere(shape.Center, shape.Radius));
                    break;
                case ShapeKind.Capsule:
                    Vector3 axis = shape.AxisY * shape.HalfHeight;
                    results.Add(NavObstacle.Capsule(shape.Center - axis, shape.Center + axis, shape.Radius));
                    break;
            }
        }
    }
}
