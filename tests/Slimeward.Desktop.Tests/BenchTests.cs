using System.Text.RegularExpressions;

namespace Slimeward.Desktop.Tests;

public class BenchTests
{
    [Fact]
    public void Headless_bench_prints_one_figure_a_line_with_the_targets()
    {
        var dir = Directory.CreateTempSubdirectory("sw-bench").FullName;
        var output = new StringWriter();
        var keep = Console.Out;
        Console.SetOut(output);
        try { Assert.Equal(0, Program.Main(new[] { "--headless", "--bench", "--data-dir", dir })); }
        finally { Console.SetOut(keep); }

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
        // Counting bytes is not timing: this one holds on any machine.
        Assert.Equal((0, "B"), (figures["engine_bytes_per_frame"].Value, figures["engine_bytes_per_frame"].Unit));
        Assert.Equal((0, "B"), (figures["level1_6_idle_bytes_per_frame"].Value, figures["level1_6_idle_bytes_per_frame"].Unit));
        Assert.Equal((0, "B"), (figures["level1_7_idle_bytes_per_frame"].Value, figures["level1_7_idle_bytes_per_frame"].Unit));
        Assert.True(figures.ContainsKey("level1_8_idle_bytes_per_frame"));
        Assert.Equal(("x", "target <= 1.05"), (figures["ghost_step_cost"].Unit, figures["ghost_step_cost"].Target));
    }
}
