using System.Runtime.CompilerServices;

namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>
/// A stereo room reverb (four damped combs in parallel into two all-passes in series, with slightly
/// longer delays on the right for width) for buffers that loop: it first runs over the loop's last
/// few seconds to build up its tail, then over the whole loop writing, so the tail of the loop's end
/// rings over its start exactly as it would on the next pass and the seam stays seamless.
/// </summary>
public static class LoopReverb
{
    // Each delay line is a power-of-two ring sharing one running index, so no line keeps a position.
    private const int CombRing = 4096;
    private const int AllPassRing = 512;
    private const int LinesPerSide = 6;
    private const int SideLength = 4 * CombRing + 2 * AllPassRing;
    private const float RightSpreadSeconds = 0.0007f;
    /// <summary>Long enough for the tail to have died away completely at any decay below 0.9.</summary>
    private const float WarmUpSeconds = 3f;

    private static ReadOnlySpan<float> DelaySeconds => [0.0297f, 0.0371f, 0.0411f, 0.0437f, 0.0050f, 0.0017f];

    /// <summary>Length of the scratch buffer <see cref="Apply"/> needs for its delay lines.</summary>
    public const int ScratchLength = 2 * SideLength;

    /// <param name="interleavedStereo">Left and right samples alternating; processed in place.</param>
    /// <param name="wet">Level of the reverb added to the dry signal.</param>
    /// <param name="decay">Comb feedback, below 0.9: longer tails towards it.</param>
    /// <param name="damping">High-frequency loss per pass, 0..1.</param>
    /// <param name="sampleRate">At most 88.2 kHz, for the delay lines' length.</param>
    /// <param name="scratch">At least <see cref="ScratchLength"/> samples; its contents are overwritten.</param>
    public static void Apply(Span<float> interleavedStereo, float wet, float decay, float damping, int sampleRate, Span<float> scratch)
    {
        scratch = scratch[..ScratchLength];
        scratch.Clear();
        var left = new Side(scratch[..SideLength], 0f, sampleRate, decay, damping);
        var right = new Side(scratch[SideLength..], RightSpreadSeconds, sampleRate, decay, damping);
        var frames = interleavedStereo.Length / 2;
        var warmUp = Math.Min(frames, (int)(WarmUpSeconds * sampleRate));
        var n = 0;
        // Pass 0 only builds the tail from the loop's end; pass 1 writes.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var f = pass == 0 ? frames - warmUp : 0; f < frames; f++, n++)
            {
                // Both sides feed from the dry mono sum, read before either side is written.
                var input = 0.0625f * (interleavedStereo[2 * f] + interleavedStereo[2 * f + 1]);
                var l = left.Next(n, input);
                var r = right.Next(n, input);
                if (pass == 1)
                {
                    interleavedStereo[2 * f] += wet * l;
                    interleavedStereo[2 * f + 1] += wet * r;
                }
            }
        }
    }

    // One side's network over its share of the scratch: the delay lines, their delays in samples and
    // the combs' damping filter states.
    private ref struct Side
    {
        private readonly Span<float> comb0, comb1, comb2, comb3, allPass0, allPass1;
        private readonly int c0, c1, c2, c3, a0, a1;
        private readonly float decay, keep;
        private float s0, s1, s2, s3;

        public Side(Span<float> lines, float spreadSeconds, int sampleRate, float decay, float damping)
        {
            comb0 = lines[..CombRing];
            comb1 = lines.Slice(CombRing, CombRing);
            comb2 = lines.Slice(2 * CombRing, CombRing);
            comb3 = lines.Slice(3 * CombRing, CombRing);
            allPass0 = lines.Slice(4 * CombRing, AllPassRing);
            allPass1 = lines.Slice(4 * CombRing + AllPassRing, AllPassRing);
            var d = DelaySeconds;
            c0 = Delay(d[0], spreadSeconds, sampleRate, CombRing);
            c1 = Delay(d[1], spreadSeconds, sampleRate, CombRing);
            c2 = Delay(d[2], spreadSeconds, sampleRate, CombRing);
            c3 = Delay(d[3], spreadSeconds, sampleRate, CombRing);
            a0 = Delay(d[4], spreadSeconds, sampleRate, AllPassRing);
            a1 = Delay(d[5], spreadSeconds, sampleRate, AllPassRing);
            this.decay = decay;
            keep = 1f - damping;
            s0 = s1 = s2 = s3 = 0f;
        }

        public float Next(int n, float input)
        {
            var sum = Comb(comb0, n, c0, ref s0, input) + Comb(comb1, n, c1, ref s1, input)
                + Comb(comb2, n, c2, ref s2, input) + Comb(comb3, n, c3, ref s3, input);
            sum = AllPass(allPass0, n, a0, sum);
            return AllPass(allPass1, n, a1, sum);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private readonly float Comb(Span<float> ring, int n, int delay, ref float state, float input)
        {
            var delayed = ring[(n - delay) & (CombRing - 1)];
            state += keep * (delayed - state);
            ring[n & (CombRing - 1)] = input + decay * state;
            return delayed;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float AllPass(Span<float> ring, int n, int delay, float input)
        {
            var delayed = ring[(n - delay) & (AllPassRing - 1)];
            ring[n & (AllPassRing - 1)] = input + 0.5f * delayed;
            return delayed - 0.5f * input;
        }

        private static int Delay(float seconds, float spreadSeconds, int sampleRate, int ring) =>
            Math.Clamp((int)((seconds + spreadSeconds) * sampleRate), 1, ring - 1);
    }
}
