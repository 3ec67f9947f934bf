using Slimeward.Engine;

namespace Achievements;

/// <summary>
/// Stands in for the end-of-level achievement panel (the level-play code brings the real one): a
/// per-scene singleton with the queue of achievements to show.
/// </summary>
public class EndOfLevelAchievementController : Component
{
    public static EndOfLevelAchievementController? instance;
    public readonly List<Achievement> queued = new();

    protected override void Awake() => instance = this;

    public void AddAchievementToShow(Achievement achievement) => queued.Add(achievement);
}
