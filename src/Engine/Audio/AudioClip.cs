namespace Marblewick.Engine;

/// <summary>Sound as PCM: float samples in -1..1, one or two channels interleaved, at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        if (data.Length % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.", nameof(data));
        Name = name;
        Data = data;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in sample frames (one sample per channel each).</summary>
    public int Samples => Data.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The samples, interleaved by channel.</summary>
    public float[] Data { get; }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples are computed from the frame index.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency, Func<int, int, float> sample)
    {
        var data = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) data[f * channels + c] = sample(f, c);
        return new AudioClip(name, data, channels, frequency);
    }
}
