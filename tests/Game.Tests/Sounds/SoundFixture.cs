using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Marblewick.Game.Tests.Sounds;

/// <summary>Every clip made once for all the sound tests: the effects take a fraction of a second, the music longer.</summary>
public sealed class SoundFixture
{
    public SoundFixture()
    {
        Library.PrepareEffects();
        Effects = Enum.GetValues<AudioID>().ToDictionary(id => id, Library.GetEffect);
        Music = Enum.GetValues<MusicTrack>().ToDictionary(track => track, Library.GetMusic);
    }

    public SoundLibrary Library { get; } = new();

    public IReadOnlyDictionary<AudioID, SynthesizedClip> Effects { get; }

    public IReadOnlyDictionary<MusicTrack, SynthesizedClip> Music { get; }

    public IEnumerable<SynthesizedClip> AllClips => Effects.Values.Concat(Music.Values);
}

[CollectionDefinition(Name)]
public sealed class SoundCollection : ICollectionFixture<SoundFixture>
{
    public const string Name = "Sounds";
}
