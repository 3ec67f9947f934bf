using System.Diagnostics;
using Slimeward.Engine;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// Hours of play in one go: the bench's run on the busiest trap level, dying again and again, for a
/// million frames. Steps per second, scene objects and the process's memory over the first stretch
/// and the last must agree: anything a death leaves behind for good shows up as a drift.
/// </summary>
public static class SoakBench
{
    public const int Frames = 1_000_000;
    /// <summary>Frames at the start and at the end that each figure is taken over.</summary>
    public const int StretchFrames = 50_000;
    public const double MaxDrift = 0.10;
    /// <summary>Frames played before the soak's first stretch.</summary>
    public const int WarmUpFrames = 30_000;

    public static void Run(Figures f, int frames = Frames, int stretch = StretchFrames)
    {
        stretch = Math.Min(stretch, frames / 2);
        var run = new SandboxRun(SandboxRun.TrapScene);
        var rt = run.Runtime;
        // The runtime compiles the hot code again, optimised, over the first seconds of a new play (that
        // was a 40 % slower start with nothing left behind): the soak starts once that is done, and after
        // a full collection of what the benches before left.
        run.Frames(WarmUpFrames);
        SimulationBench.Collect();
        int deaths0 = Deaths();

        var start = Measure(run, stretch);
        run.Frames(frames - 2 * stretch);
        var end = Measure(run, stretch);
        int deaths = Deaths() - deaths0;

        string Drift(double a, double b) => $"target within {MaxDrift:P0} of the start: {(b - a) / a:+0.0%;-0.0%}";
        f.Add("soak_frames", frames, "frames", "0", $"{deaths} deaths on {SandboxRun.TrapScene}");
        f.Add("soak_steps_per_second_start", start.StepsPerSecond, "steps/s", "0", $"the first {stretch} frames");
        f.Add("soak_steps_per_second_end", end.StepsPerSecond, "steps/s", "0", Drift(start.StepsPerSecond, end.StepsPerSecond));
        f.Add("soak_objects_start", start.Objects, "objects");
        f.Add("soak_objects_end", end.Objects, "objects", "0", Drift(start.Objects, end.Objects));
        f.Add("soak_rss_mb_start", start.RssMb, "MB", "0.0");
        f.Add("soak_rss_mb_end", end.RssMb, "MB", "0.0", Drift(start.RssMb, end.RssMb));
    }

    readonly record struct Stretch(double StepsPerSecond, int Objects, double RssMb);

    /// <summary>Pieces a stretch is timed in: its speed is the fastest piece's.</summary>
    const int Pieces = 5;

    /// <summary>
    /// Plays the stretch, timing its steps in pieces and keeping the fastest, so a moment of load
    /// elsewhere on the machine does not read as drift (what a death leaves behind slows every piece);
    /// objects and memory are read at its end, after a full collection.
    /// </summary>
    static Stretch Measure(SandboxRun run, int frames)
    {
        double best = 0;
        for (int p = 0; p < Pieces; p++)
        {
            long steps0 = run.PhysicsSteps;
            var sw = Stopwatch.StartNew();
            run.Frames(frames / Pieces);
            best = Math.Max(best, (run.PhysicsSteps - steps0) / sw.Elapsed.TotalSeconds);
        }
        SimulationBench.Collect();
        using var self = Process.GetCurrentProcess();
        return new Stretch(best, run.Runtime.Objects.Count, self.WorkingSet64 / (1024.0 * 1024.0));
    }

    static int Deaths() => AmountDead.instance.IsAlive() ? AmountDead.instance!.amountdeads : 0;
}
