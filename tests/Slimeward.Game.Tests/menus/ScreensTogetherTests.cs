/*
 * Plays short sessions on the main menu, settings, achievements, map, storybook and level-end
 * screens, sending pointer, wheel and key input and then checking the selection, the open panels
 * and the active scene. After loading a scene the tests let time run, because the opening
 * transition takes touches until it has gone. Waits before a scene check have another purpose:
 * they give an unwanted scene change time to happen. Log sinks and Browser.Opener are static, so
 * the tests that set them put them back in a finally block.
 */
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Ads;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

/// <summary>
/// The screens as a player meets them one after another, with the mouse and the keyboard: faults
/// that only show when several screens' widgets and scenes come together.
/// </summary>
public class ScreensTogetherTests
{
    static MenuFixture MainMenu()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1); // the opening transition takes touches until it has gone
        return f;
    }

    /// <summary>
    /// Goes through the menu's own Settings button and returns the whole menu, from which callers
    /// take SettingsPanel. The main menu must be loaded and its transition gone, or the tap does
    /// not reach the button.
    /// </summary>
    static MainMenuScene.Parts OpenSettings(MenuFixture f)
    {
        var menu = MainMenuScene.Current!;
        f.Tap(menu.Settings);
        f.Seconds(0.5f);
        Assert.True(menu.SettingsPanel.Panel.ActiveSelf);
        return menu;
    }

    /// <summary>
    /// The strict comparisons let boxes that only share an edge count as apart: with a at X 0 and W
    /// 10 and b at X 10, the test 10 &lt; 0 + 10 fails, so there is no overlap.
    /// </summary>
    static bool Overlap(UIBox a, UIBox b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    public void The_saved_toast_covers_no_other_widget_of_the_settings_screen(string language)
    {
        var f = MainMenu();
        var menu = OpenSettings(f);
        var s = menu.SettingsPanel;
        // The button of the language already in use is disabled, so in one of the two cases this
        // tap changes nothing; the tap on Sound after it leaves something to save in both.
        if (language == "ru") f.Tap(s.Russian.btn!); else f.Tap(s.English.btn!);
        f.Tap(s.Sound);
        f.Tap(s.Save);
        var toast = s.Panel.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Toast");
        Assert.True(toast.Enabled, "the toast shows after Save");
        Assert.False(string.IsNullOrEmpty(toast.text));
        var box = toast.GetComponent<UIRect>()!.Box;
        var card = toast.GameObject.Transform.Parent!.GameObject;
        foreach (var g in card.GetComponentsInChildren<Graphic>())
        {
            // Leaves out the toast itself, the card it lies on, which it must overlap, and widgets
            // that are not drawn; what remains are the visible neighbours.
            if (g == toast || g.GameObject == card || !g.GameObject.ActiveInHierarchy || !g.Enabled) continue;
            Assert.False(Overlap(box, g.GetComponent<UIRect>()!.Box), $"the toast covers {g.GameObject.Name}");
        }
    }

    [Fact]
    public void Tab_walks_the_settings_screen_in_reading_order()
    {
        var f = MainMenu();
        var s = OpenSettings(f).SettingsPanel;
        f.Tap(s.Sound); // something to save, so Save takes the focus too
        f.Tap(s.Sound);
        f.Tap(s.Sound);
        var order = new List<string>();
        for (int i = 0; i < 13; i++)
        {
            f.Press(Key.Tab);
            order.Add(f.Rt.UI.Selected!.GameObject.Name);
        }
        // Gives the first visit to a name, so a walk that comes round to the start within the
        // thirteen presses does not disturb the order.
        int At(string name) => order.IndexOf(name);
        var seen = string.Join(", ", order);
        Assert.True(order[0] == "ExtrasButton", seen);
        Assert.True(At("ExtrasButton") < At("CloseButton") && At("CloseButton") < At("MusicButton"), seen);
        // Tab skips the button of the language in use, so its index is -1 and Max picks the other
        // one: from -1 and 6 it takes 6.
        int language = Math.Max(At(LocalizationManager.Russian), At(LocalizationManager.English)); // the one in use takes no focus
        Assert.True(At("SwapButton") < language && language < At("TouchControlsButton"), seen);
        Assert.True(At("TouchControlsButton") < At("RollbackButton") && At("RollbackButton") < At("SaveButton"), seen);
    }

    [Fact]
    public void Leaving_a_comic_for_the_map_finds_every_level_title()
    {
        var lines = new LogLines();
        // Added before the fixture exists, so that lines logged while the scenes are being built
        // are caught too.
        Log.AddSink(lines);
        try
        {
            var f = new MenuFixture();
            f.Load("Level1-1");
            f.Seconds(1);
            f.Press(Key.Escape);
            f.Seconds(2);
            Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
            f.Seconds(0.5f);
            Assert.DoesNotContain(lines.All, l => l.Contains("not found"));
            var caption = LevelMapScene.Current!.Locations[0].Buttons[1].GameObject.GetComponentInChildren<LevelTitleText>(includeInactive: true)!;
            Assert.Contains(Slimeward.Game.Level.LevelTitles.Separator, caption.text!.text); // "1-2 · The meadow", not the number alone
        }
        finally { Log.RemoveSink(lines); }
    }

    [Fact]
    public void A_scrolled_achievement_half_out_of_its_list_is_not_drawn_over_the_title()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1.5f);
        var p = MainMenuScene.Current!.AchievementsPanel;
        f.Tap(MainMenuScene.Current.Achievements);
        f.Frames(2);
        var view = p.List.GetComponent<UIRect>()!.Box;
        f.Rt.Input.SetPointer(view.Center, false);
        f.Rt.Input.SetWheel(-0.9f);                                    // most of a row down
        f.Frames(1);
        Assert.True(p.List.offset > 0);
        int faded = 0;
        foreach (var e in p.Entries)
        {
            var box = e.GetComponent<UIRect>()!.Box;
            // The share of the row's height that lies inside the list: the overlap of the two
            // vertical spans over the row's height, where the clamp turns the negative overlap of
            // a row wholly outside into 0. A row 60 high from Y -40 to 20, in a list that starts
            // at 0, has 20 / 60 or about 0.33 inside, so it must be fully transparent.
            float inside = Math.Clamp((Math.Min(box.Y + box.H, view.Y + view.H) - Math.Max(box.Y, view.Y)) / box.H, 0, 1);
            float alpha = e.GameObject.Transform.Find(ScrollPanel.BodyName)!.GameObject.GetComponent<CanvasGroup>()!.Alpha;
            // Rows with between a half and all of their height inside are not checked, which
            // leaves the course of the fade open. The count guards against a loop that passes
            // because no row was far enough out.
            if (inside <= 0.5f) { Assert.Equal(0f, alpha); faded++; }
            if (inside >= 1f) Assert.Equal(1f, alpha);
        }
        Assert.True(faded > 0, "the wheel moved the first row mostly out of the list");
    }

    [Fact]
    public void The_keyboard_stays_in_the_storybook_and_escape_closes_only_the_book()
    {
        var f = new MenuFixture();
        f.Load(LevelMapScene.Name);
        f.Seconds(1);
        var book = LevelMapScene.Current!.Storybook!;
        f.Tap(book.Open);
        f.Seconds(0.5f);
        Assert.True(book.Panel.ActiveSelf);
        // Mixes Tab with the arrows because both move the selection, and checks after every key,
        // so a failure names the key that let the focus out of the book.
        foreach (var key in new[] { Key.Tab, Key.Right, Key.Tab, Key.Left, Key.Tab, Key.Down, Key.Tab })
        {
            f.Press(key);
            var at = f.Rt.UI.Selected;
            Assert.True(at != null && at.Transform.IsChildOf(book.Panel.Transform), $"{key} selected {at?.GameObject.Name} under the book");
        }
        f.Press(Key.Escape);
        Assert.False(book.Panel.ActiveSelf);
        // Gives an Escape that also reached the map the time to leave it before the scene is
        // checked.
        f.Seconds(1.5f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName); // only the book closed
        f.Press(Key.Tab);
        Assert.NotNull(f.Rt.UI.Selected);                                // the map has the keyboard back
        Assert.False(f.Rt.UI.Selected!.Transform.IsChildOf(book.Panel.Transform));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Over_the_end_panel_the_rate_prompt_has_the_keyboard_and_a_press_is_one_click(Key key)
    {
        var opened = new List<string>();
        // Collects the addresses in a list instead of opening a browser, so the number of clicks
        // that got through can be counted.
        Browser.Opener = opened.Add;
        try
        {
            var f = new Slimeward.Game.Tests.Level.LevelFixture();
            // Sends the finish its trigger message with a slime's collider, which ends the level
            // without playing it.
            TestWorld.Trigger(f.Finish(), "OnTriggerEnter2D", Slimeward.Game.Tests.Level.LevelFixture.SlimeCollider());
            f.W.Seconds(2.5f);                                           // the panel is up and its cover gone
            var end = f.Shell.EndPanel;
            Assert.True(end.Panel.ActiveInHierarchy);
            var scene = f.Rt.Scenes.ActiveSceneName;
            Tap(f.W, end.Rate);
            var p = end.Rating!;
            Assert.True(p.Prompt.ActiveSelf);
            Press(f.W, Key.Tab);
            Assert.Same(p.Rate, f.Rt.UI.Selected);                     // not "Next" under the prompt
            // The prompt's focus goes round three stops: the first Tab lands on Rate, these two
            // visit the others, and the fourth is back on Rate. The page that opens below confirms
            // that the round closed there.
            Press(f.W, Key.Tab);
            Press(f.W, Key.Tab);
            Assert.True(f.Rt.UI.Selected!.Transform.IsChildOf(p.Prompt.Transform));
            Press(f.W, Key.Tab);                                         // round to "Rate" again
            Press(f.W, key);
            Assert.Single(opened);                                       // the store page, once
            Assert.False(p.Prompt.IsAlive());
            f.W.Seconds(2);
            Assert.Equal(scene, f.Rt.Scenes.ActiveSceneName);            // the level did not move on under it
        }
        finally { Browser.Opener = null; }
    }

    /// <summary>
    /// Gives the press and the release a step each at the button's centre, so the UI sees one frame
    /// with the pointer down and one with it up. The level test needs it because it runs on a
    /// TestWorld and not on a MenuFixture.
    /// </summary>
    static void Tap(TestWorld w, Button b)
    {
        var at = b.GetComponent<UIRect>()!.Box.Center;
        w.Rt.Input.SetPointer(at, true);
        w.Rt.Step(TestWorld.Frame);
        w.Rt.Input.SetPointer(at, false);
        w.Rt.Step(TestWorld.Frame);
    }

    /// <summary>
    /// The step after the release matters as much as the one before: without a frame with the key
    /// up, two presses of Tab in a row could pass for one long one.
    /// </summary>
    static void Press(TestWorld w, Key k)
    {
        w.Rt.Input.SetKey(k, true);
        w.Rt.Step(TestWorld.Frame);
        w.Rt.Input.SetKey(k, false);
        w.Rt.Step(TestWorld.Frame);
    }

    [Fact]
    public void A_menu_key_the_player_bound_to_jump_moves_the_selection_without_clicking()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1);
        var menu = MainMenuScene.Current!;
        f.Press(Key.Tab);
        // Stops at Shop wherever it comes in the Tab order; the limit of six turns a button that
        // cannot be reached into a failed assert instead of an endless loop.
        for (int i = 0; i < 6 && f.Rt.UI.Selected != menu.Shop; i++) f.Press(Key.Tab);
        Assert.Same(menu.Shop, f.Rt.UI.Selected);
        // Up bound to jump: the host sends Up and the jump's Space in the same frame.
        f.Rt.Input.SetKey(Key.Up, true);
        f.Rt.Input.SetKey(Key.Space, true);
        f.Frames(1);
        f.Rt.Input.SetKey(Key.Up, false);
        f.Rt.Input.SetKey(Key.Space, false);
        f.Frames(1);
        // Up has moved the selection from Shop to Play, and the Space of the same frame must click
        // neither of them.
        Assert.Same(menu.Play, f.Rt.UI.Selected);
        f.Seconds(1.5f);
        Assert.Equal(MainMenuScene.Name, f.Rt.Scenes.ActiveSceneName);   // moved, not clicked
        f.Press(Key.Space);                                               // Space alone still clicks
        f.Seconds(1.5f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_map_button_shows_its_level_title_and_its_best_time_apart()
    {
        var f = new MenuFixture();
        // Stored after the fixture is built and before the map loads, so the map finds it when it
        // sets up the button. The 42.5 seconds are expected as 0:42.50.
        Slimeward.Game.Progress.BestTimes.Offer("Level1-2", 42.5f);
        f.Load(LevelMapScene.Name);
        f.Seconds(1);
        var button = LevelMapScene.Current!.Locations[0].Buttons.First(b => b.Name == "2");
        button.GameObject.SetActive(true);                              // as if open
        f.Frames(2);
        var best = button.GameObject.Transform.Find("BestTime")!.GameObject.GetComponent<Text>()!;
        var title = button.GameObject.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("0:42.50", best.text);
        Assert.False(Overlap(best.GetComponent<UIRect>()!.Box, title.GetComponent<UIRect>()!.Box),
            $"\"{best.text}\" {best.GetComponent<UIRect>()!.Box} lies over \"{title.text}\" {title.GetComponent<UIRect>()!.Box}");
    }

    /// <summary>The card between levels opens over the next scene, here the map.</summary>
    static Slimeward.Game.Ads.AdCard CardOverTheMap(MenuFixture f)
    {
        f.Load(LevelMapScene.Name);
        f.Seconds(1);
        var ad = new Slimeward.Game.Ads.InterstitialAd("between-levels");
        ad.LoadAd(new Slimeward.Game.Ads.AdRequest.Builder().Build());
        // The ad has to be loaded before Show, and the extra 0.1 keeps the wait from ending just
        // short of LoadSeconds.
        f.Seconds(Slimeward.Game.Ads.AdUnit.LoadSeconds + 0.1f);
        ad.Show();
        f.Frames(1);
        var card = Slimeward.Game.Ads.AdCard.Current;
        Assert.True(card.IsOpen);
        return card;
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_keyboard_closes_the_card_between_levels_and_the_screen_under_it_stays(Key key)
    {
        var f = new MenuFixture();
        var card = CardOverTheMap(f);
        f.Press(key);                                       // too early: nothing happens, above or below
        f.Seconds(1.2f);
        Assert.True(card.IsOpen);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
        // With the 1.2 seconds already gone, this takes the card past its watch time whatever
        // WatchSeconds is set to, so the same key that did nothing before must now close it.
        f.Seconds(Slimeward.Game.Ads.AdCard.WatchSeconds);
        f.Press(key);
        Assert.False(card.IsOpen);
        f.Seconds(1.2f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName); // the map did not also go back to the menu
    }

    /// <summary>
    /// Keeps the log lines in memory for a test to search. Write locks the list so that lines
    /// logged from several threads at once cannot damage it.
    /// </summary>
    sealed class LogLines : Log.ISink
    {
        public readonly List<string> All = new();
        public void Write(LogLevel level, string line) { lock (All) All.Add(line); }
    }

    [Fact]
    public void A_gamepads_first_a_on_the_main_menu_rings_play_and_the_second_opens_the_map()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1.5f);
        // Nothing is selected after the load, so this Space, which plays the pad's A, only puts
        // the selection on Play; the next one clicks it. The wait between them shows that the
        // first did not open the map late.
        f.Press(Key.Space);
        Assert.Same(MainMenuScene.Current!.Play, f.Rt.UI.Selected);
        f.Seconds(1.5f);
        Assert.Equal(MainMenuScene.Name, f.Rt.Scenes.ActiveSceneName);
        f.Press(Key.Space);
        f.Seconds(1.5f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_maps_storybook_starts_the_keys_on_turning_on_and_the_wheel_turns_its_pages()
    {
        var f = new MenuFixture();
        f.Load(LevelMapScene.Name);
        f.Seconds(1);
        var book = LevelMapScene.Current!.Storybook!;
        f.Tap(book.Open);
        f.Seconds(0.5f);
        f.Press(Key.Tab);
        Assert.Same(book.Next, f.Rt.UI.Selected);
        f.Press(Key.Enter);
        f.Seconds(1.5f);
        // One turn moves currentPage by two, from 0 to 2, and the wheel notch below takes it back
        // to 0.
        Assert.Equal(2, book.Book.currentPage);

        // The wheel acts on what lies under the pointer, so the pointer goes over the book first.
        f.Rt.Input.SetPointer(new System.Numerics.Vector2(400, 240), false);
        f.Rt.Input.SetWheel(1); // away from the player: back
        f.Frames(1);
        f.Rt.Input.SetWheel(0);
        f.Seconds(1.5f);
        Assert.Equal(0, book.Book.currentPage);
    }
}
