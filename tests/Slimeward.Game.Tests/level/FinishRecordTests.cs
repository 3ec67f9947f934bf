/*
 * Finishes a level against a prepared save and checks the stars, coin and achievements that
 * result. The order of setup matters: the fixture installs an empty store, the test writes its
 * save into it, GlobalStarApi drops what it had read, and only then does Score run. Two tables
 * supply the cases, one for merging a run with stored results and one for the achievements
 * granted. The last test covers a scene that is no level.
 */
using Achievements;
using Menu.Scripts.Data;
using menu.Coin;
using menu.Stars;
using Slimeward.Engine;
using Slimeward.Engine.Storage;

namespace Slimeward.Game.Tests.Level;

/// <summary>What the finish of Level1-2 leaves in the save and on the panel, against what the save already held.</summary>
public class FinishRecordTests
{
    /// <summary>
    /// Used both in the rows and as the finish's deadstar, so they move together: 2 deaths keep the
    /// star, 3 lose it.
    /// </summary>
    const int Allowance = 2;

    /// <summary>
    /// The stored result is the old one or this run's, star by star, while the panel shows this run
    /// alone. In the slower replay, a save of pass and time meets a run earning pass and deaths:
    /// all three end up stored, but the panel counts two. The coin follows the same rule: taken
    /// before or taken now.
    /// </summary>
    public static TheoryData<string, bool[], bool, bool, int, bool, bool[], bool[], bool> Runs => new()
    {
        // case, stored (pass, time, deaths), coin stored, timer ran out, deaths, coin taken now → stored, panel, coin after
        { "first finish, all earned", [false, false, false], false, false, 0, true, [true, true, true], [true, true, true], true },
        { "the countdown ran out: no time star", [false, false, false], false, true, 0, false, [true, false, true], [true, false, true], false },
        { "deaths at the allowance still earn the star", [false, false, false], false, false, Allowance, false, [true, true, true], [true, true, true], false },
        { "one death over the allowance", [false, false, false], false, false, Allowance + 1, false, [true, true, false], [true, true, false], false },
        { "a slower replay keeps the stored time star", [true, true, false], false, true, 0, false, [true, true, true], [true, false, true], false },
        { "a deathlier replay keeps the stored deaths star", [true, false, true], false, false, 9, false, [true, true, true], [true, true, false], false },
        { "a worse replay keeps both", [true, true, true], false, true, 9, false, [true, true, true], [true, false, false], false },
        { "a coin taken earlier stays taken", [true, false, false], true, false, 0, false, [true, true, true], [true, true, true], true },
        { "a coin taken now is stored", [true, false, false], false, false, 0, true, [true, true, true], [true, true, true], true },
    };

    /// <summary>
    /// The order is pass, time, deaths, as in the rows.
    /// </summary>
    static StarsForLevel S(bool[] b) => new(b[0], b[1], b[2]);

