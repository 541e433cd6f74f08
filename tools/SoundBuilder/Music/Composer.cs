using Seekwell.SoundBuilder.Dsp;

namespace Seekwell.SoundBuilder.Music;

/// <summary>
/// Writes the notes of a track from its style: chords and bass from the progression, a melody built
/// from a two-bar motif that is repeated and bent to the chords, soft drums, an arpeggio. Sections
/// thin out before the loop point so the return to the start sounds like a new verse, not a cut.
/// </summary>
public static class Composer
{
    private static readonly int[] majorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] minorScale = [0, 2, 3, 5, 7, 8, 10];

    // Rhythms in eighth-note slots: (onset, length).
    private static readonly (int at, int len)[][] rhythms4 =
    [
        [(0, 2), (2, 2), (4, 3), (7, 1)],
        [(0, 3), (3, 1), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 4)],
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 4), (4, 2), (6, 2)],
        [(1, 1), (2, 2), (4, 2), (6, 2)],
        [(0, 6), (6, 2)],
    ];

    private static readonly (int at, int len)[][] rhythms3 =
    [
        [(0, 2), (2, 2), (4, 2)],
        [(0, 3), (3, 1), (4, 2)],
        [(0, 1), (1, 1), (2, 4)],
        [(0, 4), (4, 2)],
        [(0, 2), (2, 1), (3, 1), (4, 2)],
    ];

    private enum Section { Intro, Verse, Variation, High, Breakdown }

    /// <summary>All notes of one loop of the track.</summary>
    public static List<NoteEvent> Compose(MusicStyle style, Rng rng)
    {
        var notes = new List<NoteEvent>();
        int[] scale = style.minor ? minorScale : majorScale;
        double bar = style.beatsPerBar * style.beat;
        double eighth = style.beat / 2;
        int slotsPerBar = style.beatsPerBar * 2;
        int barsPerCycle = style.progression.Length * style.barsPerChord;

        var sections = Sections(style.cycles);
        var verse = Phrase(style, scale, barsPerCycle, 0, rng);
        var high = Phrase(style, scale, barsPerCycle, 2, rng);
        var answer = Phrase(style, scale, barsPerCycle, 1, rng);
        // The verse's first half answered by a new second half: familiar, but not a copy.
        var variation = verse.Where(n => n.bar < barsPerCycle / 2).Concat(answer.Where(n => n.bar >= barsPerCycle / 2)).ToList();

        for (int cycle = 0; cycle < style.cycles; cycle++)
        {
            Section section = sections[cycle];
            double cycleStart = cycle * barsPerCycle * bar;
            for (int c = 0; c < style.progression.Length; c++)
            {
                int root = style.progression[c];
                double chordStart = cycleStart + c * style.barsPerChord * bar;
                double chordLength = style.barsPerChord * bar;
                foreach (int n in Voicing(style.key, scale, root))
                    notes.Add(new NoteEvent(chordStart, chordLength + 0.4, n, 0.7, Part.Pad));
                for (int b = 0; b < style.barsPerChord; b++)
                {
                    double barStart = chordStart + b * bar;
                    int bass = Note(style.key - 24, scale, root);
                    notes.Add(new NoteEvent(barStart, bar * 0.95, bass, 0.8, Part.Bass));
                    if (style.drums > 0 && section is not Section.Intro and not Section.Breakdown && style.beatsPerBar == 4)
                        notes.Add(new NoteEvent(barStart + 2.5 * style.beat, style.beat * 1.4, Note(style.key - 24, scale, root + 4), 0.55, Part.Bass));
                    AddDrums(notes, style, section, barStart, eighth, slotsPerBar);
                    bool arp = section is Section.Intro or Section.Breakdown || (style.arpeggio && section is Section.High or Section.Variation);
                    if (arp) AddArpeggio(notes, style, scale, root, barStart, eighth, slotsPerBar, section is Section.Breakdown ? 0.5 : 0.35);
                }
            }
            var phrase = section switch
            {
                Section.Verse => verse,
                Section.Variation => variation,
                Section.High => high,
                _ => null,
            };
            if (phrase is null) continue;
            foreach (var (barIndex, slot, len, note, velocity) in phrase)
            {
                double swing = slot % 2 == 1 ? style.swing * eighth : 0;
                // A few milliseconds either way: played by hand, not by a grid.
                double feel = rng.Range(-0.007, 0.007);
                notes.Add(new NoteEvent(Math.Max(0, cycleStart + barIndex * bar + slot * eighth + swing + feel), len * eighth, note, velocity, Part.Lead));
            }
        }
        return notes;
    }

    private static Section[] Sections(int cycles)
    {
        Section[] plan = [Section.Intro, Section.Verse, Section.Variation, Section.High, Section.Breakdown, Section.Verse, Section.Variation];
        var result = new Section[cycles];
        for (int i = 0; i < cycles; i++) result[i] = plan[i % plan.Length];
        if (cycles >= 5) result[cycles - 2] = Section.Breakdown;
        if (cycles >= 4) result[cycles - 1] = Section.Variation;
        return result;
    }

    /// <summary>Note number of a scale degree (0 = tonic, 7 = the octave above) from a base note.</summary>
    public static int Note(int baseNote, int[] scale, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return baseNote + 12 * octave + scale[degree - 7 * octave];
    }

    private static bool IsChordTone(int degree, int root) => ((degree - root) % 7 + 7) % 7 is 0 or 2 or 4;

    // Root, third and fifth, each placed in the octave nearest the middle of the pad's range so that
    // consecutive chords move by small steps. Minor chords get their seventh too (a soft colour); on
    // major chords the major seventh would rub against the root a semitone away.
    private static List<int> Voicing(int key, int[] scale, int root)
    {
        bool minorChord = (Note(key, scale, root + 2) - Note(key, scale, root) + 12) % 12 == 3;
        int[] tones = minorChord ? [root, root + 2, root + 4, root + 6] : [root, root + 2, root + 4, root + 7];
        int centre = key + 2;
        var placed = new List<int>();
        foreach (int d in tones)
        {
            int n = Note(key, scale, d);
            while (n - centre > 6) n -= 12;
            while (centre - n > 6) n += 12;
            if (placed.Contains(n)) n += 12;
            placed.Add(n);
        }
        return placed;
    }

    private static List<(int bar, int slot, int len, int note, double velocity)> Phrase(MusicStyle style, int[] scale, int bars, int lift, Rng rng)
    {
        var rhythms = style.beatsPerBar == 4 ? rhythms4 : rhythms3;
        int low = 4 + lift, high = 12 + lift;
        var degrees = new List<(int bar, int slot, int len, int degree)>();
        var motif = new (int at, int len)[][] { rng.Pick(rhythms), rng.Pick(rhythms) };
        var motifDegrees = new List<int>[2];
        int prev = 7 + lift;
        for (int b = 0; b < bars; b++)
        {
            int root = style.progression[b / style.barsPerChord % style.progression.Length];
            bool cadence = b == bars - 1;
            var rhythm = cadence ? Cadence(style) : motif[b % 2];
            var bend = b >= 2 && motifDegrees[b % 2] is { } source ? source : null;
            var chosen = new List<int>();
            for (int i = 0; i < rhythm.Length; i++)
            {
                var (at, len) = rhythm[i];
                bool strong = at % 4 == 0 || len >= 3;
                int d;
                if (bend is not null && i < bend.Count && !cadence)
                {
                    // The motif again, moved with the harmony; strong notes settle on the new chord.
                    int firstRoot = style.progression[(b % 2) / style.barsPerChord % style.progression.Length];
                    d = bend[i] + Math.Sign(root - firstRoot) * Math.Min(2, Math.Abs(root - firstRoot));
                    if (strong) d = NearestChordTone(d, root, low, high);
                }
                else if (strong || cadence)
                {
                    d = ChordToneNear(prev, root, low, high, rng);
                }
                else
                {
                    // Passing notes walk by steps, rising through the first half of the phrase and
                    // falling towards its end, like a breath.
                    int up = b < bars / 2 ? 1 : -1;
                    d = prev + rng.Pick<int>([up, up, -up, 2 * up, -2 * up, up, 3 * up]);
                    if (d == prev) d += up;
                }
                d = Math.Clamp(d, low, high);
                chosen.Add(d);
                degrees.Add((b, at, len, d));
                prev = d;
            }
            if (b < 2) motifDegrees[b] = chosen;
        }
        return degrees.Select(x => (x.bar, x.slot, x.len, Note(style.key, scale, x.degree),
            (x.slot % 4 == 0 ? 0.8 : 0.62) + rng.Range(-0.06, 0.06))).ToList();
    }

    private static (int at, int len)[] Cadence(MusicStyle style)
        => style.beatsPerBar == 4 ? [(0, 3), (3, 5)] : [(0, 6)];

    // A chord tone a small leap from the previous note, seldom the same note again.
    private static int ChordToneNear(int prev, int root, int low, int high, Rng rng)
    {
        var options = new List<int>();
        for (int d = Math.Max(low, prev - 4); d <= Math.Min(high, prev + 4); d++)
            if (IsChordTone(d, root) && (d != prev || rng.Chance(0.2))) options.Add(d);
        return options.Count > 0 ? rng.Pick(options) : NearestChordTone(prev, root, low, high);
    }

    private static int NearestChordTone(int target, int root, int low, int high)
    {
        for (int distance = 0; distance < 7; distance++)
        {
            if (target - distance >= low && IsChordTone(target - distance, root)) return target - distance;
            if (target + distance <= high && IsChordTone(target + distance, root)) return target + distance;
        }
        return Math.Clamp(target, low, high);
    }

    private static void AddDrums(List<NoteEvent> notes, MusicStyle style, Section section, double barStart, double eighth, int slots)
    {
        if (style.drums == 0 || section == Section.Breakdown) return;
        bool light = section == Section.Intro;
        for (int s = 0; s < slots; s++)
        {
            double swing = s % 2 == 1 ? style.swing * eighth : 0;
            double t = barStart + s * eighth + swing;
            notes.Add(new NoteEvent(t, 0.08, 0, s % 2 == 1 ? 0.8 : 0.45, Part.Shaker));
            if (light) continue;
            bool kick = s == 0 || (style.beatsPerBar == 4 && s == 4) || (style.beatsPerBar == 4 && s == 7 && style.drums > 1);
            if (kick) notes.Add(new NoteEvent(t, 0.4, 0, s == 0 ? 0.9 : 0.6, Part.Kick));
            bool snap = style.drums > 1 && (style.beatsPerBar == 4 ? s is 2 or 6 : s is 2 or 4);
            if (snap) notes.Add(new NoteEvent(t, 0.1, 0, 0.6, Part.Snap));
        }
    }

    private static void AddArpeggio(List<NoteEvent> notes, MusicStyle style, int[] scale, int root, double barStart, double eighth, int slots, double velocity)
    {
        int[] pattern = [0, 2, 4, 7, 4, 2, 0, 2];
        for (int s = 0; s < slots; s++)
        {
            int note = Note(style.key, scale, root + pattern[s % pattern.Length]);
            double swing = s % 2 == 1 ? style.swing * eighth : 0;
            notes.Add(new NoteEvent(barStart + s * eighth + swing, eighth * 2, note, velocity * (s % 2 == 0 ? 1 : 0.75), Part.Arpeggio));
        }
    }
}
