using System.Numerics;

namespace Marblewick.Engine;

/// <summary>The first thing a ray met.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }

    /// <summary>From the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the point, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>The transform of the collider's own object (not its rigid body's, should that be a parent).</summary>
    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
