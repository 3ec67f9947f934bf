namespace Slimeward.Desktop.Bench;

/// <summary>The headless figures, in one run so that the game and its references are measured side by side.</summary>
public static class Benchmarks
{
    /// <summary>Starts the names of the trap level's figures: "level1_6_game_steps_per_second".</summary>
    public static readonly string TrapPrefix = PrefixOf(SandboxRun.TrapScene);

    /// <summary>The level whose play steps slowest against Aether alone (measured over the chapter's levels).</summary>
    public const string BusiestScene = "Level1-18";

    /// <summary>The levels of the other moving traps, measured standing still, with what their figure is held to.</summary>
    static readonly (string Scene, string Note)[] IdleScenes =
    {
        ("Level1-7", "target 0: the presses stretching and drawing back, the slime standing still"),
        ("Level1-8", "the turrets shooting, the slime standing still: each shot is a new arrow"),
    };

    static string PrefixOf(string scene) => scene.ToLowerInvariant().Replace('-', '_') + "_";

    /// <param name="soakFrames">The soak's length: a million frames unless a shorter check is wanted; 0 leaves it out.</param>
    public static void Run(TextWriter output, int soakFrames = SoakBench.Frames)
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
        // The same play on the second half's busiest level: lava deaths again and again, slabs, planks, a press.
        SimulationBench.Run(f, BusiestScene, PrefixOf(BusiestScene));
        foreach (var (scene, note) in IdleScenes) AllocationBench.RunIdle(f, scene, PrefixOf(scene), note);
        MovingTrapsBench.Run(f);
        LevelLoadBench.Run(f);
        GhostBench.Run(f);
        StoreBench.Run(f);
        if (soakFrames > 0) SoakBench.Run(f, soakFrames);
    }
}
