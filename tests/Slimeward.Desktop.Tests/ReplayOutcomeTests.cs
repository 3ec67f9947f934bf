/*
 * Calls the program's entry point in process with --headless and checks the exit code together
 * with the "outcome:" line on stdout. Each test makes a fresh temporary data directory, passes its
 * arguments through Headless and asserts on the code and text that come back. A replay that
 * finishes gives 0, one cut short gives 1, and a run without a replay gives 0 and no outcome line.
 */
using Slimeward.Engine;

namespace Slimeward.Desktop.Tests;

/// <summary>A replay's verdict: whether the slime reached the finish, on stdout and in the exit code.</summary>
public class ReplayOutcomeTests
{
    static string LevelReplay(string level) => Path.Combine(AppContext.BaseDirectory, "content", "replays", level + ".replay");

    /// <summary>
    /// Console.Out belongs to the whole process, so the old writer is put back even when Main
    /// throws.
    /// </summary>
    static (int Code, string Out) Headless(params string[] args)
    {
        var output = new StringWriter();
        var keep = Console.Out;
        Console.SetOut(output);
        // Tuple items are evaluated left to right: Main has to run before the captured text is
        // read.
        try { return (Program.Main(args), output.ToString()); }
        finally { Console.SetOut(keep); }
    }

    [Theory]
    [InlineData("Level1-2", null, 0, "outcome: finished")]
    [InlineData("Level1-2-skip", null, 0, "outcome: finished")]
    [InlineData("Level1-4", null, 0, "outcome: finished")]
    // The same run cut short before the flag: 13.5 s of Level1-2 (5.5 s of them its opening cut scene) is past the pit, far from the finish.
    [InlineData("Level1-2", "810", 1, "outcome: not finished")]
    public void A_headless_replay_says_whether_the_slime_reached_the_finish(string level, string? frames, int exit, string outcome)
    {
        var dir = Directory.CreateTempSubdirectory("sw-outcome").FullName;
        var args = new List<string> { "--headless", "--replay", LevelReplay(level), "--data-dir", dir };
        if (frames != null) args.AddRange(new[] { "--frames", frames });
        var (code, stdout) = Headless(args.ToArray());
        Assert.Equal(exit, code);
        Assert.Contains(outcome + Environment.NewLine, stdout);
        // Contains alone would accept a verdict printed twice, or both verdicts.
        Assert.Single(stdout.Split('\n'), l => l.StartsWith("outcome:"));
    }

    [Fact]
    public void A_run_recorded_while_a_level_replay_plays_finishes_again_when_it_is_replayed()
    {
        var dir = Directory.CreateTempSubdirectory("sw-outcome").FullName;
        var record = Path.Combine(dir, "again.replay");
        Assert.Equal(0, Headless("--headless", "--replay", LevelReplay("Level1-3"), "--record", record, "--data-dir", dir).Code);
        var (code, stdout) = Headless("--headless", "--replay", record, "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Contains("outcome: finished", stdout);
        // The recording carries its scene name, which is why the second run needs no --scene.
        Assert.Equal("Level1-3", Replay.Load(record).Scene);
    }

    [Fact]
    public void A_run_without_a_replay_has_no_verdict()
    {
        var dir = Directory.CreateTempSubdirectory("sw-outcome").FullName;
        var (code, stdout) = Headless("--headless", "--scene", "Level1-2", "--frames", "30", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.DoesNotContain("outcome:", stdout);
    }
}
