/*
 * Plays single notes and drum hits by adding them into a mix buffer that the caller owns, so
 * voices and overlapping notes sum. Each voice sets up its own oscillator, filter or noise state,
 * then hands Render a function that gives the sample at a time since the note began. Starts and
 * gates are in seconds and frequencies in hertz. Most pitched voices run past the gate to leave
 * room for a release or ring. State lives only for one call, so notes don't affect each other.
 */
using static Slimeward.Game.Sound.Synth;

namespace Slimeward.Game.Sound;

/// <summary>The voices the music is played on. Each adds one note into a buffer at a time in seconds.</summary>
internal static class Instruments
{
    /// <summary>Longest a struck note is let ring.</summary>
    const double MaxRing = 2.5;

    /// <summary>
    /// Calls sample in rising time order, at most once per output sample; voices that keep a phase,
    /// filter or string state in their closure depend on that. Samples that fall before the buffer
    /// are skipped without calling it, and a note that runs past the end is cut there.
    /// </summary>
    static void Render(float[] buf, double start, double length, Func<double, double> sample)
    {
        int from = Index(start), count = Index(length);
        for (int i = 0; i < count; i++)
        {
            int at = from + i;
            if (at >= buf.Length) break;
            if (at >= 0) buf[at] += (float)sample(i / (double)Rate);
        }
    }

    /// <summary>A music box: a bell-like FM tone that rings on after the note.</summary>
    public static void MusicBox(float[] buf, double start, double gate, double freq, double gain)
    {
        // A gate of 0.5 s rings for 2.1 s; gates above 0.9 s all stop at MaxRing.
        Render(buf, start, Math.Min(MaxRing, gate + 1.6), t =>
        {
            // The modulation depth falls from 2.5 to 0.3, so the strike is bright and the ring
            // nearly pure. It is in radians, hence the division by 2π before it joins a phase
            // counted in cycles.
            double index = 2.2 * Math.Exp(-t / 0.12) + 0.3;
            double env = Strike(t, 0.003, 0.75);
            return gain * env * Sine(freq * t + index / (2 * Math.PI) * Sine(3.5 * freq * t));
        });
    }

    /// <summary>A marimba: a short woody FM strike.</summary>
    public static void Marimba(float[] buf, double start, double gate, double freq, double gain)
    {
        // The gate is not used: a struck bar gets the same 0.9 s however long the written note is.
        Render(buf, start, 0.9, t =>
        {
            double index = 1.6 * Math.Exp(-t / 0.02);
            return gain * Strike(t, 0.002, 0.22) * (Sine(freq * t + index / (2 * Math.PI) * Sine(4 * freq * t)) + 0.2 * Sine(freq * 2 * t) * Math.Exp(-t / 0.05));
        });
    }

    /// <summary>A plucked string (Karplus-Strong): bright at first, mellowing as it rings.</summary>
    public static void Pluck(float[] buf, double start, double gate, double freq, double gain, uint seed = 7, double brightness = 0.5)
    {
        // The delay line holds one cycle of the string, so its length sets the pitch. At least two
        // cells are needed because each step averages a cell with its neighbour.
        int period = Math.Max(2, (int)Math.Round(Rate / freq));
        var line = new double[period];
        // Mixing the period into the seed gives different pitches different starting noise, while
        // a repeated note sounds the same each time.
        var noise = new Noise(seed ^ (uint)period);
        double lp = 0;
        // The string starts as smoothed noise; a lower brightness follows the noise less closely
        // and gives a duller pluck.
        for (int i = 0; i < period; i++) { lp += brightness * (noise.Next() - lp); line[i] = lp; }
        int p = 0;
        double ring = Math.Min(MaxRing, gate + 0.8);
        // Each cell is rewritten about ring * freq times, so this is the loss per pass. At 200 Hz
        // over 1 s that is 200 passes at about 0.966 each.
        double decay = Math.Pow(0.001, 1.0 / (ring * freq)); // down 60 dB over the ring
        Render(buf, start, ring, t =>
        {
            int next = p + 1 == period ? 0 : p + 1;
            double v = line[p];
            // Averaging neighbours on every pass wears down high harmonics faster than low ones,
            // which is what mellows the tone.
            line[p] = (v + line[next]) * 0.5 * decay;
            p = next;
            // The final fade spans gate + 0.6 to gate + 0.8 s, so for gates up to 1.7 s it reaches
            // zero as the ring ends.
            return gain * v * (t > gate + 0.6 ? Math.Max(0, 1 - (t - gate - 0.6) / 0.2) : 1);
        });
    }

    /// <summary>A warm pad: three detuned saws through a low-pass, slow to swell and to fade.</summary>
    public static void Pad(float[] buf, double start, double gate, double freq, double gain, double cutoff = 1100)
    {
        double a = OnePole(cutoff);
        double l1 = 0, l2 = 0;
        double[] detune = { 1, 1.0041, 0.9962 };
        double step = freq / Rate;
        // The extra 0.9 s matches the envelope's last argument, so the two should change together.
        Render(buf, start, gate + 0.9, t =>
        {
            double v = 0;
            foreach (var d in detune) v += Saw(freq * d * t + d, step * d);
            // Dividing by 3 averages the three saws; two one-pole filters in a row cut the highs
            // more steeply than one.
            l1 += a * (v / 3 - l1);
            l2 += a * (l1 - l2);
            return gain * l2 * Adsr(t, gate, 0.5, 0.4, 0.8, 0.9);
        });
    }

