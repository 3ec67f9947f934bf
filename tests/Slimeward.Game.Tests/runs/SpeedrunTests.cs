using Menu.Scripts.Data;
using menu.Stars;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Assist;
using Slimeward.Game.Progress;
using Slimeward.Game.Runs;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Runs;

/// <summary>The speedrun timer, best times where the player sees them, and the slower game speed.</summary>
public class SpeedrunTests
{
    const string Level = "Level1-2";

    static Replay LevelReplay => Replay.Load(Path.Combine(TestPaths.Content, "replays", Level + ".replay"));

    static TestWorld World()
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        GameSetup.StartSound(w.Rt);
        return w;
    }

    /// <summary>Plays the level's replay to the finish; the real seconds it took.</summary>
    static double PlayToTheFinish(TestWorld w)
    {
        var r = ReplayRunner.LoadAndRun(w.Rt, LevelReplay, () => FInish.instance is { levelpassed: true });
        Assert.True(r.ConditionMet, "the replay did not reach the finish");
        return w.Rt.Clock.RealtimeSinceStartup;
    }

    static Text Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(21.4339, "0:21.43")]
    [InlineData(59.999, "0:59.99")]                 // never rounded up to a time not yet reached
    [InlineData(61.05, "1:01.05")]
    [InlineData(3725.5, "1:02:05.50")]
    [InlineData(double.NaN, "0:00.00")]
    public void Times_read_as_minutes_seconds_and_hundredths(double seconds, string shown) =>
        Assert.Equal(shown, RunTime.Format(seconds));

    [Fact]
    public void The_timer_shows_the_levels_game_time_stands_still_in_the_pause_panel_and_at_the_finish()
    {
        var w = World();
        SpeedrunTimer.Shown = true;
        w.Rt.Scenes.LoadNow(Level);
        w.Seconds(2f);
        Assert.True(GameObject.Find("Speedrun")!.ActiveSelf);
        var atTwo = Label("LevelTime").text;
        Assert.Equal(RunTime.Format(RunRecorder.current!.Elapsed), atTwo);

        // Escape opens the pause panel: time stops, and so does the timer.
        w.Rt.Input.SetKey(Key.Escape, true); w.Seconds(1f / 60); w.Rt.Input.SetKey(Key.Escape, false);
        var paused = Label("LevelTime").text;
        w.Seconds(1.5f);
        Assert.Equal(paused, Label("LevelTime").text);
        Assert.Equal(0, w.Rt.Clock.TimeScale);

        var run = World();
        SpeedrunTimer.Shown = true;
        PlayToTheFinish(run);
        run.Seconds(2f); // the end panel is up: the run's time is the panel's stopwatch
        var rec = RunRecorder.current!;
        Assert.Equal(RunTime.Format(rec.FinishSeconds!.Value), Label("LevelTime").text);
        // Level1-2 is the chapter's first map, so the chapter's clock started with it.
        Assert.Equal(Label("LevelTime").text, Label("ChapterTime").text);
    }

    [Fact]
    public void The_timer_is_off_until_the_player_turns_it_on()
    {
        var w = World();
        w.Rt.Scenes.LoadNow(Level);
        w.Seconds(0.5f);
        Assert.False(GameObject.Find("Speedrun")?.ActiveSelf ?? false);
    }

    [Fact]
    public void The_chapter_clock_carries_on_into_the_next_level_and_starts_over_with_the_first()
    {
        var w = World();
        PlayToTheFinish(w);
        w.Seconds(2f);
        var first = RunRecorder.current!.FinishSeconds!.Value;
        w.Rt.Scenes.LoadNow("Level1-3");
        w.Seconds(2f);
        Assert.Equal(first + RunRecorder.current!.Elapsed, ChapterClock.Seconds, 0.01);
        w.Rt.Scenes.LoadNow(Level);
        w.Seconds(1f);
        Assert.Equal(RunRecorder.current!.Elapsed, ChapterClock.Seconds, 0.01);
    }

    [Fact]
    public void The_end_panel_says_new_best_then_the_best_to_beat_and_the_map_shows_it_under_the_button()
    {
        var w = World();
        PlayToTheFinish(w);
        w.Seconds(1.5f);
        var best = RunRecorder.current!.FinishSeconds!.Value;
        Assert.Equal("New best! " + RunTime.Format(best), Label("BestTime").text);
        // One time for one run: the panel's stopwatch reads the same minutes, seconds and hundredths.
        var watch = GameObject.Find("FinishStopwatch")!.GetComponentInChildren<Text>()!.text;
        var t = RunTime.Format(best).Replace('.', ':').Split(':');
        Assert.StartsWith($"{int.Parse(t[0]):00}:{t[1]}:{t[2]}", watch);

        var store = Slimeward.Engine.Storage.PlayerPrefs.Store;
        var again = new TestWorld();
        Slimeward.Engine.Storage.PlayerPrefs.Store = store; // the same save: a second run of the level
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(again.Rt);
        GameSetup.StartSound(again.Rt);
        BestTimes.Offer(Level, best - 1); // a faster run was stored meanwhile
        PlayToTheFinish(again);
        again.Seconds(1.5f);
        Assert.Equal("Best " + RunTime.Format(best - 1), Label("BestTime").text);

        // On the map: the time under the level's button, none under a level never finished.
        new StarsPrefsDataStorage().Save(new StarContainerStruct { starContainers = new() { new StarContainer(0, 1, new StarsForLevel(true, true, true)) } });
        again.Rt.Scenes.LoadNow(LevelMapScene.Name);
        again.Seconds(0.5f);
        var buttons = LevelMapScene.Current!.Locations[0].Buttons;
        var shown = buttons.First(b => b.Name == "2").GameObject.Transform.Find("BestTime")!.GameObject;
        Assert.True(shown.ActiveSelf);
        Assert.Equal(RunTime.Format(best - 1), shown.GetComponent<Text>()!.text);
        Assert.False(buttons.First(b => b.Name == "3").GameObject.Transform.Find("BestTime")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_same_replay_at_half_speed_finishes_with_the_same_stars_in_the_same_game_time_and_twice_the_real_time()
    {
        var normal = World();
        double normalReal = PlayToTheFinish(normal);
        var normalTime = RunRecorder.current!.FinishSeconds!.Value;
        var normalStars = FInish.instance!.starsForLevel;
        Assert.Equal(1f, normal.Rt.Clock.GameSpeed);

        var slow = World();
        AssistOptions.SpeedPercent = 50;
        double slowReal = PlayToTheFinish(slow);
        Assert.Equal(0.5f, slow.Rt.Clock.GameSpeed);
        Assert.Equal(normalTime, RunRecorder.current!.FinishSeconds!.Value, 3);
        Assert.Equal(normalStars, FInish.instance!.starsForLevel);
        Assert.Equal(2 * normalReal, slowReal, 1);

        // Menus run at normal speed: only play is slowed.
        slow.Rt.Scenes.LoadNow(LevelMapScene.Name);
        slow.Rt.Step(TestWorld.Frame);
        Assert.Equal(1f, slow.Rt.Clock.GameSpeed);
    }
}
