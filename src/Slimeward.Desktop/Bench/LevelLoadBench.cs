using System.Diagnostics;
using Slimeward.Game.Scenes;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// Building a level from its map, as a scene change does: the Sandbox (the median of several loads
/// after a warm-up one), and the Sandbox stretched to many screens wide beside a copy an eighth as
/// wide, to show that loading grows with the map's width and no faster.
/// </summary>
public static class LevelLoadBench
{
    public const int Loads = 20;
    public const double MaxMilliseconds = 50;
    public const int WideColumns = 3840, NarrowColumns = WideColumns / 8;
    /// <summary>Eight times the width may cost at most this much more than eight times the time.</summary>
    public const double MaxWidthGrowth = 1.5;
    const int WideLoads = 7;

    public static void Run(Figures f)
    {
        var run = new SandboxRun(); // the warm-up load
        run.Frames(1);
        var ms = Loads.Times(() => { var t = Time(run.Load); run.Frames(1); return t; });
        f.Add("level_load_ms", Median(ms), "ms", "0.0", $"target <= {MaxMilliseconds}");
        f.Add("level_load_max_ms", ms.Max(), "ms", "0.0");

        // The shipped level with the most cells, loaded as the player gets it (its objects, traps, shell).
        var largest = LargestShippedLevel();
        if (largest is var (name, cells))
        {
            run.Runtime.Scenes.LoadNow(name);
            var big = Loads.Times(() => Time(() => run.Runtime.Scenes.LoadNow(name)));
            run.Load();
            f.Add("largest_level_load_ms", Median(big), "ms", "0.0", $"target <= {MaxMilliseconds}: {name}, {cells} cells");
        }

        var folder = Directory.CreateTempSubdirectory("slimeward-bench").FullName;
        try
        {
            double narrow = WideLoadMs(run, WideLevel.Write(folder, NarrowColumns));
            double wide = WideLoadMs(run, WideLevel.Write(folder, WideColumns));
            f.Add("wide_level_load_ms", wide, "ms", "0.0", $"the Sandbox repeated to {WideColumns} columns");
            f.Add("wide_level_load_growth", wide / (narrow * (WideColumns / NarrowColumns)), "x", "0.00",
                $"target <= {MaxWidthGrowth}: against 8 x the load at {NarrowColumns} columns ({narrow:0.0} ms); 1 is linear");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>The fastest load of a map file as a level, after a warm-up load: the scaling is read from the two maps' best, which a busy machine disturbs least.</summary>
    static double WideLoadMs(SandboxRun run, string path)
    {
        string scene = Path.GetFileNameWithoutExtension(path);
        run.Runtime.Scenes.Add(scene, _ => LevelBuilder.Build(path));
        var rt = run.Runtime;
        rt.Scenes.LoadNow(scene);
        var ms = WideLoads.Times(() => Time(() => rt.Scenes.LoadNow(scene)));
        run.Load();
        return ms.Min();
    }

    /// <summary>The shipped map with the most cells (width × height), by the sizes its file states.</summary>
    static (string Name, int Cells)? LargestShippedLevel()
    {
        var folder = Path.Combine(LevelBuilder.ContentFolder, "levels");
        if (!Directory.Exists(folder)) return null;
        (string, int)? best = null;
        foreach (var file in Directory.GetFiles(folder, "Level*.tmj"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            int cells = doc.RootElement.GetProperty("width").GetInt32() * doc.RootElement.GetProperty("height").GetInt32();
            if (best is not var (_, most) || cells > most) best = (Path.GetFileNameWithoutExtension(file), cells);
        }
        return best;
    }

    static double Time(Action a)
    {
        var sw = Stopwatch.StartNew();
        a();
        return sw.Elapsed.TotalMilliseconds;
    }

    static double[] Times(this int n, Func<double> measure)
    {
        var ms = new double[n];
        for (int i = 0; i < n; i++) ms[i] = measure();
        return ms;
    }

    static double Median(double[] ms)
    {
        var s = (double[])ms.Clone();
        Array.Sort(s);
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
