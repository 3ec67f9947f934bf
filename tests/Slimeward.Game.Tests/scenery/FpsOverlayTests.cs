using Slimeward.Engine.Storage;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenery;

public class FpsOverlayTests
{
    [Theory]
    // command line, setting "ShowFps" → a counter, and does it show
    [InlineData("", 0, false, false)]
    [InlineData("--fps", 0, true, true)]
    [InlineData("", 1, true, true)]
    [InlineData("--bench", 0, true, false)]
    [InlineData("--fps --headless", 1, false, false)]
    public void The_counter_shows_by_the_setting_or_fps_and_only_counts_in_bench_window_runs(string args, int setting, bool counts, bool shows)
    {
        var w = new TestWorld();
        PlayerPrefs.SetInt(FpsOverlay.SettingKey, setting);
        var o = Options.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var counter = FpsOverlay.Start(o);
        Assert.Equal(counts, counter != null);
        Assert.Equal(shows, counter?.label != null);
    }
}
