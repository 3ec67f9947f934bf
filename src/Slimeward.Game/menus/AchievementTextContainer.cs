/*
 * Maps an achievement to its localization keys and its medal sprite. All three lookups go through
 * MedalOf, which gives each listed achievement one medal and throws for NA or an unlisted value,
 * so a new achievement must be added there before its name, description or icon can be asked for.
 * The icon lookup also copies the scene's sprites into static fields, which keep them after that
 * call.
 */
using Achievements;
using Slimeward.Engine;

namespace DefaultNamespace;

/// <summary>Each achievement's name key, description key and medal.</summary>
public static class AchievementTextContainer
{
    enum Medal { Bronze, Silver, Gold }

    const string IconTag = Tags.Achievement;
    const string WrongAchievement = "Неверное достижение";

    public static string? Icon_Gold, Icon_Silver, Icon_Bronze;

    internal static void ResetProcessState() => Icon_Gold = Icon_Silver = Icon_Bronze = null;
    public static AchievementIcon? AI;

    public static string GetNameForAchievement(Achievement achievement) => Key(achievement) + "_A";

    public static string GetDescriptionForAchievement(Achievement achievement) => Key(achievement) + "_D";

    public static string? GetIconForAchievement(Achievement achievement)
    {
        // Looked up again on each call; when no icon object is found, the sprites copied by an
        // earlier call serve, or null if there were none.
        AI = GameObject.FindWithTag(IconTag)?.GetComponent<AchievementIcon>();
        if (AI != null)
        {
            // Image_Icon needs at least three entries in the order bronze, silver, gold; a shorter
            // array throws here.
            Icon_Bronze = AI.Image_Icon[0];
            Icon_Silver = AI.Image_Icon[1];
            Icon_Gold = AI.Image_Icon[2];
        }
        return MedalOf(achievement) switch
        {
            Medal.Gold => Icon_Gold,
            Medal.Silver => Icon_Silver,
            _ => Icon_Bronze,
        };
    }

    static string Key(Achievement a)
    {
        // Called only for its exception, so that NA fails here instead of becoming a key such as
        // NA_A.
        MedalOf(a);
        return a.ToString();
    }

    static Medal MedalOf(Achievement a) => a switch
    {
        Achievement.DIE_50_TIMES or Achievement.SET_10_CHECKPOINTS or Achievement.PASS_LEVEL_WITH_3_STARS
            or Achievement.COLLECT_10_STARS or Achievement.COLLECT_5_COINS or Achievement.DIE_IN_LAVA
            or Achievement.DIE_FROM_FALLING or Achievement.LEAVE_500_TILES or Achievement.RESTART_LEVEL => Medal.Bronze,
        Achievement.PASS_LEVEL_WITHOUT_CHECKPOINTS or Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL or Achievement.COLLECT_30_STARS
            or Achievement.COLLECT_10_COINS or Achievement.PASS_FIRST_CHAPTER or Achievement.GET_ADDITIONAL_CHECKPOINTS
            or Achievement.LEAVE_100_TILES_ON_CEILING or Achievement.HEAVY_BURDEN => Medal.Silver,
        Achievement.DIE_FROM_EVERY_TRAP or Achievement.COLLECT_60_STARS or Achievement.COLLECT_ALL_COINS => Medal.Gold,
        Achievement.NA => throw new InvalidOperationException(WrongAchievement),
        _ => throw new ArgumentOutOfRangeException("achievement"),
    };
}
