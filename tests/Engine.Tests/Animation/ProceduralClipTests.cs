/*
 * Plays the generated clips on a simple figure and checks the poses and event times they give.
 * Figure builds the object, runs the clip as the only state of a controller and logs each event
 * with the state time at which it fired. Tests then step the host to a telling moment and read the
 * parts' local transforms.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class ProceduralClipTests
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly HumanoidRig rig = new();

    private static (GameObject Root, List<(string Name, float At)> Events) Figure(AnimationClip clip)
    {
        var root = new GameObject("Figure");
        // Left at the origin, so its local height reads directly as the clip's offset.
        var body = new GameObject("Body", root.Transform);
        foreach (var part in new[] { "Head", "ArmL", "ArmR", "LegL", "LegR" }) new GameObject(part, body.Transform);
        new GameObject("Jug", root.Transform);
        var controller = new AnimatorController();
        controller.AddState(clip.Name, clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var events = new List<(string, float)>();
        foreach (var e in clip.Events) animator.AddEventHandler(e.FunctionName, ev => events.Add((ev.FunctionName, animator.CurrentStateTime)));
        return (root, events);
    }

    [Fact]
    public void Reach_swings_the_arm_forward_and_fires_its_grab_event_at_the_furthest_point()
    {
        var (root, events) = Figure(ProceduralClips.Reach(rig, "OnPick", duration: 1f, grabAt: 0.4f));
        var arm = root.Transform.Find("Body/ArmR")!;
        host.StepSeconds(0.4f);
        Assert.Equal(new[] { "OnPick" }, events.Select(e => e.Name));
        // An event fires in the first frame that reaches its time, so it can be up to one 0.02 s
        // frame late.
        Assert.InRange(events[0].At, 0.4f, 0.42f);
        // An unrotated arm points down the negative Y axis. Turning that vector by the arm's
        // rotation gives the hand's direction, and Z above 0.9 means within about 26 degrees of
        // straight ahead.
        Vector3 hand = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
        Assert.True(hand.Z > 0.9f); // pointing forward
        host.StepSeconds(0.7f);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
    }

    [Fact]
    public void Walk_swings_the_legs_in_opposition_and_bobs_the_body()
    {
        var (root, _) = Figure(ProceduralClips.Walk(rig, cycle: 1f, swing: 30f, bob: 0.03f));
        // Just short of a quarter of the one-second cycle, where swing and bob are close to their
        // peaks of 30 degrees and 0.03.
        host.StepSeconds(0.24f);
        float left = root.Transform.Find("Body/LegL")!.LocalEulerAngles.X, right = root.Transform.Find("Body/LegR")!.LocalEulerAngles.X;
        // Euler angles are read in the range 0 to 360, so DeltaAngle turns 330 into -30 before the
        // legs are compared.
        Assert.Equal(-GameMath.DeltaAngle(0f, left), GameMath.DeltaAngle(0f, right), 1);
        Assert.InRange(GameMath.DeltaAngle(0f, right), 25f, 30.01f);
        Assert.InRange(root.Transform.Find("Body")!.LocalPosition.Y, 0.025f, 0.0301f);
    }

    [Fact]
    public void Sit_lowers_the_body_and_holds_the_pose()
    {
        var (root, _) = Figure(ProceduralClips.Sit(rig, duration: 0.5f, lower: 0.45f));
        host.StepSeconds(2f);
        Assert.Equal(-0.45f, root.Transform.Find("Body")!.LocalPosition.Y, 4);
        // 270 is -90 degrees, held long after the half-second clip has ended.
        Assert.Equal(270f, root.Transform.Find("Body/LegL")!.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void Lift_and_pour_fires_its_events_in_order_at_their_fractions()
    {
        var clip = ProceduralClips.LiftAndPour("Jug", duration: 2f, lift: 0.3f, tip: 100f,
            (0.1f, "Bubble"), (0.35f, "PourStart"), (0.7f, "PourStop"), (1f, "Finished"));
        var (root, events) = Figure(clip);
        var jug = root.Transform.Find("Jug")!;
        host.StepSeconds(1f);
        Assert.Equal(0.3f, jug.LocalPosition.Y, 3);
        Assert.Equal(100f, jug.LocalEulerAngles.Z, 1);
        host.StepSeconds(1.5f);
        Assert.Equal(new[] { "Bubble", "PourStart", "PourStop", "Finished" }, events.Select(e => e.Name));
        // Event fractions times the 2 s duration, for example 0.35 × 2 = 0.7.
        float[] due = { 0.2f, 0.7f, 1.4f, 2f };
        for (int i = 0; i < due.Length; i++) Assert.InRange(events[i].At, due[i], due[i] + 0.021f); // in the frame that passes it
        Assert.Equal(0f, jug.LocalPosition.Y, 4);
    }
}
