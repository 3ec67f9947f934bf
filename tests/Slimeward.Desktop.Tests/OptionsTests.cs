/*
 * Checks Options.Parse from argument list to filled object: which member an option sets, which of
 * two conflicting options wins, and which message a bad argument gives. Parse reports mistakes by
 * throwing UsageException; the test that goes through Program.Main shows this ending as exit code
 * 2, with the message and the usage text on the error console.
 */
using Slimeward.Game;

namespace Slimeward.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void Every_option_lands_in_its_member()
    {
        // The seed -7 starts with a dash and must still be taken as a value, unlike a following
        // option such as --headless.
        var o = Options.Parse(new[]
        {
            "--scene", "Level1-2", "--data-dir", "/tmp/d", "--fullscreen", "--frames", "60", "--screenshot", "s.png",
            "--replay", "in.txt", "--record", "out.txt", "--seed", "-7", "--bench", "--export-art", "art", "--export-audio", "snd",
            "--fast", "--verbose",
        });
        // Compares the whole object by value, so an option that also set a wrong member fails. A
        // new option needs adding to both lists.
        Assert.Equal(new Options
        {
            Scene = "Level1-2", DataDir = "/tmp/d", Fullscreen = true, Frames = 60, Screenshot = "s.png", Replay = "in.txt",
            Record = "out.txt", Seed = -7, Bench = true, ExportArt = "art", ExportAudio = "snd",
            Fast = true, Verbose = true,
        }, o);
        // Tested apart, because --screenshot in the list above is refused together with
        // --headless.
        Assert.True(Options.Parse(new[] { "--headless" }).Headless);
    }

    [Theory]
    [InlineData(new[] { "--windowed", "--fullscreen" }, false, true)]
    [InlineData(new[] { "--fullscreen", "--windowed" }, true, false)]
    [InlineData(new string[0], false, false)]
    public void The_last_window_mode_wins(string[] args, bool windowed, bool fullscreen)
    {
        var o = Options.Parse(args);
        // Both flags are compared: the later option must also clear the earlier one, so they are
        // not true together.
        Assert.Equal((windowed, fullscreen), (o.Windowed, o.Fullscreen));
    }

    /// <summary>
    /// Besides unknown words, these rows cover a value missing at the end, another option where a
    /// value belongs, blank paths, numbers out of range or not whole, and pairs that cannot go
    /// together.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "level" }, "unknown option \"level\"")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a non-empty path")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a non-empty path")]
    [InlineData(new[] { "--replay", "" }, "--replay needs a non-empty path")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of at least 1, not \"ten\"")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not \"0\"")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not \"1.5\"")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--replay", "a", "--record", "a" }, "--replay and --record name the same file")]
    public void Bad_arguments_say_what_is_wrong(string[] args, string message)
    {
        var e = Assert.Throws<UsageException>(() => Options.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_bad_command_line_exits_2_with_the_usage()
    {
        var err = new StringWriter();
        var keep = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Program.Main(new[] { "--frobnicate" })); }
        finally { Console.SetError(keep); }
        Assert.Contains("unknown option \"--frobnicate\"", err.ToString());
        Assert.Contains("usage: slimeward", err.ToString());
    }

    [Fact]
    public void A_screenshot_alone_takes_one_frame()
    {
        // The limit is 1 for a screenshot alone, an explicit --frames overrides that, and with
        // neither it stays null.
        Assert.Equal(1, Options.Parse(new[] { "--screenshot", "a.png" }).FrameLimit);
        Assert.Equal(30, Options.Parse(new[] { "--screenshot", "a.png", "--frames", "30" }).FrameLimit);
        Assert.Null(Options.Parse(Array.Empty<string>()).FrameLimit);
    }
}
