/*
 * Composes the looping tracks from note and hit patterns written as text. Each public method
 * creates a Score for tempo and length, allocates a mix buffer with spare time after the loop, and
 * lets the score call instrument voices that add into that mix. Reverb is applied once all voices
 * are in, and Finish then folds the spare time onto the start and converts to 16-bit samples.
 * Patterns are placed by step number, bar by bar, and small helpers transpose note names to derive
 * basses and chords.
 */
using static Slimeward.Game.Sound.Instruments;
using static Slimeward.Game.Sound.Score;

namespace Slimeward.Game.Sound;

/// <summary>The game's looping music, written as scores and rendered by the synthesiser.</summary>
internal static class Music
{
    /// <summary>Room left after the loop for ringing notes and echoes; folded back onto its start.</summary>
    const double Tail = 3.0;
    const double MusicPeak = 0.72;

    /// <summary>
    /// Expects a mix of score.Seconds plus Tail. Struck notes ring for at most 2.5 s, so even one
    /// begun on the last step ends inside the 3 s tail. The ends are not faded, since a fade would
    /// leave a dip each time the loop comes round.
    /// </summary>
    static short[] Finish(Score score, float[] mix)
    {
        var loop = Synth.FoldLoop(mix, Synth.Index(score.Seconds));
        return Synth.ToPcm(loop, MusicPeak, fadeEnds: false);
    }

    /// <summary>The main menu: a slow, warm lullaby on a music box over a pad.</summary>
    public static short[] Menu()
    {
        // 64 steps at two per beat make 32 beats, or eight bars of eight steps: about 25 s at 76
        // bpm.
        var s = new Score(bpm: 76, stepsPerBeat: 2, steps: 64);
        var mix = Synth.Buffer(s.Seconds + Tail);
        string[] chords = { "C3+E3+G3+B3", "A2+C3+E3+G3", "F2+A2+C3+E3", "G2+B2+D3+E3", "C3+E3+G3+B3", "E2+G2+B2+D3", "F2+A2+C3+E3", "G2+B2+D3+F3" };
        for (int bar = 0; bar < 8; bar++)
        {
            // Each pad note lasts a full bar and then releases for 0.9 s, so neighbouring chords
            // blend into each other.
            foreach (var n in chords[bar].Split('+'))
                Pad(mix, bar * 8 * s.Step, 8 * s.Step, Synth.Freq(n), 0.09, cutoff: 900);
            // The first note of each chord string is taken as its root, so the order of the notes
            // matters.
            var root = chords[bar].Split('+')[0];
            Bass(mix, bar * 8 * s.Step, 3.5 * s.Step, Synth.Freq(root) / 2, 0.22);
            // The second half of the bar plays the fifth, 1.5 times the lowered root. Gates of 3.5
            // steps let the first bass note finish before this one begins.
            Bass(mix, (bar * 8 + 4) * s.Step, 3.5 * s.Step, Synth.Freq(root) / 2 * 1.5, 0.14);
            s.Notes(Arpeggio(Up(chords[bar], 2), 8, upAndDown: true), (t, d, f) => MusicBox(mix, t, d, f, 0.07), bar * 8, bar * 8 + 8);
        }
        // The space before the closing quote keeps the last token of one line apart from the first
        // of the next when the strings are joined. Each line holds 32 steps, and the two together
        // fill the score's 64.
        s.Notes("E5 - - G5 B5 - A5 G5 E5 - - - C5 - D5 E5 C5 - - E5 A5 - G5 E5 D5 - - - - - . . " +
                "E5 - - G5 B5 - C6 B5 G5 - - - E5 - G5 A5 F5 - E5 D5 C5 - D5 - G4 - - - - - . .",
            (t, d, f) => MusicBox(mix, t, d, f, 0.16));
        // Reverb comes before the fold in Finish, so its tail also carries over to the loop's
        // start.
        Synth.Reverb(mix, 0.35);
        return Finish(s, mix);
    }