    [Theory, MemberData(nameof(Runs))]
    public void The_finish_merges_this_run_with_the_save(string name, bool[] stored, bool coinStored, bool timerRanOut, int deaths,
        bool coinNow, bool[] expectStored, bool[] expectPanel, bool expectCoin)
    {
        // The name only labels the row in the test output.
        _ = name;
        var f = new LevelFixture("Level1-2");
        // StarContainer counts location and level from zero, so (0, 1) is Level1-2 and (1, 1) is
        // Level2-2; the reads further down count from one.
        new StarsPrefsDataStorage().Save(new StarContainerStruct { starContainers = [new StarContainer(0, 1, S(stored)), new StarContainer(1, 1, S([false, false, false]))] });
        if (coinStored) CoinApi.SetIsCoinCollectedForLevel(1, 2, true);
        GlobalStarApi.ResetProcessState(); // the stars are read from the save afresh, as on a new start
        PlayerPrefs.SetInt("amountdeads", deaths);
        Timer.instance!.endTimeOrNo = timerRanOut;

        var finish = f.Finish(deadstar: Allowance);
        // These are set before Score, which uses the scene name to pick the record and the coin
        // flag to decide what to store.
        finish.Scenename = "Level1-2";
        finish.SecretCoin = coinNow;
        finish.Score();

        Assert.Equal(S(expectStored), GlobalStarApi.api.GetStarsForLevel(1, 2));
        Assert.Equal(S([false, false, false]), GlobalStarApi.api.GetStarsForLevel(2, 2)); // the other location's Level2-2 is untouched
        Assert.Equal(S(expectPanel), new StarsForLevel(true, finish.timeStar, finish.deadStar));
        var panel = f.Shell.EndPanel.Stars.stars;
        // For pass and deaths without time the count is 2, so the panel shows full, full, empty
        // although the missing star is the middle one.
        int shown = expectPanel.Count(e => e); // the panel fills as many stars as were earned, from the left
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < shown ? SpriteIds.Ui.StarFull : SpriteIds.Ui.StarEmpty), panel.Select(i => i.Sprite));
        Assert.Equal(expectCoin, CoinApi.GetIsCoinCollectedForLevel(1, 2));
        Assert.False(CoinApi.GetIsCoinCollectedForLevel(2, 2));

        // The level built again shows its coin only while it is not stored as taken.
        f.Rt.Scenes.LoadNow("Level1-2");
        f.Rt.Step(TestWorld.Frame);
        // Single also requires that the level has exactly one coin object, whether active or not.
        Assert.Equal(!expectCoin, f.Rt.Objects.Single(o => o.Name == "SoulPref").ActiveSelf);
    }

    /// <summary>
    /// The first two rows differ only in the checkpoint. Level1-21 has no star record, so the total
    /// stays at nine and COLLECT_10_STARS is missing, but it completes the first chapter. Level1-20
    /// and Level2-21 show that neither the chapter nor the number 21 is enough alone.
    /// </summary>
    public static TheoryData<string, bool, Achievement[]> Grants => new()
    {
        { "Level1-2", false, [Achievement.COLLECT_10_STARS, Achievement.COLLECT_5_COINS, Achievement.PASS_LEVEL_WITH_3_STARS, Achievement.PASS_LEVEL_WITHOUT_CHECKPOINTS] },
        { "Level1-2", true, [Achievement.COLLECT_10_STARS, Achievement.COLLECT_5_COINS, Achievement.PASS_LEVEL_WITH_3_STARS] },
        // Levels without a star record (never shown on a map) still store their coin.
        { "Level1-21", true, [Achievement.COLLECT_5_COINS, Achievement.PASS_LEVEL_WITH_3_STARS, Achievement.PASS_FIRST_CHAPTER] },
        { "Level1-20", true, [Achievement.COLLECT_5_COINS, Achievement.PASS_LEVEL_WITH_3_STARS] },
        { "Level2-21", true, [Achievement.COLLECT_5_COINS, Achievement.PASS_LEVEL_WITH_3_STARS] },
    };

    [Theory, MemberData(nameof(Grants))]
    public void The_finish_grants_the_star_coin_three_star_checkpoint_and_chapter_achievements(string scene, bool checkpointUsed, Achievement[] granted)
    {
        var f = new LevelFixture("Level1-2");
        // Nine stars elsewhere and four coins: finishing Level1-2 with three stars and its coin makes twelve and five.
        var records = Enumerable.Range(0, 3).Select(i => new StarContainer(3, i, S([true, true, true]))).Append(new StarContainer(0, 1, S([false, false, false]))).ToList();
        new StarsPrefsDataStorage().Save(new StarContainerStruct { starContainers = records });
        // Location 4 is apart from the scenes in the table, so the finish's own coin is always a
        // new, fifth one.
        for (int i = 1; i <= 4; i++) CoinApi.SetIsCoinCollectedForLevel(4, i, true);
        GlobalStarApi.ResetProcessState();
        PlayerPrefs.SetInt("amountdeads", 0);

        var finish = f.Finish(deadstar: Allowance);
        // Level1-2 is the loaded scene in every row; the name given here decides which level the
        // finish counts as.
        finish.Scenename = scene;
        finish.SecretCoin = true;
        // Moving the respawn point stands for a used checkpoint, and the finish then withholds
        // PASS_LEVEL_WITHOUT_CHECKPOINTS.
        if (checkpointUsed) GameObject.FindWithTag("Respawn")!.Transform.Position += new System.Numerics.Vector3(3, 0, 0);
        finish.Score();

        // The filter keeps this order, so the table's rows must list their achievements in it.
        // Achievements outside this list are not checked.
        var all = new[]
        {
            Achievement.COLLECT_10_STARS, Achievement.COLLECT_5_COINS, Achievement.PASS_LEVEL_WITH_3_STARS,
            Achievement.PASS_LEVEL_WITHOUT_CHECKPOINTS, Achievement.PASS_FIRST_CHAPTER,
        };
        Assert.Equal(granted, all.Where(a => AchievementApi.GetInstance().IsAchievementReceived(a)));
    }

    [Fact]
    public void A_scene_that_is_not_a_level_writes_nothing()
    {
        var f = new LevelFixture("Sandbox");
        var store = (MemoryStore)PlayerPrefs.Store;
        var finish = f.Finish();
        // With a coin in hand there is something to store, so the missing key shows that the scene
        // name prevented it.
        finish.SecretCoin = true;
        finish.Score();
        Assert.True(finish.levelpassed);
        Assert.DoesNotContain("stars", store.Keys);
        Assert.DoesNotContain("coins", store.Keys);
    }
}
