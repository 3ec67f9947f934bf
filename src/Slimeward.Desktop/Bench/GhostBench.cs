using System.Diagnostics;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game;
using Slimeward.Game.Runs;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// What the ghost of the best run costs: the first level played by its replay with the ghost shown
/// and without, in turns, the rest of the run (recording included) the same. The save and the
/// ghosts folder are stand-ins for the bench, so a player's settings and best runs are not touched.
/// </summary>
public static class GhostBench
{
    public const string Scene = "Level1-2";
    public const double MaxRatio = 1.05;
    const int Rounds = 9;

    public static void Run(Figures f)
    {
        var replayFile = Path.Combine(Slimeward.Game.Scenes.LevelBuilder.ContentFolder, "replays", Scene + Replay.Extension);
        if (!File.Exists(replayFile)) return;
        var replay = Replay.Load(replayFile);
        var store = PlayerPrefs.Store;
        var folder = GhostSettings.Folder;
        var tmp = Directory.CreateTempSubdirectory("slimeward-ghost-bench").FullName;
        try
        {
            PlayerPrefs.Store = new MemoryStore();
            GhostSettings.Folder = tmp;
            Play(replay, ghost: false); // the best run, kept as the ghost; and the warm-up
            var off = new double[Rounds];
            var on = new double[Rounds];
            for (int i = 0; i < Rounds; i++)
            {
                off[i] = Play(replay, ghost: false);
                on[i] = Play(replay, ghost: true);
            }
            // The fastest of each: other work on the machine only ever adds time.
            double offMs = off.Min(), onMs = on.Min();
            f.Add("ghost_off_steps_ms", offMs, "ms", "0.0", $"{Scene}'s replay, {replay.Frames.Count} frames, fastest of {Rounds}, in turns");
            f.Add("ghost_on_steps_ms", onMs, "ms", "0.0");
            f.Add("ghost_step_cost", onMs / offMs, "x", "0.000", $"target <= {MaxRatio}");
        }
        finally
        {
            PlayerPrefs.Store = store;
            GhostSettings.Folder = folder;
            Directory.Delete(tmp, recursive: true);
        }
    }

    static double Play(Replay replay, bool ghost)
    {
        GhostSettings.Shown = ghost;
        var rt = new Runtime();
        rt.UI.SetScreenSize(SlimewardGame.WindowWidth, SlimewardGame.WindowHeight);
        GameSetup.Register(rt);
        // Only the steps count: reading the ghost's file is part of the level's load.
        rt.Scenes.LoadNow(replay.Scene);
        var sw = Stopwatch.StartNew();
        ReplayRunner.Run(rt, replay);
        return sw.Elapsed.TotalMilliseconds;
    }
}
