namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>The game's two tunes, written as chord charts for the arranger.</summary>
public static class JazzTunes
{
    private const int C = 0, Eb = 3, E = 4, F = 5, G = 7, A = 9, Bb = 10, D = 2;

    /// <summary>
    /// The main menu: a slow, calm ballad in F with the melody on vibraphone, a two-feel bass and
    /// swept brushes. 24 bars at 76 beats a minute, about 76 seconds.
    /// </summary>
    public static JazzTune Menu { get; } = new(
        Name: "music-menu",
        Key: F,
        Bpm: 76,
        Swing: 0.56,
        Form:
        [
            new TuneSection("A",
            [
                Maj7(F, 4), Min7(D, 4), Min7(G, 4), Dom7(C, 4),
                Min7(A, 4), Dom7b9(D, 4), Min7(G, 4), Dom7(C, 4),
            ]),
            new TuneSection("B",
            [
                Maj7(Bb, 4), Min7(Bb, 2), Dom7(Eb, 2), Min7(A, 4), Dom7b9(D, 4),
                Min7(G, 4), Dom7(C, 4), Maj7(F, 2), Dom7(D, 2), Min7(G, 2), Dom7(C, 2),
            ]),
            new TuneSection("A",
            [
                Maj7(F, 4), Min7(D, 4), Min7(G, 4), Dom7(C, 4),
                Min7(A, 2), Dom7(D, 2), Min7(G, 2), Dom7(C, 2), Maj7(F, 2), Dom7(D, 2), Min7(G, 2), Dom7(C, 2),
            ]),
        ],
        Bass: BassFeel.TwoFeel,
        Comping: CompingStyle.Sustained,
        Lead: Instrument.Vibraphone,
        MelodyLow: 65,
        MelodyHigh: 81,
        Busy: false,
        Seed: 1976);

    /// <summary>
    /// The store while it is open: a medium swing in C, 32 bars in AABA form at 120 beats a minute
    /// (64 seconds), electric piano melody and comping over a walking bass and brushes.
    /// </summary>
    public static JazzTune Store { get; } = new(
        Name: "music-store",
        Key: C,
        Bpm: 120,
        Swing: 0.64,
        Form:
        [
            new TuneSection("A", StoreA(Min7(D, 2), Dom7(G, 2))),
            new TuneSection("A", StoreA(Min7(G, 2), Dom7(C, 2))),
            new TuneSection("B",
            [
                Maj7(F, 4), Min7(F, 2), Dom7(Bb, 2), Min7(E, 4), Dom7b9(A, 4),
                Min7(D, 4), Dom7(G, 4), Min7(E, 2), Dom7(Eb, 2), Min7(D, 2), Dom7(G, 2),
            ]),
            new TuneSection("A", StoreA(Min7(D, 2), Dom7(G, 2))),
        ],
        Bass: BassFeel.Walking,
        Comping: CompingStyle.Charleston,
        Lead: Instrument.ElectricPiano,
        MelodyLow: 67,
        MelodyHigh: 84,
        Busy: true,
        Seed: 2024);

    // The A section, ending on the turnaround that leads to whatever follows.
    private static Chord[] StoreA(Chord turnaroundTwo, Chord turnaroundFive) =>
    [
        Maj7(C, 4), Dom7(A, 4), Min7(D, 4), Dom7(G, 4),
        Min7(E, 2), Dom7(A, 2), Min7(D, 2), Dom7(G, 2), Maj7(C, 2), Dom7(A, 2), turnaroundTwo, turnaroundFive,
    ];

    private static Chord Maj7(int root, int beats) => new(root, ChordQuality.Major7, beats);

    private static Chord Min7(int root, int beats) => new(root, ChordQuality.Minor7, beats);

    private static Chord Dom7(int root, int beats) => new(root, ChordQuality.Dominant7, beats);

    private static Chord Dom7b9(int root, int beats) => new(root, ChordQuality.Dominant7Flat9, beats);
}
