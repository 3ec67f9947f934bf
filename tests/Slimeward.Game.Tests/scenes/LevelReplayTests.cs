using System.Numerics;
using Achievements;
using menu.Coin;
using menu.Stars;
using Menu.Scripts.Data;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>The test levels played from their start by their stored replays, headless, up to the finish.</summary>
public class LevelReplayTests
{
    /// <summary>What one replay did, frame by frame: the slime's centre and the frames where a new slime appeared.</summary>
    sealed class Run
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<(int Frame, Vector3 At)> Spawns = new();
        public ReplayResult Result;
        public int Deaths;
    }

    static Run Play(string level) =>
        Play(Replay.Load(Path.Combine(TestPaths.Content, "replays", level + ".replay")));

    static Run Play(Replay replay)
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        GameSetup.StartSound(w.Rt);
        // The records the level map keeps for its buttons, each level passed once before with no other star.
        var earlier = new StarsForLevel(true, false, false);
        new StarsPrefsDataStorage().Save(new StarContainerStruct
        {
            starContainers = Enumerable.Range(0, 4).Select(i => new StarContainer(0, i, earlier)).ToList(),
        });
        var run = new Run();
        GameObject? slime = null;
        run.Result = ReplayRunner.LoadAndRun(w.Rt, replay, () =>
        {
            var now = GameObject.FindWithTag("Player");
            if (now != null && now.GetComponent<DeathCutScene>() == null) // a cut scene's own slime is not the player's
            {
                if (slime != null && now != slime) run.Spawns.Add((run.Positions.Count, now.Transform.Position));
                slime = now;
                run.Positions.Add(now.Transform.Position);
            }
            return FInish.instance is { levelpassed: true };
        });
        run.Deaths = AmountDead.instance!.amountdeads;
        return run;
    }

    public static TheoryData<string, int, bool> Levels => new()
    {
        // level, deaths on the way, coin taken
        { "Level1-2", 0, true },
        { "Level1-2-skip", 0, true },
        { "Level1-3", 0, true },
        { "Level1-4", 0, true },
        { "Level1-4-deaths", 1, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_levels_replay_reaches_its_finish_and_the_finish_stores_its_stars_and_coin(string level, int deaths, bool coin)
    {
        var run = Play(level);
        Assert.True(run.Result.ConditionMet, $"{level}: the replay ended after {run.Result.Frames} frames without reaching the finish");
        Assert.Equal(deaths, run.Deaths);
        Assert.Equal(deaths, run.Spawns.Count);
        var finish = FInish.instance!;
        Assert.Equal(coin, finish.SecretCoin);

        // Every route is well inside its time limit and its deaths allowance: all three stars, merged into the record.
        Assert.Equal((true, true, true), (finish.starsForLevel.starForLevelPass, finish.timeStar, finish.deadStar));
        var stored = GlobalStarApi.api.GetStarsForLevel(1, LevelNumber(level));
        Assert.Equal(3, stored.GetSum());
        Assert.Equal(coin, CoinApi.GetIsCoinCollectedForLevel(1, LevelNumber(level)));
        Assert.Equal(coin ? 1 : 0, CoinApi.GetCollectedCoinSum());
        Assert.Equal(deaths, PlayerPrefs.GetInt(AmountDead.Key));
    }

    static int LevelNumber(string level) => int.Parse(level.Split('-', '.')[1]);

    /// <summary>The levels whose replay is a clean run: the coin, no death, all three stars.</summary>
    public static TheoryData<string> CleanRuns => new() { "Level1-5", "Level1-6", "Level1-7", "Level1-8", "Level1-9", "Level1-12", "Level1-13", "Level1-14", "Level1-15" };

    [Theory]
    [MemberData(nameof(CleanRuns))]
    public void A_levels_replay_takes_its_coin_and_all_three_stars_without_a_death(string level)
    {
        var run = Play(level);
        Assert.True(run.Result.ConditionMet, $"{level}: the replay ended after {run.Result.Frames} frames without reaching the finish");
        Assert.Equal(0, run.Deaths);
        var finish = FInish.instance!;
        Assert.True(finish.SecretCoin, $"{level}: the coin was not taken");
        Assert.Equal((true, true, true), (finish.starsForLevel.starForLevelPass, finish.timeStar, finish.deadStar));
        Assert.True(CoinApi.GetIsCoinCollectedForLevel(1, LevelNumber(level)));
    }

    [Fact]
    public void Skipping_the_turret_halls_cut_scene_costs_one_counted_death_and_still_earns_every_star_and_the_coin()
    {
        var run = Play("Level1-8-skip");
        Assert.True(run.Result.ConditionMet, $"the replay ended after {run.Result.Frames} frames without reaching the finish");
        // The skip bursts the scene's slime through the death routine; the player's slime is the only one that comes.
        Assert.Equal(1, run.Deaths);
        Assert.Empty(run.Spawns);
        var finish = FInish.instance!;
        Assert.True(finish.SecretCoin);
        Assert.Equal((true, true, true), (finish.starsForLevel.starForLevelPass, finish.timeStar, finish.deadStar));
    }

    [Fact]
    public void The_planned_death_on_the_cliffs_respawns_the_slime_at_the_checkpoint()
    {
        var run = Play("Level1-4-deaths");
        var target = GameObject.Find("CheckpointTarget")!.Transform.Position;
        var (frame, at) = Assert.Single(run.Spawns);
        Assert.True(Vector2.Distance(at.XY(), target.XY()) < 0.3f, $"respawned at {at}, the checkpoint target is at {target}");
        Assert.True(frame > 60);
        var api = AchievementApi.GetInstance();
        Assert.True(api.IsAchievementReceived(Achievement.DIE_FROM_FALLING));
        Assert.True(api.IsAchievementReceived(Achievement.PASS_LEVEL_WITH_3_STARS));
        // Passing the checkpoint moved the respawn point, so the pass is not one without checkpoints.
        Assert.False(api.IsAchievementReceived(Achievement.PASS_LEVEL_WITHOUT_CHECKPOINTS));
    }

    [Fact]
    public void A_level_replay_gives_the_identical_run_twice()
    {
        var a = Play("Level1-4");
        var b = Play("Level1-4");
        Assert.Equal(a.Result, b.Result);
        Assert.Equal(a.Spawns, b.Spawns);
        Assert.Equal(a.Positions.Count, b.Positions.Count);
        for (int i = 0; i < a.Positions.Count; i++)
            Assert.True(a.Positions[i] == b.Positions[i], $"frame {i}: {a.Positions[i]} then {b.Positions[i]}");
    }

    [Fact]
    public void Running_on_into_the_first_hazard_dies_in_the_pit_of_the_meadow_and_in_the_lava_of_the_cave()
    {
        // Over Level1-2's stone step, then straight on into the pit and its death zone.
        var pit = Play(Replay.Parse("scene Level1-2\nseed 3\nwait 6.5s\nhold Right 0.95s\nhold Right+Space 2f\nhold Right 4s\n"));
        Assert.Equal(1, pit.Deaths);
        Assert.True(AchievementHandler.AchievementGlobalData.GetInstance().trapsDeath.deadZone);
        Assert.False(AchievementApi.GetInstance().IsAchievementReceived(Achievement.DIE_IN_LAVA));

        // Up Level1-3's goo chimney and along the passage, off the first wood ledge without a jump: the slime
        // clings to the second ledge's side, lets go, and drops into the lava under both.
        var lava = Play(Replay.Parse("scene Level1-3\nseed 5\nwait 1s\nhold Left 1s\nhold Left+Space 2f\nhold Left 1s\npress Space\nhold Right 1s\npress Space\n" +
            "hold Left 1s\npress Space\nhold Right 1s\npress Space\nhold Left 1s\npress Space\nhold Right 10.5s\nwait 2s\n"));
        Assert.Equal(1, lava.Deaths);
        Assert.True(AchievementApi.GetInstance().IsAchievementReceived(Achievement.DIE_IN_LAVA));
    }
}
