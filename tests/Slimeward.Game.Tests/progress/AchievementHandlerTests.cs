/*
 * Checks the rules that turn game events into achievements: counted reports, deaths by trap kind,
 * and star and coin totals. Events enter through the static AchievementHandler methods, counters
 * are kept in AchievementGlobalData, and grants are read back through AchievementApi. ProgressTest
 * supplies the store, the log, scene loading and Restart, which stands for a new run of the game.
 * The handler depends on the current scene, so the constructor loads a level before each test. A
 * grant also goes to the end-of-level panel's list, or waits for ReloadData at the next level
 * start.
 */
using Achievements;
using menu.Coin;
using menu.Stars;
using Menu.Scripts.Data;
using Slimeward.Engine;
using static Achievements.AchievementHandler;

namespace Slimeward.Game.Tests.progress;

public class AchievementHandlerTests : ProgressTest
{
    public AchievementHandlerTests()
    {
        // The panel reference is static and would carry over from an earlier test, making the
        // handler believe that a panel exists.
        EndOfLevelAchievementController.instance = null;
        LoadScene("Level1-1");
    }

    static bool Received(Achievement a) => AchievementApi.GetInstance().IsAchievementReceived(a);
    /// <summary>
    /// Fetched anew on each use, so after a Restart it gives the data of the new run and not a
    /// stale object.
    /// </summary>
    static AchievementGlobalData Data => AchievementGlobalData.GetInstance();

    /// <summary>
    /// Each row holds the achievement, the number of the report that grants it, and the exact log
    /// line; null means that the grant logs nothing.
    /// </summary>
    public static TheoryData<Achievement, int, string?> CountedAchievements => new()
    {
        { Achievement.DIE_50_TIMES, 50, "Ачивка 'Умереть 50 раз' получена" },
        { Achievement.SET_10_CHECKPOINTS, 10, "Ачивка 'Поставить 10 чекпоинтов' получена" },
        { Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL, 30, "Ачивка на смерть 30 раз на уровне получена" },
        { Achievement.LEAVE_500_TILES, 500, "Ачивка на оставление 500 следов получена" },
        { Achievement.LEAVE_100_TILES_ON_CEILING, 100, null },
        { Achievement.HEAVY_BURDEN, 1, "Вас придавило лифтом, молодца!" },
        { Achievement.DIE_IN_LAVA, 1, "Достижение DIE_IN_LAVA получено" },
        { Achievement.RESTART_LEVEL, 1, "Достижение RESTART_LEVEL получено" },
    };

    [Theory, MemberData(nameof(CountedAchievements))]
    public void The_nth_report_grants_and_later_reports_change_nothing(Achievement a, int needed, string? line)
    {
        // Stops one report short: for DIE_50_TIMES this makes 49 reports, and the 50th below
        // grants.
        for (int i = 1; i < needed; i++) IncrementAchievement(a);
        Assert.False(Received(a));
        IncrementAchievement(a);
        Assert.True(Received(a));
        Assert.False(AchievementApi.GetInstance().IsAchievementShown(a));
        var stored = store.GetString("AchievementGlobalData");
        IncrementAchievement(a);
        Assert.Equal(stored, store.GetString("AchievementGlobalData"));
        // Picks grant lines by their opening word, and the three prefixes cover the lines in the
        // table. A row whose line opens differently needs its prefix added here. Since one more
        // report has already been made, Assert.Single also proves that the line is not logged
        // twice.
        var grants = log.Lines.Where(l => l.Line.StartsWith("Ачивка") || l.Line.StartsWith("Достижение") || l.Line.StartsWith("Вас")).ToList();
        if (line == null) Assert.Empty(grants);
        else Assert.Equal(line, Assert.Single(grants).Line);
        Assert.Equal("Level1-1", scenename);
    }

