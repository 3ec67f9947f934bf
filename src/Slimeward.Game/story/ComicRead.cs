using menu.Stars;
using other;
using Slimeward.Engine;

namespace Slimeward.Game.Story;

/// <summary>A comic is read once its scene's star record holds the pass star.</summary>
public static class ComicRead
{
    /// <summary>The comic scene last marked read in this run (a replay's verdict), or null.</summary>
    public static string? LastRead { get; private set; }

    internal static void ResetProcessState() => LastRead = null;

    /// <summary>Gives the active comic scene its pass star; a scene not named like a level throws the naming error.</summary>
    internal static void Mark()
    {
        var scene = Slimeward.Engine.Scenes.ActiveName;
        int location = LevelTransitionManager.GetLocationOf(scene), level = LevelTransitionManager.GetLevelOf(scene);
        GlobalStarApi.api.SetStarsAmountForLevelButton(location - 1, level - 1, new StarsForLevel(true, false, false));
        // A comic's star counts towards the star achievements like a level's; the chapter's last star
        // is the closing comic's, so without this the sixty-star one could never be earned.
        Achievements.AchievementHandler.IncrementStarsAchievement();
        LastRead = scene;
    }
}
