/*
 * Plays and records short headless runs through Program.Main and reads the results back with
 * Replay.Load, so writing and reading are checked against each other. Replay files, recordings and
 * logs share one temporary folder per test. Exit code 1 stands for a replay that did not finish or
 * could not be read, and 2 for a command line that contradicts it.
 */
using Slimeward.Engine;

namespace Slimeward.Desktop.Tests;

/// <summary>--record and --replay through the engine's replay format.</summary>
public class RecordingTests
{
    static string Dir() => Directory.CreateTempSubdirectory("sw-rec").FullName;

    [Fact]
    public void A_headless_run_records_what_it_replays_with_the_replays_seed_and_scene()
    {
        var dir = Dir();
        var replay = Path.Combine(dir, "in.replay");
        File.WriteAllText(replay, "scene Sandbox\nseed 11\nhold Right 10f\npress Space\npointer 400,240 5f\nend 3f\n");
        var record = Path.Combine(dir, "out.replay");
        // The sandbox has no finish: the replay's run is "not finished", and the recording is still written.
        Assert.Equal(1, Program.Main(new[] { "--headless", "--replay", replay, "--record", record, "--data-dir", dir }));

        var played = Replay.Load(replay);
        var recorded = Replay.Load(record);
        // Neither was given on the command line, so the recording can have them from the replay
        // alone.
        Assert.Equal((played.Scene, played.Seed), (recorded.Scene, recorded.Seed));
        // The replay's length is the run's length when --frames is not given.
        Assert.Equal(played.Frames, recorded.Frames);
    }

    [Fact]
    public void A_recording_without_a_seed_picks_one_and_writes_it_down()
    {
        var dir = Dir();
        var record = Path.Combine(dir, "r.replay");
        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "5", "--record", record, "--data-dir", dir }));
        var r = Replay.Load(record);
        Assert.Equal(5, r.Frames.Count);
        Assert.Equal("NewMainMenu", r.Scene);
        // Looks in the raw text as well, which shows that the seed is really written and not
        // filled in on loading.
        Assert.Contains($"seed {r.Seed}", File.ReadAllText(record));
    }

    /// <summary>
    /// The first row is no known command; the second has a valid scene line but a key name that
    /// hold does not accept.
    /// </summary>
    [Theory]
    [InlineData("nonsense here\n", 1)]
    [InlineData("scene Sandbox\nhold Jump 3f\n", 1)]
    public void A_broken_replay_fails_the_run_with_the_file_and_line_in_the_log(string text, int exit)
    {
        var dir = Dir();
        var replay = Path.Combine(dir, "bad.replay");
        File.WriteAllText(replay, text);
        Assert.Equal(exit, Program.Main(new[] { "--headless", "--replay", replay, "--data-dir", dir }));
        // The colon after the path leads on to the position in the file.
        Assert.Contains($"replay: {replay}:", File.ReadAllText(Path.Combine(dir, FileLogSink.FileName)));
    }

    /// <summary>
    /// Each row changes one setting that the replay fixes, seed 11 or scene Sandbox; the run is
    /// refused rather than letting either side win.
    /// </summary>
    [Theory]
    [InlineData("--scene", "Other", "differs from the replay's scene \"Sandbox\"")]
    [InlineData("--seed", "5", "--seed 5 differs from the replay's seed 11")]
    public void A_command_line_that_contradicts_the_replay_is_a_usage_error(string flag, string value, string message)
    {
        var dir = Dir();
        var replay = Path.Combine(dir, "in.replay");
        File.WriteAllText(replay, "scene Sandbox\nseed 11\nwait 2f\n");
        var err = new StringWriter();
        var keep = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Program.Main(new[] { "--headless", "--replay", replay, flag, value, "--data-dir", dir })); }
        finally { Console.SetError(keep); }
        Assert.Contains(message, err.ToString());
    }
}
