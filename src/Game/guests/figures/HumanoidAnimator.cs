using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>What a figure is doing, as its animator shows it.</summary>
public enum HumanoidPose
{
    Standing,
    Walking,
    Sitting,
    Eating,
}

/// <summary>
/// Drives a figure's animator from how it really moves: it measures the figure's speed over the ground each
/// frame and plays the walk at the rate that keeps the planted foot still on the floor (faster walking, faster
/// steps; held up, it stands). Whoever moves the figure sets the walk parameter ("IsMoving" for guests,
/// "IsWalking" for passers-by), "IsSitting" and the "PickMedium" trigger on <see cref="Animator"/> as usual.
/// Add it with <see cref="Attach"/>, which also gives the figure its animator and controller.
/// </summary>
public sealed class HumanoidAnimator : Behaviour
{
    // How quickly the measured speed follows the real one (per second): smooth over a frame's jitter, quick to start.
    private const float Follow = 14f;

    private Vector3 lastPosition;
    private bool measured;
    private float naturalSpeed = 1f;

    public Animator Animator { get; private set; } = null!;

    public HumanoidBuild Build { get; private set; } = HumanoidBuild.Average;

    /// <summary>Metres per second over the ground, smoothed.</summary>
    public float GroundSpeed { get; private set; }

    public HumanoidPose Pose => (Animator.NextState ?? Animator.CurrentState)?.Name switch
    {
        HumanoidControllers.WalkState => HumanoidPose.Walking,
        HumanoidControllers.SitDownState or HumanoidControllers.SeatedState => HumanoidPose.Sitting,
        HumanoidControllers.EatState => HumanoidPose.Eating,
        _ => HumanoidPose.Standing,
    };

    /// <summary>Gives <paramref name="figure"/> (built by <see cref="HumanoidModel"/> with <paramref name="build"/>) its animator and this driver.</summary>
    public static HumanoidAnimator Attach(GameObject figure, HumanoidBuild build, string walkParameter = HumanoidControllers.Moving)
    {
        var animator = figure.GetComponent<Animator>() ?? figure.AddComponent<Animator>();
        animator.Controller = HumanoidControllers.For(build, walkParameter);
        var driver = figure.GetComponent<HumanoidAnimator>() ?? figure.AddComponent<HumanoidAnimator>();
        driver.Animator = animator;
        driver.Build = build;
        driver.naturalSpeed = HumanoidClips.NaturalSpeed(build);
        return driver;
    }

    protected override void LateUpdate()
    {
        if (Animator is null) return;
        Vector3 position = Transform.Position;
        float dt = Time.DeltaTime;
        if (measured && dt > 0f)
        {
            Vector3 step = position - lastPosition;
            float speed = MathF.Sqrt(step.X * step.X + step.Z * step.Z) / dt;
            GroundSpeed += (speed - GroundSpeed) * MathF.Min(1f, Follow * dt);
        }
        lastPosition = position;
        measured = true;
        Animator.SetFloat(HumanoidControllers.GroundSpeed, GroundSpeed);
        // Only the walk follows the ground; sitting, eating and standing keep their own pace. A blend out of the
        // walk keeps its own pace too: at the ground's pace a figure that has stopped would never finish it.
        var playing = Animator.IsInTransition ? Animator.NextState : Animator.CurrentState;
        bool walking = playing?.Name == HumanoidControllers.WalkState;
        Animator.Speed = walking ? Math.Clamp(GroundSpeed / naturalSpeed, 0f, 3f) : 1f;
    }
}
