using BenchmarkDotNet.Attributes;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Marblewick.Bench;

/// <summary>How long the game's sounds take to synthesise: all effects at start-up, each music loop on first use.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SoundSynthesisBenchmarks
{
    [Benchmark]
    public void AllEffects() => new SoundLibrary().PrepareEffects();

    [Benchmark]
    public SynthesizedClip MenuMusic() => new SoundLibrary().GetMusic(MusicTrack.Menu);

    [Benchmark]
    public SynthesizedClip StoreMusic() => new SoundLibrary().GetMusic(MusicTrack.Store);
}
