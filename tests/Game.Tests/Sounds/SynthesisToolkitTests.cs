/*
 * Checks the synthesis building blocks one at a time on short buffers: plucked string, filters,
 * limiter, wrapped mixing and decaying partials. Each test fills a buffer, runs one operation on
 * it and compares the result with a figure that can be worked out by hand. Levels are measured
 * through ClipAnalysis or Levels, and pitch through the autocorrelation helper at the end.
 */
using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Marblewick.Game.Tests.Sounds;

public sealed class SynthesisToolkitTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(41.2f)]
    [InlineData(110f)]
    [InlineData(440f)]
    [InlineData(1318.5f)]
    public void APluckedStringIsInTune(float frequency)
    {
        var buffer = new float[Rate / 2];
        // A fixed seed gives the same pluck on each run, so the measured pitch does not vary.
        var random = new SynthRandom(7);
        KarplusStrong.AddPluck(buffer, frequency, 1f, 2f, 0.5f, ref random, Rate);

        // The first eighth of a second is skipped to leave out the attack. At 440 Hz the 5 cents
        // allowed span about 438.7 to 441.3 Hz.
        var measured = PitchByAutocorrelation(buffer.AsSpan(Rate / 8), frequency);

        // Within 5 cents.
        Assert.InRange(1200 * Math.Log2(measured / frequency), -5, 5);
    }

    /// <summary>
    /// A second-order low-pass or high-pass falls about 12 dB an octave, so 8000 Hz against a 1000
    /// Hz cutoff, three octaves up, lands near -36 dB.
    /// </summary>
    [Theory]
    [InlineData(BiquadShape.LowPass, 1000f, 100f, -0.5, 0.5)]
    [InlineData(BiquadShape.LowPass, 1000f, 8000f, -80, -30)]
    [InlineData(BiquadShape.HighPass, 1000f, 100f, -80, -30)]
    [InlineData(BiquadShape.HighPass, 1000f, 8000f, -0.5, 0.5)]
    [InlineData(BiquadShape.BandPass, 1000f, 1000f, -0.5, 0.5)]
    [InlineData(BiquadShape.BandPass, 1000f, 4000f, -12, -6)]
    public void FiltersPassAndStopWhereTheyShould(BiquadShape shape, float cutoff, float probe, double lowDb, double highDb)
    {
        var input = new float[Rate / 4];
        Oscillators.AddSine(input, probe, 1f, Rate);
        // Process works in place, so the input is copied first to remain as the reference.
        var output = (float[])input.Clone();
        new Biquad(shape, cutoff, 0.707f, Rate).Process(output);

        // The filter needs time to settle after the sine starts, so both levels are taken from the
        // same later stretch.
        var settled = Rate / 8;
        var gain = ClipAnalysis.Rms(output.AsSpan(settled)) / ClipAnalysis.Rms(input.AsSpan(settled));

        Assert.InRange(ClipAnalysis.Db(gain), lowDb, highDb);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(5f, 0.89f)]
    [InlineData(-1000f, -0.89f)]
    public void TheLimiterPassesQuietSamplesAndNeverExceedsItsCeiling(float input, float expected)
    {
        Span<float> buffer = [input];
        Mixer.SoftLimit(buffer, 0.7f, 0.89f);

        Assert.Equal(expected, buffer[0], 0.001f);
    }

    [Fact]
    public void WhatRunsPastTheEndOfALoopContinuesAtItsStart()
    {
        var loop = new float[5];
        // From index 3 the halved values 0.5 and 1 fill the end, then 1.5 and 2 wrap to indices 0
        // and 1. The next call's offset of -1 means index 4, where 1 + 10 gives 11.
        Mixer.AddWrapped(loop, 3, [1f, 2f, 3f, 4f], 0.5f);
        Mixer.AddWrapped(loop, -1, [10f], 1f);

        Assert.Equal([1.5f, 2f, 0f, 0.5f, 11f], loop);
    }

    [Fact]
    public void PartialsRingAtTheirFrequenciesAndDecayAtTheirRates()
    {
        var buffer = new float[Rate];
        Oscillators.AddPartials(buffer, 500f, [1f], [1f], [0.25f], 1f, Rate);

        // One partial at 500 Hz: 500 cycles in a second; a quarter-second time constant: e^-4 after one second.
        var crossings = Enumerable.Range(1, buffer.Length - 1).Count(i => buffer[i - 1] < 0 && buffer[i] >= 0);
        Assert.InRange(crossings, 499, 501);
        var early = Levels.Peak(buffer.AsSpan(0, 441));
        var late = Levels.Peak(buffer.AsSpan(Rate - 441));
        // The two 441-sample windows start 0.99 s apart, not a full second, so the expected ratio
        // is e^-3.96; the 0.01 * 4 term makes that correction.
        Assert.InRange(late / early / Math.Exp(-4 + 0.01 * 4), 0.95, 1.05);
    }

    // The period is the lag near the expected one where the signal best matches itself, refined
    // between samples by a parabola through the neighbouring lags.
    private static double PitchByAutocorrelation(ReadOnlySpan<float> x, float expected)
    {
        // For 440 Hz the guess is about 100.2 samples and the search runs from lag 90 to 111, too
        // narrow to mistake a double period for the pitch.
        var guess = Rate / expected;
        var low = (int)(guess * 0.9);
        var high = (int)(guess * 1.1) + 1;
        var scores = new double[high + 2];
        // One extra lag is scored at each end so that the parabola has both neighbours even when
        // the best lag is at a limit.
        for (var lag = low - 1; lag <= high + 1; lag++)
        {
            double sum = 0;
            for (var i = 0; i + lag < x.Length; i++)
            {
                sum += x[i] * x[i + lag];
            }
            // Longer lags sum fewer products; dividing by their number keeps them comparable.
            scores[lag] = sum / (x.Length - lag);
        }
        var best = low;
        for (var lag = low; lag <= high; lag++)
        {
            if (scores[lag] > scores[best])
            {
                best = lag;
            }
        }
        var (a, b, c) = (scores[best - 1], scores[best], scores[best + 1]);
        // The vertex of the parabola, in samples from best: scores 0.8, 1 and 0.9 give 0.5 * -0.1
        // / -0.3, about 0.17 towards the higher neighbour.
        var offset = 0.5 * (a - c) / (a - 2 * b + c);
        return Rate / (best + offset);
    }
}
