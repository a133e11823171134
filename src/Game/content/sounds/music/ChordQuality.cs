namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>The seventh chords the tunes are written in.</summary>
public enum ChordQuality
{
    Major7,
    Minor7,
    Dominant7,
    /// <summary>A dominant seventh with a flattened ninth: a stronger pull to the next chord.</summary>
    Dominant7Flat9,
    HalfDiminished7,
    Major6,
}
