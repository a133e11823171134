using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The motions of a <see cref="HumanoidModel"/> figure, worked out from its build so that nothing slides or
/// floats: in the walk the foot on the ground moves back under the hips at exactly the speed the body goes
/// forward (one cycle carries the body <see cref="StrideLength"/>), and the hips drop as the legs spread so
/// that the standing sole stays on the floor. Sitting puts the thighs on the seat and the soles on the floor;
/// eating reaches for the table, fires <see cref="PickEvent"/> when the hand is there and brings it to the
/// mouth. Angles are offsets from the rest pose; a negative turn about x swings a limb forward.
/// </summary>
public static class HumanoidClips
{
    /// <summary>How far a leg swings to either side of straight down while walking.</summary>
    public const float StrideAngle = 22f;

    /// <summary>Seconds of one walk cycle (two steps) at <see cref="NaturalSpeed"/>.</summary>
    public const float Cycle = 1f;

    public const string PickEvent = "OnPick";

    private const int Samples = 24;
    private const float SwingPeak = 0.85f, SwingOvershoot = 6f, KneeBend = 50f;
    private const float SitSeconds = 0.6f;
    private const float Radians = MathF.PI / 180f;

    /// <summary>How far the body goes in one walk cycle: two steps, each the spread of the legs.</summary>
    public static float StrideLength(HumanoidBuild build) => 4f * build.HipHeight * MathF.Sin(StrideAngle * Radians);

    /// <summary>The walking speed, in metres per second, at which the walk clip plays at its own rate.</summary>
    public static float NaturalSpeed(HumanoidBuild build) => StrideLength(build) / Cycle;

    /// <summary>
    /// A leg's angle (forward positive, degrees) and its knee's bend at <paramref name="phase"/> of its own
    /// cycle: on the ground for the first half, its sole going back in a straight line; in the air for the
    /// second, swinging forward with the knee bent.
    /// </summary>
    public static (float Leg, float Knee) LegAt(HumanoidBuild build, float phase)
    {
        phase -= MathF.Floor(phase);
        float a = StrideAngle * Radians;
        if (phase < 0.5f)
        {
            float reach = MathF.Sin(a) * (1f - 4f * phase);
            return (MathF.Asin(reach) / Radians, 0f);
        }
        // The thigh swings a little past its landing angle while the knee straightens, then settles back onto
        // it with the leg straight: a knee still bent at landing would put the shin upright and the toe into the floor.
        float s = (phase - 0.5f) * 2f;
        if (s < SwingPeak)
        {
            float u = Smooth(s / SwingPeak);
            return (-StrideAngle + (2f * StrideAngle + SwingOvershoot) * u, KneeBend * MathF.Sin(MathF.PI * s / SwingPeak));
        }
        return (StrideAngle + SwingOvershoot * (1f - Smooth((s - SwingPeak) / (1f - SwingPeak))), 0f);
    }

    private static float Smooth(float u) => u * u * (3f - 2f * u);

    /// <summary>How far the hips are below standing height at <paramref name="phase"/> of the walk.</summary>
    public static float DropAt(HumanoidBuild build, float phase)
    {
        float stance = phase - MathF.Floor(phase * 2f) * 0.5f;
        float leg = LegAt(build, stance).Leg * Radians;
        return build.HipHeight * (1f - MathF.Cos(leg));
    }