    /// <summary>The level map: a cheerful walk on marimba with plucked bass and a shaker.</summary>
    public static short[] Map()
    {
        var s = new Score(bpm: 104, stepsPerBeat: 4, steps: 128);
        var mix = Synth.Buffer(s.Seconds + Tail);
        string[] bass = { "G2", "E2", "C2", "D2", "G2", "B1", "C2", "D2" };
        // D3 in the pattern is a placeholder that becomes the fifth of the bar's root, such as B2
        // over E2. A root of D3 in the list above would be replaced as well.
        for (int bar = 0; bar < 8; bar++)
            s.Notes($"{bass[bar]} . . . {bass[bar]} . D3 . {bass[bar]} . . . {bass[bar]} . D3 .".Replace("D3", Fifth(bass[bar])),
                (t, d, f) => Pluck(mix, t, d, f, 0.42, seed: 3, brightness: 0.3), bar * 16, bar * 16 + 16);
        // Each of the four lines is 32 steps, two bars, so a change to one must keep its step
        // count or everything after it shifts.
        s.Notes("G4 . B4 . D5 . B4 . E5 . D5 . B4 . G4 . E4 . G4 . B4 . C5 . B4 . G4 . E4 - - . " +
                "C5 . E5 . G5 . E5 . D5 . C5 . B4 . A4 . A4 . C5 . D5 . F#5 . E5 . D5 . D5 - - . " +
                "G4 . B4 . D5 . B4 . E5 . D5 . B4 . G4 . B4 . A4 . G4 . F#4 . G4 . A4 . B4 - - . " +
                "C5 . E5 . D5 . C5 . B4 . A4 . G4 . A4 . D5 . C5 . B4 . A4 . G4 - - - . . . .",
            (t, d, f) => Marimba(mix, t, d, f, 0.3));
        for (int bar = 0; bar < 8; bar++)
        {
            // Four chords serve eight bars, so bars 4 to 7 repeat the harmony of bars 0 to 3.
            var chord = new[] { "G3+B3+D4", "E3+G3+B3", "C3+E3+G3", "D3+F#3+A3" }[bar % 4];
            s.Notes(". . x . . . x . . . x . . . x .".Replace("x", chord), (t, d, f) => Marimba(mix, t, 0.1, f, 0.07), bar * 16, bar * 16 + 16);
        }
        s.Hits("x o o o x o o o x o o o x o o x", (t, v) => Shaker(mix, t, 0.12 * v));
        s.Hits("X . . . . . . . x . . . . . . .", (t, v) => Kick(mix, t, 0.35 * v));
        Synth.Reverb(mix, 0.18);
        return Finish(s, mix);
    }

    /// <summary>Level track one, "Meadow Hop": bouncy and bright, square lead over a hopping bass.</summary>
    public static short[] Meadow()
    {
        var s = new Score(bpm: 124, stepsPerBeat: 4, steps: 128);
        var mix = Synth.Buffer(s.Seconds + Tail);
        string[] roots = { "F2", "D2", "Bb1", "C2", "F2", "D2", "Bb1", "C2" };
        for (int bar = 0; bar < 8; bar++)
        {
            var r = roots[bar];
            // The bass hops between root and octave every two steps, with the fifth on the bar's
            // fourth beat: F2, F3 and C3 in the first bar.
            s.Notes($"{r} . {Octave(r)} . {r} . {Octave(r)} . {r} . {Octave(r)} . {Fifth(r)} . {Octave(r)} .",
                (t, d, f) => Bass(mix, t, d, f, 0.3), bar * 16, bar * 16 + 16);
        }
        s.Notes("F4 . A4 . C5 - A4 . C5 . D5 . C5 - A4 . F4 . A4 . D5 - C5 . A4 . F4 . D4 - - . " +
                "Bb4 . A4 . G4 - F4 . G4 . A4 . Bb4 - C5 . C5 . Bb4 . A4 . G4 . E4 - - - - . . . " +
                "F4 . A4 . C5 - A4 . C5 . F5 . E5 - D5 . D5 . C5 . A4 . F4 . D4 - F4 . A4 - - . " +
                "Bb4 . D5 . C5 . Bb4 . A4 . G4 . A4 . C5 . F4 - - - - - . . . . . . . . . .",
            (t, d, f) => SquareLead(mix, t, d, f, 0.16, width: 0.5));
        string[] chords = { "F3+A3+C4", "D3+F3+A3", "Bb2+D3+F3", "C3+E3+G3" };
        for (int bar = 0; bar < 8; bar++)
            s.Notes(". . X . . . X . . . X . . . X .".Replace("X", chords[bar % 4]), (t, d, f) => Pluck(mix, t, 0.08, f, 0.09, seed: 5, brightness: 0.6), bar * 16, bar * 16 + 16);
        s.Hits("X . . . . . . . X . . . . . . .", (t, v) => Kick(mix, t, 0.55 * v));
        s.Hits(". . . . X . . . . . . . X . . o", (t, v) => Snare(mix, t, 0.3 * v));
        s.Hits("x . o . x . o . x . o . x . o .", (t, v) => Hat(mix, t, 0.12 * v));
        Synth.Reverb(mix, 0.12);
        return Finish(s, mix);
    }

