using Achievements;
using menu.Coin;
using menu.Stars;
using other;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Storage;

/// <summary>
/// The finish trigger ("EndOfLevel"). Reaching it scores the run: the pass star, the time star
/// while the countdown has not run out, the deaths star within the allowance. Stars and the coin are
/// merged with what is stored, so nothing once earned is lost; then time stops and the end-of-level
/// panel shows this run's stars and the achievements not yet shown.
/// </summary>
public class FInish : Component
{
    const int FirstChapter = 1, FirstChapterLastLevel = 21;
    const string DeathsKey = Slimeward.Game.Progress.StoreKeys.AmountDeads;

    [NonSerialized] public static FInish? instance;

    /// <summary>A new run has no finish until its level builds one; a level without one must not see the last run's.</summary>
    internal static void ResetProcessState() => instance = null;

    public StarsForLevel starsForLevel;
    public int deadstar;
    public bool levelpassed;
    public bool deadStar;
    public bool timeStar;
    public bool SecretCoin;
    public string Scenename = "";
    public float startRespawnPositionX;
    public int AmountDead;
    public int stars;

    protected override void Awake() { instance = this; }

    protected override void Start()
    {
        var respawn = GameObject.FindWithTag(Tags.Respawn);
        if (respawn != null) startRespawnPositionX = respawn.Transform.Position.X;
        Scenename = Scenes.ActiveName;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Every body of the slime is tagged "Player"; the run is scored once.
        if (!other.CompareTag(Tags.Player) || levelpassed) return;
        Score();
    }

    /// <summary>Scores the run and shows the end-of-level panel.</summary>
    public void Score()
    {
        bool isLevel = TryLevelOf(Scenename, out int location, out int level);
        levelpassed = true;
        starsForLevel = new StarsForLevel(true, false, false);

        timeStar = Timer.instance == null || !Timer.instance.endTimeOrNo;
        var stored = isLevel ? StoredStars(location, level) : default;
        starsForLevel.starForTime = timeStar || stored.starForTime;

        int deaths = PlayerPrefs.GetInt(DeathsKey);
        deadStar = deaths <= deadstar;
        starsForLevel.starForDeaths = deadStar || stored.starForDeaths;

        if (isLevel)
        {
            if (CoinApi.GetIsCoinCollectedForLevel(location, level)) SecretCoin = true;
            GlobalStarApi.api.SetStarsAmountForLevelButton(location - 1, level - 1, starsForLevel);
            CoinApi.SetIsCoinCollectedForLevel(location, level, SecretCoin);
        }
        HandleAchievements(location, level);

        Time.timeScale = 0;
        var pause = PauseConrtoller.instance;
        if (pause != null)
        {
            pause.SetControlActive(false);
            pause.SetEndOfLevelPanelActive(true);
        }
        GameObject.Find(ObjectNames.Stars)?.GetComponent<StarController>()?.SetStars(new StarsForLevel(true, timeStar, deadStar));
        GameObject.Find(ObjectNames.TimerBar)?.SetActive(false);
        GameObject.Find(ObjectNames.DeadBar)?.SetActive(false);
        GameObject.FindWithTag(Tags.Player)?.SetActive(false);
        EndOfLevelAchievementController.instance?.ShowAchievement();
    }

    void HandleAchievements(int location, int level)
    {
        AchievementHandler.IncrementCoinAchievement();
        AchievementHandler.IncrementStarsAchievement();
        if (starsForLevel.GetSum() == 3) AchievementHandler.IncrementAchievement(Achievement.PASS_LEVEL_WITH_3_STARS);
        var respawn = GameObject.FindWithTag(Tags.Respawn);
        if (respawn != null && respawn.Transform.Position.X == startRespawnPositionX)
            AchievementHandler.IncrementAchievement(Achievement.PASS_LEVEL_WITHOUT_CHECKPOINTS);
        if (location == FirstChapter && level == FirstChapterLastLevel)
            AchievementHandler.IncrementAchievement(Achievement.PASS_FIRST_CHAPTER);
    }

    /// <summary>The stars stored for the level; none when the level has no record yet.</summary>
    static StarsForLevel StoredStars(int location, int level)
    {
        try { return GlobalStarApi.api.GetStarsForLevel(location, level); }
        catch (KeyNotFoundException) { return default; }
    }

    /// <summary>Location and level of a level scene; a scene that is not a level (a test scene) keeps no records.</summary>
    static bool TryLevelOf(string scene, out int location, out int level)
    {
        location = level = 0;
        try
        {
            location = LevelTransitionManager.GetLocationOf(scene);
            level = LevelTransitionManager.GetLevelOf(scene);
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Warning($"the finish of \"{scene}\" keeps no stars or coin: the scene is not named as a level");
            return false;
        }
    }
}
