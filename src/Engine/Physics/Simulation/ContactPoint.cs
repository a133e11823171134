using System.Numerics;

namespace Marblewick.Engine;

/// <summary>One point of a solid contact with the solver's state for it.</summary>
internal struct ContactPoint
{
    public Vector3 Position;
    public float Separation;

    /// <summary>The point in collider A's frame; matches the point across steps for warm starting.</summary>
    public Vector3 LocalA;

    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
    public float PseudoImpulse;
    public float MaxNormalImpulse;

    /// <summary>Friction impulse as a vector, kept between steps (tangents may turn a little).</summary>
    public Vector3 FrictionImpulse;

    public Vector3 OffsetA;
    public Vector3 OffsetB;
    public float NormalMass;
    public float TangentMass1;
    public float TangentMass2;
    public float VelocityTarget;
    public float PseudoTarget;

    /// <summary>Relative normal velocity before the solver ran; negative when approaching.</summary>
    public float ApproachSpeed;

    /// <summary>
    /// The approach speed of an impact that was stopped short of the surface (the point was still apart);
    /// its bounce is applied on the next step, when the point touches.
    /// </summary>
    public float PendingBounce;

    /// <summary>Velocity of A relative to B at the point before the solver ran.</summary>
    public Vector3 RelativeVelocity;
}
