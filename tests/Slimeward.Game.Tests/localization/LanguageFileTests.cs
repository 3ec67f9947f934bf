/*
 * Loads both shipped language files through LocalizationManager and compares their keys with each
 * other and with what the game's labels ask for. The keys come from a built level with the
 * settings and achievements panels added, from the achievement lookups and from two names listed
 * by hand. The log must stay empty, so a load that falls back or complains fails as well.
 */
using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.localization;

/// <summary>The shipped language files against every label the game builds.</summary>
public class LanguageFileTests : LanguageFixture
{
    /// <summary>
    /// The check on currentLanguage matters: a file that cannot be used makes the manager fall back
    /// to the other language, and the test would then compare one file with itself.
    /// </summary>
    static Dictionary<string, string> Load(string language)
    {
        var m = new GameObject("M").AddComponent<LocalizationManager>();
        m.LoadLocalizedText(language);
        Assert.Equal(language, m.currentLanguage);
        return m.localizedText;
    }

    [Fact]
    public void Both_files_hold_the_same_keys_and_every_key_a_label_of_the_level_or_the_menus_uses()
    {
        var ru = Load("ru_RU");
        var en = Load("en_US");
        Assert.Equal(en.Keys.Order(), ru.Keys.Order());
        Assert.All(ru.Values, v => Assert.False(string.IsNullOrWhiteSpace(v)));

        var level = new Level.LevelFixture();                // a level with its HUD, pause and end panels (its own runtime)
        // The panels are built after the level so that they join its runtime, whose objects are
        // walked below.
        var canvas = Ui.Canvas("Menu", 30);
        SettingsPanel.Build(canvas);
        AchievementsPanel.Build(canvas);
        var keys = new List<string>();
        foreach (var go in level.Rt.Objects)
        {
            if (go.GetComponent<LocalizedText>() is { } t) keys.Add(t.key);
            // These labels hold their key as their text, so the text is read as a key; empty ones
            // are skipped.
            if (go.GetComponent<LocalizedAchievement>() is not null && go.GetComponent<Slimeward.Engine.UI.Text>()!.text is { Length: > 0 } k) keys.Add(k);
        }
        foreach (var a in AchievementsPanel.Listed())
        {
            keys.Add(DefaultNamespace.AchievementTextContainer.GetNameForAchievement(a));
            keys.Add(DefaultNamespace.AchievementTextContainer.GetDescriptionForAchievement(a));
        }
        keys.AddRange(new[] { "AD_INTERSTITIAL_LINE", "AD_REWARDED_LINE" });
        // Guards against a walk that finds next to nothing, which would let the next check pass.
        Assert.True(keys.Count > 50);
        // Checking the Russian file is enough, since both files were shown to have equal keys.
        Assert.Empty(keys.Where(k => !ru.ContainsKey(k)).Distinct());
        Assert.Empty(log.Lines.Select(l => l.Line));
    }
}
