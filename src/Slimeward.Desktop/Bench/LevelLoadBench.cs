using System.Diagnostics;

namespace Slimeward.Desktop.Bench;

/// <summary>Building the Sandbox level from its map, as a scene change does: the median of several loads after a warm-up one.</summary>
public static class LevelLoadBench
{
    public const int Loads = 20;
    public const double MaxMilliseconds = 50;

    public static void Run(Figures f)
    {
        var run = new SandboxRun(); // the warm-up load
        run.Frames(1);
        var ms = new double[Loads];
        for (int i = 0; i < Loads; i++)
        {
            var sw = Stopwatch.StartNew();
            run.Load();
            ms[i] = sw.Elapsed.TotalMilliseconds;
            run.Frames(1);
        }
        Array.Sort(ms);
        double median = (ms[Loads / 2 - 1] + ms[Loads / 2]) / 2;
        f.Add("level_load_ms", median, "ms", "0.0", $"target <= {MaxMilliseconds}");
        f.Add("level_load_max_ms", ms[^1], "ms", "0.0");
    }
}
