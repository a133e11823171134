namespace Marblewick.Engine;

/// <summary>
/// Where the game's sound goes. Once a frame, after the sources' gains are set, the output takes the
/// frames its device needs from <see cref="AudioSystem.Render"/> (interleaved stereo floats at
/// <see cref="SampleRate"/>), or, with no device, lets the voices run on with <see cref="AudioSystem.Skip"/>.
/// Everything happens on the game's thread.
/// </summary>
public interface IAudioOutput
{
    int SampleRate { get; }

    void Update(AudioSystem audio, float unscaledDeltaTime);
}