    [Fact]
    public void The_50th_death_leaves_the_count_at_50()
    {
        // Ten reports more than needed: the counter stops once the achievement is granted, and the
        // value of 50 is what the next run loads.
        for (int i = 0; i < 60; i++) IncrementAchievement(Achievement.DIE_50_TIMES);
        Assert.Equal(50, Data.deathAmount);
        Restart();
        Assert.Equal(50, Data.deathAmount);
    }

    [Fact]
    public void Deaths_per_level_restart_with_the_level()
    {
        for (int i = 0; i < 29; i++) IncrementAchievement(Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL);
        // Sets the per-level count back to 0 after 29 deaths. Without that, the next death would
        // be the 30th and grant; with it, the count is 1.
        ReloadData();
        IncrementAchievement(Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL);
        Assert.Equal(1, Data.deathsPerLevel);
        Assert.False(Received(Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL));
    }

    [Fact]
    public void Tiles_in_the_main_menu_count_nothing_but_the_record_is_saved()
    {
        LoadScene("NewMainMenu");
        IncrementAchievement(Achievement.LEAVE_500_TILES);
        IncrementAchievement(Achievement.LEAVE_100_TILES_ON_CEILING);
        Assert.Equal(0, Data.tilesAmount);
        Assert.Equal(0, Data.ceilingTilesAmount);
        // The reports leave the counters at zero but still write the record, which pins the field
        // names and their order in the save.
        Assert.Equal(
            "{\"trapsDeath\":{\"turret\":false,\"axe\":false,\"saw\":false,\"spike\":false,\"press\":false,\"deadZone\":false}," +
            "\"deathAmount\":0,\"checkpointAmount\":0,\"deathsPerLevel\":0,\"tilesAmount\":0,\"ceilingTilesAmount\":0}",
            store.GetString("AchievementGlobalData"));
    }

    [Fact]
    public void A_ceiling_tile_reported_twice_counts_toward_both()
    {
        // The game reports a ceiling tile with two calls. Each raises its own counter only, so the
        // total is 1 and not 2.
        IncrementAchievement(Achievement.LEAVE_500_TILES);
        IncrementAchievement(Achievement.LEAVE_100_TILES_ON_CEILING);
        Assert.Equal((1, 1), (Data.tilesAmount, Data.ceilingTilesAmount));
        Assert.EndsWith("\"tilesAmount\":1,\"ceilingTilesAmount\":1}", store.GetString("AchievementGlobalData"));
    }

    [Fact]
    public void Every_trap_kind_across_runs_grants_on_the_sixth()
    {
        // Six deaths but five kinds: SAW comes twice and AXE is missing. A rule that counted
        // deaths would grant here; this one must wait for the last kind.
        Trap[] order = { Trap.PRESS, Trap.SAW, Trap.SAW, Trap.DEAD_ZONE, Trap.TURRET, Trap.SPIKE };
        foreach (var t in order)
        {
            AddTrap(t);
            // Forces the trap flags through the store after each death, so flags kept only in
            // memory would be lost.
            Restart(); // each death in another run of the game
        }
        Assert.False(Received(Achievement.DIE_FROM_EVERY_TRAP));
        AddTrap(Trap.AXE);
        Assert.True(Received(Achievement.DIE_FROM_EVERY_TRAP));
        Assert.True(log.Contains("Ачивка на смерть от каждой ловушки получена"));
        Assert.StartsWith("{\"trapsDeath\":{\"turret\":true,\"axe\":true,\"saw\":true,\"spike\":true,\"press\":true,\"deadZone\":true}",
            store.GetString("AchievementGlobalData"));
    }

    [Fact]
    public void Reports_that_no_rule_handles_raise_errors()
    {
        // These are not granted by single reports here: star achievements come from the star sum
        // and the trap one from AddTrap. Messages are compared whole, so passing a parameter name
        // to the exception would change the text and fail.
        foreach (var a in new[] { Achievement.NA, Achievement.PASS_SECOND_CHAPTER, Achievement.COLLECT_10_STARS, Achievement.DIE_FROM_EVERY_TRAP })
            Assert.Equal("Передана неверная ачивка", Assert.Throws<ArgumentException>(() => IncrementAchievement(a)).Message);
        Assert.Equal("Такой ловушки нет 9", Assert.Throws<ArgumentException>(() => AddTrap((Trap)9)).Message);
        // A refused report must throw before anything is saved.
        Assert.False(store.HasKey("AchievementGlobalData"));
    }

