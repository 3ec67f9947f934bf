using Slimeward.Engine;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// Bytes allocated per frame in steady play: all of it, the part Aether allocates inside its steps,
/// and the rest, which is the engine's and the game's. A bare copy of the same world stepped as many
/// steps shows what Aether allocates on its own.
/// </summary>
public static class AllocationBench
{
    public const double WarmUpSeconds = 20;
    public const double MeasureSeconds = 20;
    const int EmptyFrames = 600;

    /// <summary>Measures the play on a scene; the figures' names start with the prefix (none for the Sandbox, which also measures an empty runtime).</summary>
    public static void Run(Figures f, string scene = SandboxRun.Scene, string prefix = "")
    {
        // The empty runtime first, before any level has run in the process.
        double emptyPerFrame = prefix.Length == 0 ? EmptyRuntimeBytesPerFrame() : 0;
        var run = new SandboxRun(scene);
        run.Frames(Frames(WarmUpSeconds));
        run.UntilSlimeLives();
        double cloneAt = run.PlayedSeconds;
        var reference = SimulationBench.ReferenceOf(run, out var driven, out float speed);
        int frames = Frames(MeasureSeconds);

        var physics = run.Runtime.Physics;
        long steps0 = run.PhysicsSteps, inAether0 = physics.AetherAllocatedBytes;
        int tiles0 = PaintedTiles();
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(frames);
        long total = GC.GetAllocatedBytesForCurrentThread() - b0;
        long inAether = physics.AetherAllocatedBytes - inAether0;
        int steps = (int)(run.PhysicsSteps - steps0);
        int painted = PaintedTiles() - tiles0;

        // The same play with the trail sensors off: what every frame costs, apart from painting,
        // which saves the tile counter (a JSON record) on each painted tile.
        foreach (var sensor in GameObject.FindObjectsOfType<TileSlimeSpawn>()) sensor.Enabled = false;
        long quiet0 = GC.GetAllocatedBytesForCurrentThread(), quietAether0 = physics.AetherAllocatedBytes;
        run.Frames(frames);
        long quiet = GC.GetAllocatedBytesForCurrentThread() - quiet0 - (physics.AetherAllocatedBytes - quietAether0);
        foreach (var sensor in GameObject.FindObjectsOfType<TileSlimeSpawn>()) sensor.Enabled = true;

        int warm = steps / 10;
        SimulationBench.StepReference(reference, driven, speed, warm, cloneAt);
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        SimulationBench.StepReference(reference, driven, speed, steps, cloneAt + warm * (double)Clock.DefaultFixedDeltaTime);
        long bare = GC.GetAllocatedBytesForCurrentThread() - a0;

        f.Add(prefix + "engine_bytes_per_frame", quiet / (double)frames, "B", "0.#", "target 0, beyond Aether's own; trail painting apart");
        f.Add(prefix + "painting_bytes_per_frame", (total - inAether) / (double)frames, "B", "0.#", $"with the trail: {painted} tiles painted in {MeasureSeconds:0} s");
        // On a trap level the two halves die and respawn at different times, so their difference is not the painting's.
        if (painted > 0 && prefix.Length == 0) f.Add("bytes_per_painted_tile", (total - inAether - quiet) / (double)painted, "B", "0", "the tile counter's save");
        f.Add(prefix + "aether_bytes_per_frame", inAether / (double)frames, "B", "0", "Aether inside the game's steps");
        f.Add(prefix + "aether_alone_bytes_per_frame", bare / (double)frames, "B", "0", "the same bodies in a bare world");
        if (prefix.Length == 0) f.Add("empty_runtime_bytes_per_frame", emptyPerFrame, "B", "0", "target 0");
    }

    static double EmptyRuntimeBytesPerFrame()
    {
        var empty = new Runtime();
        empty.StepFrames(EmptyFrames / 5);
        long e0 = GC.GetAllocatedBytesForCurrentThread();
        empty.StepFrames(EmptyFrames);
        return (GC.GetAllocatedBytesForCurrentThread() - e0) / (double)EmptyFrames;
    }

    static int PaintedTiles() => Achievements.AchievementHandler.AchievementGlobalData.GetInstance().tilesAmount;

    static int Frames(double seconds) => (int)Math.Round(seconds / SandboxRun.FrameSeconds);
}
