namespace Marblewick.Engine;

/// <summary>
/// Generic motions for figures built from parts: limbs hang down from their joints at rest, so a
/// negative turn about x swings a limb forward. Times are in seconds.
/// </summary>
public static class ProceduralClips
{
    /// <summary>A walk cycle: legs and arms swing in opposition, the body bobs twice per cycle.</summary>
    public static AnimationClip Walk(HumanoidRig rig, float cycle = 1f, float swing = 30f, float bob = 0.03f)
    {
        var clip = new AnimationClip("Walk", loop: true) { Length = cycle };
        MotionCurve Swing(float amount) => Cyclic(MotionCurve.Smooth(
            (0f, 0f), (cycle * 0.25f, amount), (cycle * 0.5f, 0f), (cycle * 0.75f, -amount), (cycle, 0f)));
        clip.Animate(rig.LegLeft, AnimatedProperty.RotationX, Swing(-swing));
        clip.Animate(rig.LegRight, AnimatedProperty.RotationX, Swing(swing));
        clip.Animate(rig.ArmLeft, AnimatedProperty.RotationX, Swing(swing * 0.8f));
        clip.Animate(rig.ArmRight, AnimatedProperty.RotationX, Swing(-swing * 0.8f));
        clip.Animate(rig.Body, AnimatedProperty.PositionY, Cyclic(MotionCurve.Smooth(
            (0f, 0f), (cycle * 0.25f, bob), (cycle * 0.5f, 0f), (cycle * 0.75f, bob), (cycle, 0f))));
        return clip;
    }

    /// <summary>Standing still, breathing: a slow, slight rise of the body.</summary>
    public static AnimationClip Idle(HumanoidRig rig, float cycle = 3f, float rise = 0.006f)
    {
        var clip = new AnimationClip("Idle", loop: true) { Length = cycle };
        clip.Animate(rig.Body, AnimatedProperty.PositionY, Cyclic(MotionCurve.Smooth((0f, 0f), (cycle * 0.5f, rise), (cycle, 0f))));
        return clip;
    }

    /// <summary>Sitting down and staying seated: the body lowers, the legs come forward, the arms rest.</summary>
    public static AnimationClip Sit(HumanoidRig rig, float duration = 0.5f, float lower = 0.45f)
    {
        var clip = new AnimationClip("Sit") { Length = duration };
        clip.Animate(rig.Body, AnimatedProperty.PositionY, MotionCurve.EaseInOut(0f, 0f, duration, -lower));
        clip.Animate(rig.LegLeft, AnimatedProperty.RotationX, MotionCurve.EaseInOut(0f, 0f, duration, -90f));
        clip.Animate(rig.LegRight, AnimatedProperty.RotationX, MotionCurve.EaseInOut(0f, 0f, duration, -90f));
        clip.Animate(rig.ArmLeft, AnimatedProperty.RotationX, MotionCurve.EaseInOut(0f, 0f, duration, -35f));
        clip.Animate(rig.ArmRight, AnimatedProperty.RotationX, MotionCurve.EaseInOut(0f, 0f, duration, -35f));
        return clip;
    }

    /// <summary>
    /// Reaching for something with the right arm and bringing it back: the arm swings forward, the body
    /// leans in, and <paramref name="grabEvent"/> fires when the hand is furthest out.
    /// </summary>
    public static AnimationClip Reach(HumanoidRig rig, string grabEvent, float duration = 1f, float grabAt = 0.5f, float reach = 80f, string name = "Reach")
    {
        var clip = new AnimationClip(name) { Length = duration };
        float grab = duration * grabAt;
        clip.Animate(rig.ArmRight, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, 0f), (grab, -reach), (duration, 0f)));
        clip.Animate(rig.Body, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, 0f), (grab, 10f), (duration, 0f)));
        clip.Animate(rig.Head, AnimatedProperty.RotationX, MotionCurve.Smooth((0f, 0f), (grab, 15f), (duration, 0f)));
        clip.AddEvent(grab, grabEvent);
        return clip;
    }

    /// <summary>
    /// Lifting something, tipping it to pour, setting it upright and lowering it again, in quarters of
    /// <paramref name="duration"/>: up, tip, pour (held), back and down. <paramref name="events"/> are
    /// (fraction of the duration, name) pairs.
    /// </summary>
    public static AnimationClip LiftAndPour(string path, float duration = 3f, float lift = 0.3f, float tip = 100f, params (float At, string Name)[] events)
    {
        var clip = new AnimationClip("LiftAndPour") { Length = duration };
        float q = duration * 0.25f;
        clip.Animate(path, AnimatedProperty.PositionY, MotionCurve.Smooth((0f, 0f), (q, lift), (duration - q, lift), (duration, 0f)));
        clip.Animate(path, AnimatedProperty.RotationZ, MotionCurve.Smooth((q, 0f), (q * 1.6f, tip), (duration - q * 1.6f, tip), (duration - q, 0f)));
        foreach (var (at, eventName) in events) clip.AddEvent(Math.Clamp(at, 0f, 1f) * duration, eventName);
        return clip;
    }

    private static MotionCurve Cyclic(MotionCurve curve)
    {
        curve.Cyclic = true;
        return curve;
    }
}
