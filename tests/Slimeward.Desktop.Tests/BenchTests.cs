using System.Text.RegularExpressions;
using Slimeward.Engine.Storage;

namespace Slimeward.Desktop.Tests;

public class BenchTests
{
    const int ShortSoakFrames = 60_000;

    [Fact]
    public void Headless_bench_prints_one_figure_a_line_with_the_targets()
    {
        // What `--headless --bench` runs, with the soak cut from a million frames to a few thousand deaths' worth
        // less: long enough to see a leak of splats, short enough for the suite.
        var output = new StringWriter();
        var keep = PlayerPrefs.Store;
        PlayerPrefs.Store = new MemoryStore();
        try { Bench.Benchmarks.Run(output, ShortSoakFrames); }
        finally { PlayerPrefs.Store = keep; }

        var figures = new Dictionary<string, (double Value, string Unit, string Target)>();
        foreach (var line in output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith('#')) continue; // a note, e.g. that this is a Debug build
            var m = Regex.Match(line.TrimEnd('\r'), @"^([a-z0-9_]+): (-?\d+(?:\.\d+)?) (\S+)(?:   \((.+)\))?$");
            Assert.True(m.Success, $"not a figure line: \"{line}\"");
            figures.Add(m.Groups[1].Value, (double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), m.Groups[3].Value, m.Groups[4].Value));
        }

        Assert.Equal("steps/s", figures["game_steps_per_second"].Unit);
        Assert.True(figures["aether_steps_per_second"].Value > 0);
        Assert.Equal("target <= 1.5", figures["game_vs_aether_cost"].Target);
        Assert.Equal("target >= 50", figures["realtime_factor"].Target);
        Assert.Equal(12000, figures["bench_physics_steps"].Value);
        // The same play on the busiest trap level, under its own names and the same targets.
        Assert.Equal(12000, figures["level1_6_bench_physics_steps"].Value);
        Assert.Equal("target <= 1.5", figures["level1_6_game_vs_aether_cost"].Target);
        Assert.Equal("target >= 50", figures["level1_6_realtime_factor"].Target);
        Assert.True(figures.ContainsKey("level1_6_engine_bytes_per_frame"));
        Assert.True(figures.ContainsKey("level1_6_bytes_per_death"), "the trap level's run holds deaths");
        Assert.Equal(("ms", "target <= 50"), (figures["level_load_ms"].Unit, figures["level_load_ms"].Target));
        Assert.StartsWith("target <= 1.5", figures["wide_level_load_growth"].Target);
        Assert.Equal(153, figures["many_traps_count"].Value);
        Assert.Equal("target >= 50", figures["many_traps_realtime_factor"].Target);
        Assert.True(figures.ContainsKey("moving_trap_step_us"));
        // Counting bytes is not timing: this one holds on any machine.
        Assert.Equal((0, "B"), (figures["engine_bytes_per_frame"].Value, figures["engine_bytes_per_frame"].Unit));
        Assert.Equal((0, "B"), (figures["level1_6_idle_bytes_per_frame"].Value, figures["level1_6_idle_bytes_per_frame"].Unit));
        Assert.Equal((0, "B"), (figures["level1_7_idle_bytes_per_frame"].Value, figures["level1_7_idle_bytes_per_frame"].Unit));
        Assert.True(figures.ContainsKey("level1_8_idle_bytes_per_frame"));
        // The soak dies again and again; what the deaths leave behind must not pile up.
        Assert.Equal(ShortSoakFrames, figures["soak_frames"].Value);
        foreach (var name in new[] { "soak_steps_per_second", "soak_objects", "soak_rss_mb" })
            Assert.True(figures.ContainsKey(name + "_start") && figures.ContainsKey(name + "_end"), name);
        Assert.InRange(figures["soak_objects_end"].Value, figures["soak_objects_start"].Value * 0.9, figures["soak_objects_start"].Value * 1.1);
        Assert.Equal(("x", "target <= 1.05"), (figures["ghost_step_cost"].Unit, figures["ghost_step_cost"].Target));
    }
}
