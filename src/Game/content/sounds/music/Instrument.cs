namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>The voices of the little band.</summary>
public enum Instrument
{
    ElectricPiano,
    Vibraphone,
    Bass,
    /// <summary>A brush tapped on the snare: a short swish.</summary>
    BrushTap,
    /// <summary>A brush swept round the snare: a long, soft swell.</summary>
    BrushSweep,
    /// <summary>The hi-hat closed with the foot: a short chick.</summary>
    HiHat,
    /// <summary>The bass drum played very softly under the band.</summary>
    Kick,
}
