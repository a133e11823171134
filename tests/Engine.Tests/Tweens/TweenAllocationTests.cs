/*
 * Guards the rule that running tweens, and recycling transform tweens, cause no managed
 * allocations. Both tests first bring the system to a settled state and then measure repeated work
 * with AllocationProbe, since pools and lists may still grow the first time round. Populate
 * supplies the mixed load for the first test, and Churn creates and kills the same tweens over and
 * over for the second.
 */
using System.Numerics;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests;

public class TweenAllocationTests : TweenTest
{
    [Fact]
    public void Two_thousand_running_tweens_step_without_allocating()
    {
        Populate(2000);
        // Lets every tween take its first steps before measuring, so that start-up work is not
        // counted.
        Host.Step(5);
        Assert.Equal(2000, Tweens.Manager.ActiveCount);
        long allocated = AllocationProbe.Steady(() => Host.Step(30));
        Assert.Equal(0, allocated);
        // An unchanged count shows that the measured frames really stepped the full load and no
        // tween had dropped out.
        Assert.Equal(2000, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Pooled_transform_tweens_are_made_again_without_allocating()
    {
        var boxes = new Transform[100];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = new GameObject("box").Transform;
        void Churn()
        {
            foreach (var box in boxes)
            {
                box.TweenLocalJump(Vector3.One, 1f, 1, 0.5f).SetEase(Ease.OutQuint);
                box.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.5f);
            }
            Host.Step();
            foreach (var box in boxes) box.KillTweens();
            // Killed tweens return to the pool during a step; without this one the next round
            // would find the pool empty and allocate.
            Host.Step();
        }
        // The first round fills the pool, so only reuse is measured.
        Churn();
        long allocated = AllocationProbe.Steady(() => Churn());
        Assert.Equal(0, allocated);
    }

    /// <summary>A mix of every kind of tween, looping forever, as a busy game has running.</summary>
    private static void Populate(int count)
    {
        // A static lambda captures nothing, so one delegate serves all the tweens.
        Action onUpdate = static () => { };
        for (int i = 0; i < count; i++)
        {
            var t = new GameObject("t" + i).Transform;
            var holder = new float[1];
            var colour = new Color[1];
            // The kinds take turns, and each object adds one active tween. Case 6 makes two scale
            // tweens, but they belong to their sequence and are not counted separately, which is
            // why 2000 objects give a count of 2000.
            switch (i % 9)
            {
                case 0: t.TweenLocalMove(new Vector3(1f, 2f, 3f), 1f).SetLoops(-1, LoopKind.Yoyo).OnUpdate(onUpdate); break;
                case 1: t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.5f, RotationMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental); break;
                case 2: t.TweenScale(1.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo).SetUpdate(true); break;
                case 3: t.TweenLocalJump(new Vector3(0f, 0f, 2f), 0.5f, 2, 0.7f).SetLoops(-1); break;
                case 4: Tweens.To(() => holder[0], v => holder[0] = v, 1f, 0.3f).SetLoops(-1, LoopKind.Yoyo).SetTarget(t); break;
                case 5: Tweens.ToAlpha(() => colour[0], c => colour[0] = c, 0f, 0.4f).SetLoops(-1, LoopKind.Yoyo); break;
                case 6:
                    Tweens.Sequence()
                        .Append(t.TweenScale(1.2f, 0.25f))
                        .Append(t.TweenScale(1f, 0.25f))
                        .AppendInterval(0.1f)
                        .AppendCallback(onUpdate)
                        .SetLoops(-1);
                    break;
                case 7: t.TweenLookAtY(new Vector3(3f, 0f, 5f), 0.6f).SetLoops(-1, LoopKind.Yoyo); break;
                default: t.TweenLocalRotate(new Vector3(360f, 0f, 0f), 0.8f, RotationMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental); break;
            }
        }
    }
}
