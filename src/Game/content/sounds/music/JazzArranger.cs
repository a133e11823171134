using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>
/// Turns a chord chart into notes for a small jazz band: electric piano chords, bass, brushes and a
/// simple melody. Every choice comes from the tune's seed, so a tune always arranges the same way.
/// The last bar of every tune leads back to its first, so the arrangement loops.
/// </summary>
internal static class JazzArranger
{
    private const int BassLow = 28;
    private const int BassHigh = 50;
    private const float CompPan = -0.3f;
    private const float LeadPan = 0.25f;
    private const float HumanTiming = 0.004f;

    // Melody rhythms over two bars, as (first eighth, length in eighths).
    private static readonly (int Start, int Length)[][] busyPhrases =
    [
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2), (8, 3), (12, 3)],
        [(1, 1), (2, 1), (3, 1), (4, 1), (5, 3), (10, 2), (12, 3)],
        [(0, 3), (3, 1), (4, 1), (5, 1), (6, 2), (8, 5)],
        [(2, 1), (3, 1), (4, 2), (6, 1), (7, 1), (8, 2), (10, 2), (12, 2)],
    ];
    private static readonly (int Start, int Length)[] busyEnding = [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2), (8, 6)];
    private static readonly (int Start, int Length)[][] calmPhrases =
    [
        [(0, 4), (4, 2), (6, 2), (8, 6)],
        [(2, 2), (4, 3), (7, 1), (8, 6)],
        [(0, 3), (3, 1), (4, 4), (10, 2), (12, 3)],
        [(1, 1), (2, 3), (6, 2), (8, 4), (12, 2)],
    ];
    private static readonly (int Start, int Length)[] calmEnding = [(0, 2), (2, 2), (4, 4), (8, 7)];

    // Piano stabs within a four-beat chord, as (first eighth, length in eighths).
    private static readonly (int Start, int Length)[][] charleston =
    [
        [(0, 2), (3, 1)],
        [(0, 3), (5, 2)],
        [(2, 1), (6, 2)],
        [(1, 2), (4, 3)],
    ];
    private static readonly (int Start, int Length)[] onTheBeat = [(0, 2)];
    private static readonly (int Start, int Length)[] offTheBeat = [(1, 2)];

    public static List<MusicNote> Arrange(JazzTune tune)
    {
        var chart = Chart(tune);
        var notes = new List<MusicNote>();
        var random = new SynthRandom(tune.Seed);
        AddComping(tune, chart, notes, ref random);
        AddBass(tune, chart, notes, ref random);
        AddDrums(tune, notes, ref random);
        AddMelody(tune, notes);
        return notes;
    }

    // Every chord of the form with the beat it starts on.
    private static List<(Chord Chord, int Beat)> Chart(JazzTune tune)
    {
        var chart = new List<(Chord, int)>();
        var beat = 0;
        foreach (var section in tune.Form)
        {
            foreach (var chord in section.Chords)
            {
                chart.Add((chord, beat));
                beat += chord.Beats;
            }
        }
        return chart;
    }

    private static void AddComping(JazzTune tune, List<(Chord Chord, int Beat)> chart, List<MusicNote> notes, ref SynthRandom random)
    {
        Span<int> voicing = stackalloc int[4];
        Span<int> previous = [52, 57, 60, 64];
        foreach (var (chord, beat) in chart)
        {
            Voice(chord, previous, voicing);
            voicing.CopyTo(previous);
            if (tune.Comping == CompingStyle.Sustained)
            {
                // Rolled from the bottom up, and held for the whole chord.
                for (var k = 0; k < voicing.Length; k++)
                {
                    var start = Seconds(tune, beat) + 0.028 * k;
                    var length = Seconds(tune, chord.Beats) - 0.06 - 0.028 * k;
                    notes.Add(new MusicNote(Instrument.ElectricPiano, start, length, voicing[k], 0.3f + 0.06f * random.NextFloat(), CompPan + 0.08f * k));
                }
                continue;
            }
            var stabs = chord.Beats >= 4
                ? charleston[random.Next(charleston.Length)]
                : random.Chance(0.7f) ? onTheBeat : offTheBeat;
            foreach (var (first, eighths) in stabs)
            {
                var start = Seconds(tune, beat + SwungBeats(tune, first)) + Human(ref random);
                var length = Seconds(tune, SwungBeats(tune, first + eighths) - SwungBeats(tune, first)) * 0.85;
                // Soft and dark under the melody; the off-beat stabs a touch harder.
                var velocity = (first % 2 == 1 ? 0.31f : 0.27f) + 0.05f * random.NextFloat();
                for (var k = 0; k < voicing.Length; k++)
                {
                    notes.Add(new MusicNote(Instrument.ElectricPiano, start + 0.004 * k, length, voicing[k], velocity, CompPan + 0.08f * k));
                }
            }
        }
    }

    // A rootless four-note voicing (third, fifth, seventh and the colour tone, in some inversion)
    // that moves as little as possible from the previous chord: smooth voice leading.
    private static void Voice(Chord chord, ReadOnlySpan<int> previous, Span<int> result)
    {
        Span<int> classes = [chord.Third, chord.Fifth, chord.Seventh, chord.Tension];
        Span<int> candidate = stackalloc int[4];
        var bestScore = int.MaxValue;
        for (var rotation = 0; rotation < 4; rotation++)
        {
            for (var bottom = 50; bottom < 62; bottom++)
            {
                if (Chord.PitchClass(bottom - chord.Root) != classes[rotation])
                {
                    continue;
                }
                candidate[0] = bottom;
                for (var k = 1; k < 4; k++)
                {
                    var pc = classes[(rotation + k) % 4];
                    var pitch = candidate[k - 1] + 1;
                    while (Chord.PitchClass(pitch - chord.Root) != pc)
                    {
                        pitch++;
                    }
                    candidate[k] = pitch;
                }
                var score = 0;
                for (var k = 0; k < 4; k++)
                {
                    score += Math.Abs(candidate[k] - previous[k]);
                }
                // Keep the top of the chord under the melody.
                score += Math.Max(0, candidate[3] - 70) * 4;
                if (score < bestScore)
                {
                    bestScore = score;
                    candidate.CopyTo(result);
                }
            }
        }
    }

    private static void AddBass(JazzTune tune, List<(Chord Chord, int Beat)> chart, List<MusicNote> notes, ref SynthRandom random)
    {
        var last = 38;
        for (var c = 0; c < chart.Count; c++)
        {
            var (chord, beat) = chart[c];
            var next = chart[(c + 1) % chart.Count].Chord;
            var root = Nearest(chord.Root, last, 31, 47);
            var target = Nearest(next.Root, root, 31, 47);
            var approach = Approach(target, root, ref random);
            if (tune.Bass == BassFeel.TwoFeel)
            {
                if (chord.Beats >= 4)
                {
                    AddBassNote(tune, notes, beat, 2, root, 0.8f, ref random);
                    var fifth = Nearest(chord.Root + chord.Fifth, root, BassLow, BassHigh);
                    if (next.Root != chord.Root && random.Chance(0.35f))
                    {
                        // A dotted fifth and a pickup that leads into the next chord.
                        AddBassNote(tune, notes, beat + 2, SwungBeats(tune, 3), fifth, 0.7f, ref random);
                        AddBassNote(tune, notes, beat + 2 + SwungBeats(tune, 3), 2 - SwungBeats(tune, 3), approach, 0.6f, ref random);
                    }
                    else
                    {
                        AddBassNote(tune, notes, beat + 2, 2, fifth, 0.7f, ref random);
                    }
                }
                else
                {
                    AddBassNote(tune, notes, beat, chord.Beats, root, 0.78f, ref random);
                }
                last = root;
                continue;
            }

            // Walking: the root on the chord's first beat, chord tones heading for the next root,
            // and an approach note a step from it on the last beat.
            AddBassNote(tune, notes, beat, 1, root, 0.85f, ref random);
            var previous = root;
            for (var b = 1; b < chord.Beats - 1; b++)
            {
                var goal = previous + (approach - previous) / (chord.Beats - b);
                var tone = NearestChordTone(chord, goal + random.Next(5) - 2, previous, approach, root);
                AddBassNote(tune, notes, beat + b, 1, tone, 0.72f, ref random);
                previous = tone;
            }
            if (chord.Beats > 1)
            {
                AddBassNote(tune, notes, beat + chord.Beats - 1, 1, approach, 0.7f, ref random);
            }
            last = root;
        }
    }

    // Half a step from the next root (from the side the line comes from), or the next root's fifth below.
    private static int Approach(int target, int from, ref SynthRandom random)
    {
        var fifth = target - 5;
        if (random.Chance(0.3f) && fifth >= BassLow && fifth != from)
        {
            return fifth;
        }
        var below = from < target || (from == target && random.Chance(0.5f));
        return below ? target - 1 : target + 1;
    }

    // The chord tone nearest a wanted pitch, other than the notes either side of it and the root
    // just played, so the line keeps moving.
    private static int NearestChordTone(Chord chord, int around, int previous, int next, int root)
    {
        for (var distance = 0; distance < 12; distance++)
        {
            for (var pitch = around - distance; pitch <= around + distance; pitch += Math.Max(1, 2 * distance))
            {
                if (pitch >= BassLow && pitch <= BassHigh && pitch != previous && pitch != next && pitch != root && chord.IsChordTone(pitch))
                {
                    return pitch;
                }
            }
        }
        return around;
    }

    private static void AddBassNote(JazzTune tune, List<MusicNote> notes, double beat, double beats, int pitch, float velocity, ref SynthRandom random)
    {
        var length = Seconds(tune, beats) * 0.94;
        notes.Add(new MusicNote(Instrument.Bass, Seconds(tune, beat) + Human(ref random), length, pitch, velocity + 0.06f * random.NextSigned(), 0f));
    }

    private static void AddDrums(JazzTune tune, List<MusicNote> notes, ref SynthRandom random)
    {
        var bars = tune.TotalBeats / JazzTune.BeatsPerBar;
        for (var bar = 0; bar < bars; bar++)
        {
            var first = bar * JazzTune.BeatsPerBar;
            for (var b = 0; b < JazzTune.BeatsPerBar; b++)
            {
                var beat = first + b;
                var backbeat = b % 2 == 1;
                if (tune.Busy)
                {
                    // Swung brush taps on every beat with a skip into the backbeats, the hi-hat on two and four.
                    Drum(tune, notes, Instrument.BrushTap, beat, 0.12, (backbeat ? 0.62f : 0.5f) + 0.08f * random.NextSigned(), 0.35f, ref random);
                    if (backbeat)
                    {
                        Drum(tune, notes, Instrument.BrushTap, beat + tune.Swing, 0.1, 0.34f + 0.06f * random.NextSigned(), 0.35f, ref random);
                        Drum(tune, notes, Instrument.HiHat, beat, 0.1, 0.62f + 0.05f * random.NextSigned(), -0.4f, ref random);
                    }
                    else
                    {
                        Drum(tune, notes, Instrument.Kick, beat, 0.3, 0.32f, 0f, ref random);
                    }
                }
                else
                {
                    // Slow sweeps, each across two beats, left and right in turn; a soft chick on two and four.
                    if (!backbeat)
                    {
                        Drum(tune, notes, Instrument.BrushSweep, beat, Seconds(tune, 2), 0.5f + 0.06f * random.NextSigned(), b == 0 ? 0.3f : -0.1f, ref random);
                    }
                    if (backbeat)
                    {
                        Drum(tune, notes, Instrument.HiHat, beat, 0.1, 0.42f + 0.04f * random.NextSigned(), -0.4f, ref random);
                    }
                    if (b == 0)
                    {
                        Drum(tune, notes, Instrument.Kick, beat, 0.3, 0.26f, 0f, ref random);
                        Drum(tune, notes, Instrument.BrushTap, beat, 0.12, 0.3f, 0.3f, ref random);
                    }
                }
            }
        }
    }

    private static void Drum(JazzTune tune, List<MusicNote> notes, Instrument instrument, double beat, double lengthSeconds, float velocity, float pan, ref SynthRandom random) =>
        notes.Add(new MusicNote(instrument, Seconds(tune, beat) + Human(ref random), lengthSeconds, 0, velocity, pan));

    private static void AddMelody(JazzTune tune, List<MusicNote> notes)
    {
        var sectionStart = 0;
        foreach (var section in tune.Form)
        {
            // The same label always draws the same melody.
            var random = new SynthRandom(tune.Seed * 31 + LabelHash(section.Label));
            var phrases = tune.Busy ? busyPhrases : calmPhrases;
            var first = random.Next(phrases.Length);
            var second = (first + 1 + random.Next(phrases.Length - 1)) % phrases.Length;
            var beats = section.Chords.Sum(chord => chord.Beats);
            var phraseCount = beats / (2 * JazzTune.BeatsPerBar);
            var center = (tune.MelodyLow + tune.MelodyHigh) / 2;
            var current = center;
            var opening = new List<int>();
            for (var p = 0; p < phraseCount; p++)
            {
                var ending = p == phraseCount - 1;
                var rhythm = ending ? (tune.Busy ? busyEnding : calmEnding) : p % 2 == 0 ? phrases[first] : phrases[second];
                var phraseBeat = sectionStart + p * 2 * JazzTune.BeatsPerBar;
                for (var n = 0; n < rhythm.Length; n++)
                {
                    var (start, eighths) = rhythm[n];
                    var beat = phraseBeat + SwungBeats(tune, start);
                    var chord = ChordAt(section, beat - sectionStart);
                    var strong = start % 2 == 0 || eighths >= 2;
                    int pitch;
                    if (p == 2 && n < opening.Count)
                    {
                        // The third phrase answers the first: the same line, fitted to the chords it now meets.
                        pitch = Fit(tune, opening[n], chord, strong);
                    }
                    else
                    {
                        var step = random.Next(9) - 4;
                        if (step == 0)
                        {
                            step = random.Chance(0.5f) ? 1 : -1;
                        }
                        if ((current > center + 5 && step > 0) || (current < center - 5 && step < 0))
                        {
                            step = -step;
                        }
                        pitch = Fit(tune, current + step, chord, strong);
                        if (ending && n == rhythm.Length - 1)
                        {
                            pitch = Nearest(chord.Root + (random.Chance(0.5f) ? 0 : chord.Third), pitch, tune.MelodyLow, tune.MelodyHigh);
                        }
                    }
                    if (p == 0)
                    {
                        opening.Add(pitch);
                    }
                    current = pitch;
                    var length = Seconds(tune, SwungBeats(tune, start + eighths) - SwungBeats(tune, start)) * 0.92;
                    var velocity = 0.6f + (strong ? 0.12f : 0f) + 0.06f * random.NextSigned();
                    notes.Add(new MusicNote(tune.Lead, Seconds(tune, beat) + Human(ref random), length, pitch, velocity, LeadPan));
                }
            }
            sectionStart += beats;
        }
    }

    // The playable pitch nearest to a wanted one: a chord tone on strong notes; on passing notes any
    // note of the key or the chord, but not one a half step above a chord tone (it would rub).
    private static int Fit(JazzTune tune, int wanted, Chord chord, bool strong)
    {
        wanted = Math.Clamp(wanted, tune.MelodyLow, tune.MelodyHigh);
        for (var distance = 0; distance < 12; distance++)
        {
            for (var pitch = wanted - distance; pitch <= wanted + distance; pitch += Math.Max(1, 2 * distance))
            {
                if (pitch < tune.MelodyLow || pitch > tune.MelodyHigh)
                {
                    continue;
                }
                if (chord.IsChordTone(pitch))
                {
                    return pitch;
                }
                if (!strong && InKey(tune, pitch) && !chord.IsChordTone(pitch - 1))
                {
                    return pitch;
                }
            }
        }
        return wanted;
    }

    private static bool InKey(JazzTune tune, int pitch) =>
        Chord.PitchClass(pitch - tune.Key) is 0 or 2 or 4 or 5 or 7 or 9 or 11;

    private static Chord ChordAt(TuneSection section, double beatInSection)
    {
        var beat = 0;
        foreach (var chord in section.Chords)
        {
            beat += chord.Beats;
            if (beatInSection < beat - 1e-6)
            {
                return chord;
            }
        }
        return section.Chords[^1];
    }

    // The pitch of a pitch class nearest to another pitch, kept within a range.
    private static int Nearest(int pitchClass, int around, int low, int high)
    {
        var best = around;
        var bestDistance = int.MaxValue;
        for (var pitch = low; pitch <= high; pitch++)
        {
            if (Chord.PitchClass(pitch - pitchClass) == 0 && Math.Abs(pitch - around) < bestDistance)
            {
                best = pitch;
                bestDistance = Math.Abs(pitch - around);
            }
        }
        return best;
    }

    // Beats from the start of a bar to an eighth note, with the off-beat eighths swung late.
    private static double SwungBeats(JazzTune tune, int eighth) => eighth / 2 + (eighth % 2 == 1 ? tune.Swing : 0.0);

    private static double Seconds(JazzTune tune, double beats) => beats * tune.SecondsPerBeat;

    private static double Human(ref SynthRandom random) => HumanTiming * random.NextSigned();

    private static uint LabelHash(string label)
    {
        var hash = 2166136261u;
        foreach (var ch in label)
        {
            hash = (hash ^ ch) * 16777619u;
        }
        return hash;
    }
}
