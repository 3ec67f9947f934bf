/*
 * Builds each sound effect as a buffer of samples, computed one at a time from sine and triangle
 * tones, filtered noise and decaying envelopes. Every public method allocates its own buffer,
 * fills or adds to it, then returns it through Finish as 16-bit samples. Coin and Jingle share
 * Bell, which mixes into a buffer the caller owns. Oscillator phase is counted in cycles, not
 * radians, and each noise source starts from a fixed seed.
 */
using static Slimeward.Game.Sound.Synth;

namespace Slimeward.Game.Sound;

/// <summary>The game's sound effects, each synthesised from scratch.</summary>
internal static class Effects
{
    const double EffectPeak = 0.9;

    static short[] Finish(float[] buf, double peak = EffectPeak) => ToPcm(buf, peak, fadeEnds: true);

    /// <summary>A squishy jump: a wobbling upward glide with a wet squelch at the push-off.</summary>
    public static short[] Jump()
    {
        var buf = Buffer(0.26);
        var noise = new Noise(101);
        var squelch = new Svf();
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            // The pitch starts at 170 Hz, climbs toward 550 Hz and reaches about 515 Hz at 0.12 s;
            // from there the last term pulls it down by 120 Hz per second.
            double glide = 170 + 380 * (1 - Math.Exp(-t / 0.05)) - 120 * Math.Max(0, t - 0.12);
            double wobble = 1 + 0.12 * Math.Sin(2 * Math.PI * 26 * t) * Math.Exp(-t / 0.09);
            // Phase is summed sample by sample because the frequency keeps changing; multiplying
            // the current frequency by t would bend the pitch wrongly.
            phase += glide * wobble / Rate;
            double body = (0.8 * Sine(phase) + 0.25 * Triangle(phase * 2)) * Strike(t, 0.006, 0.075);
            squelch.Run(noise.Next(), 900 + 2500 * t, 0.5);
            double wet = squelch.Band * Strike(t, 0.002, 0.018) * 0.9;
            buf[i] = (float)(body + wet);
        }
        return Finish(buf, 0.8);
    }

    /// <summary>A wet splat: a falling burst of filtered noise, a thump, then a few droplets.</summary>
    public static short[] Death()
    {
        var buf = Buffer(0.75);
        var noise = new Noise(202);
        var f = new Svf();
        double thump = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            // The cutoff falls from 3380 Hz toward 180 Hz, so the burst turns from bright to dull.
            f.Run(noise.Next(), 3200 * Math.Exp(-t / 0.08) + 180, 0.35);
            double splat = f.Low * Strike(t, 0.002, 0.11);
            thump += (40 + 90 * Math.Exp(-t / 0.03)) / Rate;
            buf[i] = (float)(1.1 * splat + 0.7 * Sine(thump) * Strike(t, 0.002, 0.09));
        }
        var drops = new Noise(303);
        for (int d = 0; d < 6; d++)
        {
            // Droplets start about 85 ms apart, each shifted by a random delay. This draw and the
            // pitch draw below share one noise source, so swapping them changes every droplet.
            double at = 0.12 + d * 0.085 + drops.Range(0, 0.04);
            double pitch = drops.Range(500, 900);
            // Each droplet has 72% of the gain before it: 0.35 for the first, about 0.07 for the
            // sixth.
            double gain = 0.35 * Math.Pow(0.72, d);
            int from = Index(at);
            double ph = 0;
            for (int i = 0; i < Index(0.05) && from + i < buf.Length; i++)
            {
                double t = i / (double)Rate;
                // The droplet's pitch rises in a straight line to 2.6 times its start over its 50
                // ms.
                ph += pitch * (1 + 1.6 * t / 0.05) / Rate;
                buf[from + i] += (float)(gain * Sine(ph) * Strike(t, 0.002, 0.012));
            }
        }
        return Finish(buf);
    }

    /// <summary>A soft click: a short damped tick with a little body.</summary>
    public static short[] Click()
    {
        var buf = Buffer(0.06);
        var noise = new Noise(404);
        double lp = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            // A one-pole low-pass: lp moves 30% of the way to each new noise value, which takes
            // the hiss off the tick.
            lp += 0.3 * (noise.Next() - lp);
            buf[i] = (float)(0.7 * Sine(1650 * t) * Strike(t, 0.001, 0.007) + 0.4 * Triangle(820 * t) * Strike(t, 0.001, 0.012) + 0.25 * lp * Math.Exp(-t / 0.003));
        }
        return Finish(buf, 0.55);
    }

    /// <summary>A bright coin chime: two bell notes, B5 then E6, ringing together.</summary>
    public static short[] Coin()
    {
        var buf = Buffer(0.9);
        Bell(buf, 0, Freq("B5"), 0.5, 0.25);
        Bell(buf, 0.075, Freq("E6"), 0.7, 0.55);
        return Finish(buf, 0.8);
    }

    /// <summary>
    /// Adds one struck note that rings to the end of the buffer, so calls can overlap. Higher
    /// partials die faster: the fourth decays 5.5 times as fast as the first. Its ratio of 4.2 is
    /// off the harmonic series, which gives the metallic edge.
    /// </summary>
    static void Bell(float[] buf, double start, double freq, double gain, double decay)
    {
        double[] partials = { 1, 2, 3, 4.2 };
        double[] levels = { 1, 0.45, 0.2, 0.12 };
        int from = Index(start);
        for (int i = 0; from + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double v = 0;
            for (int p = 0; p < partials.Length; p++) v += levels[p] * Sine(freq * partials[p] * t) * Math.Exp(-t * (1 + p * 1.5) / decay);
            // The 2 ms ramp keeps the note from starting with a click.
            buf[from + i] += (float)(gain * v * Math.Min(1, t / 0.002));
        }
    }

    /// <summary>A page-turn swish: noise swept upward through a band-pass, swelling then settling with a soft flap.</summary>
    public static short[] PageTurn()
    {
        var buf = Buffer(0.45);
        var noise = new Noise(505);
        var f = new Svf();
        double flap = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            // Both halves equal 1 at 0.16 s, so the swell turns into the decay without a step.
            double swell = t < 0.16 ? Math.Sin(Math.PI / 2 * t / 0.16) : Math.Exp(-(t - 0.16) / 0.07);
            f.Run(noise.Next(), 700 + 3200 * Math.Min(1, t / 0.22), 0.9);
            flap += 95 / (double)Rate;
            double thud = t > 0.2 ? 0.3 * Sine(flap) * Strike(t - 0.2, 0.004, 0.04) : 0;
            buf[i] = (float)(f.Band * swell + thud);
        }
        return Finish(buf, 0.6);
    }

    /// <summary>An arrow twang: a plucked bowstring bending down, with the arrow's whoosh.</summary>
    public static short[] Arrow()
    {
        var buf = Buffer(0.5);
        var noise = new Noise(606);
        var air = new Svf();
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double freq = 175 * (1 + 0.35 * Math.Exp(-t / 0.025));
            phase += freq / Rate;
            double s = 0;
            // Harmonic h has 1/h of the level and decays h times as fast, so the twang loses its
            // brightness first. Multiples of one phase keep the harmonics locked together while
            // the pitch bends.
            for (int h = 1; h <= 6; h++) s += Sine(phase * h) / h * Math.Exp(-t * h / 0.12);
            air.Run(noise.Next(), 2500 + 3000 * Math.Exp(-t / 0.1), 1.2);
            double whoosh = air.Band * (t < 0.03 ? t / 0.03 : Math.Exp(-(t - 0.03) / 0.08));
            buf[i] = (float)(0.8 * s * Math.Min(1, t / 0.0015) + 0.45 * whoosh);
        }
        return Finish(buf, 0.75);
    }

    /// <summary>A short transition jingle: a quick rising arpeggio into a shimmering chord.</summary>
    public static short[] Jingle()
    {
        var buf = Buffer(1.4);
        string[] run = { "C5", "E5", "G5", "C6" };
        for (int i = 0; i < run.Length; i++) Bell(buf, i * 0.085, Freq(run[i]), 0.35, 0.35);
        // The chord enters at 0.36 s, after the last run note at 0.255 s and just as the noise
        // swell below peaks at 0.35 s.
        foreach (var n in new[] { "C5", "E5", "G5", "C6", "E6" }) Bell(buf, 0.36, Freq(n), 0.2, 0.9);
        var noise = new Noise(707);
        var f = new Svf();
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            f.Run(noise.Next(), 1500 + 4000 * Math.Min(1, t / 0.4), 1.0);
            buf[i] += (float)(0.12 * f.Band * (t < 0.35 ? t / 0.35 : Math.Exp(-(t - 0.35) / 0.1)));
        }
        // Reverb runs before Finish so that the peak level applies to the sound with its reverb
        // included.
        Reverb(buf, 0.25);
        return Finish(buf, 0.8);
    }
}