    /// <summary>Level track two, "Glow Caves": slow and mysterious, echoing plucks and toms in A minor.</summary>
    public static short[] Caves()
    {
        var s = new Score(bpm: 92, stepsPerBeat: 4, steps: 128);
        var mix = Synth.Buffer(s.Seconds + Tail);
        string[] roots = { "A1", "A1", "F1", "G1", "A1", "A1", "D2", "E2" };
        // Six held steps, two rests and two held groups of four add up to the bar's 16 steps;
        // change one length and another must make up for it.
        for (int bar = 0; bar < 8; bar++)
            s.Notes(Held(roots[bar], 6) + " . . " + Held(roots[bar], 4) + " " + Held(Fifth(roots[bar]), 4),
                (t, d, f) => Bass(mix, t, d, f, 0.34), bar * 16, bar * 16 + 16);
        string[] chords = { "A3+C4+E4", "A3+C4+E4+G4", "F3+A3+C4", "G3+B3+D4", "A3+C4+E4", "A3+C4+F4", "D3+F3+A3", "E3+G#3+B3" };
        for (int bar = 0; bar < 8; bar++)
            s.Notes(Arpeggio(chords[bar], 16, upAndDown: true), (t, d, f) => Pluck(mix, t, 0.1, f, 0.1, seed: 9, brightness: 0.45), bar * 16, bar * 16 + 16);
        // The bells get their own buffer so that the echo below touches them alone. It has the
        // same length as mix, which the adding loop relies on.
        var bells = Synth.Buffer(s.Seconds + Tail);
        s.Notes("E5 - - - - - - - C5 - - - B4 - A4 - . . . . . . . . . . . . . . . . " +
                "F5 - - - E5 - - - C5 - - - D5 - B4 - . . . . . . . . . . . . . . . . " +
                "E5 - - - - - - - A5 - - - G5 - E5 - . . . . . . . . . . . . . . . . " +
                "F5 - - - E5 - D5 - C5 - - - B4 - - - G#4 - - - - - - - . . . . . . . .",
            (t, d, f) => MusicBox(bells, t, d, f, 0.18));
        // The repeats come three steps apart, about 0.49 s at 92 bpm, so they land on the beat
        // grid.
        Synth.Echo(bells, s.Step * 3, 0.45, 0.8);
        // The bells must join after their echo and before the reverb, which is meant to cover the
        // whole mix.
        for (int i = 0; i < mix.Length; i++) mix[i] += bells[i];
        s.Hits("X . . . . . . . . . x . . . . . X . . . . . . . . . x . o . o .", (t, v) => Tom(mix, t, 82, 0.4 * v));
        s.Hits(". . . . . . . . X . . . . . . . ", (t, v) => Tom(mix, t, 130, 0.22 * v));
        s.Hits(". . o . . . o . . . o . . . o o", (t, v) => Shaker(mix, t, 0.08 * v, seed: 23));
        Synth.Reverb(mix, 0.3, roomFeedback: 0.82);
        return Finish(s, mix);
    }

