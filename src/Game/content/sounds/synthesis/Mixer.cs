namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>Mixing, panning and the final soft limiter.</summary>
public static class Mixer
{
    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="destination"/> from its start; whatever does not fit is dropped.</summary>
    public static void Add(Span<float> destination, ReadOnlySpan<float> source, float gain)
    {
        var n = Math.Min(destination.Length, source.Length);
        for (var i = 0; i < n; i++)
        {
            destination[i] += gain * source[i];
        }
    }

    /// <summary>
    /// Adds a mono source into a looping mono buffer starting at <paramref name="offset"/>, wrapping
    /// past the end back to the start (an event near the loop's end rings on into its beginning).
    /// </summary>
    public static void AddWrapped(Span<float> loop, int offset, ReadOnlySpan<float> source, float gain)
    {
        var at = Modulo(offset, loop.Length);
        for (var i = 0; i < source.Length; i++)
        {
            loop[at] += gain * source[i];
            if (++at == loop.Length)
            {
                at = 0;
            }
        }
    }

    /// <summary>As <see cref="AddWrapped"/>, into an interleaved stereo loop with separate left and right gains.</summary>
    public static void AddWrappedStereo(Span<float> interleavedLoop, int frameOffset, ReadOnlySpan<float> source, float leftGain, float rightGain)
    {
        var frames = interleavedLoop.Length / 2;
        var at = Modulo(frameOffset, frames);
        while (!source.IsEmpty)
        {
            // Straight runs up to the loop's end, then round to its start.
            var run = Math.Min(source.Length, frames - at);
            var target = interleavedLoop.Slice(2 * at, 2 * run);
            for (var i = 0; i < run; i++)
            {
                var s = source[i];
                target[2 * i] += leftGain * s;
                target[2 * i + 1] += rightGain * s;
            }
            source = source[run..];
            at = 0;
        }
    }

    /// <summary>Equal-power pan gains for a position from −1 (left) to 1 (right).</summary>
    public static (float Left, float Right) Pan(float position)
    {
        var angle = (Math.Clamp(position, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>
    /// A memoryless soft limiter: samples below <paramref name="threshold"/> pass unchanged, louder
    /// ones bend smoothly towards <paramref name="ceiling"/>, which nothing exceeds. Having no memory,
    /// it keeps a looping buffer seamless.
    /// </summary>
    public static void SoftLimit(Span<float> buffer, float threshold, float ceiling)
    {
        var room = ceiling - threshold;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var magnitude = MathF.Abs(x);
            if (magnitude > threshold)
            {
                var bent = threshold + room * MathF.Tanh((magnitude - threshold) / room);
                buffer[i] = MathF.CopySign(bent, x);
            }
        }
    }

    private static int Modulo(int value, int length)
    {
        var r = value % length;
        return r < 0 ? r + length : r;
    }
}
