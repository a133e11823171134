namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>
/// A section of a tune's form. Sections with the same <paramref name="Label"/> share their melody
/// (fitted to each one's chords), which is what makes an A section recognisable when it returns.
/// </summary>
public sealed record TuneSection(string Label, IReadOnlyList<Chord> Chords);