    [Theory]
    [InlineData(4, new Achievement[0])]
    [InlineData(5, new[] { Achievement.COLLECT_5_COINS })]
    [InlineData(19, new[] { Achievement.COLLECT_5_COINS, Achievement.COLLECT_10_COINS, Achievement.COLLECT_ALL_COINS })]
    [InlineData(20, new[] { Achievement.COLLECT_5_COINS, Achievement.COLLECT_10_COINS })]
    public void Coin_achievements_at_one_finish(int collected, Achievement[] expected)
    {
        // Spreads the coins so that no pair repeats: 1 to 9 give level 1, coins 2 to 10; 10 to 19
        // give level 2, coins 1 to 10; 20 gives level 3, coin 1. At 20 the "all coins" achievement
        // is not granted, so that rule wants exactly 19, while those for 5 and 10 accept more.
        for (int i = 1; i <= collected; i++) CoinApi.SetIsCoinCollectedForLevel(1 + i / 10, i % 10 + 1, true);
        IncrementCoinAchievement();
        var coinAchievements = new[] { Achievement.COLLECT_5_COINS, Achievement.COLLECT_10_COINS, Achievement.COLLECT_ALL_COINS };
        Assert.Equal(expected, coinAchievements.Where(Received));
        if (collected == 19) Assert.True(log.Contains("Ачивка на сбор всех монет полуена"));
    }

    /// <summary>A save whose records hold exactly <paramref name="sum"/> stars (three to a level, the rest on one more).</summary>
    static void StoreStars(int sum)
    {
        var records = new List<StarContainer>();
        // sum is what remains to hand out: 10 gives levels 0 to 2 three stars each and level 3 one
        // star. Zero stores an empty list.
        for (int level = 0; sum > 0; level++, sum -= 3)
            records.Add(new StarContainer(0, level, new StarsForLevel(true, sum >= 2, sum >= 3)));
        new StarsPrefsDataStorage().Save(new StarContainerStruct { starContainers = records });
    }

    /// <summary>
    /// Each limit is tried one below and exactly on it. The lists are cumulative, because a single
    /// call grants every threshold already reached.
    /// </summary>
    public static TheoryData<int, Achievement[]> StarThresholds => new()
    {
        { 0, [] },
        { 9, [] },
        { 10, [Achievement.COLLECT_10_STARS] },
        { 29, [Achievement.COLLECT_10_STARS] },
        { 30, [Achievement.COLLECT_10_STARS, Achievement.COLLECT_30_STARS] },
        { 59, [Achievement.COLLECT_10_STARS, Achievement.COLLECT_30_STARS] },
        { 60, [Achievement.COLLECT_10_STARS, Achievement.COLLECT_30_STARS, Achievement.COLLECT_60_STARS] },
    };

    [Theory, MemberData(nameof(StarThresholds))]
    public void Star_achievements_are_granted_exactly_at_10_30_and_60(int sum, Achievement[] granted)
    {
        StoreStars(sum);
        // Confirms that the saved records are read back with the intended sum, so a failure
        // further down points to the rule and not to the setup.
        Assert.Equal(sum, GlobalStarApi.api.GetStarSum());
        IncrementStarsAchievement();
        var star = new[] { Achievement.COLLECT_10_STARS, Achievement.COLLECT_30_STARS, Achievement.COLLECT_60_STARS };
        Assert.Equal(granted, star.Where(Received));
    }

