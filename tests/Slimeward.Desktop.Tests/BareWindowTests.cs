using System.Text.RegularExpressions;

namespace Slimeward.Desktop.Tests;

/// <summary>The start-up reference: a bare window from the same build.</summary>
public sealed class BareWindowTests
{
    [SkippableFact]
    public void The_bare_window_shows_one_frame_says_when_and_leaves_no_save_behind()
    {
        var dir = Directory.CreateTempSubdirectory("sw-bare").FullName;
        var (code, stdout, stderr) = GameWindow.Run(new Dictionary<string, string> { ["SLIMEWARD_DATA_DIR"] = dir }, "--bench-bare-window");
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        var ms = Regex.Match(stdout, @"(?m)^bare_window_startup_ms: (\d+) ms$");
        Assert.True(ms.Success && int.Parse(ms.Groups[1].Value) > 0, stdout);
        // Nothing of the game runs: no save file, no log, no JIT profile.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }
}
