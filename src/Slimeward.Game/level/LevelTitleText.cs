using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Level;

/// <summary>
/// A label showing the active level's title in the current language, after its number
/// ("1-4 · The cliffs") or alone; a scene with no title shows the number or nothing.
/// </summary>
public class LevelTitleText : LanguageLabel
{
    /// <summary>The level whose title is shown; empty: the active scene.</summary>
    public string scene = "";
    public bool withNumber = true;

    protected override void Awake()
    {
        base.Awake();
        // Written at once, so a panel shown this frame already names the level. A scene entered
        // after another one may not have read its language file yet: then the number stands
        // alone until Start, which reports a title that is really missing.
        if (text != null) text.text = Compose(localizationManager, quiet: true);
    }

    protected override void Write(LocalizationManager manager, Text label) => label.text = Compose(manager);

    string Compose(LocalizationManager? manager, bool quiet = false)
    {
        var name = scene.Length > 0 ? scene : Scenes.ActiveName;
        var number = withNumber ? LevelTitles.Number(name) : null;
        var key = LevelTitles.KeyOf(name);
        string? title = null;
        if (key != null && manager.IsAlive())
            title = quiet ? manager!.localizedText.GetValueOrDefault(key) : manager!.GetLocalizedValue(key);
        if (title == null) return number ?? "";
        return number == null ? title : number + LevelTitles.Separator + title;
    }
}
