/*
 * Plays the shipped comics through the running game: from the map's comic buttons into the scene,
 * through its pages to the end panel, and on to the next level or back to the map. Open loads the
 * map before the comic, because the map makes the star record that reading fills in, and hands
 * back ComicScene.Current, the parts of the comic on show. Those parts belong to one load and have
 * to be fetched again after another. The replay tests set up a TestWorld themselves and run
 * recorded input; the last test checks the content files without playing.
 */
using System.Text.Json;
using menu.Stars;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Story;
using Slimeward.Game.Tests.Menus;
using static MenuBookButtonController;

namespace Slimeward.Game.Tests.Story;

/// <summary>The shipped comics as a player meets them: the map's comic buttons, reading, skipping, the end panel, their replays.</summary>
public class ComicSceneTests
{
    /// <summary>
    /// Kept in ordinal order, since the last test compares it with the sorted scene names; a comic
    /// added to the content has to be added here too.
    /// </summary>
    static readonly string[] Comics = { "Level1-1", "Level1-11", "Level2-1" };

    /// <summary>A fresh game that has seen the map once (so every button has its star record), then in the comic.</summary>
    static (MenuFixture F, ComicScene.Parts Comic) Open(string scene)
    {
        var f = new MenuFixture();
        f.Load(LevelMapScene.Name);
        f.Load(scene);
        f.Seconds(1);
        return (f, ComicScene.Current!);
    }

    /// <summary>
    /// Presses once more than there are turns: with four double pages the first three presses turn
    /// to pages 2, 4 and 6, and the fourth opens the end panel. The wait gives a turn time to
    /// finish before the next press.
    /// </summary>
    static void ReadToTheEnd(MenuFixture f, ComicScene.Parts comic)
    {
        for (int i = 0; i < comic.Panels.Length; i++)
        {
            f.Tap(comic.Next);
            f.Seconds(1.5f);
        }
    }

    /// <summary>
    /// Location and level count from 1 here, so (1, 11) is Level1-11.
    /// </summary>
    static bool Read(int location, int level) => GlobalStarApi.api.GetStarsForLevel(location, level).starForLevelPass;

    [Fact]
    public void The_comics_sit_between_the_levels_at_their_numbers_with_star_records_and_the_unread_look()
    {
        var f = new MenuFixture();
        f.Load(LevelMapScene.Name);
        f.Seconds(1);
        var map = LevelMapScene.Current!;
        var one = map.Locations[0];
        // One button a scene of location 1, in number order: the comics among the levels the content holds.
        var numbers = f.Rt.Scenes.BuildList.Where(n => n.StartsWith("Level1-")).Select(n => int.Parse(n["Level1-".Length..])).Order();
        Assert.Equal(numbers.Select(i => i.ToString()), one.Buttons.Select(b => b.Name));
        // Shows that no number from 1 to 11 is missing, which the comparison with the build list
        // alone would not.
        Assert.Equal(Enumerable.Range(1, 11).Select(i => i.ToString()), one.Buttons.Take(11).Select(b => b.Name));
        foreach (var (loc, level) in new[] { (1, 1), (1, 11), (2, 1) })
        {
            // Locations is a zero-based list while the scene names count from 1, hence loc - 1.
            var button = map.Locations[loc - 1].ButtonFor(level);
            Assert.NotNull(button.GetComponent<MenuBookButtonController>());
            Assert.Null(button.GetComponent<MenuButtonController>());
            Assert.Equal(0, GlobalStarApi.api.GetStarsForLevel(loc, level).GetSum()); // the map made its record
        }
        var first = one.ButtonFor(1).GetComponent<MenuBookButtonController>()!;
        Assert.Equal(ButtonBookCondition.UNVIEWED, first.currentCondition);
        Assert.Equal(SpriteIds.Map.BookUnviewed, first.GetComponent<Image>()!.Sprite);
        Assert.True(first.lightPref!.ActiveSelf);
        Assert.True(one.ButtonFor(1).GameObject.ActiveSelf);
        // In a new game the levels behind the first comic are hidden; reading it brings up button
        // 2, as the next test shows.
        Assert.False(one.ButtonFor(2).GameObject.ActiveSelf);
        Assert.False(one.ButtonFor(11).GameObject.ActiveSelf);
        Assert.Equal("0/60", map.StarSum.text);
    }

    [Fact]
    public void Reading_to_the_last_page_marks_the_comic_read_and_the_map_shows_the_read_look_and_opens_the_next_level()
    {
        var (f, comic) = Open("Level1-1");
        Assert.Equal(8, comic.Book.TotalPageCount);
        Assert.True(comic.Swipe.Enabled);
        ReadToTheEnd(f, comic);
        Assert.True(comic.Panels[^1].ActiveSelf);
        Assert.False(comic.Swipe.Enabled); // the last double page stops the swipes
        Assert.True(comic.EndPanel.ActiveSelf);
        Assert.False(comic.Next.GameObject.ActiveSelf || comic.Previous.GameObject.ActiveSelf || comic.Skip.GameObject.ActiveSelf || comic.PageLabel.GameObject.ActiveSelf);
        Assert.True(Read(1, 1));
        Assert.Equal(6, comic.Book.currentPage); // the last double page stays under the end panel

        f.Load(LevelMapScene.Name);
        f.Seconds(1);
        var one = LevelMapScene.Current!.Locations[0];
        Assert.Equal(ButtonBookCondition.VIEWED, one.ButtonFor(1).GetComponent<MenuBookButtonController>()!.currentCondition);
        Assert.True(one.ButtonFor(2).GameObject.ActiveSelf);
        Assert.Equal("1/60", LevelMapScene.Current!.StarSum.text);
    }

