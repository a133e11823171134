/*
 * Runs iterators as sequences on a shared owner object and checks on which frame, and in which
 * part of it, each kind of wait resumes. StartCoroutine runs the body at once up to its first
 * yield, and stepping the host then carries it on, so expected counts include that first run.
 * Sequences record what they do in captured locals, which the tests compare after a set number of
 * frames. Other tests cover how sequences are stopped and that waiting ones do not allocate.
 */
using System.Collections;
using Marblewick.Engine;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests;

public class SequenceTests
{
    /// <summary>
    /// At 1/60 s a frame, half a second is exactly 30 frames; the counts in the tests rest on this.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 1f / 60f);
    private readonly Host owner;

    public SequenceTests()
    {
        owner = new GameObject("owner").AddComponent<Host>();
    }

    [Fact]
    public void Half_second_wait_resumes_on_the_first_frame_at_or_past_it()
    {
        double started = -1, resumed = -1;
        IEnumerator Wait()
        {
            started = host.Context.Time.TimeSinceStartPrecise;
            yield return new WaitForSeconds(0.5f);
            resumed = host.Context.Time.TimeSinceStartPrecise;
        }
        host.Step(3);
        owner.StartCoroutine(Wait());
        // After 29 frames 0.483 s have passed, which is too early; the 30th frame reaches 0.5 s.
        host.Step(29);
        Assert.Equal(-1, resumed);
        host.Step();
        Assert.Equal(0.5, resumed - started, 6);
    }

    [Fact]
    public void Realtime_wait_ignores_time_scale()
    {
        bool done = false;
        IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(0.25f);
            done = true;
        }
        // With scaled time standing still, only real time can end the wait.
        host.Context.Time.TimeScale = 0f;
        owner.StartCoroutine(Wait());
        // Fifteen frames of 1/60 s make the 0.25 s.
        host.Step(15);
        Assert.True(done);
    }

    [Fact]
    public void Sequence_runs_at_once_to_its_first_wait_then_one_step_per_frame()
    {
        var steps = new List<int>();
        IEnumerator Count()
        {
            for (int i = 0; i < 3; i++)
            {
                steps.Add(host.Context.Time.FrameCount);
                yield return null;
            }
        }
        host.Step();
        owner.StartCoroutine(Count());
        host.Step(3);
        // Frame 1 is recorded inside StartCoroutine itself, and frames 2 and 3 by the next two
        // steps. The third step only lets the loop finish.
        Assert.Equal(new[] { 1, 2, 3 }, steps);
    }

    [Fact]
    public void Wait_until_while_and_nested_sequences()
    {
        bool flag = false;
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner start");
            yield return new WaitUntil(() => flag);
            order.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator directly runs it as part of this sequence; further down the
            // same iterator is started as a sequence of its own and awaited through its handle.
            yield return Inner();
            order.Add("after nested iterator");
            var other = owner.StartCoroutine(Inner());
            yield return other;
            order.Add("after awaited sequence");
            yield return new WaitWhile(() => flag);
            order.Add("after while");
        }
        owner.StartCoroutine(Outer());
        host.Step(5);
        Assert.Equal(new[] { "inner start" }, order);
        flag = true;
        host.Step(3);
        // The flag stays true, so the second inner run passes its wait as well, and the outer
        // sequence then stops at WaitWhile until the flag falls.
        Assert.Equal(new[] { "inner start", "inner end", "after nested iterator", "inner start", "inner end", "after awaited sequence" }, order);
        flag = false;
        host.Step(2);
        Assert.Equal("after while", order[^1]);
    }

    [Fact]
    public void End_of_frame_and_fixed_update_waits_resume_in_their_phases()
    {
        var phases = new List<string>();
        var probe = new GameObject("probe").AddComponent<LateProbe>();
        probe.Log = phases;
        IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            phases.Add("end of frame");
        }
        IEnumerator Fixed()
        {
            yield return new WaitForFixedUpdate();
            phases.Add($"fixed {host.Context.Time.InFixedStep}");
        }
        // One frame of 1/60 s is shorter than a fixed step of 0.02 s, but two together hold one,
        // so the next frame has a fixed step for the sequence to resume in.
        host.Step();
        phases.Clear();
        owner.StartCoroutine(EndOfFrame());
        owner.StartCoroutine(Fixed());
        host.Step();
        // The fixed wait resumes before LateUpdate and the end-of-frame wait after it, although
        // the latter was started first.
        Assert.Equal(new[] { "fixed True", "late", "end of frame" }, phases);
    }

    [Theory]
    [InlineData("deactivate", true, 0)]
    [InlineData("destroy", true, 1)] // the object lives until the end of the next frame
    [InlineData("disable", false, 3)]
    [InlineData("stop all", true, 0)]
    public void Sequences_end_with_their_object(string how, bool stops, int ticksAfter)
    {
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var routine = owner.StartCoroutine(Tick());
        host.Step(2);
        switch (how)
        {
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(owner.GameObject); break;
            case "disable": owner.Enabled = false; break;
            case "stop all": owner.StopAllCoroutines(); break;
        }
        // Three ticks by now, one from starting and two from the steps. Only the growth after the
        // action is compared.
        int before = ticks;
        host.Step(3);
        Assert.Equal(stops, routine.IsDone);
        Assert.Equal(before + ticksAfter, ticks);
    }

    [Fact]
    public void Stop_one_sequence_leaves_the_others()
    {
        int a = 0, b = 0;
        IEnumerator Count(Action step)
        {
            while (true) { step(); yield return null; }
        }
        var first = owner.StartCoroutine(Count(() => a++));
        owner.StartCoroutine(Count(() => b++));
        owner.StopCoroutine(first);
        host.Step(2);
        // The stopped sequence keeps the one count from its start; the other adds one for each of
        // the two frames.
        Assert.Equal(1, a);
        Assert.Equal(3, b);
    }

    [Fact]
    public void Waiting_sequences_do_not_allocate_per_frame()
    {
        IEnumerator Wait()
        {
            // Far longer than the test runs, so the probe measures waiting alone and not resuming.
            yield return new WaitForSeconds(1000f);
        }
        for (int i = 0; i < 100; i++) owner.StartCoroutine(Wait());
        host.Step(5);
        long allocated = AllocationProbe.Steady(() => host.Step(50));
        Assert.Equal(0, allocated);
    }

    private sealed class LateProbe : Behaviour
    {
        public List<string> Log { get; set; } = new();
        protected override void LateUpdate() => Log.Add("late");
    }
}