    public static AnimationClip Walk(HumanoidBuild build)
    {
        var clip = new AnimationClip("Walk", loop: true) { Length = Cycle };
        var legL = new (float, float)[Samples + 1];
        var legR = new (float, float)[Samples + 1];
        var kneeL = new (float, float)[Samples + 1];
        var kneeR = new (float, float)[Samples + 1];
        var armL = new (float, float)[Samples + 1];
        var armR = new (float, float)[Samples + 1];
        var hips = new (float, float)[Samples + 1];
        for (int i = 0; i <= Samples; i++)
        {
            float p = i / (float)Samples, time = p * Cycle;
            var (left, leftKnee) = LegAt(build, p);
            var (right, rightKnee) = LegAt(build, p + 0.5f);
            legL[i] = (time, -left);
            legR[i] = (time, -right);
            kneeL[i] = (time, leftKnee);
            kneeR[i] = (time, rightKnee);
            // Each arm swings against the leg on its side.
            armL[i] = (time, left * 0.75f);
            armR[i] = (time, right * 0.75f);
            hips[i] = (time, -DropAt(build, p));
        }
        clip.Animate(ModelParts.LegLeft, AnimatedProperty.RotationX, MotionCurve.Linear(legL));
        clip.Animate(ModelParts.LegRight, AnimatedProperty.RotationX, MotionCurve.Linear(legR));
        clip.Animate(ModelParts.ShinLeft, AnimatedProperty.RotationX, MotionCurve.Linear(kneeL));
        clip.Animate(ModelParts.ShinRight, AnimatedProperty.RotationX, MotionCurve.Linear(kneeR));
        clip.Animate(ModelParts.FootLeft, AnimatedProperty.RotationX, MotionCurve.Linear(Level(legL, kneeL)));
        clip.Animate(ModelParts.FootRight, AnimatedProperty.RotationX, MotionCurve.Linear(Level(legR, kneeR)));
        clip.Animate(ModelParts.ArmLeft, AnimatedProperty.RotationX, MotionCurve.Linear(armL));
        clip.Animate(ModelParts.ArmRight, AnimatedProperty.RotationX, MotionCurve.Linear(armR));
        clip.Animate(ModelParts.ForearmLeft, AnimatedProperty.RotationX, MotionCurve.Constant(-12f));
        clip.Animate(ModelParts.ForearmRight, AnimatedProperty.RotationX, MotionCurve.Constant(-12f));
        clip.Animate(ModelParts.Body, AnimatedProperty.PositionY, MotionCurve.Linear(hips));
        return clip;
    }

    /// <summary>The ankle's turn that keeps the shoe level under a leg and knee so turned: flat on the floor, toes never through it.</summary>
    private static (float, float)[] Level((float Time, float Value)[] leg, (float Time, float Value)[] knee)
    {
        var level = new (float, float)[leg.Length];
        for (int i = 0; i < leg.Length; i++) level[i] = (leg[i].Time, -(leg[i].Value + knee[i].Value));
        return level;
    }

