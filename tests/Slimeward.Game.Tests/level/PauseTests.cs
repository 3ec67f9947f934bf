/*
 * Drives the pause of a running level through the level's shell. Each test builds a LevelFixture,
 * lets it run, then acts through the pause component, the panel's buttons or the Escape key.
 * Time.timeScale shows the state: 0 while paused, 1 again after Continue, Restart or Exit. The
 * timer, the stopwatch and the static TimeCounter.endTime are compared before and after. Restart
 * and Exit get one frame after the click for the scene to load.
 */
using LvlScripts;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Tests.Level;

public class PauseTests
{
    [Fact]
    public void Pause_stops_time_swaps_the_controls_for_the_panel_and_lets_go_of_the_move_buttons()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        var pause = f.Shell.Pause;
        // A move button is held when the pause begins, so the zero direction checked below proves
        // that pausing released it.
        pause.moveUI!.Move(1);
        pause.Pause();
        Assert.Equal(0, Time.timeScale);
        Assert.True(f.Shell.PausePanel.Panel.ActiveSelf);
        Assert.False(pause.controlPanel!.ActiveSelf);
        Assert.Equal(0, pause.moveUI.directionInput);

        // Three values that change in a running level are noted here. None may differ after
        // another second of frames with the time scale at 0.
        float slimeY = GameObject.FindWithTag("Player")!.Transform.Position.Y, timer = f.Shell.Timer.timeleft, counted = TimeCounter.endTime;
        f.W.Seconds(1);
        Assert.Equal(timer, f.Shell.Timer.timeleft);
        Assert.Equal(counted, TimeCounter.endTime);
        Assert.Equal(slimeY, GameObject.FindWithTag("Player")!.Transform.Position.Y);
        Assert.Equal("Sandbox", f.Shell.PausePanel.SceneName.text);
        // One second of play brings the stopwatch to 1 s plus some sub-units, so only the minutes
        // and seconds are compared.
        Assert.StartsWith("00:01:", f.Shell.PausePanel.Stopwatch.text);

        f.Shell.PausePanel.Continue.Click();
        Assert.Equal(1, Time.timeScale);
        Assert.False(f.Shell.PausePanel.Panel.ActiveSelf);
        Assert.True(pause.controlPanel.ActiveSelf);
        f.W.Seconds(0.5f);
        Assert.True(f.Shell.Timer.timeleft < timer);
    }

    [Fact]
    public void Escape_presses_the_pause_button_once_it_shows_and_continues_from_the_panel()
    {
        var f = new LevelFixture();
        Assert.False(f.Shell.PauseButton.GameObject.ActiveSelf);       // hidden while the level opens
        // While the button is hidden Escape must do nothing, so time keeps running.
        PressEscape(f);
        Assert.Equal(1, Time.timeScale);
        f.W.Seconds(0.9f);
        Assert.True(f.Shell.PauseButton.GameObject.ActiveSelf);
        PressEscape(f);
        Assert.Equal(0, Time.timeScale);
        PressEscape(f);
        Assert.Equal(1, Time.timeScale);
        Assert.False(f.Shell.PausePanel.Panel.ActiveSelf);
    }

    [Fact]
    public void Restart_reloads_the_level_with_its_timer_stopwatch_and_time_scale_fresh()
    {
        var f = new LevelFixture();
        f.W.Seconds(2);
        var before = f.Shell;
        before.Pause.Pause();
        before.PausePanel.Restart.Click();
        f.Rt.Step(TestWorld.Frame);
        // The fixture's shell is now the reloaded level's, while "before" still holds the old one,
        // whose timer must be destroyed.
        Assert.NotSame(before, f.Shell);
        Assert.True(before.Timer.IsDestroyed);
        Assert.Equal(1, Time.timeScale);
        Assert.Equal("Sandbox", f.Rt.Scenes.ActiveSceneName);
        Assert.Equal(0, f.Shell.Stopwatch.seconds);
        // Compared to one decimal, because the frame that loads the level may already have taken a
        // little off the countdown.
        Assert.Equal(f.Shell.Timer.maxtime, f.Shell.Timer.timeleft, 1);
    }

    [Fact]
    public void Exit_loads_the_scene_at_build_index_one_at_full_speed()
    {
        var f = new LevelFixture();
        f.Shell.Pause.Pause();
        f.Shell.PausePanel.Exit.Click();
        f.Rt.Step(TestWorld.Frame);
        Assert.Equal(1, Time.timeScale);
        Assert.Equal(f.Rt.Scenes.NameAt(1), f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_elapsed_counter_leaves_out_time_on_the_pause_panel()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        float at = TimeCounter.endTime;
        f.Shell.Pause.pausePanel!.SetActive(true);          // panel open, time still running
        // The panel was opened by hand and the time scale is still 1, so a counter that relied on
        // the time scale alone would move on here.
        f.W.Seconds(1);
        Assert.Equal(at, TimeCounter.endTime);
        f.Shell.Pause.pausePanel.SetActive(false);
        f.W.Seconds(1);
        Assert.InRange(TimeCounter.endTime - at, 0.95f, 1.05f);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so a second call counts as a new
    /// press and not as a key held down.
    /// </summary>
    static void PressEscape(LevelFixture f)
    {
        f.Rt.Input.SetKey(Key.Escape, true);
        f.Rt.Step(TestWorld.Frame);
        f.Rt.Input.SetKey(Key.Escape, false);
        f.Rt.Step(TestWorld.Frame);
    }

    [Theory]
    [InlineData(0, 1, "0/1", true)]
    [InlineData(1, 1, "1/1", true)]    // the allowance itself still earns the star
    [InlineData(2, 1, "2/1", false)]
    public void The_pause_panel_shows_the_deaths_against_the_finishs_allowance_green_until_the_star_is_lost(int deaths, int allowance, string text, bool green)
    {
        var f = new LevelFixture("Level1-3");
        // Replaces the allowance the map gave, before the panel opens and writes its label.
        FInish.instance!.deadstar = allowance;
        for (int i = 0; i < deaths; i++) AmountDead.instance!.counterDead();
        f.Shell.Pause.Pause();
        var label = f.Shell.PausePanel.Deaths;
        Assert.Equal(text, label.text);
        // Compares two colour channels instead of an exact colour: more green than red means the
        // star can still be earned. With 2 deaths against 1 allowed, red must be at least as
        // strong.
        Assert.Equal(green, label.Color.g > label.Color.r);
    }
}