    /// <summary>Level track three, "Saw Mill Rush": fast and driving, saw bass, pulse lead, four on the floor.</summary>
    public static short[] SawMill()
    {
        // 256 steps make 16 bars, about 27 s at 144 bpm; the eight roots and eight stab chords are
        // each gone through twice.
        var s = new Score(bpm: 144, stepsPerBeat: 4, steps: 256);
        var mix = Synth.Buffer(s.Seconds + Tail);
        string[] roots = { "D2", "D2", "Bb1", "C2", "D2", "D2", "F2", "A1" };
        for (int bar = 0; bar < 16; bar++)
        {
            var r = roots[bar % 8];
            // Gates are cut to 70% of the written length, which leaves gaps between the repeated
            // bass notes so that they stay distinct.
            s.Notes($"{r} {r} {Octave(r)} {r} {r} {Octave(r)} {r} {r} {r} {r} {Octave(r)} {r} {Fifth(r)} {r} {Octave(r)} {r}",
                (t, d, f) => SawBass(mix, t, d * 0.7, f, 0.3), bar * 16, bar * 16 + 16);
        }
        const string riffA = "D5 . D5 F5 . D5 A5 . G5 . F5 . E5 . F5 . D5 . D5 F5 . D5 C6 . A5 . G5 . F5 . E5 . " +
                             "Bb4 . D5 . F5 . Bb5 . A5 . F5 . C5 . E5 . D5 . A4 . C#5 . E5 . A5 - G5 - F5 - E5 - ";
        const string riffB = "A5 - - . F5 . A5 . G5 - - . E5 . G5 . F5 - E5 - D5 - E5 - F5 - - - A4 - - - " +
                             "Bb5 - - . A5 . G5 . F5 - - . G5 . A5 . D6 - - - C6 - A5 - G5 - F5 - E5 - C#5 - ";
        s.Notes(riffA, (t, d, f) => SquareLead(mix, t, d * 0.9, f, 0.12, width: 0.25, cutoff: 3800), 0, 128);
        // The second riff takes over at step 128, the start of bar 8, with a wider pulse and a
        // lower cutoff than the first.
        s.Notes(riffB, (t, d, f) => SquareLead(mix, t, d * 0.9, f, 0.12, width: 0.35, cutoff: 3400), 128, 256);
        string[] stabs = { "D4+F4+A4", "D4+F4+A4", "Bb3+D4+F4", "C4+E4+G4", "D4+F4+A4", "D4+F4+A4", "F3+A3+C4", "A3+C#4+E4" };
        for (int bar = 0; bar < 16; bar++)
            s.Notes(". . . . . . X . . . . . . . X .".Replace("X", stabs[bar % 8]), (t, d, f) => Pad(mix, t, 0.1, f, 0.05, cutoff: 2400), bar * 16, bar * 16 + 16);
        s.Hits("X . . . X . . . X . . . X . . .", (t, v) => Kick(mix, t, 0.6 * v));
        s.Hits(". . . . X . . . . . . . X . . .", (t, v) => Clap(mix, t, 0.35 * v));
        s.Hits("x o x o x o x o x o x o x o X o", (t, v) => Hat(mix, t, 0.09 * v, decay: 0.02));
        // A longer decay makes this an open hat, and its own seed gives it different noise from
        // the steady hat above.
        s.Hits(". . . . . . . . . . . . . . . . . . . . . . . . . . . . . . x .", (t, v) => Hat(mix, t, 0.1 * v, decay: 0.09, seed: 29));
        Synth.Reverb(mix, 0.1);
        return Finish(s, mix);
    }

    /// <summary>
    /// Transposes each note of a chord separately and keeps their order, so the root stays first.
    /// </summary>
    static string Up(string chord, int octaves) => string.Join('+', chord.Split('+').Select(n => Shift(n, 12 * octaves)));
    static string Octave(string note) => Shift(note, 12);
    static string Fifth(string note) => Shift(note, 7);

    /// <summary>
    /// Indexed by semitones above C. Shift's results go back through Synth.Freq, so each spelling
    /// here has to be one it can read.
    /// </summary>
    static readonly string[] Names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "Bb", "B" };

    /// <summary>
    /// Goes from name to frequency to MIDI number, where A4 is 69, and back to a name. Rounding
    /// absorbs floating-point error in the logarithm. For example, F2 is 41; a fifth up is 48,
    /// giving index 0 and octave 48 / 12 - 1 = 3, so C3. The shifted number must not be negative,
    /// or the index into Names would be too.
    /// </summary>
    static string Shift(string note, int semitones)
    {
        int midi = (int)Math.Round(69 + 12 * Math.Log2(Synth.Freq(note) / 440)) + semitones;
        return Names[midi % 12] + (midi / 12 - 1);
    }
}
