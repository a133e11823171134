/*
 * Kills a sequence before any frame has run, then starts new tweens on another object, to prove
 * that the children went back to the pool once and in a usable state.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Engine.Tests;

public class SequenceRecycleTests
{
    [Fact]
    public void A_sequence_killed_in_the_frame_its_children_were_made_leaves_no_stray_tween()
    {
        var host = new HeadlessHost();
        var errors = new List<Exception>();
        // Exceptions raised while stepping go to this handler, so they are collected here and
        // asserted on at the end.
        host.Context.ExceptionHandler = (e, _) => errors.Add(e);
        var target = new GameObject("t").Transform;
        var sequence = Tweens.Sequence();
        sequence.Append(target.TweenLocalMove(Vector3.One, 1f));
        sequence.Join(target.TweenScale(2f, 1f));
        sequence.Kill();
        host.Step(3);

        // The pooled children come back as fresh tweens; each must be listed once and run.
        var moved = new GameObject("m").Transform;
        moved.TweenLocalMove(new Vector3(0f, 0f, 5f), 0.1f);
        moved.TweenScale(3f, 0.1f);
        host.Step(20);
        Assert.Empty(errors);
        Assert.Equal(5f, moved.LocalPosition.Z, 3);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }
}
