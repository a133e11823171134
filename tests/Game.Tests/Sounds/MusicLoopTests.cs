/*
 * Checks the music both as rendered clips and as the note lists JazzArranger makes from a tune.
 * The clip tests read the shared SoundFixture; only the repeatability test builds a second
 * SoundLibrary and asks it for the track again. Music loudness is held to a range of its own and
 * also to a distance below the effects, so a change in effect levels can fail a test here.
 */
using Velvetpine.Marblewickroad.Content.Sounds;
using Velvetpine.Marblewickroad.Content.Sounds.Music;

namespace Marblewick.Game.Tests.Sounds;

[Collection(SoundCollection.Name)]
public sealed class MusicLoopTests(SoundFixture sounds)
{
    public static TheoryData<MusicTrack> Tracks => [.. Enum.GetValues<MusicTrack>()];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachLoopIsAStereoMinuteOrMore(MusicTrack track)
    {
        var clip = sounds.Music[track];

        Assert.Equal(2, clip.Channels);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.True(clip.Loops);
        Assert.InRange(clip.DurationSeconds, 60, 90);
        // Really stereo: the two sides are not copies of each other.
        var difference = ClipAnalysis.Rms(ClipAnalysis.Channel(clip, 0).Zip(ClipAnalysis.Channel(clip, 1), (l, r) => l - r).ToArray());
        // Identical sides would give a difference of 0; the limit is a tenth of the level of both
        // channels together.
        Assert.True(difference > 0.1 * ClipAnalysis.Rms(clip.Samples));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachLoopComesOutTheSameEveryTime(MusicTrack track)
    {
        // A separate library keeps a clip held by the fixture from being compared with itself. The
        // samples must match exactly, with no tolerance.
        var again = new SoundLibrary().GetMusic(track);

        Assert.Equal(sounds.Music[track].Samples, again.Samples);
    }

    [Fact]
    public void TheTwoLoopsAreDifferentPieces()
    {
        Assert.NotEqual(sounds.Music[MusicTrack.Menu].Name, sounds.Music[MusicTrack.Store].Name);
        Assert.NotEqual(sounds.Music[MusicTrack.Menu].FrameCount, sounds.Music[MusicTrack.Store].FrameCount);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void MusicSitsWellBelowTheEffects(MusicTrack track)
    {
        // Music is averaged over the whole track, while each effect counts by its loudest 50 ms.
        // The effects are then sorted and the middle one taken, so a single loud or quiet effect
        // hardly moves the result.
        var music = ClipAnalysis.Db(ClipAnalysis.Rms(sounds.Music[track].Samples));
        // The effects' level while they sound is about -12 dBFS.
        var effects = sounds.Effects.Values.Select(ClipAnalysis.LoudestDb).Order().ElementAt(sounds.Effects.Count / 2);

        Assert.InRange(music, -22, -18);
        Assert.True(effects - music >= 6, $"music at {music:F1} dBFS, effects at {effects:F1}");
    }

    public static TheoryData<string> Tunes => ["menu", "store"];

    [Theory]
    [MemberData(nameof(Tunes))]
    public void TheArrangementStaysInTheBandsRangesAndInsideTheLoop(string name)
    {
        var tune = name == "menu" ? JazzTunes.Menu : JazzTunes.Store;
        var notes = JazzArranger.Arrange(tune);

        // A whole number of bars puts the loop's seam on a bar line.
        Assert.Equal(0, tune.TotalBeats % JazzTune.BeatsPerBar);
        // Only the start is bounded: a note may begin up to 10 ms early, and may ring on past the
        // end.
        Assert.All(notes, note => Assert.InRange(note.StartSeconds, -0.01, tune.LengthSeconds));
        Assert.All(notes.Where(n => n.Instrument == Instrument.Bass), n => Assert.InRange(n.Pitch, 28, 50));
        Assert.All(notes.Where(n => n.Instrument == tune.Lead && n.Pan > 0), n => Assert.InRange(n.Pitch, tune.MelodyLow, tune.MelodyHigh));
        // Bass, chords, melody and drums all play.
        Assert.All([Instrument.ElectricPiano, Instrument.Bass, Instrument.HiHat, Instrument.Kick], i => Assert.Contains(notes, n => n.Instrument == i));
        // Assert.All passes on an empty selection, so without this line a missing melody would
        // satisfy the range check above.
        Assert.Contains(notes, n => n.Instrument == tune.Lead && n.Pan > 0);
    }
}
