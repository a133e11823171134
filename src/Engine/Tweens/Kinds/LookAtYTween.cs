using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Turns a transform about the world vertical axis until its forward, seen from above, points at a target.
/// A tracked target is followed: every step aims at where it is now (or where it was last, once it is gone).
/// </summary>
internal sealed class LookAtYTween : Tweener
{
    internal Transform Transform = null!;
    internal Transform? Tracked;
    internal Vector3 Point;
    private Quaternion startRotation;
    private float startYaw;
    private float lastTurn;

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
        Tracked = null;
    }

    internal override bool TargetGone() => Transform.IsDestroyed || base.TargetGone();

    protected override void Capture()
    {
        startRotation = Transform.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, startRotation);
        startYaw = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        lastTurn = 0f;
        lastTurn = Turn();
    }

    /// <summary>
    /// Signed degrees from the start heading to the target: the short way at the start, then followed
    /// continuously, so a target circling behind does not flip the turn from one side to the other.
    /// </summary>
    private float Turn()
    {
        if (Tracked is not null && !Tracked.IsDestroyed) Point = Tracked.Position;
        Vector3 toTarget = Point - Transform.Position;
        // Standing on the target gives no heading; keep the last one.
        if (toTarget.X * toTarget.X + toTarget.Z * toTarget.Z < 1e-10f) return lastTurn;
        float yaw = MathF.Atan2(toTarget.X, toTarget.Z) * Rotations.Rad2Deg;
        return lastTurn + GameMath.DeltaAngle(startYaw + lastTurn, yaw);
    }

    protected override void Apply(int increments, float eased)
    {
        lastTurn = Turn();
        Transform.Rotation = Rotations.AngleAxis(lastTurn * eased, Vector3.UnitY) * startRotation;
    }

    protected override float Distance() => MathF.Abs(lastTurn);
}
