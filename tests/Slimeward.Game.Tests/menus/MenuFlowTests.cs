/*
 * Plays through the menus as a player would, with taps and the Escape key, and checks the active
 * scene, the open panels and the audible clips. MainMenu gives most tests a loaded menu whose
 * opening transition has finished. Scene buttons act about a second after the tap, so the tests
 * run 1.1 seconds or so before reading the scene name, then another second before the next input,
 * because the new scene's transition takes touches too.
 */
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

public class MenuFlowTests
{
    /// <summary>
    /// The names become empty scenes on top of the real content; with none given, the build list is
    /// the game's own.
    /// </summary>
    static MenuFixture MainMenu(params string[] levels)
    {
        var f = new MenuFixture(levels);
        f.Load(MainMenuScene.Name);
        f.Seconds(1); // the opening transition takes touches until it has gone
        return f;
    }

    [Fact]
    public void The_build_list_starts_with_the_menu_the_map_and_the_shop_then_the_levels()
    {
        var f = new MenuFixture();
        var list = f.Rt.Scenes.BuildList;
        // Only the first three places are fixed by order; the levels after them depend on the
        // content folder.
        Assert.Equal(new[] { "NewMainMenu", "NewMapLevel", "Shop2" }, list.Take(3));
        Assert.Contains(GameSetup.SandboxScene, list);
        Assert.Equal("NewMainMenu", GameSetup.DefaultScene);
    }

