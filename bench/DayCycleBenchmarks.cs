using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// The frame in which the day clock turns day into night in the full measuring store (and night back into
/// day): the lamps switch, the night materials start to glow, the sky changes and the fog and light begin to
/// fade. Each measured frame is the one that crosses the hour.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class DayCycleBenchmarks
{
    private FullStoreScene store = null!;
    private TimeManager clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = new FullStoreScene(BenchStoreSize.Full);
        clock = TimeManager.Instance!;
        clock.SetTimeScale(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [IterationSetup(Target = nameof(Nightfall))]
    public void JustBeforeNight() => StandJustBefore(clock.nightTime.StartMinutes);

    [IterationSetup(Target = nameof(Daybreak))]
    public void JustBeforeDay() => StandJustBefore(clock.nightTime.EndMinutes);

    // A moment before the hour, with the clock stopped until then while the light of the part of the day before settles.
    private void StandJustBefore(int minutes)
    {
        store.Host.Context.MakeCurrent();
        int before = minutes - 10;
        clock.SetTime(before / 60, before % 60);
        clock.AllowTimeUpdate = false;
        store.Host.StepSeconds(TimeManager.FogFadeSeconds + 1f);
        clock.totalMinutes = minutes - 0.001f;
        clock.AllowTimeUpdate = true;
    }

    [Benchmark(Description = "Frame in which night begins (full store)")]
    public void Nightfall() => store.Host.Step();

    [Benchmark(Description = "Frame in which day begins (full store)")]
    public void Daybreak() => store.Host.Step();
}
