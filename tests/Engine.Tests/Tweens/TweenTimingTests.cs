/*
 * Plays tweens on the base class's headless host and checks values, callbacks and durations after
 * exact numbers of frames. Most tests animate the shared value field through ValueTo, which reads
 * it as the start and writes each new value back into it. A frame lasts 0.125 s, so Host.Step(4)
 * is half a second and Host.Step(8) a whole one. xUnit builds a new instance for each test, so
 * value begins at 0 and the Errors check in Dispose covers one test at a time.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class TweenTimingTests : TweenTest
{
    private float value;

    /// <summary>
    /// The linear ease keeps the value proportional to the time passed, so expected numbers are
    /// plain fractions: 4 over 1 s reads 2 after four frames.
    /// </summary>
    private Tween ValueTo(float end, float duration) =>
        Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Steps half a second at a time and records the value after each.</summary>
    private List<float> SampleHalfSeconds(int samples)
    {
        var seen = new List<float>();
        for (int i = 0; i < samples; i++)
        {
            Host.Step(4);
            seen.Add(value);
        }
        return seen;
    }

    /// <summary>
    /// Three loops of 1 s are sampled from 0.5 s to 3.5 s, so the seventh sample lies past the end
    /// and must repeat the sixth. On a boundary between loops, Restart already shows the next
    /// loop's start (0 at 1 s), but the last loop stays on its end value, 4. Incremental adds 4 per
    /// loop and ends at 12.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Yoyo, new[] { 2f, 4f, 2f, 0f, 2f, 4f, 4f })]
    [InlineData(LoopKind.Incremental, new[] { 2f, 4f, 6f, 8f, 10f, 12f, 12f })]
    [InlineData(LoopKind.Restart, new[] { 2f, 0f, 2f, 0f, 2f, 4f, 4f })]
    public void Three_loops_at_each_half_second(LoopKind kind, float[] expected)
    {
        ValueTo(4f, 1f).SetLoops(3, kind);
        Assert.Equal(expected, SampleHalfSeconds(7));
    }

    [Fact]
    public void Each_loop_completes_a_step_and_the_last_completes_the_tween()
    {
        int steps = 0, completes = 0, kills = 0;
        ValueTo(4f, 1f).SetLoops(3, LoopKind.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++).OnKill(() => kills++);
        // Forty frames are 5 s, well past the 3 s of loops, so a callback that kept firing after
        // the end would spoil the counts.
        Host.Step(40);
        Assert.Equal((3, 1, 1), (steps, completes, kills));
    }

    [Fact]
    public void Yoyo_runs_the_ease_backwards_on_the_way_back()
    {
        // InQuad at half time gives 4 * 0.5 * 0.5 = 1. Twelve frames in, at 1.5 s, the way back is
        // half done and mirrors the same curve, so it reads 1 again; easing in afresh from the far
        // end would read 3.
        Tweens.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopKind.Yoyo);
        Host.Step(4);
        Assert.Equal(1f, value, 5);
        Host.Step(8);
        Assert.Equal(1f, value, 5);
    }

    [Fact]
    public void Timing_is_fixed_once_the_tween_has_started()
    {
        var tween = ValueTo(4f, 1f).SetLoops(2);
        Host.Step();
        // The tween has run one frame, so these calls must change nothing. With the 16 frames
        // below it has had 2.125 s, just enough for the two loops it started with and far too
        // little for five.
        tween.SetLoops(5).SetDelay(3f).SetRelative();
        Host.Step(16);
        Assert.False(tween.IsActive());
        Assert.Equal(4f, value);
    }

    [Fact]
    public void Forever_loops_never_complete()
    {
        var tween = ValueTo(1f, 0.25f).SetLoops(-1, LoopKind.Yoyo);
        Host.Step(1000);
        Assert.True(tween.IsPlaying());
        // An endless tween has no end to jump to, so Complete leaves it active.
        tween.Complete();
        Assert.True(tween.IsActive());
        Assert.Equal(float.PositiveInfinity, tween.Duration());
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        value = 1f;
        int starts = 0;
        ValueTo(5f, 1f).SetDelay(0.5f).OnStart(() => starts++);
        // The delay is four frames long. Three of them leave value and the start callback
        // untouched, which lets the test change value to 3 before the fourth frame reads it as the
        // start.
        Host.Step(3);
        Assert.Equal((1f, 0), (value, starts));
        value = 3f;
        Host.Step(1);
        Assert.Equal(1, starts);
        Host.Step(4);
        Assert.Equal(4f, value, 5); // half way from 3 to 5
    }

    /// <summary>
    /// The box travels from the origin to (6, 8, 0), a distance of 10, so speed 2 takes 5 s and
    /// speed 4 takes 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(4f, 2.5f)]
    public void Speed_based_duration_is_distance_over_speed(float speed, float expectedSeconds)
    {
        var box = new GameObject("box").Transform;
        // With SetSpeedBased the duration argument is taken as units per second.
        var tween = box.TweenLocalMove(new Vector3(6f, 8f, 0f), speed).SetSpeedBased().SetEase(Ease.Linear);
        Host.Step();
        Assert.Equal(expectedSeconds, tween.Duration(), 5);
        // Together with the first frame this stops one frame short of the end (0.125 + 4.75 =
        // 4.875 of 5 s), so the tween is still active; two more frames carry it past.
        Host.StepSeconds(expectedSeconds - 0.25f);
        Assert.True(tween.IsActive());
        Host.Step(2);
        Assert.False(tween.IsActive());
        Assert.Equal(new Vector3(6f, 8f, 0f), box.LocalPosition);
    }

    [Fact]
    public void Speed_based_rotation_counts_degrees()
    {
        var wheel = new GameObject("wheel").Transform;
        // At 180 degrees per second one turn of 360 takes 2 s, and half a second covers 90
        // degrees. The duration is asked for without loops, because endless loops make the total
        // infinite.
        var spin = wheel.TweenLocalRotate(new Vector3(360f, 0f, 0f), 180f, RotationMode.LocalAxisAdd)
            .SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);
        Host.Step(4);
        Assert.Equal(2f, spin.Duration(includeLoops: false), 5);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, wheel.LocalRotation), 2);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_stands_still()
    {
        float held = 0f, free = 0f;
        Tweens.To(() => held, v => held = v, 1f, 1f);
        Tweens.To(() => free, v => free = v, 1f, 1f).SetUpdate(true);
        // A time scale of 0 gives the first tween no time at all, while SetUpdate(true) lets the
        // second run its full second.
        Host.Context.Time.TimeScale = 0f;
        Host.Step(8);
        Assert.Equal((0f, 1f), (held, free));
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var tween = ValueTo(8f, 1f);
        Host.Step(2);
        tween.Pause();
        // The ten paused frames must not count: two frames before and two after add up to half of
        // the 8.
        Host.Step(10);
        Assert.Equal(2f, value);
        Assert.False(tween.IsPlaying());
        tween.Play();
        Host.Step(2);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void A_kept_tween_stays_complete_and_can_be_restarted_or_rewound()
    {
        int completes = 0;
        // Without auto-kill the finished tween stays active, which is what allows Restart and
        // Rewind below.
        var tween = ValueTo(8f, 1f).SetAutoKill(false).OnComplete(() => completes++);
        Host.Step(10);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());
        Assert.Equal(8f, value);

        // Restart writes the start value at once, before any frame, and then plays to a second
        // completion.
        tween.Restart();
        Assert.Equal(0f, value);
        Host.Step(4);
        Assert.Equal(4f, value);
        Host.Step(4);
        Assert.Equal(2, completes);

        // Rewind also writes the start value at once but does not play, so the next half second
        // leaves it at 0.
        tween.Rewind();
        Assert.Equal(0f, value);
        Host.Step(4);
        Assert.Equal(0f, value);
        tween.Kill();
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_runs_each_callback_once()
    {
        var log = new List<string>();
        var tween = ValueTo(8f, 1f).SetDelay(1f).SetLoops(2, LoopKind.Incremental)
            .OnStart(() => log.Add("start")).OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // Completing during the delay still reports the start and both loops, and Incremental
        // lands on 2 * 8 = 16. The second call and the later frames must add nothing to the log.
        tween.Complete();
        tween.Complete();
        Host.Step(20);
        Assert.Equal(16f, value);
        Assert.Equal(new[] { "start", "step", "step", "complete", "kill" }, log);
    }

    [Fact]
    public void Complete_without_callbacks_only_lands_on_the_end()
    {
        int completes = 0;
        var tween = ValueTo(8f, 1f).OnComplete(() => completes++);
        Host.Step(2);
        tween.Complete(withCallbacks: false);
        Assert.Equal((8f, 0), (value, completes));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Callbacks_of_a_tween_come_in_order()
    {
        var log = new List<string>();
        // The tween lasts two frames, hence two updates; the second comes before complete and kill
        // in the same frame.
        ValueTo(1f, 0.25f)
            .OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Host.Step(3);
        Assert.Equal(new[] { "start", "update", "update", "complete", "kill" }, log);
    }

    [Fact]
    public void Colour_and_alpha_tweens()
    {
        var colour = new Color(1f, 0f, 0f, 1f);
        var fade = Color.White;
        Tweens.To(() => colour, c => colour = c, new Color(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);
        Tweens.ToAlpha(() => fade, c => fade = c, 0f, 1f).SetEase(Ease.Linear);
        Host.Step(4);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), colour);
        fade = fade with { G = 0f }; // someone else changes the colour meanwhile; the fade leaves it
        Host.Step(4);
        Assert.Equal(new Color(1f, 0f, 1f, 0f), fade);
    }

    [Fact]
    public void Vector_value_tweens_and_a_plain_value_from_to()
    {
        var anchored = new Vector2(0f, -70f);
        var seen = new List<float>();
        Tweens.To(() => anchored, v => anchored = v, Vector2.Zero, 1f).SetEase(Ease.Linear);
        // The two-frame delay leaves two more of the four frames, each an eighth of the way from
        // 100 to 0: 87.5, then 75.
        Tweens.Float(100f, 0f, 1f, seen.Add).SetDelay(0.25f).SetEase(Ease.Linear);
        Host.Step(4);
        Assert.Equal(new Vector2(0f, -35f), anchored);
        // The delay ends exactly with the second frame, which shows the start.
        Assert.Equal(new[] { 100f, 87.5f, 75f }, seen);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay()
    {
        int calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++);
        // The call is due on the fourth frame; the ten frames after these three would expose a
        // repeat.
        Host.Step(3);
        Assert.Equal(0, calls);
        Host.Step(10);
        Assert.Equal(1, calls);
    }
}
