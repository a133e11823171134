namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>
/// Everything the arranger needs to play a tune: the form and chords, the tempo and swing, how the
/// rhythm section plays, which voice takes the melody and where, and the seed that fixes every choice.
/// </summary>
/// <param name="Name">The clip's name, which is also its file name.</param>
/// <param name="Key">Tonic pitch class of the tune's major key.</param>
/// <param name="Swing">Where the off-beat eighth falls within the beat: 0.5 straight, 0.67 a full triplet swing.</param>
/// <param name="MelodyLow">Lowest melody note (MIDI).</param>
/// <param name="MelodyHigh">Highest melody note (MIDI).</param>
/// <param name="Busy">True for the livelier melody rhythms, false for the calmer ones.</param>
public sealed record JazzTune(
    string Name,
    int Key,
    double Bpm,
    double Swing,
    IReadOnlyList<TuneSection> Form,
    BassFeel Bass,
    CompingStyle Comping,
    Instrument Lead,
    int MelodyLow,
    int MelodyHigh,
    bool Busy,
    uint Seed)
{
    public const int BeatsPerBar = 4;

    public int TotalBeats => Form.Sum(section => section.Chords.Sum(chord => chord.Beats));

    public double SecondsPerBeat => 60.0 / Bpm;

    public double LengthSeconds => TotalBeats * SecondsPerBeat;
}
