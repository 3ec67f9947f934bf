/*
 * Checks level titles from the shipped files up to the screen. Two tests read the maps and
 * language files from disk and compare keys and texts without starting a level. The others build a
 * level or the level map, let it run for a moment and read the labels it made. Where a title is
 * expected on screen, the language is first stored in PlayerPrefs, and the level test later
 * switches it on the live manager.
 */
using System.Text.Json;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Menus;

namespace Slimeward.Game.Tests.Level;

/// <summary>Level titles: named by each map, written in both language files, shown on the intro card, the pause panel and the map.</summary>
public class LevelTitleTests
{
    /// <summary>
    /// Parses the file directly instead of going through LocalizationManager, so the expected texts
    /// do not depend on the game's own loader. A key written twice makes ToDictionary throw, which
    /// fails the test.
    /// </summary>
    static Dictionary<string, string> Texts(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestPaths.Content, "StreamingAssets", "Languages", language + ".json")));
        return doc.RootElement.GetProperty("items").EnumerateArray().ToDictionary(i => i.GetProperty("key").GetString()!, i => i.GetProperty("value").GetString()!);
    }

    /// <summary>
    /// The pattern takes only names that begin with "Level", so a map such as Sandbox is not asked
    /// for a title. Sorting gives a fixed order, which the file system does not promise.
    /// </summary>
    static IEnumerable<string> LevelNames() =>
        Directory.GetFiles(Path.Combine(TestPaths.Content, "levels"), "Level*.tmj").Order().Select(f => Path.GetFileNameWithoutExtension(f));

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var l in LevelNames()) data.Add(l);
        return data;
    }

    [Theory, MemberData(nameof(Levels))]
    public void Every_level_map_names_a_title_that_both_languages_write(string level)
    {
        // The content folder is static and shared, so it is set before KeyOf looks up the map.
        LevelBuilder.ContentFolder = TestPaths.Content;
        var key = Slimeward.Game.Level.LevelTitles.KeyOf(level);
        Assert.False(key == null, $"{level}.tmj has no \"title\" property");
        foreach (var language in new[] { "en_US", "ru_RU" })
        {
            Assert.True(Texts(language).TryGetValue(key!, out var text), $"{language} has no text for {key}");
            Assert.False(string.IsNullOrWhiteSpace(text));
        }
    }

    [Fact]
    public void No_two_levels_share_a_title()
    {
        LevelBuilder.ContentFolder = TestPaths.Content;
        var en = Texts("en_US");
        // Compares the English texts, not the keys, so two different keys with the same words fail
        // as well. A level without a key, or a key without a text, throws here.
        var titles = LevelNames().Select(l => en[Slimeward.Game.Level.LevelTitles.KeyOf(l)!]).ToList();
        Assert.Equal(titles.Count, titles.Distinct().Count());
    }

    static Text IntroCard() => GameObject.Find("SceneTitle")!.GetComponent<Text>()!;

    [Fact]
    public void The_intro_card_shows_number_and_title_and_the_pause_panel_the_title_under_the_scene_name_in_the_language_chosen()
    {
        PlayerPrefs.Store = new MemoryStore();
        PlayerPrefs.SetString(LocalizationManager.LanguageKey, LocalizationManager.English);
        var f = new LevelFixture("Level1-4");
        f.W.Seconds(0.2f);
        Assert.Equal("1-4 · The cliffs", IntroCard().text);
        f.Shell.Pause.Pause();
        Assert.Equal("Level1-4", f.Shell.PausePanel.SceneName.text);
        Assert.Equal("The cliffs", f.Shell.PausePanel.LevelTitle.text);

        // No frame runs after the switch: the card and the panel must follow the language change
        // at once, even though the pause has stopped time.
        GameObject.FindWithTag(LocalizationManager.ManagerTag)!.GetComponent<LocalizationManager>()!.CurrentLanguage = LocalizationManager.Russian;
        Assert.Equal("1-4 · Утёсы", IntroCard().text);
        Assert.Equal("Утёсы", f.Shell.PausePanel.LevelTitle.text);
        Assert.Equal("Level1-4", f.Shell.PausePanel.SceneName.text);
    }

    [Fact]
    public void A_map_without_a_title_shows_no_title_and_a_scene_that_is_no_level_no_number()
    {
        var f = new LevelFixture("Sandbox");
        f.W.Seconds(0.2f);
        // With neither a number nor a title the card is empty; not even the " · " separator is
        // left over.
        Assert.Equal("", IntroCard().text);
        f.Shell.Pause.Pause();
        Assert.Equal("", f.Shell.PausePanel.LevelTitle.text);
        Assert.Equal("Sandbox", f.Shell.PausePanel.SceneName.text);
    }

    [Fact]
    public void The_map_writes_number_and_title_under_each_level_button_and_a_locked_button_hides_it()
    {
        var f = new MenuFixture();
        PlayerPrefs.SetString(LocalizationManager.LanguageKey, LocalizationManager.English);
        f.Load(LevelMapScene.Name);
        // The opening comic read, so that its level is open.
        GlobalStarApi.api.SetStarsAmountForLevelButton(0, 0, new menu.Stars.StarsForLevel(true, false, false));
        // The star was set after the first load, so the scene is loaded again to build its buttons
        // from the new progress.
        f.Load(LevelMapScene.Name);
        f.Seconds(1);
        var buttons = LevelMapScene.Current!.Locations.First(l => l.Number == 1).Buttons;
        var first = buttons.First(b => b.Name == "2").GameObject;
        var caption = first.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("1-2 · The meadow", caption.text);
        Assert.True(caption.GameObject.ActiveInHierarchy);
        // A locked button still has its caption object. It is only inactive, so Find must return
        // it for the next line to work.
        var locked = buttons.First(b => b.Name == "3").GameObject;
        Assert.False(locked.Transform.Find("Title")!.GameObject.ActiveInHierarchy);
    }
}
