/*
 * Turns a tune written as text and style choices into one array of samples. Render sizes five part
 * buffers from the chord count, fills them from four parallel tasks, then mixes them. EachBar
 * walks the sections bar by bar for bass, comp and drums, while PlayMelodies walks the notes of
 * the melody text. Both derive time from a running bar count, which keeps the separately played
 * parts aligned. The players hand Notes a key and a way to make the sound; it is made the first
 * time and only laid down after that. Mixing comes last because it overwrites the lead buffer.
 */
using System.Runtime.CompilerServices;

namespace Quollen.Desktop;

/// <summary>
/// A looping tune written as sections of bars in 4/4, sixteen steps a bar. Each section gives
/// a chord per bar ("Dm/G" splits a bar in halves), a melody ("E5:2" is E5 for two steps, "-:4"
/// four steps of rest, bars parted by '|') and how the band plays under it. The last notes'
/// tails wrap onto the start, so the loop has no seam.
/// </summary>
public sealed class Tune(double bpm, params Tune.Section[] sections)
{
    public enum Lead { None, Marimba, Pulse }
    /// <summary>
    /// Drive is the default arm in PlayBass, so a value added here plays Drive's pattern until it
    /// gets an arm of its own.
    /// </summary>
    public enum Bass { Bounce, Walk, Half, Drive }
    public enum Comp { None, Chop, Arp, Pad }
    /// <summary>
    /// Toms is the default arm in PlayDrums; the tom hits themselves are added by a separate test
    /// for this value.
    /// </summary>
    public enum Drums { Pulse, Light, Full, Drive, Toms }

    /// <summary>
    /// Chords alone sets the section's length, one space-separated entry per bar. Melody is parsed
    /// even when Lead is None, and an empty text fails the bar check, so a silent section still
    /// needs a bar such as "-:16". Harmony needs a lead to follow, and Fill changes only the
    /// section's last bar.
    /// </summary>
    public sealed record Section(string Chords, string Melody, Lead Lead, Bass Bass, Comp Comp, Drums Drums,
        bool Harmony = false, bool Fill = false, bool Boss = false);

    /// <summary>
    /// The bass patterns, the drum strings and the literal 8s for half a bar are written for this
    /// value and must change with it.
    /// </summary>
    const int StepsPerBar = 16;

    // What a cached note is: the sound it was made with, its pitch (or drum variant) and its length in steps.
    enum Kind { Marimba, Pulse, Harmony, BassTriangle, BassSaw, Chop, Arp, Pad, Kick, Snare, Rim, Hat, Tom }

    /// <summary>
    /// Seconds per sixteenth: at 120 bpm, 60 / 120 / 4 = 0.125, which makes a bar 2 seconds long.
    /// </summary>
    readonly double step = 60 / bpm / 4;

    public double Seconds => sections.Sum(Bars) * StepsPerBar * step;

    /// <summary>
    /// The whole tune. Each part of the band is played on a thread of its own, and every note
    /// is made once and then laid down wherever it recurs.
    /// </summary>
    public float[] Render()
    {
        var stems = new Stems(Seconds);
        // Each Notes, with its cache and scratch buffer, belongs to one task, so nothing here
        // takes a lock. Lead and pulse share a task because PlayLead may write a melody note to
        // one and its harmony to the other. Invoke returns only when the four are done, so Mix
        // sees finished buffers.
        Parallel.Invoke(
            () => EachBar(new(stems.Bass), (notes, section, _, at, first, second) => PlayBass(notes, section, at, first, second)),
            () => EachBar(new(stems.Comp), (notes, section, b, at, first, second) => PlayComp(notes, section, at, first, second, b)),
            () => EachBar(new(stems.Drums), (notes, section, b, at, _, _) => PlayDrums(notes, section, at, section.Fill && b == Bars(section) - 1, b)),
            () => PlayMelodies(new(stems.Lead), new(stems.Pulse)));
        return stems.Mix();
    }

    static int Bars(Section s) => s.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    delegate void BarPlayer(Notes notes, Section section, int barInSection, double at, int[] first, int[] second);

