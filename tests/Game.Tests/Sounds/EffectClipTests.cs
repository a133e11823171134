/*
 * Checks the synthesised effects for format, loudness, peak level, looping and how far they differ
 * from each other. The clips come from the SoundFixture that the collection shares between its
 * test classes, and the measurements from ClipAnalysis. Most checks enumerate AudioID, so a new
 * member is tested without a change here, but it must then keep to the same limits.
 */
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Marblewick.Game.Tests.Sounds;

[Collection(SoundCollection.Name)]
public sealed class EffectClipTests(SoundFixture sounds)
{
    public static TheoryData<AudioID> AllEffects => [.. Enum.GetValues<AudioID>()];

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void EveryEffectHasAMonoClipNamedAfterIt(AudioID id)
    {
        var clip = sounds.Effects[id];

        Assert.Equal(id.ToString(), clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.InRange(clip.DurationSeconds, 0.03, 3.0);
        // An RMS of 0.01 is -40 dBFS, taken over the whole clip, so a long quiet tail pulls the
        // figure down.
        Assert.True(ClipAnalysis.Rms(clip.Samples) > 0.01, "the clip is silent");
    }

    [Fact]
    public void OnlyThePoursLoop()
    {
        var looping = Enum.GetValues<AudioID>().Where(id => sounds.Effects[id].Loops);

        // Enum.GetValues returns members in order of value, so the expected list has to follow
        // that order too.
        Assert.Equal([AudioID.Pouring, AudioID.PouringMilk, AudioID.PouringWater], looping);
        Assert.All(looping, id => Assert.True(SoundLibrary.Loops(id)));
    }

    [Fact]
    public void EveryClipPeaksAtOrBelowMinusOneDbfs()
    {
        // -1 dBFS as a linear gain, about 0.891. Taking absolute values below makes negative peaks
        // count as well.
        var ceiling = Math.Pow(10, -1 / 20.0);
        Assert.All(sounds.AllClips, clip => Assert.True(clip.Samples.Max(MathF.Abs) <= ceiling, $"{clip.Name} peaks above -1 dBFS"));
    }

    [Fact]
    public void EffectsSoundAtAboutTheSameLoudness()
    {
        Assert.All(sounds.Effects.Values, clip => Assert.InRange(ClipAnalysis.LoudestDb(clip), -20, -9));
    }

    [Fact]
    public void EveryEffectIsDistinctFromEveryOther()
    {
        // Fingerprints differ by at least 3 dB on average over length, level contour and spectrum. The
        // closest pairs (the freezer lid and the entrance door, the two voices) are about 7 to 10 dB apart;
        // an effect made by the wrong recipe, or two that barely differ, comes out near 0.
        var prints = sounds.Effects.ToDictionary(pair => pair.Key, pair => ClipAnalysis.Fingerprint(pair.Value));
        var ids = prints.Keys.ToArray();
        for (var a = 0; a < ids.Length; a++)
        {
            // Starting at a + 1 compares each pair once and keeps a clip from being compared with
            // itself, which would give 0.
            for (var b = a + 1; b < ids.Length; b++)
            {
                var distance = ClipAnalysis.Distance(prints[ids[a]], prints[ids[b]]);
                Assert.True(distance > 3, $"{ids[a]} and {ids[b]} are too alike (distance {distance:F2} dB)");
            }
        }
    }

    [Fact]
    public void TheSameEffectAskedForTwiceIsTheSameClip()
    {
        Assert.Same(sounds.Library.GetEffect(AudioID.Bell), sounds.Library.GetEffect(AudioID.Bell));
    }

    [Fact]
    public void AnIdOutsideTheEnumerationIsRefused()
    {
        // The test needs 24 to be a value no member has; if the enumeration grows to include it,
        // choose another number.
        Assert.Throws<ArgumentOutOfRangeException>(() => sounds.Library.GetEffect((AudioID)24));
    }
}
