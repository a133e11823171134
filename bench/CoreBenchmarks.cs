/*
 * Measures the per-frame cost of the loop alone, once with 10,000 live behaviours and once with
 * 1,000 suspended coroutines, each load in its own host built and stepped three frames during
 * setup.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;

namespace Marblewick.Bench;

/// <summary>One frame of the loop with many trivial behaviours and many waiting sequences.</summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    private HeadlessHost behavioursHost = null!;
    private HeadlessHost sequencesHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        behavioursHost = new HeadlessHost();
        for (int i = 0; i < 10_000; i++) new GameObject("b").AddComponent<Ticker>();
        behavioursHost.Step(3);

        sequencesHost = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Ticker>();
        // A wait of 1e6 seconds is over eleven days of game time, so no sequence finishes while
        // frames are measured.
        for (int i = 0; i < 1_000; i++) owner.StartCoroutine(Wait(1e6f));
        sequencesHost.Step(3);
    }

    [Benchmark(Description = "frame, 10,000 behaviours")]
    public void TenThousandBehaviours()
    {
        // Both hosts live in one process, so each benchmark makes its own context current before
        // stepping.
        behavioursHost.Context.MakeCurrent();
        behavioursHost.Step();
    }

    [Benchmark(Description = "frame, 1,000 waiting sequences")]
    public void ThousandWaitingSequences()
    {
        sequencesHost.Context.MakeCurrent();
        sequencesHost.Step();
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private sealed class Ticker : Behaviour
    {
        private int ticks;

        protected override void Update() => ticks++;
    }
}
