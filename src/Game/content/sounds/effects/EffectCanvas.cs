using System.Buffers;
using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Effects;

/// <summary>
/// Where an effect is put together: an output buffer of fixed length and one reusable scratch layer.
/// A recipe draws a layer (<see cref="Layer"/>), shapes it with the synthesis tools, and mixes it into
/// the output at a time (<see cref="Mix"/>). The scratch is pooled, so layering allocates nothing.
/// </summary>
internal sealed class EffectCanvas : IDisposable
{
    public const int SampleRate = 44100;

    private readonly float[] output;
    private readonly float[] scratch;
    private int layerLength;

    public EffectCanvas(float seconds)
    {
        output = new float[Frames(seconds)];
        scratch = ArrayPool<float>.Shared.Rent(output.Length);
    }

    public int Length => output.Length;

    /// <summary>The output itself (not a copy): the finished effect once the recipe is done.</summary>
    public float[] Samples => output;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>A cleared scratch layer of the given length (cut to the canvas length).</summary>
    public Span<float> Layer(float seconds)
    {
        layerLength = Math.Min(Frames(seconds), output.Length);
        var layer = scratch.AsSpan(0, layerLength);
        layer.Clear();
        return layer;
    }

    /// <summary>Adds the current layer into the output starting at <paramref name="atSeconds"/>.</summary>
    public void Mix(float atSeconds, float gain)
    {
        var at = Math.Min(Frames(atSeconds), output.Length);
        Mixer.Add(output.AsSpan(at), FinishedLayer(), gain);
    }

    /// <summary>Adds the current layer into the output as into a loop: what runs past the end continues at the start.</summary>
    public void MixWrapped(float atSeconds, float gain) =>
        Mixer.AddWrapped(output, Frames(atSeconds), FinishedLayer(), gain);

    // A layer cut off while still sounding would click, so each one ends with a short fade.
    private Span<float> FinishedLayer()
    {
        var layer = scratch.AsSpan(0, layerLength);
        Envelopes.ApplyFadeOut(layer, 0.002f, SampleRate);
        return layer;
    }

    public void Dispose() => ArrayPool<float>.Shared.Return(scratch);
}
