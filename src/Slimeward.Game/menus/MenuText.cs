namespace Slimeward.Game.Menus;

/// <summary>
/// The texts of the menu screens, by key. Every menu label is made through <see cref="Of"/>, so
/// switching them to the language files is a change here only, under the same keys.
/// </summary>
public static class MenuText
{
    static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal)
    {
        ["MENU_TITLE"] = "Slimeward",
        ["MENU_PLAY"] = "Play",
        ["MENU_SHOP"] = "Shop",
        ["MENU_SETTINGS"] = "Settings",
        ["MENU_ACHIEVEMENTS"] = "Achievements",
        ["MENU_SORRY_TITLE"] = "Coming soon",
        ["MENU_SORRY_TEXT"] = "This part of the game is still being made.",
        ["MENU_OK"] = "OK",
        ["MAP_LOCATION_1"] = "Green Hills",
        ["MAP_LOCATION_2"] = "Stone Caves",
        ["MAP_LOCATION"] = "Location",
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
    };

    /// <summary>The text for a key; an unknown key shows as itself.</summary>
    public static string Of(string key) => texts.TryGetValue(key, out var t) ? t : key;
}
