/*
 * Checks when the frame counter exists and when its figure is visible, first from the command line
 * and the stored setting, then through the menu. FpsOverlay.Start returns no counter or one with
 * or without a label, and the toggle test follows the overlay's canvas as the setting changes.
 */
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
        // The setting is written after the TestWorld is made, because a new world brings a fresh
        // save.
        PlayerPrefs.SetInt(FpsOverlay.SettingKey, setting);
        // Removing empty entries turns "" into no arguments at all instead of one empty argument.
        var o = Options.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var counter = FpsOverlay.Start(o);
        Assert.Equal(counts, counter != null);
        // A missing counter and a counter without a label both read as not shown; only --bench
        // gives the second.
        Assert.Equal(shows, counter?.label != null);
    }
}

public class FpsToggleTests
{
    [Fact]
    public void The_extras_toggle_shows_and_hides_the_figure_at_once_and_keeps_the_choice()
    {
        var f = new Menus.MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1);
        f.Tap(MainMenuScene.Current!.Settings);
        f.Seconds(0.5f);
        f.Tap(Slimeward.Engine.GameObject.Find("ExtrasButton")!.GetComponent<Slimeward.Engine.UI.Button>()!);
        var toggle = Slimeward.Engine.GameObject.Find("FpsButton")!.GetComponent<Slimeward.Engine.UI.Button>()!;
        Assert.Null(Slimeward.Engine.GameObject.Find(FpsOverlay.CanvasName));

        f.Tap(toggle);
        f.Frames(40);
        var counter = Slimeward.Engine.GameObject.Find(FpsOverlay.CanvasName)?.GetComponent<FPSCounter>();
        Assert.NotNull(counter?.label);
        // The fallback is the opposite of the expected value here and at the end, so a setting
        // that was never stored fails the check.
        Assert.Equal(1, PlayerPrefs.GetInt(FpsOverlay.SettingKey, 0));
        f.Load(LevelMapScene.Name);                                   // it stays over every scene
        Assert.NotNull(Slimeward.Engine.GameObject.Find(FpsOverlay.CanvasName));

        FpsOverlay.Shown = false;
        f.Frames(1);
        Assert.Null(Slimeward.Engine.GameObject.Find(FpsOverlay.CanvasName));
        Assert.Equal(0, PlayerPrefs.GetInt(FpsOverlay.SettingKey, 1));
    }
}
