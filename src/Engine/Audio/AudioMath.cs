namespace Marblewick.Engine;

/// <summary>Decibels, distance fading and stereo balance.</summary>
public static class AudioMath
{
    /// <summary>The mixer's floor; at or below it a sound is silent.</summary>
    public const float MinDecibels = -80f;

    public const float MaxDecibels = 20f;

    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    public static float GainToDecibels(float gain) =>
        gain <= 0f ? MinDecibels : Math.Clamp(20f * MathF.Log10(gain), MinDecibels, MaxDecibels);

    /// <summary>Gain of a 3D sound at <paramref name="distance"/> from the listener.</summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance, MotionCurve? custom = null)
    {
        minDistance = MathF.Max(minDistance, 1e-4f);
        maxDistance = MathF.Max(maxDistance, minDistance);
        switch (mode)
        {
            case AudioRolloffMode.Linear:
                if (distance <= minDistance) return 1f;
                if (distance >= maxDistance) return 0f;
                return (maxDistance - distance) / (maxDistance - minDistance);
            case AudioRolloffMode.Custom:
                float x = GameMath.Clamp01(distance / maxDistance);
                return GameMath.Clamp01(custom?.Evaluate(x) ?? 1f - x);
            default:
                return distance <= minDistance ? 1f : minDistance / MathF.Min(distance, maxDistance);
        }
    }

    /// <summary>Left and right gains for a pan in -1 (left) .. 1 (right): the far side fades, the near side stays full.</summary>
    public static (float Left, float Right) Balance(float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        return pan < 0f ? (1f, 1f + pan) : (1f - pan, 1f);
    }
}
