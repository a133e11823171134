using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Sounds;
using Velvetpine.Marblewickroad.Content.Sounds.Music;

namespace Marblewick.Game.Tests.Sounds;

[Collection(SoundCollection.Name)]
public sealed class LoopSeamTests(SoundFixture sounds)
{
    private const int Window = 220; // 5 ms

    public static TheoryData<AudioID> Pours => [AudioID.Pouring, AudioID.PouringMilk, AudioID.PouringWater];

    [Theory]
    [MemberData(nameof(Pours))]
    public void APourLoopsWithoutAClickOrAChangeInLevel(AudioID id)
    {
        var samples = sounds.Effects[id].Samples;
        AssertNoStepAtTheSeam(samples);

        // The level across the seam changes no more than between any two neighbouring windows inside.
        var levels = ClipAnalysis.WindowLevels(samples, Window);
        var usual = levels.Skip(1).Select((level, w) => Math.Abs(level - levels[w])).Order().ElementAt((int)(0.99 * (levels.Length - 2)));
        var seam = ClipAnalysis.LevelJumpAt(samples, 0, Window);
        Assert.True(seam <= usual, $"the level jumps {seam:F2} dB at the seam; inside, up to {usual:F2} dB");
    }

    public static TheoryData<MusicTrack> Tracks => [.. Enum.GetValues<MusicTrack>()];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void MusicLoopsLikeAnyOtherBarLine(MusicTrack track)
    {
        var clip = sounds.Music[track];
        var tune = track == MusicTrack.Menu ? JazzTunes.Menu : JazzTunes.Store;
        var barFrames = JazzTune.BeatsPerBar * tune.SecondsPerBeat * clip.SampleRate;
        for (var channel = 0; channel < 2; channel++)
        {
            var samples = ClipAnalysis.Channel(clip, channel);
            AssertNoStepAtTheSeam(samples);

            // The seam is the bar line from the last bar to the first: its change of level is no
            // larger than at the bar lines inside the piece (give or take the players' varying touch).
            var bars = (int)Math.Round(clip.FrameCount / barFrames);
            var inside = Enumerable.Range(1, bars - 1).Max(bar => ClipAnalysis.LevelJumpAt(samples, (int)Math.Round(bar * barFrames), Window));
            var seam = ClipAnalysis.LevelJumpAt(samples, 0, Window);
            Assert.True(seam <= inside + 1, $"the level jumps {seam:F2} dB at the seam; at other bar lines up to {inside:F2} dB");
        }
    }

    // The measure itself: a sine that completes its cycles loops cleanly; one cut off a quarter of the
    // way through a cycle jumps at the seam and must be caught.
    [Theory]
    [InlineData(220.0, true)]
    [InlineData(220.25, false)]
    public void ASineLoopsCleanlyOnlyWhenItCompletesItsCycles(double cyclesInBuffer, bool seamless)
    {
        const int length = 44100;
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            samples[i] = 0.5f * (float)Math.Sin(2 * Math.PI * cyclesInBuffer * (i + 0.5) / length);
        }

        if (seamless)
        {
            AssertNoStepAtTheSeam(samples);
        }
        else
        {
            Assert.ThrowsAny<Exception>(() => AssertNoStepAtTheSeam(samples));
        }
    }

    // The step from the last sample to the first is no larger than the largest ordinary steps (the top 0.1 %).
    private static void AssertNoStepAtTheSeam(float[] samples)
    {
        var seam = ClipAnalysis.SeamStep(samples);
        var typical = ClipAnalysis.StepQuantile(samples, 0.999);
        Assert.True(seam <= typical * 1.01f, $"the seam steps by {seam:F4}; the clip's own steps reach {typical:F4}");
    }
}
