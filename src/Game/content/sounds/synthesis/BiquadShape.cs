namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>The responses a <see cref="Biquad"/> can take.</summary>
public enum BiquadShape
{
    LowPass,
    HighPass,
    /// <summary>Band-pass with 0 dB at the centre: the resonator of creaks, bodies and formants.</summary>
    BandPass,
}