    [Fact]
    public void The_end_panel_fades_in_over_a_second_of_game_time()
    {
        var (f, comic) = Open("Level1-11");
        ReadToTheEnd(f, comic);
        var group = comic.EndPanel.GetComponent<CanvasGroup>()!;
        Assert.Equal(1, group.Alpha, 3);
        f.Load("Level1-11");
        comic = ComicScene.Current!;
        f.Seconds(1);
        for (int i = 0; i < comic.Panels.Length - 1; i++) { f.Tap(comic.Next); f.Seconds(1.5f); }
        // Clicked directly, so that the time that follows is the half second alone: half of a
        // one-second fade gives an Alpha near 0.5, with 0.1 allowed either way.
        comic.Next.Click();
        f.Seconds(0.5f);
        Assert.InRange(comic.EndPanel.GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);
    }

    [Fact]
    public void Skipping_marks_the_comic_read_stops_the_book_and_shows_the_end_panel_at_once()
    {
        var (f, comic) = Open("Level1-11");
        f.Tap(comic.Skip);
        Assert.True(Read(1, 11));
        Assert.False(comic.Book.Enabled);
        Assert.All(comic.Panels, p => Assert.False(p.ActiveSelf));
        var group = comic.EndPanel.GetComponent<CanvasGroup>()!;
        // Unlike after the last page, there is no fade to wait for: the panel is opaque and takes
        // input, and the last double page does not stay underneath.
        Assert.True(comic.EndPanel.ActiveSelf && group.Alpha >= 1 && group.Interactable);
        comic.Next.Click(); // the page bar is gone with the book
        Assert.Equal(0, comic.Book.currentPage);
    }

    [Fact]
    public void Back_turns_a_double_page_back_and_the_arrow_keys_turn_too()
    {
        var (f, comic) = Open("Level1-1");
        f.Press(Key.Right);
        f.Seconds(1.5f);
        Assert.Equal(2, comic.Book.currentPage);
        // currentPage counts single pages and the label double pages: page 2 is 2 / 2 + 1 = 2, out
        // of 8 / 2 = 4.
        Assert.Equal("2 / 4", comic.PageLabel.text);
        f.Tap(comic.Previous);
        f.Seconds(1.5f);
        Assert.Equal((0, 0), (comic.Book.currentPage, comic.Book.currentPageBackup));
        Assert.True(comic.Panels[0].ActiveSelf && !comic.Panels[1].ActiveSelf);
    }

    [Fact]
    public void The_mouse_wheel_over_the_book_turns_on_and_back_and_does_nothing_once_the_end_panel_is_up()
    {
        var (f, comic) = Open("Level1-1");
        var overBook = new System.Numerics.Vector2(400, 240);
        void Wheel(float notches)
        {
            // The pointer hovers with no button down, so the turn comes from the wheel and not
            // from a swipe. The wheel goes back to 0 after one frame, so the notch does not last
            // through the wait.
            f.Rt.Input.SetPointer(overBook, false);
            f.Rt.Input.SetWheel(notches);
            f.Frames(1);
            f.Rt.Input.SetWheel(0);
            f.Seconds(1.5f);
        }
        Wheel(-1);
        Assert.Equal("2 / 4", comic.PageLabel.text);
        Wheel(1);
        Assert.Equal("1 / 4", comic.PageLabel.text);
        f.Tap(comic.Skip);
        Wheel(1);
        // This is the telling direction: at page 0 there is nothing to turn back to, but a turn on
        // would still be possible if the wheel reached the book.
        Wheel(-1);
        Assert.True(comic.EndPanel.ActiveSelf);
        Assert.Equal(0, comic.Book.currentPage);
    }

