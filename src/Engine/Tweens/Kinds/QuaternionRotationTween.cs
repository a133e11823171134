/*
 * Slerps a transform between two rotations captured when the tween starts. For incremental loops,
 * the change from start to end is raised to the number of loops done and multiplied onto both
 * ends, so each loop begins where the last one finished. That power is cached until the loop count
 * changes.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Rotates a transform (local or world) to a rotation the shortest way; relative ends multiply onto the start.</summary>
internal sealed class QuaternionRotationTween : Tweener, IFromValue<Quaternion>
{
    internal Transform Transform = null!;
    internal bool Local;
    internal Quaternion EndSetting;
    private Quaternion fromValue;
    private bool hasFrom;
    private Quaternion startRotation, endRotation;
    private Quaternion steps = Quaternion.Identity;
    private int stepsFor;

    public void SetFrom(Quaternion value)
    {
        fromValue = value;
        hasFrom = true;
    }

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
        hasFrom = false;
    }

    internal override bool TargetGone() => Transform.IsDestroyed || base.TargetGone();

    protected override void Capture()
    {
        startRotation = hasFrom ? Quaternion.Normalize(fromValue) : Local ? Transform.LocalRotation : Transform.Rotation;
        // Multiplying a relative end on the right turns about the start's own axes.
        endRotation = Quaternion.Normalize(Relative ? startRotation * EndSetting : EndSetting);
        // Start and end may have changed, so a power cached from an earlier capture no longer
        // applies.
        steps = Quaternion.Identity;
        stepsFor = 0;
    }

    protected override void Apply(int increments, float eased)
    {
        Quaternion from = startRotation, to = endRotation;
        if (increments != 0)
        {
            // The change of one loop, repeated for the loops done; worked out once per loop.
            if (increments != stepsFor)
            {
                // The change is a left factor, matching the multiplications below: from 0 to 90
                // degrees about Y with two loops done, the ends become 180 and 270.
                steps = QuaternionPower.Of(endRotation * Quaternion.Inverse(startRotation), increments);
                stepsFor = increments;
            }
            from = steps * from;
            to = steps * to;
        }
        Quaternion rotation = Quaternion.Slerp(from, to, eased);
        if (Local) Transform.LocalRotation = rotation;
        else Transform.Rotation = rotation;
    }

    protected override float Distance() => Rotations.Angle(startRotation, endRotation);
}
