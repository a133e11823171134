/*
 * Tests sequences: where children are placed in time, the order of callbacks, loops, nesting,
 * kills and the rules for building. Callbacks append names to a log shared within a test, so order
 * can be compared as a list, while the box's position and scale show progress. Layout and Logged
 * build one standard timeline used both for stepping frame by frame and for completing at once,
 * and both must give the same log. A step is an eighth of a second.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class TweenSequenceTests : TweenTest
{
    private readonly Transform box;
    private readonly List<string> log = new();

    public TweenSequenceTests() => box = new GameObject("box").Transform;

    /// <summary>
    /// Sets a linear ease so that values part way are simple fractions, and returns the tween so
    /// the call can be nested in Append, Join or Insert.
    /// </summary>
    private Tween Logged(Tween tween, string name) =>
        tween.SetEase(Ease.Linear).OnStart(() => log.Add($"{name}.start")).OnComplete(() => log.Add($"{name}.complete"));

    /// <summary>
    /// a: x 0..1 over [0, 1]; b: y over [0, 0.5] (joined); c: z over [1, 2]; d: scale over [0.25, 0.75]
    /// (inserted); then half a second of nothing and a callback at 2.5.
    /// </summary>
    private Sequence Layout()
    {
        // Join shares the start of the last appended child, Append goes to the current end, and
        // Insert takes an absolute time. The interval moves the end from 2 to 2.5, where the
        // callback sits.
        return Tweens.Sequence()
            .Append(Logged(box.TweenLocalMoveX(1f, 1f), "a"))
            .Join(Logged(box.TweenLocalMoveY(1f, 0.5f), "b"))
            .Append(Logged(box.TweenLocalMoveZ(1f, 1f), "c"))
            .Insert(0.25f, Logged(box.TweenScale(2f, 0.5f), "d"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("e"))
            .OnComplete(() => log.Add("sequence.complete"))
            .OnKill(() => log.Add("sequence.kill"));
    }

    /// <summary>
    /// Ties at one moment have a fixed order: a starts before b, added later, and at time 1 a
    /// completes before c starts.
    /// </summary>
    private static readonly string[] TimeOrder =
    {
        "a.start", "b.start", "d.start", "b.complete", "d.complete", "a.complete", "c.start", "c.complete", "e",
        "sequence.complete", "sequence.kill",
    };

    [Fact]
    public void Children_start_and_finish_at_their_times()
    {
        var sequence = Layout();
        Assert.Equal(2.5f, sequence.Duration());
        var frames = new Dictionary<string, int>();
        // The sequence is over at frame 20; four more frames show that nothing is called
        // afterwards.
        for (int frame = 1; frame <= 24; frame++)
        {
            int before = log.Count;
            Host.Step();
            // A repeated name would overwrite its frame here unnoticed; the comparison of the
            // whole log below catches it.
            foreach (var entry in log.Skip(before)) frames[entry] = frame;
            // At 1.5 s, a and b are done and c is half way.
            if (frame == 12) Near.Equal(new Vector3(1f, 1f, 0.5f), box.LocalPosition);
            // At 0.5 s, d is half way from scale 1 to 2.
            if (frame == 4) Assert.Equal(1.5f, box.LocalScale.X, 5);
        }
        // Frames are 1/8 s: an event at time t happens in frame 8t (time 0 in the first).
        var expected = new Dictionary<string, int>
        {
            ["a.start"] = 1, ["b.start"] = 1, ["d.start"] = 2, ["b.complete"] = 4, ["d.complete"] = 6,
            ["a.complete"] = 8, ["c.start"] = 8, ["c.complete"] = 16, ["e"] = 20,
            ["sequence.complete"] = 20, ["sequence.kill"] = 20,
        };
        Assert.Equal(expected, frames);
        Assert.Equal(TimeOrder, log);
        Near.Equal(Vector3.One, box.LocalPosition);
    }

    [Fact]
    public void Completing_at_once_still_calls_back_in_time_order()
    {
        var sequence = Layout();
        // No step has run, so this one call has to start, finish and report all the children
        // itself.
        sequence.Complete();
        Assert.Equal(TimeOrder, log);
        Near.Equal(Vector3.One, box.LocalPosition);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Appended_moves_start_from_where_the_previous_ended()
    {
        Tweens.Sequence()
            .Append(box.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(box.TweenLocalMoveX(3f, 1f).SetEase(Ease.Linear));
        Host.Step(12);
        // At 1.5 s the second move is half way from 1 to 3. Its start is read when it begins;
        // reading 0 while building would give 1.5.
        Assert.Equal(2f, box.LocalPosition.X, 5);
    }

    [Fact]
    public void Prepended_interval_and_inserted_callback()
    {
        int calls = 0;
        Tweens.Sequence()
            .Append(box.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .PrependInterval(0.5f)
            .InsertCallback(0.3f, () => calls++);
        Host.Step(2);
        Assert.Equal(0, calls);
        Host.Step(2);
        Assert.Equal((1, 0f), (calls, box.LocalPosition.X));
        Host.Step(4);
        Assert.Equal(0.5f, box.LocalPosition.X, 5);
        Host.Step(8);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Restarting_loops_rewind_every_child_and_call_back_each_loop()
    {
        // The pulse of a decoration: up, back down, rest; forever in the game, three times here.
        int loops = 0;
        box.LocalScale = new Vector3(5f);
        Tweens.Sequence()
            .InsertCallback(0f, () => loops++)
            .Append(box.TweenScale(2f, 1f).From(Vector3.One).SetEase(Ease.Linear))
            .Append(box.TweenScale(1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(3);
        var scales = new List<float>();
        // One sample per quarter second: a 2.5 s loop gives ten, so sixteen samples end at 4 s,
        // inside the second loop.
        for (int i = 0; i < 16; i++)
        {
            Host.Step(2);
            scales.Add(box.LocalScale.X);
        }
        Assert.Equal(new[] { 1.25f, 1.5f, 1.75f, 2f, 1.75f, 1.5f, 1.25f, 1f, 1f, 1f, 1.25f, 1.5f, 1.75f, 2f, 1.75f, 1.5f }, scales);
        Assert.Equal(2, loops);
        // Five more seconds pass the end at 7.5 s; the count stops at three and the scale rests at
        // the last child's end.
        Host.Step(40);
        Assert.Equal(3, loops);
        Assert.Equal(1f, box.LocalScale.X);
    }

    [Fact]
    public void A_restarted_loop_shows_the_earliest_childs_start_until_it_plays()
    {
        box.LocalScale = new Vector3(5f);
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(box.TweenScale(2f, 0.5f).From(Vector3.One))
            .Append(box.TweenScale(3f, 0.5f))
            .SetLoops(2);
        Host.Step(2);
        Assert.Equal(5f, box.LocalScale.X); // nothing has played yet
        Host.Step(12);
        // A loop lasts 1.5 s, so frame 14 is 0.25 s into the second. Rewinding must leave the
        // scale at the first child's given start of 1, not at the second's start of 2 or the
        // original 5.
        Assert.Equal(1f, box.LocalScale.X); // second loop, before its first child
    }

    [Fact]
    public void Yoyo_sequence_plays_back_without_calling_back_twice_at_the_turn()
    {
        int calls = 0;
        var sequence = Tweens.Sequence()
            .Append(box.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, LoopKind.Yoyo);
        Host.Step(12);
        // At 1.5 s the sequence is half way back. The callback lies exactly on the turn, which
        // both passes touch, yet it is called once.
        Assert.Equal((1, 0.5f), (calls, box.LocalPosition.X));
        Host.Step(4);
        Assert.Equal(0f, box.LocalPosition.X, 5);
        Assert.Equal(1, calls);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Ease_of_a_sequence_warps_its_whole_timeline()
    {
        Tweens.Sequence().Append(box.TweenLocalMoveX(8f, 1f).SetEase(Ease.Linear)).SetEase(Ease.OutQuad);
        Host.Step(4);
        // Half way, OutQuad gives 0.75, so the linear child is shown at 0.75 s: 8 x 0.75 = 6.
        Assert.Equal(6f, box.LocalPosition.X, 4);
    }

    [Fact]
    public void Nested_sequences_and_their_callbacks()
    {
        var inner = Tweens.Sequence()
            .AppendCallback(() => log.Add("inner start"))
            .Append(box.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("inner end"));
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .AppendCallback(() => log.Add("outer end"));
        // Frame 3 is at 0.375 s, before the inner sequence begins at 0.5 s. Its first callback
        // comes in frame 4, its move is half done in frame 6, and both ends fall in frame 8.
        Host.Step(3);
        Assert.Empty(log);
        Host.Step();
        Assert.Equal(new[] { "inner start" }, log);
        Host.Step(2);
        Assert.Equal(0.5f, box.LocalPosition.X, 5);
        Host.Step(2);
        Assert.Equal(new[] { "inner start", "inner end", "outer end" }, log);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_once()
    {
        var child = box.TweenLocalMoveX(1f, 1f).OnKill(() => log.Add("child.kill"));
        var sequence = Tweens.Sequence().Append(child).OnKill(() => log.Add("sequence.kill"));
        Host.Step(2);
        sequence.Kill();
        sequence.Kill();
        Host.Step(2);
        // The children report their kill before the sequence does, and the second Kill adds
        // nothing.
        Assert.Equal(new[] { "child.kill", "sequence.kill" }, log);
        Assert.False(child.IsActive());
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Killing_by_target_leaves_the_child_out_and_the_sequence_plays_on()
    {
        var other = new GameObject("other").Transform;
        var sequence = Tweens.Sequence()
            .Append(box.TweenLocalMoveX(1f, 1f))
            .Join(other.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("complete"));
        Host.Step(4);
        Assert.Equal(1, Tweens.Kill(box));
        // Remembers where the killed child stopped; later steps must leave it there while its
        // sibling finishes and the sequence still completes.
        float left = box.LocalPosition.X;
        Host.Step(4);
        Assert.Equal(left, box.LocalPosition.X);
        Assert.Equal(1f, other.LocalPosition.X);
        Assert.Equal(new[] { "complete" }, log);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void A_sequence_is_built_before_it_starts_and_takes_only_fresh_tweens()
    {
        var sequence = Tweens.Sequence();
        var taken = box.TweenLocalMoveX(1f, 1f);
        sequence.Append(taken);
        // A tween can belong to one sequence only, and the next line refuses a sequence as its own
        // child.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(taken));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        var running = box.TweenScale(2f, 1f);
        Host.Step();
        // Refused because it has already been stepped on its own; the sequence below is closed to
        // additions for the same reason.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        // Once nested, a child obeys only its sequence: neither call changes anything, and one
        // frame of 0.125 s has elapsed.
        taken.Complete();
        taken.Pause();
        Assert.True(sequence.IsPlaying());
        Assert.Equal(0.125f, sequence.Elapsed());
    }

    [Fact]
    public void A_sequence_killed_on_the_frame_it_was_made_leaves_no_child_running()
    {
        // Killed before the first step, when the children have only just been handed over to the
        // sequence.
        Tweens.Sequence().Append(box.TweenScale(2f, 1f)).Append(box.TweenScale(1f, 1f)).Kill();
        Host.Step(4);
        var fresh = box.TweenLocalMoveX(3f, 0.25f);
        Host.Step(4);
        Assert.Equal(3f, box.LocalPosition.X);
        // Neither scale child may have run, so the scale is still 1 after eight frames.
        Assert.Equal(Vector3.One, box.LocalScale);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
        Assert.False(fresh.IsActive());
    }
}
