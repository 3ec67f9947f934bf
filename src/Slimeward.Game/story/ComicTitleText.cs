using Slimeward.Engine.UI;
using Slimeward.Game.Level;

namespace Slimeward.Game.Story;

/// <summary>The caption under a comic's map button: its number and its title ("1-1 · The little slime").</summary>
public class ComicTitleText : LanguageLabel
{
    public string scene = "";
    public string key = "";

    protected override void Write(LocalizationManager manager, Text label)
    {
        var number = LevelTitles.Number(scene) ?? "";
        label.text = key.Length == 0 ? number : number + LevelTitles.Separator + manager.GetLocalizedValue(key);
    }
}
