using System.Numerics;

namespace Marblewick.Engine;

/// <summary>A contact event found during a step, delivered after it.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;

    /// <summary>The bodies as they were when the event happened; their objects hear it too.</summary>
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    public Vector3 Point;

    /// <summary>From A towards B.</summary>
    public Vector3 Normal;

    /// <summary>Of A relative to B.</summary>
    public Vector3 RelativeVelocity;
}
