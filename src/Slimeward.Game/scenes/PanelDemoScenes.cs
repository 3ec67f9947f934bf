using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Storage;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The settings and achievements screens on their own, for looking at them: "SettingsDemo" and
/// "AchievementsDemo" in the stored language, with ".ru" / ".en" after the name in that language.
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
        }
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
