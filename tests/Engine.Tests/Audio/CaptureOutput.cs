namespace Marblewick.Engine.Tests;

/// <summary>An output that mixes exactly one frame's worth of sound each frame and keeps it for inspection.</summary>
internal sealed class CaptureOutput : IAudioOutput
{
    private readonly float[] buffer;

    public CaptureOutput(int sampleRate, float frameTime)
    {
        SampleRate = sampleRate;
        buffer = new float[(int)MathF.Round(sampleRate * frameTime) * 2];
    }

    public int SampleRate { get; }

    /// <summary>The last frame's sound, interleaved left and right.</summary>
    public float[] Last => buffer;

    public float Left => buffer[^2];

    public float Right => buffer[^1];

    public void Update(AudioSystem audio, float unscaledDeltaTime) => audio.Render(buffer);
}
