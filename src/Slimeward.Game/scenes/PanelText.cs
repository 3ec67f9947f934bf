/*
 * Holds the on-screen English wording for the pause panel, the level-complete panel and the
 * achievements in one fixed table, and hands it out by key. Of does a single lookup and gives the
 * key itself back when the table has no entry, so a mistyped key shows up on screen as raw text
 * and raises no error. Nothing here changes the table after it is built, so the same key gives the
 * same text for the whole run.
 */
namespace Slimeward.Game.Scenes;

/// <summary>
/// The texts of the level's panels, by key. Every panel label is made through <see cref="Of"/>, so
/// when the language files arrive this becomes a lookup in the current language under the same
/// keys (the achievement keys are already the language files' keys).
/// </summary>
public static class PanelText
{
    /// <summary>
    /// Keys are compared by exact character codes: "EOL_NEXT" gives "Next", while "eol_next" misses
    /// and comes back as "eol_next". An achievement takes two entries, its key with _A for the
    /// title and with _D for the description, so DIE_IN_LAVA needs both "Hot bath" and "Fall into
    /// lava"; leave one out and its raw key is shown. Entries are set through the indexer, so a key
    /// written twice does not throw: the later text silently replaces the earlier.
    /// </summary>
    static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal)
    {
        ["PAUSE_TITLE"] = "Paused",
        ["PAUSE_CONTINUE"] = "Continue",
        ["PAUSE_RESTART"] = "Restart",
        ["PAUSE_EXIT"] = "Exit",
        ["PAUSE_DEATHS"] = "Deaths",
        ["PAUSE_TIME"] = "Time",
        ["EOL_TITLE"] = "Level complete!",
        ["EOL_ACHIEVEMENTS"] = "Achievements",
        ["EOL_NO_ACHIEVEMENTS"] = "Nothing new this time. Keep sliming!",
        ["EOL_HOME"] = "Map",
        ["EOL_RESTART"] = "Again",
        ["EOL_NEXT"] = "Next",
        ["EOL_RATE"] = "Rate",

        ["DIE_50_TIMES_A"] = "Undying", ["DIE_50_TIMES_D"] = "Die 50 times",
        ["SET_10_CHECKPOINTS_A"] = "Planner", ["SET_10_CHECKPOINTS_D"] = "Set 10 checkpoints",
        ["PASS_LEVEL_WITHOUT_CHECKPOINTS_A"] = "No safety net", ["PASS_LEVEL_WITHOUT_CHECKPOINTS_D"] = "Finish a level without checkpoints",
        ["DIE_FROM_EVERY_TRAP_A"] = "Connoisseur", ["DIE_FROM_EVERY_TRAP_D"] = "Die in every kind of trap",
        ["DIE_MORE_THAN_30_TIMER_PER_LEVEL_A"] = "Stubborn", ["DIE_MORE_THAN_30_TIMER_PER_LEVEL_D"] = "Die 30 times in one level",
        ["PASS_LEVEL_WITH_3_STARS_A"] = "Perfect", ["PASS_LEVEL_WITH_3_STARS_D"] = "Earn all 3 stars on a level",
        ["COLLECT_10_STARS_A"] = "Stargazer", ["COLLECT_10_STARS_D"] = "Collect 10 stars",
        ["COLLECT_30_STARS_A"] = "Star catcher", ["COLLECT_30_STARS_D"] = "Collect 30 stars",
        ["COLLECT_60_STARS_A"] = "Constellation", ["COLLECT_60_STARS_D"] = "Collect 60 stars",
        ["COLLECT_5_COINS_A"] = "Treasure hunter", ["COLLECT_5_COINS_D"] = "Find 5 secret coins",
        ["COLLECT_10_COINS_A"] = "Collector", ["COLLECT_10_COINS_D"] = "Find 10 secret coins",
        ["COLLECT_ALL_COINS_A"] = "Hoarder", ["COLLECT_ALL_COINS_D"] = "Find every secret coin",
        ["PASS_FIRST_CHAPTER_A"] = "Chapter one", ["PASS_FIRST_CHAPTER_D"] = "Finish the first chapter",
        ["DIE_IN_LAVA_A"] = "Hot bath", ["DIE_IN_LAVA_D"] = "Fall into lava",
        ["GET_ADDITIONAL_CHECKPOINTS_A"] = "Extra lives", ["GET_ADDITIONAL_CHECKPOINTS_D"] = "Get more checkpoints",
        ["DIE_FROM_FALLING_A"] = "Splat", ["DIE_FROM_FALLING_D"] = "Die from a fall",
        ["LEAVE_500_TILES_A"] = "Painter", ["LEAVE_500_TILES_D"] = "Paint 500 tiles",
        ["LEAVE_100_TILES_ON_CEILING_A"] = "Upside down", ["LEAVE_100_TILES_ON_CEILING_D"] = "Paint 100 ceiling tiles",
        ["RESTART_LEVEL_A"] = "Once more", ["RESTART_LEVEL_D"] = "Restart a level",
        ["HEAVY_BURDEN_A"] = "Heavy burden", ["HEAVY_BURDEN_D"] = "Get squashed by a lift",
    };

    /// <summary>The text for a key; an unknown key shows as itself.</summary>
    public static string Of(string key) => texts.TryGetValue(key, out var t) ? t : key;
}
