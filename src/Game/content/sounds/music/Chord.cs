namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>One chord of a chart: its root as a pitch class (0 = C … 11 = B), its quality, and how many beats it lasts.</summary>
public readonly record struct Chord(int Root, ChordQuality Quality, int Beats)
{
    public int Third => Quality is ChordQuality.Minor7 or ChordQuality.HalfDiminished7 ? 3 : 4;

    public int Fifth => Quality == ChordQuality.HalfDiminished7 ? 6 : 7;

    public int Seventh => Quality switch
    {
        ChordQuality.Major7 => 11,
        ChordQuality.Major6 => 9,
        _ => 10,
    };

    /// <summary>The colour tone a pianist adds above the seventh (semitones above the root, within the octave).</summary>
    public int Tension => Quality switch
    {
        ChordQuality.Dominant7Flat9 => 1,
        ChordQuality.HalfDiminished7 => 5,
        _ => 2,
    };

    /// <summary>Whether <paramref name="pitch"/> (any MIDI note) is the root, third, fifth or seventh.</summary>
    public bool IsChordTone(int pitch)
    {
        var interval = PitchClass(pitch - Root);
        return interval == 0 || interval == Third || interval == Fifth || interval == Seventh;
    }

    public static int PitchClass(int pitch) => ((pitch % 12) + 12) % 12;
}
