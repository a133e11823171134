namespace Marblewick.Engine;

/// <summary>A channel of an <see cref="AudioMixer"/>; its volume in decibels applies to everything routed through it and its children.</summary>
public sealed class AudioMixerGroup
{
    private float volume;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Decibels, -80 (silent) to 20.</summary>
    public float VolumeDecibels
    {
        get => volume;
        set => volume = float.IsNaN(value) ? volume : Math.Clamp(value, AudioMath.MinDecibels, AudioMath.MaxDecibels);
    }

    /// <summary>Linear gain of this group times that of every group above it.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= AudioMath.DecibelsToGain(g.volume);
            return gain;
        }
    }
}
