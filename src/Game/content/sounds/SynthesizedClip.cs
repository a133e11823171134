namespace Velvetpine.Marblewickroad.Content.Sounds;

/// <summary>
/// A sound made in code: PCM samples in −1..1, interleaved when there is more than one channel.
/// <paramref name="Loops"/> marks clips built to repeat without a seam (pours, music).
/// </summary>
public sealed record SynthesizedClip(string Name, int SampleRate, int Channels, float[] Samples, bool Loops)
{
    public int FrameCount => Samples.Length / Channels;

    public double DurationSeconds => (double)FrameCount / SampleRate;
}
