namespace Slimeward.Desktop.Bench;

/// <summary>The headless figures, in one run so that the game and its references are measured side by side.</summary>
public static class Benchmarks
{
    /// <summary>Starts the names of the trap level's figures: "level2_2_game_steps_per_second".</summary>
    public static readonly string TrapPrefix = SandboxRun.TrapScene.ToLowerInvariant().Replace('-', '_') + "_";

    public static void Run(TextWriter output)
    {
        var f = new Figures(output);
#if DEBUG
        output.WriteLine("# a Debug build: take figures from the Release build (dotnet run -c Release)");
#endif
        SimulationBench.Run(f);
        AllocationBench.Run(f);
        // The same play on the busiest trap level: traps in motion, deaths, respawns and splats.
        SimulationBench.Run(f, SandboxRun.TrapScene, TrapPrefix);
        AllocationBench.Run(f, SandboxRun.TrapScene, TrapPrefix);
        LevelLoadBench.Run(f);
        StoreBench.Run(f);
    }
}
