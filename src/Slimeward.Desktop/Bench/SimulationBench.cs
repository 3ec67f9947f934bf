using System.Diagnostics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// Steps per second of the whole game against Aether stepping the same bodies alone, side by side
/// in one process: the game plays the Sandbox run, the reference is a bare copy of its world taken
/// while the slime runs, its root driven with the same horizontal speed the move controller sets.
/// </summary>
public static class SimulationBench
{
    public const double PlaySeconds = 60;
    public const double MaxCostRatio = 1.5;
    public const double MinRealtimeFactor = 50;
    /// <summary>The game's play and the bare world each timed this many times, in turn.</summary>
    public const int Rounds = 3;

    /// <summary>Measures the play on a scene; the figures' names start with the prefix (none for the Sandbox).</summary>
    public static void Run(Figures f, string scene = SandboxRun.Scene, string prefix = "")
    {
        int frames = (int)Math.Round(PlaySeconds / SandboxRun.FrameSeconds);
        var run = new SandboxRun(scene);
        run.Frames(frames); // warm-up: the JIT, the pools and the dictionaries grow here, not in the figure
        run.UntilSlimeLives(); // the bare copy must hold a slime, not a level waiting to respawn one

        double cloneAt = run.PlayedSeconds;
        var reference = ReferenceOf(run, out var driven, out float speed);
        StepReference(reference, driven, speed, frames / 4, cloneAt); // warm the bare world's code too
        reference = ReferenceOf(run, out driven, out speed);

        // Rounds in turn, the fastest of each counted: a one-off stall on a shared machine (another
        // process, the runtime compiling hot code again) says nothing about either side's own cost.
        double gameSeconds = double.MaxValue, aetherSeconds = double.MaxValue;
        long steps = 0;
        for (int round = 0; round < Rounds; round++)
        {
            run.Load();
            long steps0 = run.PhysicsSteps;
            Collect();
            var sw = Stopwatch.StartNew();
            run.Frames(frames);
            gameSeconds = Math.Min(gameSeconds, sw.Elapsed.TotalSeconds);
            steps = run.PhysicsSteps - steps0;

            if (round > 0)
            {
                run.UntilSlimeLives();
                cloneAt = run.PlayedSeconds;
                reference = ReferenceOf(run, out driven, out speed);
            }
            Collect();
            sw.Restart();
            StepReference(reference, driven, speed, (int)steps, cloneAt);
            aetherSeconds = Math.Min(aetherSeconds, sw.Elapsed.TotalSeconds);
        }

        double game = steps / gameSeconds, aether = steps / aetherSeconds;
        f.Add(prefix + "game_steps_per_second", game, "steps/s");
        f.Add(prefix + "aether_steps_per_second", aether, "steps/s");
        f.Add(prefix + "game_vs_aether_cost", aether / game, "x", "0.00", $"target <= {MaxCostRatio}");
        f.Add(prefix + "realtime_factor", steps * run.Runtime.Clock.FixedDeltaTime / gameSeconds, "x", "0", $"target >= {MinRealtimeFactor}");
        f.Add(prefix + "bench_physics_steps", steps, "steps");
    }

    /// <summary>A bare copy of the run's world and the copy of the slime's root body.</summary>
    internal static AetherReference ReferenceOf(SandboxRun run, out nkast.Aether.Physics2D.Dynamics.Body? driven, out float speed)
    {
        var reference = run.Runtime.Physics.CloneIntoRawWorld();
        var level = GameSetup.CurrentLevel;
        // After a death the level's first slime is gone: drive the live one, found by its root's jump manager.
        var slime = level?.Slime.IsAlive() == true ? level.Slime : GameObject.FindObjectOfType<JumpManager>()?.GameObject;
        var rb = slime?.GetComponent<Rigidbody2D>();
        driven = rb != null && reference.Bodies.TryGetValue(rb, out var b) ? b : null;
        speed = level?.Controls.MoveUI.speed ?? 0;
        return reference;
    }

    /// <summary>Steps the bare world, setting the root's horizontal speed each step as the move controller does.</summary>
    internal static void StepReference(AetherReference reference, nkast.Aether.Physics2D.Dynamics.Body? driven, float speed, int steps, double startSeconds)
    {
        const float dt = Clock.DefaultFixedDeltaTime;
        for (int i = 0; i < steps; i++)
        {
            if (driven != null)
            {
                var v = driven.LinearVelocity;
                driven.LinearVelocity = new AVec(speed * SandboxRun.AxisAt(startSeconds + i * (double)dt), v.Y);
            }
            reference.Step(dt);
        }
    }

    internal static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
