/*
 * Measures tween updates in one headless host shared by both benchmarks. Setup fills it with
 * TweenCount endless tweens and adds 100 further objects that have none of their own. FrameStep
 * only steps the host, while MakeAndKill first starts and kills a jump on each of those 100
 * objects. Its time therefore includes a full frame of the endless tweens as well.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;

namespace Marblewick.Bench;

/// <summary>
/// A frame of a headless game whose only work is its running tweens (every kind, looping forever), and
/// the cost of making and killing pooled tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost host = null!;
    private Transform[] churned = null!;

    [Params(2000)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        Populate(TweenCount);
        churned = new Transform[100];
        for (int i = 0; i < churned.Length; i++) churned[i] = new GameObject("churned").Transform;
        host.Step(10);
    }

    [Benchmark(Description = "frame step, running tweens")]
    public void FrameStep() => host.Step();

    [Benchmark(Description = "make and kill 100 jumps, then a frame")]
    public void MakeAndKill()
    {
        host.Context.MakeCurrent();
        foreach (var t in churned) t.TweenLocalJump(Vector3.One, 0.5f, 1, 0.5f);
        // Kills every jump before the step, so none of them is left to build up from one call to
        // the next.
        foreach (var t in churned) t.KillTweens();
        host.Step();
    }

    /// <summary>
    /// Deals the kinds out in turn by i % 8, so 2000 tweens give 250 of each case.
    /// </summary>
    private static void Populate(int count)
    {
        Action noop = static () => { };
        for (int i = 0; i < count; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Each pass has its own one-element array, which the getter and setter in case 4
            // capture, so no two value tweens write to the same number.
            var holder = new float[1];
            switch (i % 8)
            {
                case 0: t.TweenLocalMove(new Vector3(1f, 2f, 3f), 1f).SetLoops(-1, LoopKind.Yoyo).OnUpdate(noop); break;
                case 1: t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.5f, RotationMode.FastBeyond360).SetLoops(-1, LoopKind.Incremental); break;
                case 2: t.TweenScale(1.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo).SetUpdate(true); break;
                case 3: t.TweenLocalJump(new Vector3(0f, 0f, 2f), 0.5f, 2, 0.7f).SetLoops(-1); break;
                case 4: Tweens.To(() => holder[0], v => holder[0] = v, 1f, 0.3f).SetLoops(-1, LoopKind.Yoyo).SetTarget(t); break;
                case 5: t.TweenLookAtY(new Vector3(3f, 0f, 5f), 0.6f).SetLoops(-1, LoopKind.Yoyo); break;
                case 6:
                    // One loop lasts 0.6 s: two scalings of 0.25 s and a pause of 0.1 s, with the
                    // callback at the end.
                    Tweens.Sequence()
                        .Append(t.TweenScale(1.2f, 0.25f))
                        .Append(t.TweenScale(1f, 0.25f))
                        .AppendInterval(0.1f)
                        .AppendCallback(noop)
                        .SetLoops(-1);
                    break;
                default: t.TweenLocalRotate(new Vector3(360f, 0f, 0f), 0.8f, RotationMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental); break;
            }
        }
    }
}
