using System.Diagnostics;
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Storage;

namespace Slimeward.Game.Progress;

/// <summary>
/// The figures of the save path for <c>--bench</c>: the store's set latency (with its reference) and
/// the cost of the trail's per-tile achievement report with its save, on a real save file in a temp
/// folder. Run it on its own thread or before the game starts: it swaps the current store and runtime
/// for its own and puts them back afterwards.
/// </summary>
public static class ProgressBenchmark
{
    /// <summary>Long enough for the JIT to finish optimising the path, as it has in play.</summary>
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.6);
    const int MeasuredTiles = 2000;
    /// <summary>The counter is wound back before it reaches the 500 that grant LEAVE_500_TILES (after which a report does nothing).</summary>
    const int CounterCeiling = 400;

    public static IReadOnlyList<(string Name, double Value, string Unit)> Run()
    {
        var rows = new List<(string, double, string)>(StoreBenchmark.Run());
        var (p50, p99) = MeasureTileAchievement();
        rows.Add(("tile_achievement_us", p50, "us"));
        rows.Add(("tile_achievement_p99_us", p99, "us"));
        return rows;
    }

    static (double P50, double P99) MeasureTileAchievement()
    {
        var folder = Path.Combine(Path.GetTempPath(), "slimeward-bench-" + Guid.NewGuid().ToString("N"));
        var savedStore = PlayerPrefs.Store;
        var savedRuntime = Runtime.Current;
        try
        {
            using var store = new SqliteStore(Path.Combine(Directory.CreateDirectory(folder).FullName, SqliteStore.FileName));
            PlayerPrefs.Store = store;
            ProcessState.Reset();
            var runtime = new Runtime();
            runtime.Scenes.Add("Level1-1", _ => { });
            runtime.Scenes.LoadNow("Level1-1");
            AchievementApi.GetInstance().SetAchievementReceived(Achievement.DIE_IN_LAVA, true, false); // a stored list, as in play

            var data = AchievementHandler.AchievementGlobalData.GetInstance();
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < WarmUp)
            {
                if (data.tilesAmount >= CounterCeiling) data.tilesAmount = 0;
                AchievementHandler.IncrementAchievement(Achievement.LEAVE_500_TILES);
            }
            store.Checkpoint();
            var times = new double[MeasuredTiles];
            var sw = new Stopwatch();
            for (int i = 0; i < MeasuredTiles; i++)
            {
                if (data.tilesAmount >= CounterCeiling) data.tilesAmount = 0;
                sw.Restart();
                AchievementHandler.IncrementAchievement(Achievement.LEAVE_500_TILES);
                times[i] = sw.Elapsed.TotalMicroseconds;
            }
            Array.Sort(times);
            return (times[MeasuredTiles / 2], times[(int)(MeasuredTiles * 0.99)]);
        }
        finally
        {
            PlayerPrefs.Store = savedStore;
            Runtime.Current = savedRuntime;
            ProcessState.Reset();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
