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
    const string Overlay = "AnimatorImage";

    public int location;
    public bool isFirstUpdate = true;
    public int tempLevel;

    protected override void Update()
    {
        if (!isFirstUpdate) return;
        isFirstUpdate = false;
        GameObject.SetActive(IsOpen());
    }

    /// <summary>Whether this button's level may be played.</summary>
    public bool IsOpen()
    {
        int n = int.Parse(Name, CultureInfo.InvariantCulture);
        if (n == 1 && location == 1) return true;
        if (n == 1) return GlobalStarApi.api.GetStarsForLevel(location - 1, LevelsPerLocation).GetSum() > 0;
        return GlobalStarApi.api.GetStarsForLevel(location, n - 1).GetSum() > 0;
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
