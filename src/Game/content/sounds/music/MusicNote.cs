namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>One note of an arrangement. <paramref name="Pitch"/> is a MIDI note number (unused by the drums); <paramref name="Pan"/> runs from −1 (left) to 1 (right).</summary>
public readonly record struct MusicNote(Instrument Instrument, double StartSeconds, double LengthSeconds, int Pitch, float Velocity, float Pan);