    /// <summary>Calls <paramref name="play"/> for every bar with its section, its number there, its time and its chords.</summary>
    void EachBar(Notes notes, BarPlayer play)
    {
        var bar = 0;
        foreach (var section in sections)
        {
            var chords = section.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var b = 0; b < chords.Length; b++)
            {
                // A chord without a slash serves as both halves, so the players can switch to the
                // second at step 8 without a special case.
                var halves = chords[b].Split('/');
                var first = Chord(halves[0]);
                play(notes, section, b, (bar + b) * StepsPerBar * step, first, halves.Length > 1 ? Chord(halves[1]) : first);
            }
            bar += chords.Length;
        }
    }

    void PlayMelodies(Notes lead, Notes pulse)
    {
        var bar = 0;
        foreach (var section in sections)
        {
            var chords = section.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A note's start counts from the section's first step, so the time of the bars before
            // it is added.
            foreach (var (start, length, midi) in ParseMelody(section.Melody))
            {
                var at = bar * StepsPerBar * step + start * step;
                // A melody may have more bars than the section has chords; the extra notes keep
                // the last chord, and sound over whatever follows, since the bar count advances by
                // chords only.
                var halves = chords[Math.Min(start / StepsPerBar, chords.Length - 1)].Split('/');
                // Picks the chord sounding when the note starts: in "Dm/G", step 6 of the bar
                // takes Dm and step 8 takes G.
                var chord = Chord(halves[start % StepsPerBar >= StepsPerBar / 2 && halves.Length > 1 ? 1 : 0]);
                PlayLead(lead, pulse, section, at, length, midi, chord);
            }
            bar += chords.Length;
        }
    }

    // ---- the band ---------------------------------------------------------------------------

    void PlayLead(Notes lead, Notes pulse, Section section, double at, int steps, int midi, int[] chord)
    {
        var length = steps * step;
        switch (section.Lead)
        {
            case Lead.Marimba:
                lead.Play(at, (Kind.Marimba, midi, steps), b => Marimba(b, length, midi, 0.5));
                break;
            case Lead.Pulse:
                var duty = section.Boss ? 0.5 : 0.25;
                pulse.Play(at, (Kind.Pulse, midi, steps), b => b.Note(0, length * 0.92 + 0.03, Waveform.Square, Hz(midi), 0.3,
                    new Envelope(0.012, 0.25, 0.55, 0.04), vibratoHz: 5.5, vibratoDepth: length > 0.3 ? 0.007 : 0.002, duty: duty));
                break;
        }
        if (!section.Harmony || section.Lead == Lead.None)
            return;
        // The highest chord tone at least a minor third under the melody.
        var under = chord.Select(n => n + 12 * (int)Math.Floor((midi - 3 - n) / 12.0)).Max();
        // With E5 (76) over C (60, 64, 67), the tones shift by octaves to 72, 64 and 67, and 72
        // wins. The harmony takes the instrument the melody is not using. The negative step count
        // keeps the quieter marimba (0.3) apart in the cache from a melody note (0.5) of the same
        // pitch and length.
        if (section.Lead == Lead.Pulse)
            lead.Play(at, (Kind.Marimba, under, -steps), b => Marimba(b, length, under, 0.3));
        else
            pulse.Play(at, (Kind.Harmony, under, steps), b => b.Note(0, length * 0.9 + 0.02, Waveform.Square, Hz(under), 0.14,
                new Envelope(0.02, 0.3, 0.5, 0.04), duty: 0.3));
    }

    static void Marimba(SoundBuffer b, double length, int midi, double amp)
    {
        // Short notes still ring for 0.25 s and long ones stop at 0.9 s: a 0.125 s note would give
        // 0.1875 and is raised to 0.25.
        var ring = Math.Clamp(length * 1.5, 0.25, 0.9);
        var hz = Hz(midi);
        b.Note(0, ring, Waveform.Sine, hz, amp, Envelope.Pluck(ring / 3));
        // Two octaves up and gone in a third of the time, so the note starts bright and mellows;
        // the 0.02 s triangle after it is the knock of the mallet.
        b.Note(0, ring / 3, Waveform.Sine, hz * 4, amp * 0.18, Envelope.Pluck(ring / 12));
        b.Note(0, 0.02, Waveform.Triangle, hz * 2, amp * 0.2, Envelope.Pluck(0.006));
    }

    void PlayBass(Notes notes, Section section, double at, int[] first, int[] second)
    {
        (int Step, int Degree, int Length)[] pattern = section.Bass switch
        {
            Bass.Bounce => [(0, 0, 3), (4, 2, 2), (6, 0, 2), (8, 0, 3), (12, 2, 2), (14, 1, 2)],
            Bass.Walk => [(0, 0, 3), (4, 1, 3), (8, 2, 3), (12, 3, 3)],
            Bass.Half => [(0, 0, 7), (8, 2, 7)],
            _ => [(0, 0, 2), (2, 0, 1), (4, 3, 2), (6, 0, 1), (8, 0, 2), (10, 0, 1), (12, 3, 2), (14, 2, 2)],
        };
        foreach (var (at16, degree, steps) in pattern)
        {
            var chord = at16 < StepsPerBar / 2 ? first : second;
            var root = BassRoot(chord[0]);
            // Degrees are 0 root, 1 the chord's own third (3 or 4 semitones, so minor chords stay
            // minor), 2 fifth and 3 octave.
            var midi = degree switch { 0 => root, 1 => root + (chord[1] - chord[0]), 2 => root + 7, _ => root + 12 };
            var length = steps * step;
            var t = at + at16 * step;
            if (section.Boss)
                notes.Play(t, (Kind.BassSaw, midi, steps), b =>
                {
                    b.Note(0, length, Waveform.Saw, Hz(midi), 0.45, new Envelope(0.005, 0.12, 0.4, 0.03));
                    b.Note(0, length, Waveform.Sine, Hz(midi - 12), 0.3, Envelope.Pluck(0.2));
                });
            else
                notes.Play(t, (Kind.BassTriangle, midi, steps), b =>
                {
                    b.Note(0, length + 0.08, Waveform.Triangle, Hz(midi), 0.7, Envelope.Pluck(0.22));
                    b.Note(0, length, Waveform.Sine, Hz(midi - 12), 0.3, Envelope.Pluck(0.2));
                });
        }
    }

    static int BassRoot(int chordRoot)
    {
        // Keeps the root within 40..51 whatever the chord's octave: C (60) gives 36 and is lifted
        // to 48, while E (64) gives 40 and stays.
        var root = 36 + chordRoot % 12;
        return root < 40 ? root + 12 : root;
    }

    void PlayComp(Notes notes, Section section, double at, int[] first, int[] second, int barInSection)
    {
        switch (section.Comp)
        {
            case Comp.Chop:
                // Off-beat strums: the bounce of the tune.
                foreach (var at16 in new[] { 2, 6, 10, 14 })
                    foreach (var n in at16 < 8 ? first : second)
                        notes.Play(at + at16 * step, (Kind.Chop, n, 0), b => b.Note(0, 0.13, Waveform.Square, Hz(n), 0.07, Envelope.Pluck(0.05), duty: 0.35));
                break;
            case Comp.Arp:
                // Indexes into the chord, up and back down. Only the first three tones are used,
                // so the seventh of a "G7" is not heard here.
                int[] order = [0, 1, 2, 1];
                for (var i = 0; i < StepsPerBar; i++)
                {
                    var chord = i < 8 ? first : second;
                    // The third note of every other beat jumps one more octave, and the beats swap
                    // with each bar: steps 6 and 14 in bar 0, steps 2 and 10 in bar 1.
                    var n = chord[order[i % 4]] + 12 + ((i / 4 + barInSection) % 2 == 1 && i % 4 == 2 ? 12 : 0);
                    notes.Play(at + i * step, (Kind.Arp, n, 0), b => b.Note(0, step * 1.6, Waveform.Triangle, Hz(n), 0.12, Envelope.Pluck(0.08)));
                }
                break;
            case Comp.Pad:
                // The pad is struck again at step 8 even when both halves hold the same chord; the
                // 0.1 s beyond the eight steps overlaps the next strike.
                foreach (var (chord, half) in new[] { (first, 0), (second, 1) })
                    foreach (var n in chord)
                        notes.Play(at + half * 8 * step, (Kind.Pad, n, 8), b => b.Note(0, 8 * step + 0.1, Waveform.Saw, Hz(n), 0.08,
                            new Envelope(0.15, 1, 1, 0.15), vibratoHz: 4.5 + n % 3 * 0.3, vibratoDepth: 0.003));
                break;
        }
    }

    void PlayDrums(Notes notes, Section section, double at, bool fill, int barInSection)
    {
        // One character per step, sixteen in each string, as the loop below indexes them all: 'x'
        // is a hit, 'r' in the snare row a rim click.
        var (kick, snare, hat) = section.Drums switch
        {
            Drums.Pulse => ("x...x...x...x...", "................", "................"),
            Drums.Light => ("x.......x.......", "............r...", "..x...x...x...x."),
            Drums.Full => (barInSection % 2 == 1 ? "x.......x.x....." : "x.......x......x", "....x.......x...", "x.x.x.x.x.x.x.x."),
            Drums.Drive => ("x...x...x...x...", "....x.......x...", "xxxxxxxxxxxxxxxx"),
            _ => ("x.....x.x.......", "................", "x...x...x...x..."),
        };
        // Replaces the whole snare row, including any rim clicks; kick and hat play on.
        if (fill)
            snare = section.Boss ? "....x...x.xxxxxx" : "....x.......xxxx";
        for (var i = 0; i < StepsPerBar; i++)
        {
            var t = at + i * step;
            if (kick[i] == 'x')
                notes.Play(t, (Kind.Kick, 0, 0), b =>
                {
                    b.Tone(0, 0.16, Waveform.Sine, 150, 45, 0.9, Envelope.Pluck(0.06));
                    b.Noise(0, 0.01, 3000, 3000, 0.2, Envelope.Pluck(0.003), q: 1);
                });
            if (snare[i] == 'x')
            {
                // A fill grows louder towards the bar's end.
                var amp = fill && i >= 12 ? 0.5 + (i - 12) * 0.12 : 0.8;
                // Loudness in hundredths goes into the key, so the rising hits of a fill (0.5 at
                // step 12 up to 0.86 at step 15) are made separately from the plain 0.8 snare.
                notes.Play(t, (Kind.Snare, (int)(amp * 100), 0), b =>
                {
                    b.Noise(0, 0.14, 1900, 1400, amp * 0.6, Envelope.Pluck(0.04), q: 0.7);
                    b.Tone(0, 0.06, Waveform.Triangle, 240, 180, amp * 0.4, Envelope.Pluck(0.02));
                });
            }
            if (snare[i] == 'r')
                notes.Play(t, (Kind.Rim, 0, 0), b => b.Noise(0, 0.03, 2500, 2500, 0.35, Envelope.Pluck(0.008), q: 3));
            if (hat[i] == 'x')
            {
                var accent = i % 4 == 2;
                notes.Play(t, (Kind.Hat, accent ? 1 : 0, 0), b => b.Noise(0, 0.05, 8000, 8000, accent ? 0.22 : 0.12, Envelope.Pluck(0.014), q: 1.5));
            }
            // The step is part of the key because the pitch falls with it: the toms start at 188,
            // 164, 140 and 116 Hz.
            if (section.Drums == Drums.Toms && i % 4 == 2)
                notes.Play(t, (Kind.Tom, i, 0), b => b.Tone(0, 0.2, Waveform.Sine, 200 - i * 6, 100 - i * 3, 0.5, Envelope.Pluck(0.07)));
        }
    }

    static double Hz(int midi) => EffectRecipes.Hz(midi);

    // ---- notation ---------------------------------------------------------------------------

    static readonly Dictionary<char, int> pitchClass = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>Notes of a chord such as "C", "Am", "G7", "F#m" around middle C, root first.</summary>
    static int[] Chord(string name)
    {
        var i = 1;
        var root = pitchClass[name[0]];
        if (name.Length > 1 && name[1] == '#') { root++; i++; }
        if (name.Length > 1 && name[1] == 'b') { root--; i++; }
        var quality = name[i..];
        // Only the first character after the root and accidental decides minor, and only the last
        // one adds the seventh, so "Am7" gets both.
        var third = quality.StartsWith('m') ? 3 : 4;
        // Folds the root into 55..66, keeping chords in one register. The added 12 stops the
        // remainder going negative: C gives (0 - 7 + 12) % 12 = 5, so 60, and G gives 55.
        var r = 55 + (root - 55 % 12 + 12) % 12;
        return quality.EndsWith('7') ? [r, r + third, r + 7, r + 10] : [r, r + third, r + 7];
    }

    /// <summary>Melody notes: (first step in the section, steps, MIDI note).</summary>
    static List<(int Start, int Length, int Midi)> ParseMelody(string text)
    {
        var notes = new List<(int, int, int)>();
        var at = 0;
        foreach (var bar in text.Split('|'))
        {
            var barStart = at;
            foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                var length = int.Parse(parts[1]);
                // A rest adds no note but still moves time on below.
                if (parts[0] != "-")
                    notes.Add((at, length, Midi(parts[0])));
                at += length;
            }
            // A miscounted bar would push every later note off its chord, so it stops the tune
            // here. It also means a note cannot be written across a bar line, and a trailing '|'
            // fails as a bar of 0 steps.
            if (at - barStart != StepsPerBar)
                throw new FormatException($"melody bar '{bar.Trim()}' has {at - barStart} steps, not {StepsPerBar}");
        }
        return notes;
    }

    static int Midi(string note)
    {
        var pc = pitchClass[note[0]];
        var i = 1;
        if (note[1] == '#') { pc++; i++; }
        if (note[1] == 'b') { pc--; i++; }
        // Octaves follow the MIDI numbering where C4 is 60: E5 is 12 * 6 + 4 = 76, and Bb4 is 12 *
        // 5 + 10 = 70.
        return 12 * (int.Parse(note[i..]) + 1) + pc;
    }

    /// <summary>One part's notes: each kind of note made once, then laid into the part's buffer wherever it sounds.</summary>
    sealed class Notes(SoundBuffer into)
    {
        readonly Dictionary<(Kind, int, int), float[]> made = [];
        // Long enough for the longest note; cleared after each.
        readonly SoundBuffer scratch = new(2.5);

        /// <summary>
        /// For a key already known, make is not run and the first recording is laid again. Makers
        /// write at time 0 of the scratch buffer, which must be silent again before the next one.
        /// </summary>
        public void Play(double at, (Kind, int, int) key, Action<SoundBuffer> make)
        {
            if (!made.TryGetValue(key, out var note))
            {
                make(scratch);
                made[key] = note = scratch.Trimmed();
                Array.Clear(scratch.Samples);
            }
            into.Lay(at, note);
        }
    }

    /// <summary>One buffer per part; the softer parts are softened on their own as all are mixed into the lead's.</summary>
    sealed class Stems(double seconds)
    {
        public readonly SoundBuffer Lead = new(seconds, true);
        public readonly SoundBuffer Pulse = new(seconds, true);
        public readonly SoundBuffer Bass = new(seconds, true);
        public readonly SoundBuffer Comp = new(seconds, true);
        public readonly SoundBuffer Drums = new(seconds, true);

        /// <summary>
        /// Runs once per render, after the parts are done: the sum is written into the lead's own
        /// samples, so a second call would mix the parts in again. The attribute has this single
        /// long loop compiled fully optimised from the start.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float[] Mix()
        {
            var mix = Lead.Samples;
            float[] pulse = Pulse.Samples, bass = Bass.Samples, comp = Comp.Samples, drums = Drums.Samples;
            // One per part, as each is fed its own samples in time order; lead and drums go in
            // unsoftened.
            Softening p = new(3200), b = new(1400), c = new(2200);
            for (var i = 0; i < mix.Length; i++)
                mix[i] = 0.55f * mix[i] + 0.5f * p.Next(pulse[i]) + 0.55f * b.Next(bass[i]) + 0.6f * c.Next(comp[i]) + 0.45f * drums[i];
            // Lead now holds the full mix, so this levels the whole tune and not the lead alone.
            return Lead.Normalized(0.5);
        }
    }
}
