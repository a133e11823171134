using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Sounds;

/// <summary>
/// A passing car's engine: a low, slightly rough hum that loops without a seam (every partial and its wobble
/// complete whole cycles in the loop), made once per process.
/// </summary>
public static class EngineHumClip
{
    private const int SampleRate = SoundLibrary.SampleRate;
    private const float Seconds = 1f;

    private static readonly Lazy<AudioClip> clip = new(Make);

    public static AudioClip Clip => clip.Value;

    /// <summary>The loop's samples: firing at 46 Hz with its overtones, a 3 Hz throb and a whisper of road.</summary>
    public static float[] Samples()
    {
        int frames = (int)(SampleRate * Seconds);
        var samples = new float[frames];
        (float Hz, float Gain)[] partials = { (46f, 0.5f), (92f, 0.32f), (138f, 0.18f), (184f, 0.1f), (276f, 0.05f) };
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SampleRate;
            float throb = 0.82f + 0.18f * MathF.Sin(2f * MathF.PI * 3f * t);
            float v = 0f;
            foreach (var (hz, gain) in partials) v += gain * MathF.Sin(2f * MathF.PI * hz * t + hz * 0.01f);
            // Road noise from many close partials, still whole cycles per loop so the seam stays silent.
            for (int k = 0; k < 6; k++) v += 0.015f * MathF.Sin(2f * MathF.PI * (400f + 37f * k) * t + k * 1.7f);
            samples[i] = v * throb * 0.45f;
        }
        return samples;
    }

    private static AudioClip Make() => new("Car Engine", Samples(), 1, SampleRate);
}