    [Fact]
    public void Keys_start_on_turning_on_in_the_book_and_on_the_way_on_at_its_end()
    {
        var (f, comic) = Open("Level1-1");
        f.Press(Key.Tab);
        // Tab with nothing selected goes to Next, so the Enter that follows turns the page.
        Assert.Same(comic.Next, f.Rt.UI.Selected);
        f.Press(Key.Enter);
        f.Seconds(1.5f);
        Assert.Equal("2 / 4", comic.PageLabel.text);

        f.Tap(comic.Skip);
        f.Seconds(1.1f);
        f.Press(Key.Enter); // nothing selected on the end panel: Enter takes the way on
        f.Seconds(1.1f);
        Assert.Equal("Level1-2", f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_end_panel_leads_to_the_next_level_or_the_map_and_the_last_comic_only_to_the_map()
    {
        var (f, comic) = Open("Level1-1");
        f.Tap(comic.Skip);
        f.Tap(comic.EndNext!);
        f.Seconds(1.1f);
        Assert.Equal("Level1-2", f.Rt.Scenes.ActiveSceneName);

        (f, comic) = Open("Level2-1");
        Assert.Null(comic.EndNext); // no chapter after it yet
        f.Tap(comic.Skip);
        f.Tap(comic.EndMap);
        f.Seconds(1.1f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
        Assert.True(Read(2, 1));
    }

    [Fact]
    public void A_comic_reached_from_a_level_swaps_the_game_music_for_the_menu_theme()
    {
        var f = new MenuFixture();
        f.Load(GameSetup.SandboxScene);
        Assert.Contains("track", f.Audible());
        f.Load("Level1-11");
        Assert.Contains("menu", f.Audible());
        Assert.DoesNotContain("track", f.Audible());
    }

    [Theory]
    [InlineData("Level1-1", 1, 1)]
    [InlineData("Level1-11", 1, 11)]
    [InlineData("Level2-1", 2, 1)]
    public void Each_comic_s_replay_reads_it_to_its_end_panel_and_leaves_its_pass_star(string scene, int location, int level)
    {
        var w = new TestWorld();
        // ContentFolder is static and shared between tests, so it is set here before the scenes
        // are registered.
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        GameSetup.StartSound(w.Rt);
        w.Rt.Scenes.LoadNow(LevelMapScene.Name); // a fresh save that has seen the map
        w.Rt.Step(1 / 60f);
        var replay = Replay.Load(Path.Combine(TestPaths.Content, "replays", scene + ".replay"));
        var result = ReplayRunner.LoadAndRun(w.Rt, replay, () => false);
        // Equal counts mean the recording was played to its last frame; the end panel must be up
        // at that point.
        Assert.Equal(replay.Frames.Count, result.Frames);
        Assert.True(ComicScene.Current!.EndPanel.ActiveSelf);
        Assert.Equal(scene, ComicRead.LastRead);
        var stars = GlobalStarApi.api.GetStarsForLevel(location, level);
        // The other two stars stay unset, so a comic adds 1 to the star sum and not 3.
        Assert.Equal((true, false, false), (stars.starForLevelPass, stars.starForTime, stars.starForDeaths));
    }

    [Theory]
    [InlineData(9, true)]    // the comic's star is the tenth
    [InlineData(8, false)]
    public void A_comic_s_star_counts_towards_the_star_achievements(int starsBefore, bool granted)
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        GameSetup.StartSound(w.Rt);
        w.Rt.Scenes.LoadNow(LevelMapScene.Name);
        w.Rt.Step(1 / 60f);
        // Levels 1-2 … passed with three stars each, the last one with what is left over.
        for (int i = 0, left = starsBefore; left > 0; i++, left -= 3)
            GlobalStarApi.api.SetStarsAmountForLevelButton(0, i + 1, new StarsForLevel(true, left >= 2, left >= 3));
        // The loop hands out up to three stars at a time until left runs out: 9 becomes 3 + 3 + 3
        // and 8 becomes 3 + 3 + 2. Its indices count from zero, so (0, 1) is Level1-2 and the
        // comic's own record stays empty.
        Assert.Equal(starsBefore, GlobalStarApi.api.GetStarSum());
        var replay = Replay.Load(Path.Combine(TestPaths.Content, "replays", "Level1-1.replay"));
        ReplayRunner.LoadAndRun(w.Rt, replay, () => false);
        Assert.Equal(starsBefore + 1, GlobalStarApi.api.GetStarSum());
        // 9 + 1 reaches the ten stars of the achievement, 8 + 1 stops one short.
        Assert.Equal(granted, Achievements.AchievementApi.GetInstance().IsAchievementReceived(Achievements.Achievement.COLLECT_10_STARS));
    }

    [Fact]
    public void Every_comic_and_the_storybook_has_six_to_ten_pages_and_every_text_in_both_languages()
    {
        foreach (var name in Comics.Append(MapStorybook.File))
        {
            var book = ComicFile.Load(TestPaths.Content, name);
            // PageIds follows the reading order, so a page shown twice counts twice towards the 6
            // to 10.
            Assert.InRange(book.PageIds().Length, 6, 10);
            foreach (var lang in new[] { "ru_RU", "en_US" })
            {
                var text = File.ReadAllText(Path.Combine(TestPaths.Content, "StreamingAssets", "Languages", lang + ".json"));
                // The key is searched for as plain text with one space after the colon, so a
                // language file with other spacing fails even though its JSON means the same.
                foreach (var key in book.Keys().Concat(new[] { "COMIC_SKIP", "COMIC_TO_MAP", "COMIC_NEXT", "COMIC_THE_END" }))
                    Assert.True(text.Contains($"\"key\": \"{key}\""), $"{lang} has no \"{key}\" ({name})");
            }
        }
        LevelBuilder.ContentFolder = TestPaths.Content;
        Assert.Equal(Comics, ComicScene.SceneNames().OrderBy(n => n, StringComparer.Ordinal));
    }
}
