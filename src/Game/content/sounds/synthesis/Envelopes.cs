namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>
/// Amplitude envelopes, applied in place by multiplying the buffer. Exponential segments are
/// computed by repeated multiplication, not by calling Exp per sample.
/// </summary>
public static class Envelopes
{
    /// <summary>Per-sample factor of an exponential decay with time constant <paramref name="seconds"/> (falls to 1/e).</summary>
    public static float DecayFactor(float seconds, int sampleRate) => MathF.Exp(-1f / (seconds * sampleRate));

    /// <summary>A linear rise over <paramref name="attackSeconds"/>, then an exponential decay with time constant <paramref name="decaySeconds"/>.</summary>
    public static void ApplyAttackDecay(Span<float> buffer, float attackSeconds, float decaySeconds, int sampleRate)
    {
        var attack = Math.Min(buffer.Length, (int)(attackSeconds * sampleRate));
        for (var i = 0; i < attack; i++)
        {
            buffer[i] *= (float)i / attack;
        }
        var decay = DecayFactor(decaySeconds, sampleRate);
        var level = 1f;
        for (var i = attack; i < buffer.Length; i++)
        {
            buffer[i] *= level;
            level *= decay;
            if (level < 1e-12f)
            {
                // Inaudible from here on; stop before the level sinks into slow denormal numbers.
                buffer[(i + 1)..].Clear();
                break;
            }
        }
    }

    /// <summary>
    /// Attack, decay to a sustain level, and release: the release takes the last
    /// <paramref name="releaseSeconds"/> of the buffer, so the buffer's length is the note's length.
    /// </summary>
    public static void ApplyAdsr(Span<float> buffer, float attackSeconds, float decaySeconds, float sustain, float releaseSeconds, int sampleRate)
    {
        var release = Math.Min(buffer.Length, (int)(releaseSeconds * sampleRate));
        var gate = buffer.Length - release;
        var attack = Math.Min(gate, (int)(attackSeconds * sampleRate));
        var decay = DecayFactor(Math.Max(decaySeconds, 1e-4f), sampleRate);
        var level = 0f;
        var excess = 1f - sustain;
        for (var i = 0; i < gate; i++)
        {
            if (i < attack)
            {
                level = (float)(i + 1) / attack;
            }
            else
            {
                level = sustain + excess;
                excess *= decay;
            }
            buffer[i] *= level;
        }
        for (var i = 0; i < release; i++)
        {
            buffer[gate + i] *= level * (1f - (float)(i + 1) / release);
        }
    }

    /// <summary>
    /// A smooth swell: a raised-cosine rise to full level at <paramref name="peakFraction"/> of the
    /// buffer and a raised-cosine fall to silence at its end (whooshes, sweeps, saw strokes).
    /// </summary>
    public static void ApplySwell(Span<float> buffer, float peakFraction)
    {
        var peak = Math.Clamp((int)(peakFraction * buffer.Length), 1, buffer.Length - 1);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i < peak ? (float)i / peak : 1f - (float)(i - peak) / (buffer.Length - peak);
            // 0.5 − 0.5·cos(πt), with the cosine as a quarter-cycle-shifted sine.
            buffer[i] *= 0.5f - 0.5f * SineTable.Sin(0.5f * t + 0.25f);
        }
    }

    public static void ApplyFadeIn(Span<float> buffer, float seconds, int sampleRate)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++)
        {
            buffer[i] *= (float)i / n;
        }
    }

    public static void ApplyFadeOut(Span<float> buffer, float seconds, int sampleRate)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * sampleRate));
        var start = buffer.Length - n;
        for (var i = 0; i < n; i++)
        {
            buffer[start + i] *= (float)(n - 1 - i) / n;
        }
    }

    /// <summary>
    /// Amplitude modulation at <paramref name="frequency"/> hertz: the gain dips by up to
    /// <paramref name="depth"/> once a cycle (flutter, rattle, the bite of saw teeth).
    /// </summary>
    public static void ApplyTremolo(Span<float> buffer, float frequency, float depth, int sampleRate)
    {
        var step = frequency / sampleRate;
        var phase = 0.25f;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= 1f - depth * (0.5f + 0.5f * SineTable.Sin(phase));
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }

    /// <summary>
    /// Periodic amplitude modulation: gain 1 − depth·(0.5 + 0.5·cos) at <paramref name="cyclesPerBuffer"/>
    /// whole cycles over the buffer, so a looping buffer stays seamless.
    /// </summary>
    public static void ApplyLoopTremolo(Span<float> buffer, int cyclesPerBuffer, float depth, float phase = 0f)
    {
        var step = (float)cyclesPerBuffer / buffer.Length;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= 1f - depth * (0.5f + 0.5f * SineTable.Sin(phase + 0.25f + step * i));
        }
    }
}