    /// <summary>Standing: the feet stay put; the head looks slowly about and the arms ease a little.</summary>
    public static AnimationClip Stand(HumanoidBuild build)
    {
        const float length = 6f;
        var clip = new AnimationClip("Stand", loop: true) { Length = length };
        clip.Animate(ModelParts.Head, AnimatedProperty.RotationY, MotionCurve.Smooth((0f, 0f), (1.5f, 9f), (3f, 0f), (4.5f, -7f), (length, 0f)));
        clip.Animate(ModelParts.ArmLeft, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, 0f), (3f, -3f), (length, 0f)));
        clip.Animate(ModelParts.ArmRight, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, -2f), (3f, 1f), (length, -2f)));
        return clip;
    }

    /// <summary>Sitting down onto a seat whose top is <paramref name="seatTop"/> high; holds the seated pose at its end.</summary>
    public static AnimationClip SitDown(HumanoidBuild build, float seatTop = HumanoidSeatPose.ChairSeat) =>
        Between("SitDown", build, seatTop, sittingAtEnd: true);

    /// <summary>Getting up from the seat back to standing.</summary>
    public static AnimationClip StandUp(HumanoidBuild build, float seatTop = HumanoidSeatPose.ChairSeat) =>
        Between("StandUp", build, seatTop, sittingAtEnd: false);

    /// <summary>Sitting still at the table, forearms resting towards it, the head turning now and then.</summary>
    public static AnimationClip Seated(HumanoidBuild build, float seatTop = HumanoidSeatPose.ChairSeat)
    {
        const float length = 5f;
        var clip = new AnimationClip("Seated", loop: true) { Length = length };
        SeatedLegs(clip, build, seatTop);
        clip.Animate(ModelParts.ArmLeft, AnimatedProperty.RotationX, MotionCurve.Constant(-25f));
        clip.Animate(ModelParts.ArmRight, AnimatedProperty.RotationX, MotionCurve.Constant(-25f));
        clip.Animate(ModelParts.ForearmLeft, AnimatedProperty.RotationX, MotionCurve.Constant(-64f));
        clip.Animate(ModelParts.ForearmRight, AnimatedProperty.RotationX, MotionCurve.Constant(-64f));
        clip.Animate(ModelParts.Head, AnimatedProperty.RotationY, MotionCurve.Smooth((0f, 0f), (1.6f, 12f), (2.6f, 0f), (3.8f, -10f), (length, 0f)));
        return clip;
    }

    /// <summary>
    /// Eating one item, seated: the right hand reaches to the table (the pick event fires when it is there),
    /// comes up to the mouth, the head nods over a few bites, and the hand goes back down.
    /// </summary>
    public static AnimationClip Eat(HumanoidBuild build, float seatTop = HumanoidSeatPose.ChairSeat)
    {
        const float grab = 0.6f, mouth = 1.2f, done = 2.2f, length = 2.6f;
        var clip = new AnimationClip("Eat") { Length = length };
        SeatedLegs(clip, build, seatTop);
        clip.Animate(ModelParts.ArmLeft, AnimatedProperty.RotationX, MotionCurve.Constant(-25f));
        clip.Animate(ModelParts.ForearmLeft, AnimatedProperty.RotationX, MotionCurve.Constant(-64f));
        clip.Animate(ModelParts.ArmRight, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, -25f), (grab, -38f), (mouth, -62f), (done, -62f), (length, -25f)));
        clip.Animate(ModelParts.ForearmRight, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, -64f), (grab, -58f), (mouth, -98f), (done, -98f), (length, -64f)));
        clip.Animate(ModelParts.Head, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, 0f), (grab, 12f), (mouth, 4f), (1.45f, 9f), (1.7f, 3f), (1.95f, 9f), (done, 3f), (length, 0f)));
        clip.AddEvent(grab, PickEvent);
        return clip;
    }

    private static void SeatedLegs(AnimationClip clip, HumanoidBuild build, float seatTop)
    {
        var pose = HumanoidSeatPose.For(build, seatTop);
        clip.Animate(ModelParts.Body, AnimatedProperty.PositionY, MotionCurve.Constant(-pose.Lower));
        foreach (var (leg, shin) in new[] { (ModelParts.LegLeft, ModelParts.ShinLeft), (ModelParts.LegRight, ModelParts.ShinRight) })
        {
            clip.Animate(leg, AnimatedProperty.RotationX, MotionCurve.Constant(-pose.Thigh));
            clip.Animate(shin, AnimatedProperty.RotationX, MotionCurve.Constant(pose.Thigh - pose.Shin));
        }
        clip.Animate(ModelParts.FootLeft, AnimatedProperty.RotationX, MotionCurve.Constant(pose.Shin));
        clip.Animate(ModelParts.FootRight, AnimatedProperty.RotationX, MotionCurve.Constant(pose.Shin));
    }

    /// <summary>From standing to the seated pose or back, over <see cref="SitSeconds"/>.</summary>
    private static AnimationClip Between(string name, HumanoidBuild build, float seatTop, bool sittingAtEnd)
    {
        var pose = HumanoidSeatPose.For(build, seatTop);
        var clip = new AnimationClip(name) { Length = SitSeconds };
        MotionCurve Ease(float seated) => sittingAtEnd
            ? MotionCurve.EaseInOut(0f, 0f, SitSeconds, seated)
            : MotionCurve.EaseInOut(0f, seated, SitSeconds, 0f);
        clip.Animate(ModelParts.Body, AnimatedProperty.PositionY, Ease(-pose.Lower));
        foreach (var (leg, shin) in new[] { (ModelParts.LegLeft, ModelParts.ShinLeft), (ModelParts.LegRight, ModelParts.ShinRight) })
        {
            clip.Animate(leg, AnimatedProperty.RotationX, Ease(-pose.Thigh));
            clip.Animate(shin, AnimatedProperty.RotationX, Ease(pose.Thigh - pose.Shin));
        }
        clip.Animate(ModelParts.FootLeft, AnimatedProperty.RotationX, Ease(pose.Shin));
        clip.Animate(ModelParts.FootRight, AnimatedProperty.RotationX, Ease(pose.Shin));
        foreach (var arm in new[] { ModelParts.ArmLeft, ModelParts.ArmRight }) clip.Animate(arm, AnimatedProperty.RotationX, Ease(-25f));
        foreach (var forearm in new[] { ModelParts.ForearmLeft, ModelParts.ForearmRight }) clip.Animate(forearm, AnimatedProperty.RotationX, Ease(-64f));
        return clip;
    }
}
