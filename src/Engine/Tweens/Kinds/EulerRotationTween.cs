/*
 * Turns a transform by capturing its start and end once, as angles and as rotations, and then
 * building a rotation at each step. The mode decides the path: a slerp between rotations, a blend
 * of raw angles, or an added turn multiplied onto the start. Completed incremental loops shift the
 * angles or repeat the added turn, and the result goes to the local or world rotation.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Rotates a transform (local or world) towards Euler angles in one of the <see cref="RotationMode"/>s.
/// Incremental loops add the Euler change once per loop.
/// </summary>
internal sealed class EulerRotationTween : Tweener, IFromValue<Vector3>
{
    internal Transform Transform = null!;
    internal bool Local;
    internal RotationMode Mode;
    internal Vector3 EndSetting;
    private Vector3 fromValue;
    private bool hasFrom;
    private Vector3 startAngles, endAngles;
    private Quaternion startRotation, endRotation;

    // The whole turn of an added rotation, and that turn repeated for the loops done (incremental loops).
    private Quaternion turn, turns = Quaternion.Identity;
    private int turnsFor;

    public void SetFrom(Vector3 value)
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

    private bool Adds => Mode is RotationMode.LocalAxisAdd or RotationMode.WorldAxisAdd;

    protected override void Capture()
    {
        Quaternion current = Local ? Transform.LocalRotation : Transform.Rotation;
        startRotation = hasFrom ? Rotations.Euler(fromValue) : current;
        if (Adds)
        {
            // The angles are the change itself, so relative or not makes no difference.
            startAngles = Vector3.Zero;
            endAngles = EndSetting;
            // The cached power belongs to the previous turn, so it is reset to zero loops together
            // with the new one.
            turn = Rotations.Euler(endAngles);
            turns = Quaternion.Identity;
            turnsFor = 0;
            return;
        }
        startAngles = hasFrom ? fromValue : Rotations.ToEuler(current);
        endAngles = Relative ? startAngles + EndSetting : EndSetting;
        endRotation = Rotations.Euler(endAngles);
    }

    protected override void Apply(int increments, float eased)
    {
        Vector3 offset = (endAngles - startAngles) * increments;
        Quaternion rotation;
        switch (Mode)
        {
            case RotationMode.Fast:
                // The first loop uses the captured rotations directly; later loops rebuild both
                // ends from shifted angles. A slerp depends only on orientation, so an end 360
                // degrees away gives no visible turn.
                rotation = increments == 0
                    ? Quaternion.Slerp(startRotation, endRotation, eased)
                    : Quaternion.Slerp(Rotations.Euler(startAngles + offset), Rotations.Euler(endAngles + offset), eased);
                break;
            case RotationMode.FastBeyond360:
                // Blending the angles before conversion keeps full turns: from 0 to 720 about one
                // axis, eased 0.5 gives 360.
                rotation = Rotations.Euler((startAngles + offset) * (1f - eased) + (endAngles + offset) * eased);
                break;
            case RotationMode.LocalAxisAdd:
                // The turn is multiplied on the right, so it acts about the object's own axes.
                rotation = startRotation * Turns(increments) * Rotations.Euler(endAngles * eased);
                break;
            default:
                // The turn is multiplied on the left, so it acts about the fixed axes of the space
                // being written, parent or world.
                rotation = Rotations.Euler(endAngles * eased) * Turns(increments) * startRotation;
                break;
        }
        if (Local) Transform.LocalRotation = rotation;
        else Transform.Rotation = rotation;
    }

    private Quaternion Turns(int increments)
    {
        // The power is recomputed only when the loop count changes, not at each step.
        if (increments != turnsFor)
        {
            turns = QuaternionPower.Of(turn, increments);
            turnsFor = increments;
        }
        return turns;
    }

    protected override float Distance() =>
        Mode == RotationMode.Fast ? Rotations.Angle(startRotation, endRotation) : (endAngles - startAngles).Length();
}
