/*
 * Drives a headless host with chosen frame times and checks what one frame does: how delta time is
 * scaled and capped, how many fixed steps run, and in which order systems and behaviour callbacks
 * come. Small behaviours and a named system count or log their calls, and the tests read those
 * records after stepping. The last test checks that a large crowd of behaviours steps without
 * allocating.
 */
using Marblewick.Engine;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests;

public class FrameLoopTests
{
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f)]
    [InlineData(1f / 60f, 0.5f, 1f / 120f)]
    [InlineData(2f, 1f, 1f / 3f)]
    [InlineData(2f, 0f, 0f)]
    public void Scaled_frame_time_follows_the_scale_and_is_capped(float real, float scale, float expected)
    {
        var host = new HeadlessHost(frameTime: real);
        host.Context.Time.TimeScale = scale;
        host.Step();
        // A two-second frame at scale 1 is cut to a third of a second, while the unscaled time
        // below still reports the full two seconds.
        Assert.Equal(expected, host.Context.Time.DeltaTime, 5);
        Assert.Equal(real, host.Context.Time.UnscaledDeltaTime, 5);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.01f, 100, 50)]
    [InlineData(0.25f, 4, 32)] // at most eight steps a frame
    public void Fixed_steps_follow_an_accumulator(float frame, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(frameTime: frame);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Step(frames);
        // Sixty frames of 1/60 s make one second, which holds 50 steps of 0.02 s. A 0.25 s frame
        // would need 12 steps but gets eight, so four such frames give 32.
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(0.02f, counter.SeenDelta, 5);
    }

    [Fact]
    public void Systems_run_in_phase_order()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var log = new List<string>();
        // Added in reverse, so the expected order can only come from the phases and not from the
        // order of registration.
        foreach (var phase in Enum.GetValues<FramePhase>().Reverse())
            host.Context.Loop.AddSystem(phase, new NamedSystem(phase.ToString(), log));
        var probe = new GameObject("p").AddComponent<PhaseProbe>();
        probe.Log = log;
        host.Step();
        host.Step();
        log.RemoveAll(s => s == "Start");
        // A 0.02 s frame holds one fixed step, so each frame logs nine entries once Start is
        // removed. Skipping nine leaves just the second frame.
        Assert.Equal(new[] { "Input", "FixedUpdate", "FixedStep", "Update", "AfterUpdate", "Tweens", "LateUpdate", "AfterLateUpdate", "Render" }, log.Skip(9));
    }

    [Fact]
    public void Ten_thousand_behaviours_step_without_allocating()
    {
        var host = new HeadlessHost();
        for (int i = 0; i < 10_000; i++) new GameObject("b").AddComponent<FixedCounter>();
        // Lets first-frame work such as Start finish before allocations are measured.
        host.Step(3);
        long allocated = AllocationProbe.Steady(() => host.Step(10));
        Assert.Equal(0, allocated);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected override void FixedUpdate()
        {
            Steps++;
            // Read inside the fixed callback, where delta time is the fixed step and not the frame
            // time.
            SeenDelta = Time.DeltaTime;
        }
        protected override void Update() { }
    }

    private sealed class PhaseProbe : Behaviour
    {
        public List<string> Log { get; set; } = new();
        protected override void Start() => Log.Add("Start");
        protected override void FixedUpdate() => Log.Add("FixedUpdate");
        protected override void Update() => Log.Add("Update");
        protected override void LateUpdate() => Log.Add("LateUpdate");
    }

    private sealed class NamedSystem(string name, List<string> log) : IFrameSystem
    {
        public void Run(GameContext context) => log.Add(name);
    }
}
