using System.Globalization;
using Audio;
using other;
using Slimeward.Engine;

/// <summary>
/// A level button of the level map, named by its level number. It shows itself only once the level
/// before has a star (the first level of a location: once level 10 of the location before has one),
/// and starts its level after the closing transition.
/// </summary>
public class LevelLoader : Component
{
    const float TransitionSeconds = 1f;
    const int LevelsPerLocation = 10;
    const string Overlay = ObjectNames.AnimatorImage;

    public int location;
    public bool isFirstUpdate = true;
    public int tempLevel;

    protected override void Update()
    {
        if (!isFirstUpdate) return;
        isFirstUpdate = false;
        GameObject.SetActive(IsOpen());
    }

    /// <summary>
    /// Whether this button's level may be played. A chapter of fewer than ten levels opens the next
    /// one with its own last level; a level with no star record yet counts as having no star (a
    /// lookup that threw would leave the button open).
    /// </summary>
    public bool IsOpen()
    {
        int n = int.Parse(Name, CultureInfo.InvariantCulture);
        // A number the game has no scene for (a comic not written yet) cannot be played, so it
        // cannot hold the next level shut: the level before it decides.
        while (n > 1 && !IsScene(location, n - 1)) n--;
        if (n == 1 && location == 1) return true;
        if (n == 1) return HasStar(location - 1, LastLevelOf(location - 1));
        return HasStar(location, n - 1);
    }

    static bool IsScene(int location, int level) =>
        Runtime.Current?.Scenes.CanLoad(LevelTransitionManager.LEVEL + location + "-" + level) ?? true;

    static bool HasStar(int location, int level)
    {
        try { return GlobalStarApi.api.GetStarsForLevel(location, level).GetSum() > 0; }
        catch (KeyNotFoundException) { return false; }
    }

    /// <summary>The chapter's tenth level, or its last one when it has fewer (from the scenes in the build list).</summary>
    static int LastLevelOf(int location)
    {
        var scenes = Runtime.Current?.Scenes.BuildList;
        if (scenes == null) return LevelsPerLocation;
        int last = 0;
        var prefix = LevelTransitionManager.LEVEL + location + "-";
        foreach (var name in scenes)
            if (name.StartsWith(prefix, StringComparison.Ordinal) &&
                int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int k))
                last = Math.Max(last, k);
        return last == 0 ? LevelsPerLocation : Math.Min(last, LevelsPerLocation);
    }

    public void LoadLevel() => LoadLevel(int.Parse(Name, CultureInfo.InvariantCulture));

    public void LoadLevel(int level)
    {
        SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
        GameObject.Find(Overlay)?.GetComponentInChildren<TransitionAnimator>()?.SetTrigger(AnimationPlayer.CloseTrigger);
        tempLevel = level;
        Invoke(nameof(LoadLevelFunction), TransitionSeconds);
    }

    void LoadLevelFunction() => LevelTransitionManager.LoadLevel(location, tempLevel);
}
