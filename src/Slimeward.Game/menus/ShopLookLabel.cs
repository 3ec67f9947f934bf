using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Menus;

/// <summary>The shop's name of the look on show and its dot in the row of looks, kept in step with the browsing.</summary>
public class ShopLookLabel : Component
{
    public Text? lookName;
    public LineLevelSwitcher? dots;
    /// <summary>The text key of each look's name.</summary>
    public string[] nameKeys = Array.Empty<string>();
    [NonSerialized] int shown = -1;

    protected override void Update()
    {
        int look = ShopManager.currentSlimeIndex;
        if (look == shown) return;
        shown = look;
        if (lookName != null && look >= 0 && look < nameKeys.Length) lookName.text = MenuText.Current(nameKeys[look]);
        if (dots != null && look >= 0 && look < dots.buttons.Length) dots.ChangeLevel(look);
    }
}
