/*
 * Decides when deaths, checkpoints, painted tiles, traps, stars and coins have earned an
 * achievement. IncrementAchievement takes single events and either counts them or grants at once,
 * AddTrap collects trap kinds, and the star and coin methods compare sums kept by other classes.
 * These paths end in Grant, which stores the received flag and tells the panel if one is alive.
 * The counters live in one shared AchievementGlobalData record, changed in memory and written by
 * its Save. ReloadData has to run at each level start, or deaths from one level would count in the
 * next.
 */
using menu.Coin;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game.Progress;

namespace Achievements;

/// <summary>
/// Turns game events into achievements: keeps the counters some of them need (stored under
/// "AchievementGlobalData"), grants through <see cref="AchievementApi"/>, and queues each grant on
/// the end-of-level panel when the scene has one.
/// </summary>
public static class AchievementHandler
{
    const int DeathsForDie50 = 50;
    const int CheckpointsForSet10 = 10;
    const int DeathsPerLevelFor30 = 30;
    const int TilesFor500 = 500;
    const int CeilingTilesFor100 = 100;
    const int StarsFor10 = 10, StarsFor30 = 30, StarsFor60 = 60;
    /// <summary>
    /// CoinApi keeps the same total of 19 in its own MaxCoins, so a change in the number of coins
    /// has to be made in both.
    /// </summary>
    const int CoinsFor5 = 5, CoinsFor10 = 10, AllCoins = 19;
    const string MainMenuScene = SceneNames.MainMenu;

    /// <summary>The active scene's name at the last counted event.</summary>
    public static string scenename = "";

    /// <summary>Earned away from the finish line: queued for the panel at the next level start.</summary>
    static readonly Achievement[] earnedDuringPlay =
    {
        Achievement.DIE_50_TIMES, Achievement.SET_10_CHECKPOINTS, Achievement.DIE_FROM_EVERY_TRAP,
        Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL, Achievement.DIE_IN_LAVA, Achievement.GET_ADDITIONAL_CHECKPOINTS,
        Achievement.DIE_FROM_FALLING, Achievement.LEAVE_500_TILES, Achievement.LEAVE_100_TILES_ON_CEILING,
        Achievement.HEAVY_BURDEN, Achievement.RESTART_LEVEL,
    };

    /// <summary>
    /// Drops the cached record, so the next GetInstance reads the counters from the store again.
    /// </summary>
    internal static void ResetProcessState()
    {
        scenename = "";
        AchievementGlobalData.ResetProcessState();
    }

    /// <summary>A level starts: the per-level death count restarts, and achievements earned since are queued for the panel.</summary>
    public static void ReloadData()
    {
        AchievementGlobalData.GetInstance().Reload();
        var panel = Panel();
        if (panel != null) QueueEarnedDuringPlay(panel);
    }

    /// <summary>
    /// Queues on a panel the achievements earned away from a finish and not shown yet. A new level's
    /// panel calls it as it registers: the level's manager reloads before the panel exists, so
    /// without this they would wait for a panel that never asks.
    /// </summary>
    public static void QueueEarnedDuringPlay(EndOfLevelAchievementController panel)
    {
        var api = AchievementApi.GetInstance();
        foreach (var a in earnedDuringPlay)
            if (api.IsAchievementReceived(a) && !api.IsAchievementShown(a) && !EndOfLevelAchievementController.list.Contains(a))
                panel.AddAchievementToShow(a);
    }

    /// <summary>
    /// Takes the achievements that have a case below. Counted ones go up by one per call and are
    /// granted at their threshold; the others are granted on the first call.
    /// </summary>
    public static void IncrementAchievement(Achievement achievement)
    {
        // Stops the counters once the goal is reached, and keeps a second Grant from setting the
        // shown flag back to false.
        if (AchievementApi.GetInstance().IsAchievementReceived(achievement)) return;
        // Set before the switch because the tile rules compare it with the menu's scene name.
        scenename = Runtime.Current?.Scenes.ActiveSceneName ?? "";
        var data = AchievementGlobalData.GetInstance();
        switch (achievement)
        {
            case Achievement.DIE_50_TIMES: Die50Times(data); break;
            case Achievement.SET_10_CHECKPOINTS: Set10Checkpoint(data); break;
            case Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL: Die30TimerPerLevel(data); break;
            // The tile rules save the record themselves; the common save below is that same save.
            case Achievement.LEAVE_500_TILES: Leave500Tiles(data); break;
            case Achievement.LEAVE_100_TILES_ON_CEILING: Leave100TilesOnCeiling(data); break;
            case Achievement.HEAVY_BURDEN: DeadByLift(); break;
            case Achievement.PASS_LEVEL_WITHOUT_CHECKPOINTS:
            case Achievement.PASS_LEVEL_WITH_3_STARS:
            case Achievement.PASS_FIRST_CHAPTER:
            case Achievement.DIE_IN_LAVA:
            case Achievement.GET_ADDITIONAL_CHECKPOINTS:
            case Achievement.DIE_FROM_FALLING:
            case Achievement.RESTART_LEVEL:
                IncrementSimpleAchievement(achievement);
                break;
            // Trap, star and coin achievements land here while not yet received, since AddTrap and
            // the two sum methods grant those; so do PASS_SECOND_CHAPTER and NA. The throw comes
            // before the save.
            default:
                throw new ArgumentException("Передана неверная ачивка");
        }
        // Grant stores flags but no counters, so without this a death or tile counted above would
        // exist in memory only.
        AchievementGlobalData.Save();
    }