    /// <summary>A soft square lead with a little vibrato once the note settles.</summary>
    public static void SquareLead(float[] buf, double start, double gate, double freq, double gain, double width = 0.5, double cutoff = 2600)
    {
        double a = OnePole(cutoff);
        double lp = 0, phase = 0;
        Render(buf, start, gate + 0.12, t =>
        {
            // Vibrato moves the pitch by 0.4%, under 2 Hz at 440 Hz. Because phase is accumulated,
            // switching it on at 0.15 s bends the pitch without a jump in the wave.
            double vib = t > 0.15 ? 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) : 1;
            double f = freq * vib;
            phase += f / Rate;
            lp += a * (Pulse(phase, f / Rate, width) - lp);
            return gain * lp * Adsr(t, gate, 0.008, 0.12, 0.6, 0.1);
        });
    }

    /// <summary>A round bass: triangle and sine together.</summary>
    public static void Bass(float[] buf, double start, double gate, double freq, double gain)
    {
        Render(buf, start, gate + 0.06, t =>
            gain * (0.7 * Triangle(freq * t) + 0.5 * Sine(freq * t)) * Adsr(t, gate, 0.004, 0.25, 0.65, 0.05));
    }

    /// <summary>A punchy saw bass whose filter snaps shut after each note starts.</summary>
    public static void SawBass(float[] buf, double start, double gate, double freq, double gain)
    {
        double l1 = 0, l2 = 0;
        Render(buf, start, gate + 0.04, t =>
        {
            // The cutoff drops from 2150 Hz toward 250 Hz, so the filter coefficient has to be
            // worked out again for each sample.
            double a = OnePole(250 + 1900 * Math.Exp(-t / 0.07));
            l1 += a * (Saw(freq * t, freq / Rate) - l1);
            l2 += a * (l1 - l2);
            return gain * l2 * Adsr(t, gate, 0.003, 0.1, 0.75, 0.03);
        });
    }

    // ---- drums -------------------------------------------------------------------------------------

    public static void Kick(float[] buf, double start, double gain)
    {
        double phase = 0;
        Render(buf, start, 0.38, t =>
        {
            // The pitch falls from 164 Hz toward 44 Hz; the 3 ms burst below adds the beater's
            // click.
            phase += (44 + 120 * Math.Exp(-t / 0.035)) / Rate;
            return gain * (Sine(phase) * Strike(t, 0.001, 0.16) + 0.3 * Math.Exp(-t / 0.003));
        });
    }

    public static void Snare(float[] buf, double start, double gain, uint seed = 11)
    {
        var noise = new Noise(seed);
        var f = new Svf();
        Render(buf, start, 0.3, t =>
        {
            f.Run(noise.Next(), 2200, 0.9);
            return gain * (0.9 * f.Band * Strike(t, 0.001, 0.08) + 0.5 * Sine(185 * t) * Math.Exp(-t / 0.045));
        });
    }

    public static void Clap(float[] buf, double start, double gain, uint seed = 13)
    {
        var noise = new Noise(seed);
        var f = new Svf();
        Render(buf, start, 0.28, t =>
        {
            f.Run(noise.Next(), 1300, 0.7);
            // Three 10 ms bursts at levels 1, 0.3 and 1, each dying quickly, imitate several
            // hands; from 0.03 s a single tail takes over.
            double bursts = t < 0.03 ? (Math.Floor(t / 0.01) % 2 == 0 ? 1 : 0.3) * Math.Exp(-(t % 0.01) / 0.004) : Math.Exp(-(t - 0.03) / 0.07);
            return gain * f.Band * bursts;
        });
    }

    public static void Hat(float[] buf, double start, double gain, double decay = 0.028, uint seed = 17)
    {
        var noise = new Noise(seed);
        var f = new Svf();
        // The length follows the decay, 0.168 s by default, so a longer, open-sounding hat isn't
        // cut short.
        Render(buf, start, decay * 6, t =>
        {
            f.Run(noise.Next(), 7000, 0.6);
            return gain * f.High * Strike(t, 0.001, decay);
        });
    }

    public static void Shaker(float[] buf, double start, double gain, uint seed = 19)
    {
        var noise = new Noise(seed);
        var f = new Svf();
        Render(buf, start, 0.09, t =>
        {
            f.Run(noise.Next(), 5200, 1.1);
            return gain * f.Band * (t < 0.012 ? t / 0.012 : Math.Exp(-(t - 0.012) / 0.025));
        });
    }

    public static void Tom(float[] buf, double start, double freq, double gain)
    {
        double phase = 0;
        Render(buf, start, 0.5, t =>
        {
            // The drum starts at 1.6 times its frequency and settles to it: an 82 Hz tom begins
            // near 131 Hz.
            phase += freq * (1 + 0.6 * Math.Exp(-t / 0.04)) / Rate;
            return gain * Sine(phase) * Strike(t, 0.002, 0.2);
        });
    }
}
