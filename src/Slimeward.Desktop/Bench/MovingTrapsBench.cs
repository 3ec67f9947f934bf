using System.Diagnostics;
using Slimeward.Engine;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// How the step grows with traps in motion: the busiest trap level repeated side by side until it
/// holds some 150 moving spikes and axes, played as the trap level is (running into the first
/// spikes), against the level itself.
/// </summary>
public static class MovingTrapsBench
{
    /// <summary>Level1-6 holds seventeen moving traps: nine copies hold 153.</summary>
    public const int Copies = 9;
    public const double MinRealtimeFactor = 50;
    public const double WarmUpSeconds = 20, PlaySeconds = 30;

    public static void Run(Figures f)
    {
        var folder = Directory.CreateTempSubdirectory("slimeward-bench").FullName;
        try
        {
            var one = Play(new SandboxRun(SandboxRun.TrapScene), out int fewTraps);
            var path = WideLevel.Repeat(folder, SandboxRun.TrapScene, Copies, "ManyTraps", "Spike", "Axe");
            var many = Play(new SandboxRun("ManyTraps", path), out int traps);
            f.Add("many_traps_count", traps, "traps", "0", $"{SandboxRun.TrapScene} repeated {Copies} times");
            f.Add("many_traps_realtime_factor", many.RealtimeFactor, "x", "0", $"target >= {MinRealtimeFactor}");
            f.Add("moving_trap_step_us", (many.StepMicroseconds - one.StepMicroseconds) / Math.Max(1, traps - fewTraps), "us", "0.00",
                $"each moving trap's share of a step, against {SandboxRun.TrapScene} ({one.StepMicroseconds:0.0} us a step)");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    readonly record struct Result(double RealtimeFactor, double StepMicroseconds);

    static Result Play(SandboxRun run, out int traps)
    {
        run.Frames(Frames(WarmUpSeconds));
        traps = GameObject.FindObjectsOfType<SpikeMove>().Length + GameObject.FindObjectsOfType<AxeTrapMove>().Length;
        long steps0 = run.PhysicsSteps;
        SimulationBench.Collect();
        var sw = Stopwatch.StartNew();
        run.Frames(Frames(PlaySeconds));
        double seconds = sw.Elapsed.TotalSeconds;
        long steps = run.PhysicsSteps - steps0;
        return new Result(steps * run.Runtime.Clock.FixedDeltaTime / seconds, seconds * 1e6 / steps);
    }

    static int Frames(double seconds) => (int)Math.Round(seconds / SandboxRun.FrameSeconds);
}
