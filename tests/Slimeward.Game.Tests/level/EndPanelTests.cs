/*
 * Checks the end-of-level panel: what finishing changes in the level, how a button leaves it, and
 * which achievements it shows. A finish is set off either through its trigger handler or by
 * calling Score directly. The achievements wait in a static queue that outlives a scene, while
 * AchievementApi keeps whether each was received and shown. Loading a level rebuilds the queue
 * from those received but not yet shown, and showing them on the panel marks them, so that the
 * following level starts without them.
 */
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Level;

public class EndPanelTests
{
    [Fact]
    public void Finishing_stops_time_swaps_the_controls_for_the_panel_and_shows_this_runs_stars()
    {
        var f = new LevelFixture();
        var finish = f.Finish(deadstar: 0);
        // Set after the fixture is built, since its constructor installs a new, empty store.
        Engine.Storage.PlayerPrefs.SetInt("amountdeads", 1);                 // one death over an allowance of none
        TestWorld.Trigger(finish, "OnTriggerEnter2D", LevelFixture.SlimeCollider());
        Assert.True(finish.levelpassed);
        Assert.Equal(0, Time.timeScale);
        Assert.True(f.Shell.EndPanel.Panel.ActiveSelf);
        Assert.False(f.Shell.Pause.controlPanel!.ActiveSelf);
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.Find("TimerBar"));
        Assert.Equal((true, true, false), (finish.starsForLevel.starForLevelPass, finish.timeStar, finish.deadStar));
        // Stars fill from the left by count: two earned give full, full, empty.
        var images = f.Shell.EndPanel.Stars.stars;
        Assert.Equal(new[] { SpriteIds.Ui.StarFull, SpriteIds.Ui.StarFull, SpriteIds.Ui.StarEmpty }, Array.ConvertAll(images, i => i.Sprite));
        Assert.NotNull(f.Shell.EndPanel.Controller.homeButton);               // looked up when the panel first showed
    }

    [Fact]
    public void Each_end_panel_button_restarts_time_closes_the_overlay_and_leaves_after_the_transition()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        var finish = f.Finish();
        finish.Score();
        f.Shell.EndPanel.Restart.Click();
        Assert.Equal(1, Time.timeScale);
        var overlay = GameObject.FindWithTag(AnimationPlayer.OverlayTag)!.GetComponentInChildren<TransitionAnimator>()!;
        Assert.Equal(TransitionAnimator.State.Closing, overlay.state);
        // Shell returns the current shell at each read, so the old one is kept here; a different
        // object later means the level was built again.
        var before = f.Shell;
        // 1.1 s is just short of the wait, and the further 0.2 s makes 1.3 s, just past it.
        f.W.Seconds(1.1f);
        Assert.Same(before, f.Shell);                 // the restart waits 1.2 s
        f.W.Seconds(0.2f);
        Assert.NotSame(before, f.Shell);
    }

    /// <summary>
    /// Markers are listed in queue order. Five entries take the three markers of a count of three
    /// plus two of their own; six have no markers, so that row checks just the active entries and
    /// the scrolling.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Point-1" }, false)]
    [InlineData(2, new[] { "Point_2-1", "Point_2-2" }, false)]
    [InlineData(3, new[] { "Point-1", "Point-2", "Point-3" }, false)]
    [InlineData(4, new[] { "Point_3-1", "Point_3-2", "Point_3-3", "Point_3-4" }, false)]
    [InlineData(5, new[] { "Point-1", "Point-2", "Point-3", "Point_4-1", "Point_4-2" }, false)]
    [InlineData(6, new string[0], true)]
    public void Queued_achievements_sit_on_the_markers_of_their_count_and_more_than_five_scroll(int count, string[] markers, bool scrolls)
    {
        var f = new LevelFixture();
        var panel = f.Shell.EndPanel.Achievements;
        // Casting the index queues the first values of the enum, so entry i is expected to hold
        // value i.
        for (int i = 0; i < count; i++) panel.AddAchievementToShow((Achievement)i);
        f.Shell.Pause.SetEndOfLevelPanelActive(true);
        panel.ShowAchievement();
        f.Rt.Step(TestWorld.Frame);
        for (int i = 0; i < markers.Length; i++)
        {
            var marker = GameObject.Find(markers[i])!.GetComponent<UIRect>()!.Box.Center;
            var entry = panel.achievements[i].GetComponent<UIRect>()!.Box.Center;
            // Centres are compared with a small tolerance because layout positions are floats.
            Assert.True((marker - entry).Length() < 0.01f, $"entry {i} at {entry}, marker {markers[i]} at {marker}");
        }
        // Runs over every entry the panel owns, so those beyond the count must be inactive.
        for (int i = 0; i < panel.achievements.Length; i++) Assert.Equal(i < count, panel.achievements[i].GameObject.ActiveSelf);
        Assert.Equal((Achievement)0, panel.achievements[0].achievement);
        Assert.Equal(LocalizationManager.EnsureInScene().GetLocalizedValue("DIE_50_TIMES_A"), panel.achievements[0].nameAch!.text);
        Assert.Equal(SpriteIds.Ui.MedalBronze, panel.achievements[0].icon!.Sprite);
        Assert.Equal(scrolls, panel.achievementPanel!.GetComponent<ScrollPanel>()!.Enabled);
    }

    [Fact]
    public void A_new_level_starts_a_new_achievement_queue_with_what_was_earned_since_and_not_shown()
    {
        var f = new LevelFixture();
        // One achievement is put only in the queue and the other only marked as received. After
        // the restart just the received one may remain, which shows that the queue is rebuilt and
        // not carried over.
        EndOfLevelAchievementController.instance!.AddAchievementToShow(Achievement.DIE_50_TIMES);
        AchievementApi.GetInstance().SetAchievementReceived(Achievement.HEAVY_BURDEN, true, false);
        f.Shell.Pause.Restart();
        f.Rt.Step(TestWorld.Frame);
        Assert.Equal(new[] { Achievement.HEAVY_BURDEN }, EndOfLevelAchievementController.list);
    }

    [Fact]
    public void Achievements_earned_away_from_the_finish_reach_the_next_levels_end_panel_once()
    {
        var f = new LevelFixture();
        // Died in lava in the last level, which was left without finishing: earned, never shown.
        AchievementApi.GetInstance().SetAchievementReceived(Achievement.DIE_IN_LAVA, true, false);
        f.Rt.Scenes.LoadNow("Sandbox");
        f.Rt.Step(TestWorld.Frame);
        TestWorld.Trigger(f.Finish(), "OnTriggerEnter2D", LevelFixture.SlimeCollider());
        f.Rt.Step(TestWorld.Frame);
        // Keeps the panel's entry order, so the assertion checks the sequence as well as the
        // content.
        var shown = f.Shell.EndPanel.Achievements.achievements.Where(a => a.GameObject.ActiveSelf).Select(a => a.achievement);
        // The one earned away from the finish first, then the finish's own (three stars, no checkpoint).
        Assert.Equal(new[] { Achievement.DIE_IN_LAVA, Achievement.PASS_LEVEL_WITH_3_STARS, Achievement.PASS_LEVEL_WITHOUT_CHECKPOINTS }, shown);
        Assert.True(AchievementApi.GetInstance().IsAchievementShown(Achievement.DIE_IN_LAVA));

        // A further load finds nothing left to queue, since the panel has already shown all three.
        f.Rt.Scenes.LoadNow("Sandbox");
        f.Rt.Step(TestWorld.Frame);
        Assert.Empty(EndOfLevelAchievementController.list);
    }
}
