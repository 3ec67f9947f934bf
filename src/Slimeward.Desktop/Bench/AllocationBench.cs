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

    public static void Run(Figures f)
    {
        var empty = new Runtime();
        empty.StepFrames(EmptyFrames / 5);
        long e0 = GC.GetAllocatedBytesForCurrentThread();
        empty.StepFrames(EmptyFrames);
        double emptyPerFrame = (GC.GetAllocatedBytesForCurrentThread() - e0) / (double)EmptyFrames;

        var run = new SandboxRun();
        run.Frames(Frames(WarmUpSeconds));
        double cloneAt = run.PlayedSeconds;
        var reference = SimulationBench.ReferenceOf(run, out var driven, out float speed);
        int frames = Frames(MeasureSeconds);

        var physics = run.Runtime.Physics;
        long steps0 = run.PhysicsSteps, inAether0 = physics.AetherAllocatedBytes;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(frames);
        long total = GC.GetAllocatedBytesForCurrentThread() - b0;
        long inAether = physics.AetherAllocatedBytes - inAether0;
        int steps = (int)(run.PhysicsSteps - steps0);

        int warm = steps / 10;
        SimulationBench.StepReference(reference, driven, speed, warm, cloneAt);
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        SimulationBench.StepReference(reference, driven, speed, steps, cloneAt + warm * (double)Clock.DefaultFixedDeltaTime);
        long bare = GC.GetAllocatedBytesForCurrentThread() - a0;

        f.Add("engine_bytes_per_frame", (total - inAether) / (double)frames, "B", "0.#", "target 0, beyond Aether's own");
        f.Add("aether_bytes_per_frame", inAether / (double)frames, "B", "0", "Aether inside the game's steps");
        f.Add("aether_alone_bytes_per_frame", bare / (double)frames, "B", "0", "the same bodies in a bare world");
        f.Add("empty_runtime_bytes_per_frame", emptyPerFrame, "B", "0", "target 0");
    }

    static int Frames(double seconds) => (int)Math.Round(seconds / SandboxRun.FrameSeconds);
}
