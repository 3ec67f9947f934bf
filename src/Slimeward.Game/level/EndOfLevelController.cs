/*
 * Offers three ways out of a finished level: home to the map, the same level again, or the next
 * one. Each public handler passes Leave a delay and the name of its private counterpart. Leave
 * does the shared work at once, and the named method changes the scene when the delay ends.
 */
using Achievements;
using Audio;
using other;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// The end-of-level panel's buttons. Each restarts time, plays the closing transition and the click,
/// and loads its scene once the transition has covered the screen; an interstitial may show meanwhile.
/// </summary>
public class EndOfLevelController : Component
{
    const float LeaveDelay = 1f;
    const float RestartDelay = 1.2f;
    const string MapScene = SceneNames.LevelMap;

    /// <summary>The level's advertisement chooser (RandomAdv_2 on "LevelManager").</summary>
    public RandomAdv_2? reklama;
    [NonSerialized] public Button? homeButton, restarsButton, rateGameButton, nextLevelButton;
    public GameObject[] stars = Array.Empty<GameObject>();

    protected override void Start()
    {
        // A chooser already assigned is kept; if the lookup finds none either, Leave skips the
        // advertisement.
        if (!reklama.IsAlive()) reklama = GameObject.Find(ObjectNames.LevelManager)?.GetComponent<RandomAdv_2>();
    }

    public void FindButton()
    {
        homeButton = GameObject.Find("HomeButton")?.GetComponent<Button>();
        restarsButton = GameObject.Find("RestartButton")?.GetComponent<Button>();
        rateGameButton = GameObject.Find("RateGameButton")?.GetComponent<Button>();
        nextLevelButton = GameObject.Find("NextLevelButton")?.GetComponent<Button>();
    }

    public void SetStarsAmount(menu.Stars.StarsForLevel s) =>
        GetComponentInChildren<StarController>()?.SetStars(s);

    public void GoHome() => Leave(nameof(GoHomeFunction), LeaveDelay);

    public void Restart()
    {
        // Being static, the flag outlives the scene reload, so it is cleared here; the other exits
        // leave it alone.
        SlimeRespCutScne.end = false;
        Leave(nameof(RestartFunction), RestartDelay);
    }

    public void ToNextLevel() => Leave(nameof(ToNextLevelFunction), LeaveDelay);

    void Leave(string then, float delay)
    {
        // FInish.Score sets the time scale to 0, and this undoes it before the transition and the
        // delayed call begin.
        Time.timeScale = 1;
        AnimationPlayer.PlayAnimationStart();
        SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
        Invoke(then, delay);
        if (reklama.IsAlive()) reklama!.ShowAds();
    }

    void GoHomeFunction()
    {
        SoundSingleton.instance?.StopSound(Sounds.GameMusic);
        SoundSingleton.instance?.PlaySound(Sounds.MenuMusic);
        Scenes.Load(MapScene);
    }

    void RestartFunction()
    {
        Scenes.Load(Scenes.ActiveName);
        AchievementHandler.IncrementAchievement(Achievement.RESTART_LEVEL);
    }

    /// <summary>
    /// The scene name is read when the delay ends, not at the click.
    /// </summary>
    void ToNextLevelFunction() => LevelTransitionManager.ToNextLevel(Scenes.ActiveName);
}
