using BenchmarkDotNet.Attributes;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// One save of the full store, as the autosave takes it every few minutes of play: gathering every saved
/// object's record, writing the file and turning the backups over. It runs inside a frame, so it is a hitch.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FullStoreSaveBenchmarks
{
    private FullStoreScene store = null!;

    [GlobalSetup]
    public void Setup() => store = new FullStoreScene(BenchStoreSize.Full);

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Description = "Save the full store")]
    public void Save() => DataManager.Instance!.SaveGameData();
}