    public static TheoryData<int, Achievement[]> CoinThresholds => new()
    {
        { 4, [] },
        { 5, [Achievement.COLLECT_5_COINS] },
        { 9, [Achievement.COLLECT_5_COINS] },
        { 10, [Achievement.COLLECT_5_COINS, Achievement.COLLECT_10_COINS] },
        { 18, [Achievement.COLLECT_5_COINS, Achievement.COLLECT_10_COINS] },
        { 19, [Achievement.COLLECT_5_COINS, Achievement.COLLECT_10_COINS, Achievement.COLLECT_ALL_COINS] },
    };

    [Theory, MemberData(nameof(CoinThresholds))]
    public void Coin_achievements_are_granted_exactly_at_5_10_and_all_19(int coins, Achievement[] granted)
    {
        // Counts from 0, so 19 coins fill level 1, coins 1 to 10, and level 2, coins 1 to 9. The
        // untaken coin on level 3 is therefore a separate record and overwrites none of them.
        for (int i = 0; i < coins; i++) CoinApi.SetIsCoinCollectedForLevel(1 + i / 10, 1 + i % 10, true);
        CoinApi.SetIsCoinCollectedForLevel(3, 1, false); // a record of a coin not taken counts for nothing
        Assert.Equal(coins, CoinApi.GetCollectedCoinSum());
        IncrementCoinAchievement();
        var coin = new[] { Achievement.COLLECT_5_COINS, Achievement.COLLECT_10_COINS, Achievement.COLLECT_ALL_COINS };
        Assert.Equal(granted, coin.Where(Received));
    }

    [Fact]
    public void A_star_sum_jumping_from_9_to_12_grants_only_the_first_star_achievement()
    {
        var records = Enumerable.Range(0, 4).Select(i => new StarContainer(0, i, new StarsForLevel(true, true, true))).ToList();
        // Empties the fourth level, leaving three levels of three stars: 9, one short of the
        // limit.
        records[3].stars = new StarsForLevel(false, false, false);
        new StarsPrefsDataStorage().Save(new StarContainerStruct { starContainers = records });
        IncrementStarsAchievement();
        Assert.False(Received(Achievement.COLLECT_10_STARS));

        // Goes from 9 to 12 in one step, so the sum is never exactly 10; the rule has to accept
        // "at least 10".
        GlobalStarApi.api.SetStarsAmountForLevelButton(0, 3, new StarsForLevel(true, true, true));
        IncrementStarsAchievement();
        Assert.True(Received(Achievement.COLLECT_10_STARS));
        Assert.False(Received(Achievement.COLLECT_30_STARS));
        Assert.True(log.Contains("Ачивка на сбор 10 звезд получена"));
    }

    [Fact]
    public void Grants_go_to_the_panel_when_there_is_one_else_wait_for_the_next_level_start()
    {
        IncrementAchievement(Achievement.DIE_IN_LAVA); // no panel in this scene
        IncrementAchievement(Achievement.PASS_LEVEL_WITH_3_STARS); // earned at a finish: not queued later
        AchievementApi.GetInstance().SetAchievementReceived(Achievement.RESTART_LEVEL, true, true); // already shown

        LoadScene("Level1-2");
        // The panel is made after the scene load, which would destroy it, and before ReloadData,
        // which fills the list. Of the three achievements received so far, just DIE_IN_LAVA is
        // queued: one is left out by its kind, the other because it is already marked as shown.
        var panel = new GameObject("EndPanel").AddComponent<EndOfLevelAchievementController>();
        ReloadData();
        Assert.Equal(new[] { Achievement.DIE_IN_LAVA }, EndOfLevelAchievementController.list);

        IncrementAchievement(Achievement.HEAVY_BURDEN);
        Assert.Equal(new[] { Achievement.DIE_IN_LAVA, Achievement.HEAVY_BURDEN }, EndOfLevelAchievementController.list);

        LoadScene("Level1-3"); // the old panel is gone with its scene
        IncrementAchievement(Achievement.DIE_FROM_FALLING);
        // The list is static and outlives the panel, so it still holds the two earlier entries.
        // The new grant is not added, as there is no panel to take it.
        Assert.Equal(2, EndOfLevelAchievementController.list.Count);
    }
}
