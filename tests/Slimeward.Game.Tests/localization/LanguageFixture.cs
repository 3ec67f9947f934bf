/*
 * Base for tests that need language files. The constructor points the game at the shipped content
 * and fixes the device language to English, so results do not depend on the machine. A test may
 * then call Files to swap in small files of its own, which must happen before the manager loads.
 * Dispose undoes the static settings and removes the folder.
 */
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.progress;

namespace Slimeward.Game.Tests.localization;

/// <summary>A fresh run whose language files are the shipped ones, or small ones written to a folder of the test's own.</summary>
public abstract class LanguageFixture : ProgressTest
{
    protected const float Frame = 1 / 60f;
    string? folder;

    protected LanguageFixture()
    {
        LevelBuilder.ContentFolder = TestPaths.Content;
        DeviceLanguage.Current = static () => "en";
    }

    /// <summary>Writes language files (null content: no file) and points the game at them.</summary>
    protected void Files(string? ru, string? en)
    {
        // Made on the first call and reused, so a later call overwrites the same two files.
        folder ??= Directory.CreateTempSubdirectory("slimeward-lang").FullName;
        var dir = Path.Combine(folder, "Languages");
        Directory.CreateDirectory(dir);
        foreach (var (name, text) in new[] { ("ru_RU", ru), ("en_US", en) })
        {
            var path = Path.Combine(dir, name + ".json");
            if (text == null) File.Delete(path); else File.WriteAllText(path, text);
        }
        LocalizationManager.StreamingAssetsPath = folder;
    }

    /// <summary>
    /// Builds {"items":[{"key":"A","value":"B"}]} from ("A", "B"). Nothing is escaped, so quotes
    /// and backslashes must already be in JSON form.
    /// </summary>
    protected static string Json(params (string Key, string Value)[] items) =>
        "{\"items\":[" + string.Join(",", items.Select(i => $"{{\"key\":\"{i.Key}\",\"value\":\"{i.Value}\"}}")) + "]}";

    /// <summary>
    /// Labels share one canvas, which is made when the first of them is built.
    /// </summary>
    protected static Text Label(string name, string key)
    {
        var canvas = GameObject.Find("Canvas") ?? Ui.Canvas("Canvas", 0);
        return Ui.LocalizedLabel(canvas, name, key, default, default, new(100, 30));
    }

    protected void Step(int frames = 1) { for (int i = 0; i < frames; i++) runtime.Step(Frame); }

    public override void Dispose()
    {
        // These settings are static and would leak into the next test, so they are put back before
        // the base class cleans up.
        DeviceLanguage.Current = static () => System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        LocalizationManager.StreamingAssetsPath = null!;
        if (folder != null) Directory.Delete(folder, true);
        base.Dispose();
    }
}
