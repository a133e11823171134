/*
 * Covers how tweens end and what may happen around that: kills by handle, target or id, destroyed
 * targets, changes made inside callbacks, pooled reuse, exceptions and coroutine waits. Most tests
 * start tweens through Counter, which writes its progress and number of updates to one slot of the
 * two shared arrays, then step the host and compare the slots. A step is an eighth of a second, so
 * a one-second Counter gains 0.125 per frame. Several expected counts depend on tweens stepping in
 * the order they were created.
 */
using System.Collections;
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class TweenLifetimeTests : TweenTest
{
    private readonly float[] values = new float[4];
    private readonly int[] updates = new int[4];

    /// <summary>
    /// Runs linearly from 0 to 1, so after n frames of a one-second tween the slot holds n / 8.
    /// OnUpdate keeps a single callback: a test that sets its own replaces the counting one and
    /// must increment updates itself.
    /// </summary>
    private Tween Counter(int index, float duration = 1f) =>
        Tweens.To(() => values[index], v => values[index] = v, 1f, duration).SetEase(Ease.Linear)
            .OnUpdate(() => updates[index]++);

    [Fact]
    public void Kill_by_handle_stops_where_it_is_and_calls_on_kill_once()
    {
        int kills = 0, completes = 0;
        var tween = Counter(0).OnKill(() => kills++).OnComplete(() => completes++);
        Host.Step(4);
        tween.Kill();
        tween.Kill();
        Host.Step(8);
        // Four of eight frames ran, so the value rests at 0.5. The second Kill finds the tween
        // inactive and raises nothing.
        Assert.Equal((0.5f, 1, 0), (values[0], kills, completes));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Kill_with_complete_lands_on_the_end_first()
    {
        var log = new List<string>();
        var tween = Counter(0).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Host.Step(2);
        tween.Kill(complete: true);
        // The end value is written inside the Kill call, with no step in between.
        Assert.Equal(1f, values[0]);
        Assert.Equal(new[] { "complete", "kill" }, log);
    }

    [Fact]
    public void Kill_by_target_or_id_kills_only_those()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.TweenLocalMoveX(1f, 1f);
        a.TweenScale(2f, 1f);
        var onB = b.TweenLocalMoveX(1f, 1f);
        var tagged = Counter(0).SetId("fade");
        Host.Step();
        Assert.Equal(2, a.KillTweens());
        Assert.Equal(1, Tweens.Kill("fade"));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.True(onB.IsActive());
        Assert.False(tagged.IsActive());
        // Only the move on b is left by now, since the kills by target and by id took the other
        // three.
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Tweens_follow_their_target_through_kills_and_retargeting()
    {
        var a = new object();
        var b = new object();
        var first = Counter(0).SetTarget(a);
        var second = Counter(1).SetTarget(a);
        var third = Counter(2).SetTarget(a);
        second.Kill();
        // After the kill and this retargeting, only first still belongs to a.
        third.SetTarget(b);
        var nested = Counter(3).SetTarget(b);
        Tweens.Sequence().Append(nested);
        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(1, Tweens.Kill(a));
        Assert.False(first.IsActive());
        Assert.False(Tweens.IsTweening(a));
        // Counts third and the tween nested in the sequence, so a kill by target reaches children
        // too.
        Assert.Equal(2, Tweens.Kill(b));
        Assert.False(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.Manager.ActiveCount); // the sequence, now empty of live children
    }

    [Fact]
    public void Complete_by_target_runs_completion_callbacks()
    {
        var a = new GameObject("a").Transform;
        int completes = 0;
        a.TweenScale(2f, 1f).OnComplete(() => completes++);
        a.TweenLocalMoveX(3f, 1f).OnComplete(() => completes++);
        Host.Step();
        // Completing works at once and on unequal progress: the end values and both callbacks are
        // in place when the call returns.
        Assert.Equal(2, a.CompleteTweens());
        Assert.Equal(2, completes);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.Equal(3f, a.LocalPosition.X);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_quietly()
    {
        var box = new GameObject("box");
        // One tween is tied to a transform and the other to a component, as both kinds of target
        // die with the object.
        var panel = box.AddComponent<Host>();
        int kills = 0, completes = 0, writes = 0;
        var move = box.Transform.TweenLocalMoveX(1f, 1f).OnKill(() => kills++).OnComplete(() => completes++);
        Tweens.To(() => 0f, _ => writes++, 1f, 1f).SetTarget(panel).OnKill(() => kills++);
        Host.Step(2);
        EngineObject.Destroy(box);
        Host.Step(); // destroyed at the end of this frame
        // Sampled after the frame that destroyed the object, so any later write would raise the
        // count. Both tweens report a kill and neither a completion.
        int writesBefore = writes;
        Host.Step(10);
        Assert.Equal((2, 0, writesBefore), (kills, completes, writes));
        Assert.False(move.IsActive());
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void A_tween_killing_itself_in_a_callback_skips_no_other_tween()
    {
        Counter(0);
        // Declared before the tween is built because the lambda captures it and reads the handle
        // only when it runs.
        Tween self = default;
        self = Counter(1).OnUpdate(() =>
        {
            updates[1]++;
            if (updates[1] == 2) self.Kill();
        });
        Counter(2);
        Host.Step(4);
        // The tween behind the killed one must still get its four updates; removing an entry while
        // the list is being walked could skip it.
        Assert.Equal(new[] { 4, 2, 4 }, updates[..3]);
    }

    [Fact]
    public void A_callback_killing_other_tweens_before_and_after_it()
    {
        var first = Counter(0);
        Tween last = default;
        Counter(1).OnUpdate(() =>
        {
            updates[1]++;
            if (updates[1] == 2)
            {
                first.Kill();
                last.Kill();
            }
        });
        last = Counter(2);
        Host.Step(4);
        // The first had already stepped in that frame; the last had not and never does again.
        Assert.Equal(new[] { 2, 4, 1 }, updates[..3]);
    }

    [Fact]
    public void A_tween_started_in_a_callback_begins_with_the_next_step()
    {
        Tween started = default;
        // Lasts two frames, so the new tween is made during the second step. It gets no update in
        // that frame, then four in the next four, reaching 0.5.
        Counter(0, 0.25f).OnComplete(() => started = Counter(1));
        Counter(2);
        Host.Step(2);
        Assert.True(started.IsActive());
        Assert.Equal(0, updates[1]);
        Host.Step(4);
        Assert.Equal((4, 0.5f), (updates[1], values[1]));
        Assert.Equal(6, updates[2]);
    }

    [Fact]
    public void Killing_everything_from_a_callback_is_safe()
    {
        Counter(0);
        Counter(1).OnUpdate(() => Tweens.KillAll());
        Counter(2);
        Host.Step(3);
        // The first tween had its update before the kill. The second shows 0 because its callback
        // only kills and does not count, and the third was killed before its turn.
        Assert.Equal(new[] { 1, 0, 0 }, updates[..3]);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void A_tween_started_from_on_kill_during_a_kill_by_target_survives()
    {
        var box = new GameObject("box").Transform;
        Tween replacement = default;
        box.TweenLocalMoveX(1f, 1f).OnKill(() => replacement = box.TweenLocalMoveX(-1f, 1f));
        // Returns 1, as the replacement made by OnKill on the same target is neither counted nor
        // killed by the sweep in progress.
        Assert.Equal(1, box.KillTweens());
        Assert.True(replacement.IsActive());
        Host.Step(8);
        Assert.Equal(-1f, box.LocalPosition.X);
    }

    [Fact]
    public void A_kept_handle_does_not_reach_the_pooled_tween_that_reuses_its_object()
    {
        var box = new GameObject("box").Transform;
        var old = box.TweenLocalMoveX(1f, 1f);
        old.Kill();
        Host.Step(); // the killed tween goes back to the pool
        // Made after the pool got the old object back. The handle calls that follow must all do
        // nothing, even though a tween is running again.
        var fresh = box.TweenLocalMoveX(5f, 1f).SetEase(Ease.Linear);
        old.Kill();
        old.SetLoops(3).Complete();
        Assert.False(old.IsActive());
        Assert.True(fresh.IsActive());
        // Handles differ by more than the object they refer to, otherwise a reused object would
        // make them equal.
        Assert.NotEqual(old, fresh);
        Host.Step(8);
        Assert.Equal(5f, box.LocalPosition.X);
    }

    [Fact]
    public void A_finished_tween_keeps_neither_its_target_nor_its_callbacks_alive()
    {
        var (target, callback) = StartAndFinish();
        Host.Step(); // the finished tween goes back to the pool
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(target.IsAlive);
        Assert.False(callback.IsAlive);
    }

    /// <summary>
    /// Kept as a separate method so that no local in the test itself still holds the target or
    /// callback when the collector runs.
    /// </summary>
    private (WeakReference Target, WeakReference Callback) StartAndFinish()
    {
        var target = new object();
        // Uses an instance field so that the delegate is a new object; a lambda without captures
        // is cached by the compiler and would never be collected.
        Action onComplete = () => values[3] = 1f;
        Tweens.To(() => 0f, _ => { }, 1f, 0.125f).SetTarget(target).OnComplete(onComplete);
        Host.Step();
        return (new WeakReference(target), new WeakReference(onComplete));
    }

    [Fact]
    public void Exceptions_in_callbacks_are_reported_and_the_tweens_go_on()
    {
        Counter(0).OnUpdate(() => throw new InvalidOperationException("callback"));
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        Counter(2);
        Host.Step(8);
        Assert.Equal(1f, values[0]);
        // The tween after the two throwing ones must get all its updates, so an exception may not
        // end the frame's pass.
        Assert.Equal(8, updates[2]);
        // A throwing callback does not stop its tween: it is called in all eight frames, while the
        // value still reaches 1.
        Assert.Equal(8, Errors.Count(e => e.Message == "callback"));
        Assert.Equal(1, Errors.Count(e => e.Message == "setter")); // the failing tween is dropped
        Errors.Clear();
    }

    [Fact]
    public void A_timed_sequence_waits_for_a_tween()
    {
        var owner = new GameObject("owner").AddComponent<Host>();
        var box = owner.Transform;
        // A time that can't occur marks the routine as not yet resumed.
        float resumedAt = -1f;
        IEnumerator Routine()
        {
            yield return box.TweenLocalMoveX(1f, 0.5f).WaitForCompletion();
            resumedAt = Host.Context.Time.TimeSinceStart;
        }
        owner.StartCoroutine(Routine());
        Host.Step(4);
        Assert.Equal(-1f, resumedAt);
        Host.Step();
        Assert.Equal(0.625f, resumedAt); // the frame after the one it completed in
    }

    [Fact]
    public void A_wait_ends_when_the_tween_is_killed()
    {
        var owner = new GameObject("owner").AddComponent<Host>();
        // Long enough that only the kill can end the wait within these few frames.
        var tween = owner.Transform.TweenLocalMoveX(1f, 5f);
        bool resumed = false;
        IEnumerator Routine()
        {
            yield return tween.WaitForCompletion();
            resumed = true;
        }
        owner.StartCoroutine(Routine());
        Host.Step(2);
        tween.Kill();
        Host.Step();
        Assert.True(resumed);
    }
}
