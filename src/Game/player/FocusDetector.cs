namespace Velvetpine.Marblewickroad;

/// <summary>One of the player's focus detectors: its name in <see cref="FocusDetectorOrder"/> and what it does each frame.</summary>
public sealed class FocusDetector(string name, Action<float> detect)
{
    public string Name { get; } = name;

    /// <summary>Runs the detector for one frame; the argument is the frame time.</summary>
    public Action<float> Detect { get; } = detect;
}
