using System.Collections.Concurrent;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The animator controllers of the figures, one per build and walk parameter, made once and shared. States:
/// "Stand", "Walk", "SitDown", "Seated", "Eat", "StandUp". The figure walks while its walk parameter is set and
/// it really moves over the ground (<see cref="GroundSpeed"/>, which <c>HumanoidAnimator</c> keeps up to date);
/// "IsSitting" sits it down and gets it up again; the "PickMedium" trigger, while seated, eats one item.
/// </summary>
public static class HumanoidControllers
{
    public const string Moving = "IsMoving";
    public const string Walking = "IsWalking";
    public const string Sitting = "IsSitting";
    public const string Pick = "PickMedium";
    public const string GroundSpeed = "GroundSpeed";

    public const string StandState = "Stand", WalkState = "Walk", SitDownState = "SitDown", SeatedState = "Seated", EatState = "Eat", StandUpState = "StandUp";

    /// <summary>Below this speed over the ground (m/s) a figure stands rather than walking on the spot.</summary>
    public const float StillSpeed = 0.05f;

    /// <summary>Below this speed (m/s) a figure told to stop walking goes into its stand.</summary>
    public const float StoppingSpeed = 0.3f;

    private static readonly ConcurrentDictionary<(string Build, string Walk), AnimatorController> Made = new();

    /// <summary>The controller for figures of <paramref name="build"/> whose walk is asked for by the bool <paramref name="walkParameter"/>.</summary>
    public static AnimatorController For(HumanoidBuild build, string walkParameter = Moving) =>
        Made.GetOrAdd((build.Key, walkParameter), _ => Make(build, walkParameter));

    private static AnimatorController Make(HumanoidBuild build, string walkParameter)
    {
        var controller = new AnimatorController().AddBool(walkParameter).AddBool(Sitting).AddTrigger(Pick).AddFloat(GroundSpeed);
        var stand = controller.AddState(StandState, HumanoidClips.Stand(build));
        var walk = controller.AddState(WalkState, HumanoidClips.Walk(build));
        var sitDown = controller.AddState(SitDownState, HumanoidClips.SitDown(build));
        var seated = controller.AddState(SeatedState, HumanoidClips.Seated(build));
        var eat = controller.AddState(EatState, HumanoidClips.Eat(build));
        var standUp = controller.AddState(StandUpState, HumanoidClips.StandUp(build));

        stand.AddTransition(sitDown, 0.2f).When(Sitting);
        walk.AddTransition(sitDown, 0.2f).When(Sitting);
        stand.AddTransition(walk, 0.15f).When(walkParameter).WhenGreater(GroundSpeed, StillSpeed);
        // Told to stop, it stops once it is really slowing down: a walker that is told so for one frame at a
        // waypoint and walks on does not stumble into standing.
        walk.AddTransition(stand, 0.2f).When(walkParameter, false).WhenLess(GroundSpeed, StoppingSpeed);
        walk.AddTransition(stand, 0.2f).WhenLess(GroundSpeed, StillSpeed);

        sitDown.AddTransition(standUp, 0.15f).When(Sitting, false);
        sitDown.AddTransition(seated, 0f).AfterExitTime(1f);
        seated.AddTransition(standUp, 0.1f).When(Sitting, false);
        seated.AddTransition(eat, 0.15f).When(Pick);
        eat.AddTransition(standUp, 0.15f).When(Sitting, false);
        eat.AddTransition(seated, 0.2f).AfterExitTime(1f);
        standUp.AddTransition(stand, 0.15f).AfterExitTime(1f);
        return controller;
    }
}
