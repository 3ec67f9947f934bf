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
        // Written at once, so a panel shown this frame already names the level.
        if (text != null) text.text = Compose(null);
        try { if (localizationManager is { IsReady: true }) UpdateText(); }
        catch (LocalizedTextNotFoundException e) { LocalizationManager.ReportMissing(e); }
    }

    protected override void Write(LocalizationManager manager, Text label) => label.text = Compose(manager);

    string Compose(LocalizationManager? manager)
    {
        var name = scene.Length > 0 ? scene : Scenes.ActiveName;
        var number = withNumber ? LevelTitles.Number(name) : null;
        var key = LevelTitles.KeyOf(name);
        var title = key == null || manager == null ? null : manager.GetLocalizedValue(key);
        if (title == null) return number ?? "";
        return number == null ? title : number + LevelTitles.Separator + title;
    }
}
