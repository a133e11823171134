using System.Numerics;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Marblewick.Game.Tests.Sounds;

/// <summary>Measurements the sound tests make on clips: seams, levels over time, and a coarse fingerprint.</summary>
internal static class ClipAnalysis
{
    public static float[] Channel(SynthesizedClip clip, int channel)
    {
        var samples = new float[clip.FrameCount];
        for (var f = 0; f < samples.Length; f++)
        {
            samples[f] = clip.Samples[f * clip.Channels + channel];
        }
        return samples;
    }

    public static float[] MonoMix(SynthesizedClip clip)
    {
        var mono = new float[clip.FrameCount];
        for (var f = 0; f < mono.Length; f++)
        {
            for (var c = 0; c < clip.Channels; c++)
            {
                mono[f] += clip.Samples[f * clip.Channels + c] / clip.Channels;
            }
        }
        return mono;
    }

    /// <summary>The step from the last sample round to the first, as the loop plays it.</summary>
    public static float SeamStep(float[] samples) => MathF.Abs(samples[0] - samples[^1]);

    /// <summary>The <paramref name="quantile"/> of the steps between neighbouring samples inside the clip.</summary>
    public static float StepQuantile(float[] samples, double quantile)
    {
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        }
        Array.Sort(steps);
        return steps[(int)(quantile * (steps.Length - 1))];
    }

    /// <summary>Level in dB of each window of <paramref name="window"/> samples, end to end.</summary>
    public static double[] WindowLevels(float[] samples, int window)
    {
        var levels = new double[samples.Length / window];
        for (var w = 0; w < levels.Length; w++)
        {
            levels[w] = Db(Rms(samples.AsSpan(w * window, window)));
        }
        return levels;
    }

    /// <summary>How much the level changes (in dB) from the window ending at <paramref name="position"/> to the one starting there, round the loop.</summary>
    public static double LevelJumpAt(float[] samples, int position, int window)
    {
        var before = new float[window];
        for (var i = 0; i < window; i++)
        {
            before[i] = samples[(position - window + i + samples.Length) % samples.Length];
        }
        return Math.Abs(Db(Rms(samples.AsSpan(position % samples.Length, window))) - Db(Rms(before)));
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var x in samples)
        {
            sum += x * x;
        }
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    /// <summary>How loud a clip is while it sounds: RMS over its loudest 50 ms, in dBFS.</summary>
    public static double LoudestDb(SynthesizedClip clip)
    {
        var window = clip.SampleRate * clip.Channels / 20;
        var loudest = 0.0;
        for (var start = 0; start == 0 || start + window <= clip.Samples.Length; start += window / 2)
        {
            loudest = Math.Max(loudest, Rms(clip.Samples.AsSpan(start, Math.Min(window, clip.Samples.Length - start))));
        }
        return Db(loudest);
    }

    public static double Db(double gain) => 20 * Math.Log10(Math.Max(gain, 1e-6));

    /// <summary>
    /// A coarse description of what a sound is like: its length, how its level moves over 16 steps of
    /// its duration, and how its energy spreads over 16 bands from 60 Hz to 16 kHz, all in decibels
    /// (scaled to a common range).
    /// </summary>
    public static double[] Fingerprint(SynthesizedClip clip)
    {
        const int bins = 16;
        var mono = MonoMix(clip);
        var print = new List<double> { 20 * Math.Log10(clip.DurationSeconds) };

        var envelope = new double[bins];
        for (var b = 0; b < bins; b++)
        {
            var start = b * mono.Length / bins;
            var end = (b + 1) * mono.Length / bins;
            envelope[b] = Db(Rms(mono.AsSpan(start, end - start)));
        }
        var loudest = envelope.Max();
        print.AddRange(envelope.Select(level => Math.Max(level - loudest, -60)));

        var spectrum = AverageSpectrum(mono, clip.SampleRate, bins);
        var strongest = spectrum.Max();
        print.AddRange(spectrum.Select(level => Math.Max(level - strongest, -60)));
        return [.. print];
    }

    /// <summary>Root-mean-square difference between two fingerprints, in dB.</summary>
    public static double Distance(double[] a, double[] b)
    {
        var sum = 0.0;
        for (var i = 0; i < a.Length; i++)
        {
            sum += (a[i] - b[i]) * (a[i] - b[i]);
        }
        return Math.Sqrt(sum / a.Length);
    }

    /// <summary>Power-weighted mean frequency of the clip.</summary>
    public static double SpectralCentroid(float[] mono, int sampleRate)
    {
        double weighted = 0, total = 0;
        foreach (var (frequency, power) in PowerSpectrum(mono, sampleRate))
        {
            weighted += frequency * power;
            total += power;
        }
        return weighted / total;
    }

    private static double[] AverageSpectrum(float[] mono, int sampleRate, int bands)
    {
        var energy = new double[bands];
        var low = Math.Log(60);
        var high = Math.Log(16000);
        foreach (var (frequency, power) in PowerSpectrum(mono, sampleRate))
        {
            if (frequency < 60 || frequency >= 16000)
            {
                continue;
            }
            var band = (int)((Math.Log(frequency) - low) / (high - low) * bands);
            energy[band] += power;
        }
        return [.. energy.Select(e => 10 * Math.Log10(e + 1e-12))];
    }

    // Power per frequency bin summed over Hann-windowed frames of 2048 samples.
    private static IEnumerable<(double Frequency, double Power)> PowerSpectrum(float[] mono, int sampleRate)
    {
        const int size = 2048;
        var power = new double[size / 2];
        var frame = new Complex[size];
        for (var start = 0; start < Math.Max(1, mono.Length - size + 1); start += size / 2)
        {
            for (var i = 0; i < size; i++)
            {
                var x = start + i < mono.Length ? mono[start + i] : 0f;
                frame[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
            }
            Fft(frame);
            for (var k = 1; k < size / 2; k++)
            {
                power[k] += frame[k].Magnitude * frame[k].Magnitude;
            }
        }
        for (var k = 1; k < size / 2; k++)
        {
            yield return ((double)k * sampleRate / size, power[k]);
        }
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += length)
            {
                Complex w = 1;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + length / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + length / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
