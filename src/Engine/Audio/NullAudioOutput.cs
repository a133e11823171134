namespace Marblewick.Engine;

/// <summary>No device: sounds play on in silence at the pace of real time, so they end when they should.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private double pending;

    public int SampleRate { get; init; } = 48_000;

    public void Update(AudioSystem audio, float unscaledDeltaTime)
    {
        pending += unscaledDeltaTime * (double)SampleRate;
        int frames = (int)pending;
        pending -= frames;
        if (frames > 0) audio.Skip(frames);
    }
}
