namespace Slimeward.Game.Sound;

/// <summary>
/// A tiny tracker for the music: a grid of equal steps, and patterns written one token per step.
/// Melodic tokens are note names ("C4", "F#3"), chords joined with '+' ("C4+E4+G4"), '-' to hold the
/// note before, '.' for silence. Drum tokens are 'X' (accent), 'x', 'o' (ghost) and '.'.
/// A pattern shorter than the score repeats until the score is full.
/// </summary>
internal sealed class Score(double bpm, int stepsPerBeat, int steps)
{
    public readonly double Step = 60.0 / bpm / stepsPerBeat;
    public readonly int Steps = steps;
    public double Seconds => Steps * Step;

    public void Notes(string pattern, Action<double, double, double> play, int fromStep = 0, int toStep = -1)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) return;
        int end = toStep < 0 ? Steps : toStep;
        for (int s = fromStep; s < end; s++)
        {
            var token = tokens[(s - fromStep) % tokens.Length];
            if (token is "." or "-") continue;
            int held = 1;
            while (s + held < end && tokens[(s + held - fromStep) % tokens.Length] == "-") held++;
            foreach (var note in token.Split('+'))
                play(s * Step, held * Step, Synth.Freq(note));
        }
    }

    public void Hits(string pattern, Action<double, double> play, int fromStep = 0, int toStep = -1)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) return;
        int end = toStep < 0 ? Steps : toStep;
        for (int s = fromStep; s < end; s++)
        {
            double velocity = tokens[(s - fromStep) % tokens.Length] switch { "X" => 1, "x" => 0.7, "o" => 0.4, _ => 0 };
            if (velocity > 0) play(s * Step, velocity);
        }
    }

    /// <summary>A chord (notes joined by '+') spelled as a rising arpeggio over <paramref name="count"/> steps.</summary>
    public static string Arpeggio(string chord, int count, bool upAndDown = false)
    {
        var notes = chord.Split('+');
        var order = new List<string>(notes);
        if (upAndDown) for (int i = notes.Length - 2; i > 0; i--) order.Add(notes[i]);
        var tokens = new string[count];
        for (int i = 0; i < count; i++) tokens[i] = order[i % order.Count];
        return string.Join(' ', tokens);
    }

    /// <summary>A whole-bar token followed by holds, for pads and long bass notes.</summary>
    public static string Held(string token, int steps) => token + string.Concat(Enumerable.Repeat(" -", steps - 1));
}
