using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Storage;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The settings and achievements screens on their own, for looking at them: "SettingsDemo" and
/// "AchievementsDemo" in the stored language, with ".ru" / ".en" after the name in that language.
/// "AdCardDemo0" … "AdCardDemo2" (also with ".ru" / ".en") open the advertisement card of that turn
/// (a tip, a look, the next level) over level 1-4 once it has loaded.
/// </summary>
public static class PanelDemoScenes
{
    static readonly string[] Suffixes = { "", ".ru", ".en" };

    public static void Register(Runtime rt)
    {
        foreach (var s in Suffixes)
        {
            rt.Scenes.Add("SettingsDemo" + s, name => Build(name, settings: true));
            rt.Scenes.Add("AchievementsDemo" + s, name => Build(name, settings: false));
            for (int turn = 0; turn < 3; turn++) rt.Scenes.Add("AdCardDemo" + turn + s, AdCardDemo);
        }
    }

    static void AdCardDemo(string sceneName)
    {
        Build(sceneName, settings: false);
        GameObject.Find("AchievementsPanel")?.SetActive(false);
        var shower = new GameObject("AdCardDemo").AddComponent<Slimeward.Game.Ads.AdCardDemo>();
        shower.turn = sceneName["AdCardDemo".Length] - '0';
        shower.asIfAfter = "Level1-4";
    }

    static void Build(string sceneName, bool settings)
    {
        if (sceneName.EndsWith(".ru")) PlayerPrefs.SetString(LocalizationManager.LanguageKey, LocalizationManager.Russian);
        if (sceneName.EndsWith(".en")) PlayerPrefs.SetString(LocalizationManager.LanguageKey, LocalizationManager.English);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#7CC6F2");
        var canvas = Ui.Canvas("MenuCanvas", 30);
        if (settings) SettingsPanel.Build(canvas).Panel.SetActive(true);
        else AchievementsPanel.Build(canvas).Panel.SetActive(true);
    }
}
