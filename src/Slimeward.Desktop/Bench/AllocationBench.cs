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
    /// <summary>Idle play on a trap level: long enough for every trap to finish its first cycles before the count.</summary>
    public const double IdleWarmUpSeconds = 10;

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
        // which saves the tile counter (a JSON record) on each painted tile. The slime that a trap
        // level respawns is a copy of its template, so the template's sensors go off as well.
        var templateSensors = LevelManager.instance?.slimeTemplate?.GetComponentsInChildren<TileSlimeSpawn>() ?? Array.Empty<TileSlimeSpawn>();
        foreach (var sensor in templateSensors) sensor.Enabled = false;
        foreach (var sensor in GameObject.FindObjectsOfType<TileSlimeSpawn>()) sensor.Enabled = false;
        int deaths0 = Deaths();
        long quiet0 = GC.GetAllocatedBytesForCurrentThread(), quietAether0 = physics.AetherAllocatedBytes;
        run.Frames(frames);
        long quiet = GC.GetAllocatedBytesForCurrentThread() - quiet0 - (physics.AetherAllocatedBytes - quietAether0);
        int deaths = Deaths() - deaths0;
        foreach (var sensor in GameObject.FindObjectsOfType<TileSlimeSpawn>()) sensor.Enabled = true;
        foreach (var sensor in templateSensors) sensor.Enabled = true;

        int warm = steps / 10;
        SimulationBench.StepReference(reference, driven, speed, warm, cloneAt);
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        SimulationBench.StepReference(reference, driven, speed, steps, cloneAt + warm * (double)Clock.DefaultFixedDeltaTime);
        long bare = GC.GetAllocatedBytesForCurrentThread() - a0;

        f.Add(prefix + "engine_bytes_per_frame", quiet / (double)frames, "B", "0.#", "target 0, beyond Aether's own; trail painting apart");
        // A level that kills the slime: what the same stretch cost per death (steady play costs nothing).
        if (prefix.Length > 0 && deaths > 0) f.Add(prefix + "bytes_per_death", quiet / (double)deaths, "B", "0", $"{deaths} deaths in {MeasureSeconds:0} s: the slime's copy, splats, bursts, records");
        f.Add(prefix + "painting_bytes_per_frame", (total - inAether) / (double)frames, "B", "0.#", $"with the trail: {painted} tiles painted in {MeasureSeconds:0} s");
        // On a trap level the two halves die and respawn at different times, so their difference is not the painting's.
        if (painted > 0 && prefix.Length == 0) f.Add("bytes_per_painted_tile", (total - inAether - quiet) / (double)painted, "B", "0", "the tile counter's save");
        f.Add(prefix + "aether_bytes_per_frame", inAether / (double)frames, "B", "0", "Aether inside the game's steps");
        f.Add(prefix + "aether_alone_bytes_per_frame", bare / (double)frames, "B", "0", "the same bodies in a bare world");
        if (prefix.Length == 0) f.Add("empty_runtime_bytes_per_frame", emptyPerFrame, "B", "0", "target 0");
        if (prefix.Length > 0) f.Add(prefix + "idle_bytes_per_frame", IdleBytesPerFrame(run, frames), "B", "0.#", "target 0: the traps in motion, the slime standing still");
    }

    /// <summary>Only the idle figure, for trap levels whose traps are not the busiest but have their own kind (presses, turrets).</summary>
    public static void RunIdle(Figures f, string scene, string prefix, string note)
    {
        var run = new SandboxRun(scene);
        f.Add(prefix + "idle_bytes_per_frame", IdleBytesPerFrame(run, Frames(MeasureSeconds)), "B", "0.#", note);
    }

    /// <summary>The level afresh with the slime standing where it starts, out of the traps' reach; Aether's own left out.</summary>
    static double IdleBytesPerFrame(SandboxRun run, int frames)
    {
        run.Load();
        run.IdleFrames(Frames(IdleWarmUpSeconds));
        var physics = run.Runtime.Physics;
        long inAether0 = physics.AetherAllocatedBytes, b0 = GC.GetAllocatedBytesForCurrentThread();
        run.IdleFrames(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0 - (physics.AetherAllocatedBytes - inAether0);
        return bytes / (double)frames;
    }

    static int Deaths() => AmountDead.instance.IsAlive() ? AmountDead.instance!.amountdeads : 0;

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
