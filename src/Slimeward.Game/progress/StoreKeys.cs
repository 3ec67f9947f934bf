namespace Slimeward.Game.Progress;

/// <summary>
/// Every key the game reads or writes in the save, spelt once. The first group is the game's own
/// catalogue (the stored JSON records and the plain values); the second the desktop build's extras.
/// Each owner keeps a named constant that points here.
/// </summary>
public static class StoreKeys
{
    public const string Settings = "Settings";
    public const string Language = "Language";
    public const string Stars = "stars";
    public const string Coins = "coins";
    public const string SpentCoins = "spentCoins";
    public const string Achievements = "Achievements";
    public const string AchievementGlobalData = "AchievementGlobalData";
    /// <summary>Deaths in the level being played.</summary>
    public const string AmountDeads = "amountdeads";
    public const string SlimeColor = "SlimeColor";
    public const string SmallCss = "SmallCSS";
    public const string SelectSlime = "SelectSlime";
    /// <summary>The look last browsed in the shop (spelt as the game always has).</summary>
    public const string SelectodSlime = "SelectodSlime";
    public const string Swap = "swap";
    public const string LevelMapPosition = "LevelMapPosition";
    public const string NowChanceIs = "NowChanceIs";
    public const string RateUs = "RateUs";

    public const string BestTimes = "BestTimes";
    public const string AssistGameSpeed = "AssistGameSpeed", AssistShowHazards = "AssistShowHazards";
    public const string SpeedrunTimer = "SpeedrunTimer";
    public const string ShowGhost = "ShowGhost";
}
