using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Menus;

/// <summary>
/// The texts of the menu screens, by key: labels follow the language files through
/// <see cref="Localize"/>; the English here is what a label shows before the files are read.
/// </summary>
public static class MenuText
{
    static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal)
    {
        ["MENU_TITLE"] = "Slimeward",
        ["MENU_PLAY"] = "Play",
        ["MENU_SHOP"] = "Shop",
        ["MENU_SORRY_TITLE"] = "Coming soon",
        ["MENU_SORRY_TEXT"] = "This part of the game is still being made.",
        ["MENU_OK"] = "OK",
        ["MAP_LOCATION_1"] = "Green Hills",
        ["MAP_LOCATION_2"] = "Stone Caves",
        ["MAP_MORE_SOON"] = "More levels soon!",
        ["MAP_SANDBOX"] = "Sandbox",
        ["MAP_NOT_ENOUGH_STARS"] = "Not enough stars yet",
        ["SHOP_TITLE"] = "Slime looks",
        ["SHOP_SELECT"] = "Select",
        ["SHOP_SELECTED"] = "Selected",
        ["SHOP_LOOK_0"] = "Meadow",
        ["SHOP_LOOK_1"] = "Sprout",
        ["SHOP_LOOK_2"] = "Ember",
        ["SHOP_LOOK_3"] = "Sunny",
        ["SHOP_LOOK_4"] = "Berry",
        ["SHOP_LOOK_5"] = "Lagoon",
        ["RATE_TITLE"] = "Enjoying the slime?",
        ["RATE_TEXT"] = "A few stars in the store help it on its way.",
        ["RATE_NOW"] = "Rate",
        ["RATE_LATER"] = "Later",
        ["RATE_NEVER"] = "No, thanks",
        ["TOAST_SAVED"] = "Saved",
        ["TOAST_NOT_ENOUGH_COINS"] = "Not enough coins",
    };

    /// <summary>The English text for a key; an unknown key shows as itself.</summary>
    public static string Of(string key) => texts.TryGetValue(key, out var t) ? t : key;

    public static bool Has(string key) => texts.ContainsKey(key);

    public static IEnumerable<string> Keys => texts.Keys;

    /// <summary>Makes a label show its key's text in the game's language and follow language changes.</summary>
    public static Text Localize(Text label, string key)
    {
        label.text = Of(key);
        Ui.Localize(label, key);
        return label;
    }

    /// <summary>The key's text in the current language, read now (for texts that change with the screen's state).</summary>
    public static string Current(string key)
    {
        var manager = GameObject.FindWithTag(LocalizationManager.ManagerTag)?.GetComponent<LocalizationManager>();
        if (manager == null || !manager.IsReady) return Of(key);
        try { return manager.GetLocalizedValue(key); }
        catch (LocalizedTextNotFoundException e)
        {
            LocalizationManager.ReportMissing(e);
            return Of(key);
        }
    }
}
