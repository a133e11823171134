namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>
/// Echoes applied in place: each sample gets a damped copy of the already-echoed sample one delay
/// earlier, so the buffer itself is the delay line and nothing is allocated. Leave silence at the
/// end of the buffer for the echoes to ring into.
/// </summary>
public static class Echo
{
    /// <param name="delaySeconds">Time between repeats.</param>
    /// <param name="feedback">Level of each repeat relative to the one before (below 1).</param>
    /// <param name="damping">0 keeps repeats bright; towards 1 each repeat is duller, as in a room.</param>
    public static void Apply(Span<float> buffer, float delaySeconds, float feedback, float damping, int sampleRate)
    {
        var delay = Math.Max(1, (int)(delaySeconds * sampleRate));
        var smoothed = 0f;
        for (var i = delay; i < buffer.Length; i++)
        {
            smoothed += (1f - damping) * (buffer[i - delay] - smoothed);
            buffer[i] += feedback * smoothed;
        }
    }

    /// <summary>A small room: three short echoes at unrelated spacings, which blur into a body rather than repeat audibly.</summary>
    public static void ApplyRoom(Span<float> buffer, float amount, int sampleRate)
    {
        Apply(buffer, 0.0131f, 0.45f * amount, 0.5f, sampleRate);
        Apply(buffer, 0.0197f, 0.38f * amount, 0.55f, sampleRate);
        Apply(buffer, 0.0293f, 0.3f * amount, 0.6f, sampleRate);
    }
}
