using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The guests' animator: standing, walking while "IsMoving", sitting while "IsSitting", and a reach for a served
/// item on "PickMedium" whose grab moment calls the guest's <see cref="Customer.OnPick"/>.
/// </summary>
public static class CustomerAnimation
{
    public const string IsMoving = "IsMoving";
    public const string IsSitting = "IsSitting";
    public const string PickMedium = "PickMedium";
    public const string PickEvent = "OnPick";

    /// <summary>The walk cycle's length: one stride of each leg per second matches a walk of about 1.5 m/s.</summary>
    public const float WalkCycle = 0.9f;

    private static readonly HumanoidRig Rig = new();

    public static AnimatorController Build()
    {
        var controller = new AnimatorController().AddBool(IsMoving).AddBool(IsSitting).AddTrigger(PickMedium);
        var idle = controller.AddState("Idle", ProceduralClips.Idle(Rig));
        var walk = controller.AddState("Walk", ProceduralClips.Walk(Rig, WalkCycle));
        var sit = controller.AddState("Sit", ProceduralClips.Sit(Rig, lower: SitLower));
        var pick = controller.AddState("Pick", SeatedReach());
        controller.DefaultState = idle;
        idle.AddTransition(walk, 0.2f).When(IsMoving);
        walk.AddTransition(idle, 0.2f).When(IsMoving, false);
        idle.AddTransition(sit, 0.15f).When(IsSitting);
        walk.AddTransition(sit, 0.15f).When(IsSitting);
        sit.AddTransition(idle, 0.3f).When(IsSitting, false);
        sit.AddTransition(pick, 0.1f).When(PickMedium);
        pick.AddTransition(sit, 0.15f).AfterExitTime(1f);
        pick.AddTransition(idle, 0.3f).When(IsSitting, false);
        return controller;
    }

    /// <summary>How low the body sits: the hips come down onto the chair's cushion.</summary>
    public const float SitLower = 0.45f;

    // Seated, the right arm reaches to the table top and brings the item up; the rest holds the seated pose.
    private static AnimationClip SeatedReach()
    {
        const float duration = 0.8f, grab = 0.4f;
        var clip = new AnimationClip("Pick") { Length = duration };
        clip.Animate(Rig.Body, AnimatedProperty.PositionY, MotionCurve.Constant(-SitLower));
        clip.Animate(Rig.LegLeft, AnimatedProperty.RotationX, MotionCurve.Constant(-90f));
        clip.Animate(Rig.LegRight, AnimatedProperty.RotationX, MotionCurve.Constant(-90f));
        clip.Animate(Rig.ArmLeft, AnimatedProperty.RotationX, MotionCurve.Constant(-35f));
        clip.Animate(Rig.ArmRight, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, -35f), (grab, -75f), (duration, -50f)));
        clip.Animate(Rig.Head, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, 0f), (grab, 12f), (duration, 0f)));
        clip.AddEvent(grab, PickEvent);
        return clip;
    }
}
