namespace Marblewick.Engine;

/// <summary>
/// Groups of sounds with volumes in decibels, and parameters exposed by name that set a group's volume.
/// The default mixer has "Master" with "BGM" and "SFX" under it, exposed as "Master Volume",
/// "BGM Volume" and "SFX Volume".
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string masterName = "Master")
    {
        Master = new AudioMixerGroup(masterName, null);
        groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer();
        mixer.Expose("Master Volume", mixer.Master);
        mixer.Expose("BGM Volume", mixer.AddGroup("BGM"));
        mixer.Expose("SFX Volume", mixer.AddGroup("SFX"));
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none is given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is not null) throw new ArgumentException($"The mixer already has a group \"{name}\".", nameof(name));
        var group = new AudioMixerGroup(name, parent ?? Master);
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Makes <paramref name="group"/>'s volume reachable as parameter <paramref name="parameter"/>.</summary>
    public void Expose(string parameter, AudioMixerGroup group) => exposed[parameter] = group;

    /// <summary>Sets an exposed volume in decibels (clamped to -80..20); false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        decibels = 0f;
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        decibels = group.VolumeDecibels;
        return true;
    }
}
