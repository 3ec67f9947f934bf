using Slimeward.Engine.Storage;
using Slimeward.Game;

namespace Slimeward.Desktop.Tests;

public class WindowPlacementTests
{
    static MemoryStore Stored(int? w, int? h, int? full)
    {
        var s = new MemoryStore();
        if (w is int a) s.SetInt(WindowPlacement.WidthKey, a);
        if (h is int b) s.SetInt(WindowPlacement.HeightKey, b);
        if (full is int f) s.SetInt(WindowPlacement.FullscreenKey, f);
        return s;
    }

    public static TheoryData<int?, int?, int?, WindowPlacement> StoredCases => new()
    {
        // stored width, height, fullscreen → what the next start opens with
        { null, null, null, new(1280, 720, false) },
        { 1600, 900, 0, new(1600, 900, false) },
        { 1024, 768, 1, new(1024, 768, true) },
        { 200, 900, 0, new(1280, 720, false) },      // too narrow to play in: the default size
        { 1600, -5, 0, new(1280, 720, false) },
        { 99999, 900, 1, new(1280, 720, true) },     // a broken size does not lose the fullscreen choice
        { 1600, null, 0, new(1280, 720, false) },
    };

    [Theory]
    [MemberData(nameof(StoredCases))]
    public void The_next_start_opens_as_the_window_was_left(int? w, int? h, int? full, WindowPlacement expected) =>
        Assert.Equal(expected, WindowPlacement.Load(Stored(w, h, full)));

    [Fact]
    public void Saving_then_loading_gives_the_same_placement()
    {
        var s = new MemoryStore();
        new WindowPlacement(1440, 810, true).Save(s);
        Assert.Equal(new WindowPlacement(1440, 810, true), WindowPlacement.Load(s));
        new WindowPlacement(100, 100, false).Save(s); // a size no one can play in is not kept
        Assert.Equal(new WindowPlacement(1440, 810, false), WindowPlacement.Load(s));
    }

    [Theory]
    [InlineData(new string[0], 1600, 900, true)]
    [InlineData(new[] { "--windowed" }, 1600, 900, false)]
    [InlineData(new[] { "--frames", "60" }, 1280, 720, false)]          // test and screenshot runs open the same way on every machine
    [InlineData(new[] { "--replay", "r.replay" }, 1280, 720, false)]
    [InlineData(new[] { "--bench", "--fullscreen" }, 1280, 720, true)]
    public void The_command_line_wins_and_counted_runs_ignore_what_was_stored(string[] args, int w, int h, bool full)
    {
        var p = WindowPlacement.ForRun(Options.Parse(args), Stored(1600, 900, 1));
        Assert.Equal(new WindowPlacement(w, h, full), p);
    }
}
