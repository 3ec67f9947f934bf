namespace Slimeward.Game.Sound;

/// <summary>
/// The building blocks of the game's sounds: oscillators, envelopes, noise, filters and effects that
/// add into a mono float buffer at <see cref="Rate"/> samples per second.
/// </summary>
internal static class Synth
{
    public const int Rate = 22050;
    const double TwoPi = Math.PI * 2;

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * Rate)];

    public static int Index(double seconds) => (int)Math.Round(seconds * Rate);

    // ---- oscillators (phase in cycles, 0..1) -------------------------------------------------------

    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    public static double Triangle(double phase)
    {
        phase -= Math.Floor(phase);
        return phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;
    }

    /// <summary>A saw with its jump smoothed (polyBLEP), so high notes do not alias into hiss.</summary>
    public static double Saw(double phase, double step)
    {
        phase -= Math.Floor(phase);
        return 2 * phase - 1 - PolyBlep(phase, step);
    }

    /// <summary>A band-limited pulse; <paramref name="width"/> 0.5 is a square.</summary>
    public static double Pulse(double phase, double step, double width)
    {
        phase -= Math.Floor(phase);
        double v = phase < width ? 1 : -1;
        v += PolyBlep(phase, step);
        double shifted = phase + 1 - width;
        v -= PolyBlep(shifted - Math.Floor(shifted), step);
        return v;
    }

    static double PolyBlep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    // ---- envelopes ---------------------------------------------------------------------------------

    /// <summary>Attack, decay to sustain while the note is held for <paramref name="gate"/> s, then release.</summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        double level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1 - (1 - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t <= gate) return level;
        double held = Adsr(gate, gate, attack, decay, sustain, release);
        double r = (t - gate) / release;
        return r >= 1 ? 0 : held * (1 - r);
    }

    /// <summary>A fast rise then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    // ---- noise and filters -------------------------------------------------------------------------

    /// <summary>A repeatable white-noise source (xorshift), so every run makes the same sounds.</summary>
    public sealed class Noise(uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2 - 1;
        }

        public double Range(double min, double max) => min + (Next() + 1) * 0.5 * (max - min);
    }

    /// <summary>The smoothing factor of a one-pole low-pass at <paramref name="cutoff"/> Hz.</summary>
    public static double OnePole(double cutoff) => 1 - Math.Exp(-TwoPi * Math.Min(cutoff, Rate * 0.45) / Rate);

    /// <summary>A state-variable filter (the trapezoidal form, stable at any setting): low-, band- and high-pass at once.</summary>
    public struct Svf
    {
        double s1, s2;
        public double Low, Band, High;

        /// <summary><paramref name="damping"/> 2 is gentle, small values ring.</summary>
        public void Run(double input, double cutoff, double damping)
        {
            double g = Math.Tan(Math.PI * Math.Min(cutoff, Rate * 0.45) / Rate);
            High = (input - (damping + g) * s1 - s2) / (1 + damping * g + g * g);
            Band = g * High + s1;
            s1 = g * High + Band;
            Low = g * Band + s2;
            s2 = g * Band + Low;
        }
    }

    // ---- effects -----------------------------------------------------------------------------------

    /// <summary>A feedback echo, in place: <paramref name="mix"/> of the repeats is added to the dry sound.</summary>
    public static void Echo(float[] buf, double delaySeconds, double feedback, double mix)
    {
        int d = Math.Max(1, Index(delaySeconds));
        var y = new float[buf.Length];
        for (int i = 0; i < buf.Length; i++) y[i] = (float)(buf[i] + (i >= d ? feedback * y[i - d] : 0));
        for (int i = 0; i < buf.Length; i++) buf[i] += (float)(mix * (y[i] - buf[i]));
    }

    /// <summary>A small room (four combs into two all-passes), mixed in place.</summary>
    public static void Reverb(float[] buf, double mix, double roomFeedback = 0.78)
    {
        int[] combs = { 557, 593, 641, 677 };
        int[] allpasses = { 225, 173 };
        var wet = new float[buf.Length];
        foreach (var len in combs)
        {
            var line = new float[len];
            int p = 0;
            double damp = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                double y = line[p];
                damp += 0.45 * (y - damp);
                line[p] = (float)(buf[i] + damp * roomFeedback);
                wet[i] += (float)(y * 0.25);
                if (++p == len) p = 0;
            }
        }
        foreach (var len in allpasses)
        {
            var line = new float[len];
            int p = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                double delayed = line[p];
                double x = wet[i];
                line[p] = (float)(x + delayed * 0.5);
                wet[i] = (float)(delayed - x * 0.5);
                if (++p == len) p = 0;
            }
        }
        for (int i = 0; i < buf.Length; i++) buf[i] += (float)(wet[i] * mix);
    }

    /// <summary>Folds everything past <paramref name="loopSamples"/> (note tails, echoes) back onto the start, so the loop has no seam.</summary>
    public static float[] FoldLoop(float[] buf, int loopSamples)
    {
        var loop = new float[loopSamples];
        for (int i = 0; i < buf.Length; i++) loop[i % loopSamples] += buf[i];
        return loop;
    }

    /// <summary>Scales to <paramref name="peak"/>, rounds off what would still clip, fades the ends of a one-shot.</summary>
    public static short[] ToPcm(float[] buf, double peak, bool fadeEnds)
    {
        double max = 1e-9;
        foreach (var v in buf) max = Math.Max(max, Math.Abs(v));
        double scale = peak / max;
        var pcm = new short[buf.Length];
        int fade = fadeEnds ? Math.Min(Index(0.004), buf.Length / 2) : 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double v = Math.Tanh(buf[i] * scale * 1.1) / Math.Tanh(1.1);
            if (fade > 0)
            {
                if (i < fade) v *= i / (double)fade;
                int fromEnd = buf.Length - 1 - i;
                if (fromEnd < fade * 4) v *= fromEnd / (double)(fade * 4);
            }
            pcm[i] = (short)Math.Clamp(Math.Round(v * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    /// <summary>Frequency of a note name such as "A4", "F#3" or "Bb5".</summary>
    public static double Freq(string note)
    {
        int semis = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{note}' is not a note"),
        };
        int i = 1;
        if (i < note.Length && note[i] == '#') { semis++; i++; }
        else if (i < note.Length && note[i] == 'b') { semis--; i++; }
        int octave = int.Parse(note.AsSpan(i), provider: System.Globalization.CultureInfo.InvariantCulture);
        int midi = (octave + 1) * 12 + semis;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
