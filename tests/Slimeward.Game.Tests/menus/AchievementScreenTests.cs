/*
 * Checks the achievements screen and the lookups behind it: names, descriptions, medals and
 * translated labels. The panel is built on a canvas and shown by activating it, and its entries
 * take their alpha from the received achievements, 1 for received and 0.5 for the rest. Lookups
 * give keys, not finished texts; LocalizedAchievement on a label turns the key it holds into the
 * current language. The fresh run of LanguageFixture means that nothing is received until a test
 * says so.
 */
using Achievements;
using DefaultNamespace;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.localization;

namespace Slimeward.Game.Tests.menus;

public class AchievementScreenTests : LanguageFixture
{
    static float Alpha(AchievementController e) => e.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void Received_achievements_show_whole_the_others_half_transparent()
    {
        AchievementApi.GetInstance().SetAchievementReceived(Achievement.DIE_IN_LAVA, true, false);
        var p = AchievementsPanel.Build(Ui.Canvas("Menu", 30));
        p.Panel.SetActive(true);
        Step();
        // The entries leave out NA and PASS_SECOND_CHAPTER, and the total in "1 / 20" matches
        // their number.
        Assert.Equal(20, p.Entries.Length);
        Assert.DoesNotContain(p.Entries, e => e.achievement is Achievement.NA or Achievement.PASS_SECOND_CHAPTER);
        Assert.All(p.Entries, e => Assert.Equal(e.achievement == Achievement.DIE_IN_LAVA ? 1f : 0.5f, Alpha(e)));
        Assert.Equal("1 / 20", p.Panel.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Count").text);

        AchievementApi.GetInstance().SetAchievementReceived(Achievement.RESTART_LEVEL, true, false);
        // Hiding and showing the panel is enough to refresh the entries; no frame runs in between.
        p.Panel.SetActive(false);
        p.Panel.SetActive(true);                        // shown again: earned since then counts
        Assert.Equal(1f, Alpha(p.Entries.First(e => e.achievement == Achievement.RESTART_LEVEL)));
    }

    [Fact]
    public void An_entry_sets_its_alpha_on_its_first_frame()
    {
        var go = new GameObject("Entry");
        // The entry is kept inactive while it is set up, so it does not start before its
        // achievement is chosen and received.
        go.SetActive(false);
        // 0.2 is neither of the two values an entry can take, so the 1 read at the end must have
        // been written by the entry.
        go.AddComponent<CanvasGroup>().Alpha = 0.2f;
        go.AddComponent<AchievementController>().achievement = Achievement.HEAVY_BURDEN;
        AchievementApi.GetInstance().SetAchievementReceived(Achievement.HEAVY_BURDEN, true, false);
        go.SetActive(true);
        Step();
        Assert.Equal(1f, go.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// The number is the place in Image_Icon that the achievement's medal is taken from.
    /// </summary>
    [Theory]
    [InlineData(Achievement.COLLECT_60_STARS, 2)]
    [InlineData(Achievement.DIE_FROM_EVERY_TRAP, 2)]
    [InlineData(Achievement.DIE_IN_LAVA, 0)]
    [InlineData(Achievement.RESTART_LEVEL, 0)]
    [InlineData(Achievement.HEAVY_BURDEN, 1)]
    [InlineData(Achievement.PASS_FIRST_CHAPTER, 1)]
    public void The_medal_is_read_from_the_scenes_icons_on_every_lookup(Achievement a, int index)
    {
        var holder = new GameObject("Icons") { Tag = "Achievement" };
        var icons = holder.AddComponent<AchievementIcon>();
        icons.Image_Icon = new[] { "b", "s", "g" };
        Assert.Equal(icons.Image_Icon[index], AchievementTextContainer.GetIconForAchievement(a));
        // A new array is put in after the first lookup, so a lookup that remembered its result
        // would return the old icon.
        icons.Image_Icon = new[] { "b2", "s2", "g2" };
        Assert.Equal(icons.Image_Icon[index], AchievementTextContainer.GetIconForAchievement(a));
        Assert.Same(icons, AchievementTextContainer.AI);
    }

    [Fact]
    public void Values_without_an_entry_fail_in_every_lookup()
    {
        // The three lookups must fail alike. NA has its own exception and message, while other
        // values without an entry, including numbers cast to the enum, are reported as an argument
        // out of range.
        foreach (var lookup in new Func<Achievement, string?>[] { AchievementTextContainer.GetNameForAchievement, AchievementTextContainer.GetDescriptionForAchievement, AchievementTextContainer.GetIconForAchievement })
        {
            Assert.Equal("Неверное достижение", Assert.Throws<InvalidOperationException>(() => lookup(Achievement.NA)).Message);
            foreach (var a in new[] { Achievement.PASS_SECOND_CHAPTER, (Achievement)22, (Achievement)(-1) })
                Assert.Equal("achievement", Assert.Throws<ArgumentOutOfRangeException>(() => lookup(a)).ParamName);
        }
        Assert.Equal(("RESTART_LEVEL_A", "RESTART_LEVEL_D"),
            (AchievementTextContainer.GetNameForAchievement(Achievement.RESTART_LEVEL), AchievementTextContainer.GetDescriptionForAchievement(Achievement.RESTART_LEVEL)));
    }

    [Fact]
    public void A_label_translates_the_key_it_holds_and_follows_language_changes()
    {
        store.SetString("Language", "en_US");
        var m = LocalizationManager.EnsureInScene();
        // The label's text is the key itself at first, and the first frame replaces it with the
        // translation.
        var label = Ui.Label(Ui.Canvas("C", 0), "Name", "RESTART_LEVEL_A", default, default, new(100, 20));
        label.GameObject.AddComponent<LocalizedAchievement>();
        Step();
        Assert.Equal("Once more", label.text);
        m.CurrentLanguage = "ru_RU";
        // By now the label shows "Once more", which is no key, so the component must have
        // remembered the key it read.
        Assert.Equal("Ещё разок", label.text);              // the key read first, not the shown text
        // A text set from outside replaces the remembered key, and the next language change
        // translates the new one.
        label.text = "DIE_IN_LAVA_A";                        // a new key put in by the panel
        m.CurrentLanguage = "en_US";
        Assert.Equal("Hot bath", label.text);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The button below counts its clicks: none may arrive while the panel covers it, and the same
    /// call works again once Escape has closed the panel.
    /// </summary>
    [Fact]
    public void An_open_screen_keeps_the_menu_below_from_clicks_and_escape_closes_it()
    {
        var canvas = Ui.Canvas("Menu", 30);
        var menuButton = Ui.Button(canvas, "Play", SpriteIds.Ui.Button, default, default, new(80, 80));
        int clicks = 0;
        menuButton.OnClick += () => clicks++;
        var p = AchievementsPanel.Build(canvas);
        p.Panel.SetActive(true);
        // The panel gets one frame on screen before the click is tried.
        Step();
        menuButton.Click();
        Assert.Equal(0, clicks);
        runtime.Input.SetKey(Key.Escape, true);
        Step();
        runtime.Input.SetKey(Key.Escape, false);
        Assert.False(p.Panel.ActiveSelf);
        menuButton.Click();
        Assert.Equal(1, clicks);
    }
}
