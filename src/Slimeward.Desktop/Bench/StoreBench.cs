using Slimeward.Game.Progress;

namespace Slimeward.Desktop.Bench;

/// <summary>The save path: one store set, and the trail's per-tile achievement report with its save.</summary>
public static class StoreBench
{
    static readonly Dictionary<string, string> Targets = new()
    {
        ["store_set_p99_ms"] = "target <= 0.1",
        ["store_set_max_ms"] = "target <= 2",
    };

    public static void Run(Figures f)
    {
        // The benchmark swaps in its own store and runtime; on its own thread it leaves the game's alone.
        IReadOnlyList<(string Name, double Value, string Unit)> rows = Array.Empty<(string, double, string)>();
        var t = new Thread(() => rows = ProgressBenchmark.Run());
        t.Start();
        t.Join();
        foreach (var (name, value, unit) in rows)
            f.Add(name, value, unit, value < 1 ? "0.000" : "0.0", Targets.GetValueOrDefault(name));
    }
}
