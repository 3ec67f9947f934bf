using Audio;
using other;
using Slimeward.Engine;

namespace Slimeward.Game.Story;

/// <summary>The end panel's way on: the scene after the comic, once the closing transition has covered the screen.</summary>
public class ComicEnd : Component
{
    const float LeaveDelay = 1f;
    [NonSerialized] bool leaving;

    /// <summary>Whether a scene follows this comic (the next number here, or the next location's first).</summary>
    public static bool HasNext(string scene)
    {
        int location = LevelTransitionManager.GetLocationOf(scene), level = LevelTransitionManager.GetLevelOf(scene);
        return LevelTransitionManager.CanLevelBeLoaded(location, level + 1) || LevelTransitionManager.CanLevelBeLoaded(location + 1, 1);
    }

    public void ToNextLevel()
    {
        if (leaving) return;
        leaving = true;
        SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
        AnimationPlayer.PlayAnimationStart();
        Invoke(nameof(ToNextLevelFunction), LeaveDelay);
    }

    void ToNextLevelFunction() => LevelTransitionManager.ToNextLevel(Slimeward.Engine.Scenes.ActiveName);
}
