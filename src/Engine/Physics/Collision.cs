using System.Numerics;

namespace Marblewick.Engine;

/// <summary>What a collider learns when it starts touching another solid collider.</summary>
public readonly struct Collision
{
    internal Collision(Collider thisCollider, Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>
    /// Velocity of the receiving side relative to the other at the contact point, just before the impact was
    /// resolved; its length is the impact speed.
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from the other collider towards the receiving one.</summary>
    public Vector3 Normal { get; }
}
