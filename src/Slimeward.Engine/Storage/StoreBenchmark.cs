using System.Diagnostics;

namespace Slimeward.Engine.Storage;

/// <summary>How long one set takes on the real save file, the way the trail's counter writes it.</summary>
public static class StoreBenchmark
{
    const int Sets = 10_000;
    const int ValueLength = 200;

    /// <summary>
    /// Ten thousand sets of a 200-byte string under one key in a fresh save file in a temp folder:
    /// the median, 99th percentile and worst set. The same run with SQLite's automatic checkpoints
    /// on is the reference the explicit checkpoints are there to beat.
    /// </summary>
    public static IReadOnlyList<(string Name, double Value, string Unit)> Run()
    {
        var ours = Measure(autoCheckpoint: false);
        var reference = Measure(autoCheckpoint: true);
        return new[]
        {
            ("store_set_p50_ms", ours.P50, "ms"),
            ("store_set_p99_ms", ours.P99, "ms"),
            ("store_set_max_ms", ours.Max, "ms"),
            ("store_set_p99_ms_sqlite_autocheckpoint", reference.P99, "ms"),
            ("store_set_max_ms_sqlite_autocheckpoint", reference.Max, "ms"),
        };
    }

    static (double P50, double P99, double Max) Measure(bool autoCheckpoint)
    {
        var folder = Path.Combine(Path.GetTempPath(), "slimeward-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var store = new SqliteStore(Path.Combine(folder, SqliteStore.FileName));
            if (autoCheckpoint) store.EnableAutomaticCheckpoints();
            // Distinct values, made before timing, so that each set really writes.
            var values = new string[Sets];
            for (int i = 0; i < Sets; i++) values[i] = i.ToString("D8") + new string('x', ValueLength - 8);
            for (int i = 0; i < 200; i++) store.SetString("warm-up", values[i]);
            var times = new double[Sets];
            var sw = new Stopwatch();
            for (int i = 0; i < Sets; i++)
            {
                sw.Restart();
                store.SetString("AchievementGlobalData", values[i]);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            return (times[Sets / 2], times[(int)(Sets * 0.99)], times[^1]);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