    /// <summary>
    /// Marks one trap kind; dying from the same kind again sets the same flag and brings the goal
    /// no nearer. SetTrapDeath saves the record itself, so no save follows here.
    /// </summary>
    public static void AddTrap(Trap trap)
    {
        if (AchievementApi.GetInstance().IsAchievementReceived(Achievement.DIE_FROM_EVERY_TRAP)) return;
        var data = AchievementGlobalData.GetInstance();
        data.SetTrapDeath(trap, true);
        if (data.trapsDeath.AllTrapsCollected())
            Grant(Achievement.DIE_FROM_EVERY_TRAP, "Ачивка на смерть от каждой ловушки получена");
    }

    /// <summary>
    /// To be called after the stars are added to the total. The three checks are independent, so a
    /// sum that jumps from 9 to 31 grants both the 10 and the 30 star achievements in one call.
    /// </summary>
    public static void IncrementStarsAchievement()
    {
        var stars = GlobalStarApi.api;
        if (stars.GetStarSum() >= StarsFor10 && !Received(Achievement.COLLECT_10_STARS))
            Grant(Achievement.COLLECT_10_STARS, "Ачивка на сбор 10 звезд получена");
        if (stars.GetStarSum() >= StarsFor30 && !Received(Achievement.COLLECT_30_STARS))
            Grant(Achievement.COLLECT_30_STARS, "Ачивка на сбор 30 звезд получена");
        if (stars.GetStarSum() >= StarsFor60 && !Received(Achievement.COLLECT_60_STARS))
            Grant(Achievement.COLLECT_60_STARS, "Ачивка на сбор 60 звезд получена");
    }

    /// <summary>
    /// Works from the sum CoinApi derives from its records, so a new coin must be recorded there
    /// first. The 5 and 10 coin goals are thresholds, while the last one asks for exactly 19.
    /// </summary>
    public static void IncrementCoinAchievement()
    {
        if (CoinApi.GetCollectedCoinSum() >= CoinsFor5 && !Received(Achievement.COLLECT_5_COINS))
            Grant(Achievement.COLLECT_5_COINS, "Ачивка на сбор 5 монет получена");
        if (CoinApi.GetCollectedCoinSum() >= CoinsFor10 && !Received(Achievement.COLLECT_10_COINS))
            Grant(Achievement.COLLECT_10_COINS, "Ачивка на сбор 10 монет получена");
        if (CoinApi.GetCollectedCoinSum() == AllCoins && !Received(Achievement.COLLECT_ALL_COINS))
            Grant(Achievement.COLLECT_ALL_COINS, "Ачивка на сбор всех монет полуена");
    }

    static bool Received(Achievement a) => AchievementApi.GetInstance().IsAchievementReceived(a);

    static void IncrementSimpleAchievement(Achievement a) => Grant(a, "Достижение " + a + " получено");

    static void Die50Times(AchievementGlobalData data)
    {
        data.deathAmount++;
        // The count rises first, so the 50th death grants: 49 becomes 50 and passes. With >= a
        // stored count already past the threshold still grants at the next death.
        if (data.deathAmount >= DeathsForDie50) Grant(Achievement.DIE_50_TIMES, "Ачивка 'Умереть 50 раз' получена");
    }

    /// <summary>
    /// Grants on the 30th death since the last Reload, so 29 deaths in one level and 5 in the next
    /// do not add up.
    /// </summary>
    static void Die30TimerPerLevel(AchievementGlobalData data)
    {
        data.deathsPerLevel++;
        if (data.deathsPerLevel >= DeathsPerLevelFor30)
            Grant(Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL, "Ачивка на смерть 30 раз на уровне получена");
    }