    [Fact]
    public void The_map_button_clicks_at_once_and_changes_scene_one_second_later_behind_the_closing_transition()
    {
        var f = MainMenu();
        var menu = MainMenuScene.Current!;
        f.Tap(menu.Play);
        Assert.Contains("click", f.Audible());
        Assert.Contains("jingle", f.Audible());
        var cover = GameObject.FindObjectOfType<TransitionAnimator>()!;
        Assert.Equal(TransitionAnimator.State.Closing, cover.state);
        // At 60 frames a second this runs 54 frames, just short of the delay, and the 0.15 below
        // adds 9 more to pass it. Together they pin the change to about one second after the tap.
        f.Seconds(0.9f);
        Assert.Equal(MainMenuScene.Name, f.Rt.Scenes.ActiveSceneName);
        f.Seconds(0.15f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_menu_slime_leads_to_the_map_with_the_squelch_instead_of_the_click()
    {
        var f = MainMenu();
        f.Tap(MainMenuScene.Current!.SlimeButton);
        Assert.Contains("dead", f.Audible());
        Assert.DoesNotContain("click", f.Audible());
        // 66 frames, just past the one-second delay.
        f.Seconds(1.1f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_shop_button_opens_the_shop_and_leaving_the_shop_goes_to_the_map()
    {
        var f = MainMenu();
        f.Tap(MainMenuScene.Current!.Shop);
        f.Seconds(1.1f);
        Assert.Equal(ShopScene.Name, f.Rt.Scenes.ActiveSceneName);
        f.Seconds(1);
        // Escape in the shop leads to the map and not back to the menu it was opened from; a
        // second Escape on the map then reaches the menu.
        f.Press(Key.Escape);
        f.Seconds(1.1f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
        f.Seconds(1);
        f.Press(Key.Escape);
        f.Seconds(1.1f);
        Assert.Equal(MainMenuScene.Name, f.Rt.Scenes.ActiveSceneName);
        f.Seconds(1);
        f.Press(Key.Escape); // the first screen has nothing behind it
        f.Seconds(1.1f);
        Assert.Equal(MainMenuScene.Name, f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_settings_and_achievements_buttons_open_their_screens_over_the_menu_and_escape_closes_them()
    {
        var f = MainMenu();
        var menu = MainMenuScene.Current!;
        // Both panels go through the same steps in one menu, so the second round also shows that
        // closing the first left the menu usable.
        foreach (var (button, panel) in new[] { (menu.Settings, menu.SettingsPanel.Panel), (menu.Achievements, menu.AchievementsPanel.Panel) })
        {
            f.Tap(button);
            Assert.Contains("click", f.Audible());
            Assert.True(panel.ActiveSelf);
            Assert.False(menu.Play.IsInteractable()); // the menu under the screen takes no clicks
            f.Press(Key.Escape);
            Assert.False(panel.ActiveSelf);
            Assert.True(menu.Play.IsInteractable());
            // Waiting past the scene delay proves that Escape was used up by the panel and did not
            // also start leaving the menu.
            f.Seconds(1.1f);
            Assert.Equal(MainMenuScene.Name, f.Rt.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void A_menu_reached_from_a_level_plays_the_menu_theme_instead_of_the_level_s_music()
    {
        var f = new MenuFixture();
        // The fixture names its clips, and "track" is its only level music, so the names tell
        // which theme is playing.
        f.Load(GameSetup.SandboxScene);
        Assert.Contains("track", f.Audible());
        Assert.DoesNotContain("menu", f.Audible());
        f.Load(MainMenuScene.Name);
        Assert.Contains("menu", f.Audible());
        Assert.DoesNotContain("track", f.Audible());
    }

    /// <summary>Main menu, map, the opening comic skipped, on from its end panel into the first level, out through the pause panel, back on the map.</summary>
    [Fact]
    public void From_the_menu_through_the_map_and_the_opening_comic_into_the_first_level_and_back_to_the_map()
    {
        var f = MainMenu();
        f.Tap(MainMenuScene.Current!.Play);
        f.Seconds(1.1f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
        f.Seconds(1);

        var map = LevelMapScene.Current!;
        // Level1-1 is the comic and Level1-2 the first playable level, so button 2 stays hidden
        // until the comic has been passed.
        Assert.False(map.Locations[0].ButtonFor(2).GameObject.ActiveSelf); // the first level waits for the comic
        f.Tap(map.Locations[0].ButtonFor(1));
        f.Seconds(1.1f);
        Assert.Equal("Level1-1", f.Rt.Scenes.ActiveSceneName);
        Assert.Contains("menu", f.Audible()); // a comic keeps the menu theme
        f.Seconds(1);
        var comic = ComicScene.Current!;
        f.Tap(comic.Skip);
        // Skipping leads to the comic's end panel, which needs this time before its button can
        // take the tap.
        f.Seconds(1.2f);
        f.Tap(comic.EndNext!);
        f.Seconds(1.1f);
        Assert.Equal("Level1-2", f.Rt.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.FindWithTag("Player"));
        Assert.Contains("track", f.Audible());

        f.Seconds(1);
        f.Tap(PanelShell.Current!.PauseButton);
        f.Tap(PanelShell.Current!.PausePanel.Exit);
        // Leaving through the pause panel changes scene within a frame or so, without the
        // one-second delay of the menu buttons.
        f.Frames(1);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
        Assert.Contains("menu", f.Audible());
        Assert.DoesNotContain("track", f.Audible());
        f.Seconds(1);
        // Passing the comic was recorded, so the freshly loaded map now shows button 2.
        Assert.True(LevelMapScene.Current!.Locations[0].ButtonFor(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_swipe_that_ends_on_a_level_button_does_not_start_the_level()
    {
        var f = new MenuFixture("Level1-2", "Level1-3");
        f.Load(LevelMapScene.Name);
        f.Seconds(1);
        var b = LevelMapScene.Current!.Locations[0].Buttons[0];
        var at = MenuFixture.Center(b);
        f.Rt.Input.SetPointer(at, true);
        f.Frames(1);
        // The pointer travels 60 units away while held and comes back, so press and release share
        // the same point. Only the travel in between tells this swipe from a tap.
        f.Rt.Input.SetPointer(at + new System.Numerics.Vector2(-60, 0), true);
        f.Frames(1);
        f.Rt.Input.SetPointer(at, true);
        f.Frames(1);
        f.Rt.Input.SetPointer(at, false);
        // Longer than the scene delay, so a level wrongly started by the release would be active
        // by now.
        f.Seconds(1.2f);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Every_menu_text_is_in_both_language_files()
    {
        foreach (var lang in new[] { "ru_RU", "en_US" })
        {
            var text = File.ReadAllText(Path.Combine(TestPaths.Content, "StreamingAssets", "Languages", lang + ".json"));
            // This is a plain text search, so the language files must keep exactly one space after
            // the colon in "key": entries.
            foreach (var key in Slimeward.Game.Menus.MenuText.Keys)
                Assert.True(text.Contains($"\"key\": \"{key}\""), $"{lang} has no \"{key}\"");
        }
    }

    [Fact]
    public void The_menu_labels_follow_the_language()
    {
        var f = new MenuFixture();
        // The language is stored after the fixture has installed its fresh save and before the
        // menu loads, so the labels come up in Russian from the start.
        Slimeward.Engine.Storage.PlayerPrefs.SetString(LocalizationManager.LanguageKey, LocalizationManager.Russian);
        f.Load(MainMenuScene.Name);
        var label = MainMenuScene.Current!.Play.GetComponentInChildren<Text>()!;
        Assert.Equal("Играть", label.text);
        // The language changes while the menu is open, and the same label object must show the new
        // text a frame later, without a reload.
        GameObject.FindWithTag(LocalizationManager.ManagerTag)!.GetComponent<LocalizationManager>()!.CurrentLanguage = LocalizationManager.English;
        f.Frames(1);
        Assert.Equal("Play", label.text);
    }
}
