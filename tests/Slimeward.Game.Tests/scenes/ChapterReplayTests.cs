using System.Text.RegularExpressions;
using Achievements;
using menu.Coin;
using menu.Stars;
using Slimeward.Engine;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Menus;
using Xunit.Abstractions;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>
/// The whole first chapter played from a fresh save: the map opened once, then every replay of
/// content/replays in order (location, then number, then file name). The save must then hold every
/// star, every coin and every achievement that play can grant.
/// </summary>
public class ChapterReplayTests
{
    readonly ITestOutputHelper output;
    public ChapterReplayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Scenes of the first chapter: Level1-1 … Level1-21, then the comic that opens the second.</summary>
    static readonly string[] Chapter = Enumerable.Range(1, 21).Select(n => $"Level1-{n}").Append("Level2-1").ToArray();
    static readonly string[] Comics = { "Level1-1", "Level1-11", "Level2-1" };

    /// <summary>
    /// What the chapter still lacks on this branch: scenes or replays not yet written. It shrinks to
    /// nothing as they arrive; the test fails both when something listed here starts to work (take it
    /// off the list) and when something not listed stops working.
    /// </summary>
    static readonly string[] StillMissing =
    {
        "Level1-1: no scene", "Level1-2: coin", "Level1-3: coin", "Level1-4: coin", "Level1-6: coin", "Level1-7: coin",
        "Level1-8: coin", "Level1-9: coin", "Level1-11: no scene", "Level1-12: no scene", "Level1-13: no scene",
        "Level1-14: no scene", "Level1-15: no scene", "Level1-16: no scene", "Level1-17: no scene", "Level1-18: no scene",
        "Level1-19: no scene", "Level1-20: no scene", "Level2-1: no scene",
        "COLLECT_30_STARS", "COLLECT_60_STARS", "COLLECT_10_COINS", "COLLECT_ALL_COINS",
        "DIE_50_TIMES", "SET_10_CHECKPOINTS", "DIE_MORE_THAN_30_TIMER_PER_LEVEL", "GET_ADDITIONAL_CHECKPOINTS",
        "LEAVE_100_TILES_ON_CEILING", "RESTART_LEVEL",
    };

    /// <summary>The replays of content/replays that play a level or comic, in the chapter's order.</summary>
    public static List<(string File, Replay Replay)> ChapterReplays()
    {
        var key = new Regex(@"^Level(\d+)-(\d+)$");
        return Directory.GetFiles(Path.Combine(TestPaths.Content, "replays"), "*.replay")
            .Select(f => (File: Path.GetFileName(f), Replay: Replay.Load(f)))
            .Select(r => (r.File, r.Replay, Match: key.Match(r.Replay.Scene)))
            .Where(r => r.Match.Success)
            .OrderBy(r => int.Parse(r.Match.Groups[1].Value)).ThenBy(r => int.Parse(r.Match.Groups[2].Value))
            .ThenBy(r => r.File, StringComparer.Ordinal)
            .Select(r => (r.File, r.Replay)).ToList();
    }

    [Fact]
    public void Every_replay_played_in_order_on_a_fresh_save_earns_every_star_every_coin_and_every_achievement()
    {
        var f = new MenuFixture();
        f.Load(LevelMapScene.Name);
        f.Seconds(1);
        var scenes = f.Rt.Scenes;

        foreach (var (file, replay) in ChapterReplays())
        {
            bool finished = false;
            var result = ReplayRunner.LoadAndRun(f.Rt, replay, () =>
            {
                finished |= FInish.instance is { levelpassed: true };
                return false;
            });
            output.WriteLine($"{file}: {result.Frames} frames, finished {finished}, stars {GlobalStarApi.api.GetStarSum()}, coins {CoinApi.GetCollectedCoinSum()}");
            // The end-of-level panel stops time until one of its buttons is pressed; the next replay loads its own scene.
            Time.timeScale = 1;
            f.Rt.Input.ReleaseAll();
        }

        var lacks = new List<string>();
        foreach (var scene in Chapter)
        {
            var m = Regex.Match(scene, @"^Level(\d+)-(\d+)$");
            int location = int.Parse(m.Groups[1].Value), level = int.Parse(m.Groups[2].Value);
            if (!scenes.CanLoad(scene)) { lacks.Add($"{scene}: no scene"); continue; }
            int want = Comics.Contains(scene) ? 1 : 3;
            int got = GlobalStarApi.api.GetStarsForLevel(location, level).GetSum();
            if (got != want) lacks.Add($"{scene}: {got}/{want} stars");
            if (!Comics.Contains(scene) && !CoinApi.GetIsCoinCollectedForLevel(location, level)) lacks.Add($"{scene}: coin");
        }
        var api = AchievementApi.GetInstance();
        foreach (var a in Enum.GetValues<Achievement>().Except(new[] { Achievement.PASS_SECOND_CHAPTER, Achievement.NA }))
            if (!api.IsAchievementReceived(a)) lacks.Add(a.ToString());

        output.WriteLine("lacks: " + string.Join(", ", lacks));
        Assert.Equal(StillMissing, lacks);
        if (StillMissing.Length == 0)
        {
            Assert.Equal(60, GlobalStarApi.api.GetStarSum());
            Assert.Equal(19, CoinApi.GetCollectedCoinSum());
        }
    }

    [Fact]
    public void The_chapters_replays_are_ordered_by_location_then_number_then_name()
    {
        var files = ChapterReplays().Select(r => r.File).ToList();
        Assert.True(files.IndexOf("Level1-2.replay") < files.IndexOf("Level1-10.replay"));
        Assert.True(files.IndexOf("Level1-10.replay") < files.IndexOf("Level1-21.replay"));
        Assert.DoesNotContain("Sandbox.replay", files);
    }
}