    static void Set10Checkpoint(AchievementGlobalData data)
    {
        data.checkpointAmount++;
        if (data.checkpointAmount >= CheckpointsForSet10) Grant(Achievement.SET_10_CHECKPOINTS, "Ачивка 'Поставить 10 чекпоинтов' получена");
    }

    static void Leave500Tiles(AchievementGlobalData data)
    {
        // Tiles left in the main menu do not count; the caller still saves, with the count
        // unchanged.
        if (scenename == MainMenuScene) return;
        data.tilesAmount++;
        if (data.tilesAmount >= TilesFor500) Grant(Achievement.LEAVE_500_TILES, "Ачивка на оставление 500 следов получена");
    }

    static void Leave100TilesOnCeiling(AchievementGlobalData data)
    {
        if (scenename == MainMenuScene) return;
        data.ceilingTilesAmount++;
        if (data.ceilingTilesAmount >= CeilingTilesFor100) Grant(Achievement.LEAVE_100_TILES_ON_CEILING, null);
    }

    static void DeadByLift() => Grant(Achievement.HEAVY_BURDEN, "Вас придавило лифтом, молодца!");

    /// <summary>
    /// Records the achievement as received but not shown, which is saved at once, then queues it.
    /// With no panel alive the flags remain, and QueueEarnedDuringPlay can pick up the kinds it
    /// lists later. A null logLine grants without a log entry.
    /// </summary>
    static void Grant(Achievement a, string? logLine)
    {
        AchievementApi.GetInstance().SetAchievementReceived(a, true, false);
        Panel()?.AddAchievementToShow(a);
        if (logLine != null) Log.Info(logLine);
    }

    /// <summary>The end-of-level achievement panel of this scene, when there is one.</summary>
    static EndOfLevelAchievementController? Panel()
    {
        var panel = EndOfLevelAchievementController.instance;
        // The static reference may point to a panel that is no longer alive; turning that into
        // null lets callers test with null checks alone.
        return panel.IsAlive() ? panel : null;
    }

    /// <summary>Trap kinds that have killed the slime.</summary>
    [Serializable]
    public struct TrapsDeath
    {
        public bool turret;
        public bool axe;
        public bool saw;
        public bool spike;
        public bool press;
        public bool deadZone;

        /// <summary>
        /// A new trap kind needs a flag here as well as a case in SetTrapDeath.
        /// </summary>
        public bool AllTrapsCollected() => turret && axe && saw && spike && press && deadZone;
    }

    /// <summary>The counters behind the counted achievements, stored under "AchievementGlobalData".</summary>
    [Serializable]
    public class AchievementGlobalData
    {
        const string Key = Slimeward.Game.Progress.StoreKeys.AchievementGlobalData;

        public TrapsDeath trapsDeath;
        public int deathAmount;
        public int checkpointAmount;
        public int deathsPerLevel;
        public int tilesAmount;
        public int ceilingTilesAmount;

        static AchievementGlobalData? instance;

        AchievementGlobalData() { }

        internal static void ResetProcessState() => instance = null;

        /// <summary>
        /// Hands out the same object until ResetProcessState, so the rules and Save work on one set
        /// of counters.
        /// </summary>
        public static AchievementGlobalData GetInstance() => instance ??= Load();

        public static void Save() => PlayerPrefs.SetString(Key, JsonUtility.ToJson(GetInstance()));

        /// <summary>A level starts: its death count restarts. Not saved until the next counted event.</summary>
        public void Reload() => deathsPerLevel = 0;

        public void SetTrapDeath(Trap trap, bool value)
        {
            switch (trap)
            {
                case Trap.TURRET: trapsDeath.turret = value; break;
                case Trap.AXE: trapsDeath.axe = value; break;
                case Trap.SAW: trapsDeath.saw = value; break;
                case Trap.SPIKE: trapsDeath.spike = value; break;
                case Trap.PRESS: trapsDeath.press = value; break;
                case Trap.DEAD_ZONE: trapsDeath.deadZone = value; break;
                // Thrown before Save, so an unknown kind stores nothing.
                default: throw new ArgumentException("Такой ловушки нет " + trap);
            }
            Save();
        }

        /// <summary>
        /// When the stored text is missing or cannot be read, counting starts from zero with no
        /// trap marked.
        /// </summary>
        static AchievementGlobalData Load() =>
            JsonUtility.TryReadStored<AchievementGlobalData>(Key, PlayerPrefs.GetString(Key), out var stored) ? stored : new AchievementGlobalData();
    }
}
