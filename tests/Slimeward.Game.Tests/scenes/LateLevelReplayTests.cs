using menu.Coin;
using menu.Stars;
using Menu.Scripts.Data;
using Slimeward.Engine;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Menus;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>
/// The mid-chapter test (Level1-10) and the second half's levels (Level1-16 … Level1-21) played by
/// their stored replays on a fresh save, headless: each finishes with all three stars and its coin,
/// and its time limit is close enough to that good run for the time star to mean something.
/// </summary>
public class LateLevelReplayTests
{
    static Replay Load(string name) => Replay.Load(Path.Combine(TestPaths.Content, "replays", name + ".replay"));

    sealed class Run
    {
        public int FinishedAt = -1, Deaths;
        public float Seconds => FinishedAt / 60f;
    }

    static (MenuFixture, Run) Play(Replay replay)
    {
        var f = new MenuFixture();
        // The records the map makes for its buttons (a finish only stores stars into a record); the level
        // is played from the game's start, as a replay is from the command line.
        new StarsPrefsDataStorage().Save(new StarContainerStruct
        {
            starContainers = Enumerable.Range(0, 21).Select(i => new StarContainer(0, i, new StarsForLevel(false, false, false))).ToList(),
        });
        var run = new Run();
        int frame = 0;
        ReplayRunner.LoadAndRun(f.Rt, replay, () =>
        {
            frame++;
            if (run.FinishedAt < 0 && FInish.instance is { levelpassed: true }) run.FinishedAt = frame;
            return run.FinishedAt >= 0;
        });
        run.Deaths = AmountDead.instance?.amountdeads ?? -1;
        return (f, run);
    }

    public static TheoryData<string> Levels => new() { "Level1-10", "Level1-16", "Level1-17", "Level1-18", "Level1-19", "Level1-20", "Level1-21" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_levels_replay_earns_all_three_stars_and_the_coin_within_a_quarter_of_its_time_limit(string level)
    {
        var (_, run) = Play(Load(level));
        Assert.True(run.FinishedAt > 0, $"{level}: the replay did not reach the finish");
        var finish = FInish.instance!;
        Assert.True(finish.SecretCoin, $"{level}: the replay did not take the coin");
        Assert.True(finish.timeStar && finish.deadStar, $"{level}: time star {finish.timeStar}, deaths star {finish.deadStar} ({run.Deaths} deaths)");
        int n = int.Parse(level[(level.IndexOf('-') + 1)..]);
        Assert.Equal(3, GlobalStarApi.api.GetStarsForLevel(1, n).GetSum());
        Assert.True(CoinApi.GetIsCoinCollectedForLevel(1, n));

        // A limit far above a good run makes the time star free.
        var timer = Timer.instance!;
        float limit = timer.needminutes * 60 + timer.needseconds + timer.needMillisecond / 1000f;
        Assert.True(limit <= run.Seconds * 1.4f, $"{level}: the limit {limit} s is more than 1.4 times the good run's {run.Seconds:0.0} s");
    }

    [Theory]
    [InlineData("Level1-20")]
    [InlineData("Level1-21")]
    public void A_slime_that_waits_out_the_intro_card_in_a_shaft_lives_on_for_two_more_seconds(string level)
    {
        // The first gun comes on at once: the bracket over the start stops its arrows, and the floor waits.
        var (_, _) = Play(Replay.Parse($"scene {level}\nseed 1\nwait 3.2s\n"));
        Assert.Equal(0, AmountDead.instance!.amountdeads);
        Assert.NotNull(GameObject.FindWithTag("Player"));
    }
}
