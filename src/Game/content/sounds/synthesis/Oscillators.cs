using System.Runtime.Intrinsics;

namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>
/// Tone generators. Each one adds its wave into the buffer (so layers mix by calling them in turn)
/// and allocates nothing. Frequencies are in hertz, phases in cycles.
/// </summary>
public static class Oscillators
{
    public static void AddSine(Span<float> dst, float frequency, float amplitude, int sampleRate, float phase = 0f)
    {
        // A rotating phasor: one complex multiply per sample. Rounding would slowly change its length,
        // so it is set back to the amplitude every block.
        const int block = 1024;
        var w = 2.0 * Math.PI * frequency / sampleRate;
        var stepRe = (float)Math.Cos(w);
        var stepIm = (float)Math.Sin(w);
        var re = amplitude * (float)Math.Cos(2.0 * Math.PI * phase);
        var im = amplitude * (float)Math.Sin(2.0 * Math.PI * phase);
        for (var start = 0; start < dst.Length; start += block)
        {
            var end = Math.Min(start + block, dst.Length);
            for (var i = start; i < end; i++)
            {
                dst[i] += im;
                var nextRe = re * stepRe - im * stepIm;
                im = re * stepIm + im * stepRe;
                re = nextRe;
            }
            var length = MathF.Sqrt(re * re + im * im);
            if (length > 0f)
            {
                re *= MathF.Abs(amplitude) / length;
                im *= MathF.Abs(amplitude) / length;
            }
        }
    }

    /// <summary>A sine whose pitch glides exponentially from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> over the buffer.</summary>
    public static void AddSineGlide(Span<float> dst, float startFrequency, float endFrequency, float amplitude, int sampleRate)
    {
        var ratio = dst.Length > 1 ? MathF.Pow(endFrequency / startFrequency, 1f / (dst.Length - 1)) : 1f;
        var step = startFrequency / sampleRate;
        var phase = 0f;
        for (var i = 0; i < dst.Length; i++)
        {
            dst[i] += amplitude * SineTable.Sin(phase);
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
            step *= ratio;
        }
    }

    public static void AddTriangle(Span<float> dst, float frequency, float amplitude, int sampleRate)
    {
        var step = frequency / sampleRate;
        var phase = 0.25f;
        for (var i = 0; i < dst.Length; i++)
        {
            dst[i] += amplitude * (4f * MathF.Abs(phase - 0.5f) - 1f);
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }

    /// <summary>A band-limited pulse wave (polyBLEP); <paramref name="duty"/> 0.5 is a square.</summary>
    public static void AddSquare(Span<float> dst, float frequency, float amplitude, int sampleRate, float duty = 0.5f)
    {
        var step = frequency / sampleRate;
        var phase = 0f;
        for (var i = 0; i < dst.Length; i++)
        {
            var v = phase < duty ? 1f : -1f;
            v += PolyBlep(phase, step);
            var falling = phase - duty;
            if (falling < 0f)
            {
                falling += 1f;
            }
            v -= PolyBlep(falling, step);
            dst[i] += amplitude * v;
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }

    /// <summary>Most partials <see cref="AddPartials"/> takes.</summary>
    public const int MaxPartials = 8;

    /// <summary>
    /// Sum of decaying sine partials at the given frequency ratios: bells, chimes, struck metal and wood,
    /// the electric piano and the vibraphone. Partial i has gain <c>gains[i]</c> and decay time constant
    /// <c>decaySeconds[i]</c>; partials at or above 45 % of the sample rate are left out.
    /// </summary>
    public static void AddPartials(
        Span<float> dst,
        float fundamental,
        ReadOnlySpan<float> ratios,
        ReadOnlySpan<float> gains,
        ReadOnlySpan<float> decaySeconds,
        float amplitude,
        int sampleRate)
    {
        // A fixed-pitch decaying sine is a rotating, shrinking phasor: one complex multiply per sample
        // and no sine calls. The partials sit in the lanes of two four-wide vectors and advance together;
        // unused lanes stay at zero.
        Span<float> re = stackalloc float[MaxPartials];
        Span<float> im = stackalloc float[MaxPartials];
        Span<float> stepRe = stackalloc float[MaxPartials];
        Span<float> stepIm = stackalloc float[MaxPartials];
        re.Clear();
        im.Clear();
        stepRe.Clear();
        stepIm.Clear();
        var lane = 0;
        for (var p = 0; p < ratios.Length; p++)
        {
            var frequency = fundamental * ratios[p];
            if (frequency >= sampleRate * 0.45f)
            {
                continue;
            }
            var w = 2.0 * Math.PI * frequency / sampleRate;
            var decay = Math.Exp(-1.0 / (decaySeconds[p] * sampleRate));
            stepRe[lane] = (float)(Math.Cos(w) * decay);
            stepIm[lane] = (float)(Math.Sin(w) * decay);
            // Partials start at slightly different phases, as struck metal does.
            var start = 2.0 * Math.PI * 0.13 * p;
            var level = amplitude * gains[p];
            re[lane] = (float)(Math.Cos(start) * level);
            im[lane] = (float)(Math.Sin(start) * level);
            lane++;
        }
        var sr0 = Vector128.Create<float>(stepRe);
        var sr1 = Vector128.Create<float>(stepRe[4..]);
        var si0 = Vector128.Create<float>(stepIm);
        var si1 = Vector128.Create<float>(stepIm[4..]);
        const int block = 1024;
        for (var start = 0; start < dst.Length; start += block)
        {
            var re0 = Vector128.Create<float>(re);
            var re1 = Vector128.Create<float>(re[4..]);
            var im0 = Vector128.Create<float>(im);
            var im1 = Vector128.Create<float>(im[4..]);
            var end = Math.Min(start + block, dst.Length);
            for (var i = start; i < end; i++)
            {
                dst[i] += Vector128.Sum(im0 + im1);
                var next0 = re0 * sr0 - im0 * si0;
                var next1 = re1 * sr1 - im1 * si1;
                im0 = re0 * si0 + im0 * sr0;
                im1 = re1 * si1 + im1 * sr1;
                re0 = next0;
                re1 = next1;
            }
            re0.CopyTo(re);
            re1.CopyTo(re[4..]);
            im0.CopyTo(im);
            im1.CopyTo(im[4..]);
            // A partial that has died away is silenced outright: left to decay it would sink into
            // denormal numbers, which the processor handles many times more slowly.
            for (var p = 0; p < MaxPartials; p++)
            {
                if (MathF.Abs(re[p]) + MathF.Abs(im[p]) < 1e-20f)
                {
                    re[p] = im[p] = 0f;
                }
            }
        }
    }

    // Polynomial band-limited step: smooths the jump of a naive wave over one sample either side.
    private static float PolyBlep(float phase, float step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            var t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
