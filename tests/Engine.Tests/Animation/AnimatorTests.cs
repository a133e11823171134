/*
 * Runs the animator's state machine through whole frames and checks transitions, triggers, clip
 * events, posing and allocation. A test builds an AnimatorController in code, hooks it to a
 * GameObject through Animate, sets parameters and then steps the HeadlessHost, because the results
 * are read after the frames have run. GuestController supplies the shared Idle, Walk, Sit and Pick
 * graph, while the timing tests build one-state controllers with hand-made clips. Clip events are
 * observed through the EventLog and Thrower components or through handlers added by name.
 */
using System.Numerics;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host and rig are not
    /// shared between cases. At 0.02 s a frame, a 0.2 s blend takes ten frames.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly HumanoidRig rig = new();

    /// <summary>A figure with a body, a head, two arms and two legs, named as the default rig expects.</summary>
    private static GameObject Figure(string name = "Guest")
    {
        var root = new GameObject(name);
        var body = new GameObject("Body", root.Transform);
        // The body rests at height 1 rather than 0, so a test can tell an offset from the rest
        // pose from an absolute position: a curve value of -0.2 must give 0.8.
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        new GameObject("Head", body.Transform).Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        foreach (var part in new[] { "ArmL", "ArmR", "LegL", "LegR" }) new GameObject(part, body.Transform);
        return root;
    }

    /// <summary>Idle ⇄ Walk on "IsMoving", Sit on "IsSitting", Pick from any state on "PickMedium", back after one pass.</summary>
    private AnimatorController GuestController()
    {
        var controller = new AnimatorController().AddBool("IsMoving").AddBool("IsSitting").AddTrigger("PickMedium").AddFloat("Speed");
        // The first state added is the one an animator starts in, so Idle has to stay first.
        var idle = controller.AddState("Idle", null);
        var walk = controller.AddState("Walk", ProceduralClips.Walk(rig));
        var sit = controller.AddState("Sit", ProceduralClips.Sit(rig));
        var pick = controller.AddState("Pick", ProceduralClips.Reach(rig, "OnPick", name: "PickMedium"));
        idle.AddTransition(walk, 0.2f).When("IsMoving");
        walk.AddTransition(idle, 0.2f).When("IsMoving", false);
        idle.AddTransition(sit, 0.2f).When("IsSitting");
        sit.AddTransition(idle, 0.2f).When("IsSitting", false);
        // This one rule covers Idle, Walk and Sit, so none of them needs its own way into Pick.
        controller.AddAnyStateTransition(pick, 0.1f).When("PickMedium");
        // Both ways out of Pick come due at exit time 1, the end of one pass, and the first whose
        // conditions hold wins. The conditional one must come before the unconditional one below,
        // or a seated guest would stand up after picking.
        pick.AddTransition(sit, 0.1f).AfterExitTime(1f).When("IsSitting");
        pick.AddTransition(idle, 0.1f).AfterExitTime(1f);
        return controller;
    }

    private Animator Animate(GameObject figure, AnimatorController controller)
    {
        var animator = figure.AddComponent<Animator>();
        // Setting a parameter the controller does not declare is ignored, so the controller goes
        // in before a test sets any.
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void Bool_parameters_drive_the_transitions_with_a_blend()
    {
        var animator = Animate(Figure(), GuestController());
        host.Step();
        Assert.True(animator.IsInState("Idle"));

        animator.SetBool("IsMoving", true);
        // One 0.02 s frame starts the 0.2 s blend but cannot finish it, which is why NextState can
        // be read here.
        host.Step();
        Assert.True(animator.IsInTransition);
        Assert.Equal("Walk", animator.NextState!.Name);
        // With the frame above this makes 0.22 s, one frame more than the blend needs.
        host.StepSeconds(0.2f);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.IsInState("Walk"));

        animator.SetBool("IsMoving", false);
        host.StepSeconds(0.3f);
        Assert.True(animator.IsInState("Idle"));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, false)]
    public void Float_conditions_compare_strictly(AnimatorConditionMode mode, float value, bool moves)
    {
        // The threshold 0.5 is exact in binary, so the two cases at 0.5 test true equality, and
        // neither Greater nor Less may move.
        var controller = new AnimatorController().AddFloat("Speed");
        var a = controller.AddState("A", null);
        var b = controller.AddState("B", null);
        // A zero-length blend lets one step both enter A and land in B, so CurrentState gives the
        // answer without a transition in between.
        var transition = a.AddTransition(b, 0f);
        if (mode == AnimatorConditionMode.Greater) transition.WhenGreater("Speed", 0.5f);
        else transition.WhenLess("Speed", 0.5f);
        var animator = Animate(new GameObject("x"), controller);
        animator.SetFloat("Speed", value);
        host.Step();
        Assert.Equal(moves ? "B" : "A", animator.CurrentState!.Name);
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_it_fires()
    {
        var figure = Figure();
        var animator = Animate(figure, GuestController());
        // The log sits on the animator's own object, where it receives events through
        // IAnimationEventReceiver.
        var log = figure.AddComponent<EventLog>();
        host.Step();

        animator.SetTrigger("PickMedium");
        host.Step();
        Assert.Equal("Pick", animator.NextState!.Name);
        // The trigger is cleared when the transition starts, not when its blend ends, so it cannot
        // fire a second time.
        Assert.False(animator.IsTriggerSet("PickMedium"));

        // Long enough for the 0.1 s blend in, one pass of the clip and the 0.1 s blend back to
        // Idle.
        host.StepSeconds(1.5f);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(new[] { "OnPick" }, log.Names);
        // Two more idle seconds show that the used trigger does not bring Pick back.
        host.StepSeconds(2f);
        Assert.Single(log.Names);
    }

    [Fact]
    public void Trigger_set_while_it_cannot_fire_waits_and_reset_trigger_clears_it()
    {
        var animator = Animate(Figure(), GuestController());
        animator.SetBool("IsMoving", true);
        host.Step(); // blending into Walk: no transition is taken meanwhile
        animator.SetTrigger("PickMedium");
        host.Step();
        Assert.True(animator.IsTriggerSet("PickMedium"));
        // The 0.2 s blend into Walk ends within this time and the waiting trigger then fires. Its
        // own 0.1 s blend may or may not be over, so the check accepts Pick as either the current
        // or the next state.
        host.StepSeconds(0.3f);
        Assert.True(animator.IsInState("Pick") || animator.NextState?.Name == "Pick");

        // Pick has to run out first, or the last assertion would see the earlier pick. The trigger
        // is then set and reset with no step between, so no frame sees it set.
        host.StepSeconds(1.5f);
        animator.SetTrigger("PickMedium");
        animator.ResetTrigger("PickMedium");
        host.StepSeconds(0.5f);
        Assert.False(animator.IsInState("Pick"));
    }

    [Fact]
    public void Exit_time_transition_picks_the_first_whose_conditions_hold()
    {
        var animator = Animate(Figure(), GuestController());
        animator.SetBool("IsSitting", true);
        host.StepSeconds(1f);
        Assert.True(animator.IsInState("Sit"));
        animator.SetTrigger("PickMedium");
        // Past the 0.1 s blend into Pick but before the end of its pass, so the exit transitions
        // are not due yet.
        host.StepSeconds(0.5f);
        Assert.True(animator.IsInState("Pick"));
        // IsSitting is still true when the pass ends, so the first exit transition leads to Sit
        // and the unconditional one to Idle is not reached.
        host.StepSeconds(0.8f);
        Assert.True(animator.IsInState("Sit"));
    }

    [Theory]
    [InlineData(false, 0.02f, 2.0f, 1)]
    [InlineData(false, 5f, 1f, 1)]     // one huge frame still fires once
    [InlineData(true, 0.02f, 3.01f, 3)]
    [InlineData(true, 0.3f, 3.01f, 3)] // frames that jump over the wrap
    [InlineData(true, 2.5f, 5f, 5)]    // frames longer than the clip: once per pass
    public void Event_fires_once_per_pass_whatever_the_frame_length(bool loop, float frame, float seconds, int expected)
    {
        host.FrameTime = frame;
        // Raised above the longest frame tested, 5 s, so that the time step is not cut short and a
        // single frame really spans whole passes.
        host.Context.Time.MaximumDeltaTime = 10f;
        var clip = new AnimationClip("Tick", loop) { Length = 1f };
        clip.AddEvent(0.5f, "Half");
        var controller = new AnimatorController();
        controller.AddState("Tick", clip);
        var go = new GameObject("x");
        var log = go.AddComponent<EventLog>();
        Animate(go, controller);
        // Rounds up to whole frames: 3.01 / 0.3 gives 11 frames, or 3.3 s, which passes 0.5, 1.5
        // and 2.5 and so fires three times. The small subtraction keeps a rounding error in an
        // exact multiple, such as 2 / 0.02, from adding a frame.
        host.Step((int)MathF.Ceiling(seconds / frame - 1e-4f));
        Assert.Equal(expected, log.Names.Count);
        Assert.All(log.Names, n => Assert.Equal("Half", n));
    }

    [Fact]
    public void Events_at_the_start_and_end_of_a_loop_fire_in_time_order()
    {
        var clip = new AnimationClip("Loop", loop: true) { Length = 0.5f };
        // Added out of time order on purpose; they must still fire sorted by time.
        clip.AddEvent(0.5f, "End").AddEvent(0f, "Start").AddEvent(0.25f, "Middle");
        var controller = new AnimatorController();
        controller.AddState("Loop", clip);
        var go = new GameObject("x");
        var log = go.AddComponent<EventLog>();
        Animate(go, controller);
        // 1.1 s is two passes of 0.5 s and 0.1 s of a third, so 3 + 3 + 1 events. At each wrap the
        // End of the old pass comes before the Start of the new one, though both fall at the same
        // moment.
        host.StepSeconds(1.1f);
        Assert.Equal(new[] { "Start", "Middle", "End", "Start", "Middle", "End", "Start" }, log.Names);
    }

    [Fact]
    public void Handlers_by_name_receive_events_and_a_failing_one_does_not_stop_the_others()
    {
        var reported = new List<Exception>();
        // Collects what the host reports, so the receiver's exceptions can be counted instead of
        // ending the test.
        host.Context.ExceptionHandler = (e, _) => reported.Add(e);
        var clip = new AnimationClip("Restock") { Length = 1f };
        clip.AddEvent(new AnimationEvent(0.2f, "Bubble") { IntParameter = 7 });
        clip.AddEvent(0.9f, "Finished");
        var controller = new AnimatorController();
        controller.AddState("Restock", clip);
        var go = new GameObject("Machine");
        // Throws on both events. The two named handlers must still run each time, leaving two
        // reports and two entries in seen.
        go.AddComponent<Thrower>();
        var animator = Animate(go, controller);
        var seen = new List<string>();
        animator.AddEventHandler("Bubble", e => seen.Add($"Bubble {e.IntParameter}"));
        animator.AddEventHandler("Finished", _ => seen.Add("Finished"));
        host.StepSeconds(1.2f);
        Assert.Equal(new[] { "Bubble 7", "Finished" }, seen);
        Assert.Equal(2, reported.Count);
    }

    [Fact]
    public void Clips_pose_children_relative_to_their_rest_pose_and_blends_mix_them()
    {
        var clip = new AnimationClip("Nod") { Length = 1f };
        // Curve values are offsets from the rest pose. Half way through, the head has turned 20
        // degrees and the body has dropped 0.2 from its height of 1.
        clip.Animate("Body/Head", AnimatedProperty.RotationX, MotionCurve.Linear((0f, 0f), (1f, 40f)));
        clip.Animate("Body", AnimatedProperty.PositionY, MotionCurve.Linear((0f, 0f), (1f, -0.4f)));
        var controller = new AnimatorController().AddBool("Go");
        // A state without a clip stands for the rest pose, so blending into it brings the parts
        // home.
        var rest = controller.AddState("Rest", null);
        var nod = controller.AddState("Nod", clip);
        rest.AddTransition(nod, 0f).When("Go");
        nod.AddTransition(rest, 1f).When("Go", false);
        var figure = Figure();
        var body = figure.Transform.Find("Body")!;
        var head = figure.Transform.Find("Body/Head")!;
        var animator = Animate(figure, controller);

        animator.SetBool("Go", true);
        host.Step();                 // enters Nod at time 0
        host.StepSeconds(0.5f);
        Assert.Equal(1f - 0.2f, body.LocalPosition.Y, 3);
        Assert.Equal(20f, head.LocalEulerAngles.X, 1);

        host.StepSeconds(0.5f);      // clamped at the end of the clip
        animator.SetBool("Go", false);
        host.Step();
        host.StepSeconds(0.5f);      // half way through the one-second blend back to rest
        // Nod is held at its last offset, -0.4, and Rest gives 0, so an even mix is -0.2 and the
        // body stands at 0.8.
        Assert.Equal(1f - 0.2f, body.LocalPosition.Y, 2);
        host.StepSeconds(1f);
        Assert.Equal(1f, body.LocalPosition.Y, 4);
        // Compared without a tolerance: once the blend is over the rotation must be exactly the
        // rest value, with no remainder of the clip.
        Assert.Equal(Quaternion.Identity, head.LocalRotation);
    }

    [Fact]
    public void Missing_paths_and_parameters_are_ignored()
    {
        var clip = new AnimationClip("Ghost") { Length = 1f };
        // The object has no children, so this path finds nothing and stepping must simply pass
        // over the curve.
        clip.Animate("No/Such/Part", AnimatedProperty.PositionX, MotionCurve.Constant(1f));
        var controller = new AnimatorController();
        controller.AddState("Ghost", clip);
        var animator = Animate(new GameObject("x"), controller);
        animator.SetBool("Nope", true);
        host.Step(3);
        // An undeclared parameter reads as false even after being set to true.
        Assert.False(animator.GetBool("Nope"));
        // Building a controller is stricter than running one: this chain throws where the
        // animator's setters stay silent.
        Assert.Throws<ArgumentException>(() => controller.AddState("Ghost", null).AddTransition(controller.States[0]).When("Nope"));
    }

    [Fact]
    public void Thirty_walking_animators_step_without_allocating()
    {
        // All thirty animators share this controller, so the current state, blend and parameter
        // values must live in each Animator.
        var controller = GuestController();
        var animators = new List<Animator>();
        for (int i = 0; i < 30; i++)
        {
            var figure = Figure();
            figure.AddComponent<EventLog>();
            var animator = Animate(figure, controller);
            animator.SetBool("IsMoving", true);
            animators.Add(animator);
        }
        // Twenty frames, 0.4 s, take all of them through the blend into Walk before anything is
        // measured.
        host.Step(20);
        foreach (var a in animators) a.SetBool("IsSitting", true);
        long allocated = AllocationProbe.Steady(() =>
        {
            for (int frame = 0; frame < 120; frame++)
            {
                animators[frame % 30].SetTrigger("PickMedium");
                // Since 30 is even, the index keeps the opposite parity to the frame: odd-numbered
                // animators are only ever set to true and even-numbered ones to false. Both kinds
                // therefore run side by side while each animator is triggered four times in 120
                // frames.
                animators[(frame + 7) % 30].SetBool("IsMoving", frame % 2 == 0);
                host.Step();
            }
        });
        Assert.Equal(0, allocated);
    }

    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Names { get; } = new(64);

        public void OnAnimationEvent(AnimationEvent animationEvent)
        {
            // Names beyond the starting capacity of 64 are dropped, because growing the list would
            // allocate and spoil the allocation test. A test that expects more than 64 events
            // needs a larger capacity.
            if (Names.Count < Names.Capacity) Names.Add(animationEvent.FunctionName);
        }
    }

    private sealed class Thrower : Component, IAnimationEventReceiver
    {
        public void OnAnimationEvent(AnimationEvent animationEvent) => throw new InvalidOperationException(animationEvent.FunctionName);
    }
}
