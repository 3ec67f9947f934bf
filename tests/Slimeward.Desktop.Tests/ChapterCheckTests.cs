using System.Text.RegularExpressions;
using Achievements;
using menu.Coin;
using menu.Stars;
using Slimeward.Engine.Storage;
using Slimeward.Game;
using Slimeward.Game.Scenes;
using Xunit.Abstractions;

namespace Slimeward.Desktop.Tests;

/// <summary>
/// The whole first chapter, played as by hand from the command line (docs/replays.md): on a fresh
/// save folder the map is opened once, then every replay of content/replays is played headless, each
/// as its own run of the game, in order of location, then number, then file name. The save must then
/// hold every star, every coin and every achievement that play can grant.
/// </summary>
public class ChapterCheckTests
{
    readonly ITestOutputHelper output;
    public ChapterCheckTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Scenes of the first chapter: Level1-1 … Level1-21, then the comic that opens the second.</summary>
    static readonly string[] Chapter = Enumerable.Range(1, 21).Select(n => $"Level1-{n}").Append("Level2-1").ToArray();
    static readonly string[] Comics = { "Level1-1", "Level1-11", "Level2-1" };

    /// <summary>
    /// What the chapter still lacks on this branch: scenes and replays not yet written. It is to shrink
    /// to nothing as they arrive; the test fails both when something listed starts to work (take it off
    /// the list) and when something not listed stops working.
    /// </summary>
    static readonly string[] StillMissing = Array.Empty<string>();

    static string Content
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Slimeward.slnx"))) return Path.Combine(d.FullName, "content");
            throw new DirectoryNotFoundException("the repository was not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The replays of content/replays that play a level or comic, in the chapter's order.</summary>
    public static List<string> ChapterReplays(string content)
    {
        var name = new Regex(@"^Level(\d+)-(\d+)(\D.*)?\.replay$");
        return Directory.GetFiles(Path.Combine(content, "replays"), "*.replay")
            .Select(f => (File: f, Match: name.Match(Path.GetFileName(f))))
            .Where(r => r.Match.Success)
            .OrderBy(r => int.Parse(r.Match.Groups[1].Value)).ThenBy(r => int.Parse(r.Match.Groups[2].Value))
            .ThenBy(r => Path.GetFileName(r.File), StringComparer.Ordinal)
            .Select(r => r.File).ToList();
    }

    [Fact]
    public void Every_replay_played_in_order_on_a_fresh_save_earns_every_star_every_coin_and_every_achievement()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"slimeward-chapter-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var before = LevelBuilder.ContentFolder;
        var ghosts = Slimeward.Game.Runs.GhostSettings.Folder;
        var stdout = Console.Out;
        try
        {
            LevelBuilder.ContentFolder = Content;
            var said = new StringWriter();
            Console.SetOut(said);
            Headless.Run(new Options { Headless = true, DataDir = dir, Scene = LevelMapScene.Name, Frames = 60 }, dir);
            foreach (var replay in ChapterReplays(Content))
            {
                said.GetStringBuilder().Clear();
                int code = Headless.Run(new Options { Headless = true, DataDir = dir, Replay = replay }, dir);
                output.WriteLine($"{Path.GetFileName(replay)}: exit {code}, {said.ToString().Trim().Split('\n').LastOrDefault()}");
            }
            Console.SetOut(stdout);

            Slimeward.Game.Progress.ProcessState.Reset();
            using var store = SaveFile.Open(dir);
            PlayerPrefs.Store = store;
            var lacks = Lacks();
            output.WriteLine($"stars {GlobalStarApi.api.GetStarSum()}/60, coins {CoinApi.GetCollectedCoinSum()}/19; lacks: " + string.Join(", ", lacks));
            Assert.Equal(StillMissing, lacks);
            if (StillMissing.Length == 0)
            {
                Assert.Equal(60, GlobalStarApi.api.GetStarSum());
                Assert.Equal(19, CoinApi.GetCollectedCoinSum());
            }
            PlayerPrefs.Store = new MemoryStore();
        }
        finally
        {
            Console.SetOut(stdout);
            LevelBuilder.ContentFolder = before;
            Slimeward.Game.Runs.GhostSettings.Folder = ghosts; // the runs kept their ghosts in the save folder
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Every star, coin and achievement of the chapter that the save does not hold.</summary>
    static List<string> Lacks()
    {
        var lacks = new List<string>();
        var game = new Slimeward.Engine.Runtime();
        GameSetup.Register(game);
        foreach (var scene in Chapter)
        {
            var m = Regex.Match(scene, @"^Level(\d+)-(\d+)$");
            int location = int.Parse(m.Groups[1].Value), level = int.Parse(m.Groups[2].Value);
            bool comic = Comics.Contains(scene);
            if (!game.Scenes.CanLoad(scene))
            {
                lacks.Add($"{scene}: no scene");
                continue;
            }
            int want = comic ? 1 : 3, got;
            try { got = GlobalStarApi.api.GetStarsForLevel(location, level).GetSum(); }
            catch (Exception) { got = 0; } // no record: the map never showed its button
            if (got != want) lacks.Add($"{scene}: {got}/{want} stars");
            if (!comic && !CoinApi.GetIsCoinCollectedForLevel(location, level)) lacks.Add($"{scene}: coin");
        }
        var api = AchievementApi.GetInstance();
        foreach (var a in Enum.GetValues<Achievement>().Except(new[] { Achievement.PASS_SECOND_CHAPTER, Achievement.NA }))
            if (!api.IsAchievementReceived(a)) lacks.Add(a.ToString());
        return lacks;
    }

    [Fact]
    public void The_chapters_replays_go_by_location_then_number_then_name()
    {
        var files = ChapterReplays(Content).Select(Path.GetFileName).ToList();
        Assert.True(files.IndexOf("Level1-2.replay") < files.IndexOf("Level1-10.replay"));
        Assert.True(files.IndexOf("Level1-10.replay") < files.IndexOf("Level1-21.replay"));
        Assert.DoesNotContain("Sandbox.replay", files);
    }
}
