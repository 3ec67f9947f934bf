using System.Numerics;
using Achievements;
using Slimeward.Engine;
using Slimeward.Game.Scenes;
using Xunit.Abstractions;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>The trap levels of location 2 played by their stored replays, headless, to their finish.</summary>
public class TrapLevelReplayTests
{
    readonly ITestOutputHelper output;
    public TrapLevelReplayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>One replay's run: the frames it took, whether it finished, and the kinds of trap that killed the slime, in order.</summary>
    sealed class Run
    {
        public ReplayResult Result;
        public readonly List<string> Kills = new();
        public readonly List<string> Trace = new();
    }

    static Replay Load(string level) => Replay.Load(Path.Combine(TestPaths.Content, "replays", level + ".replay"));

    static TestWorld NewWorld()
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        GameSetup.StartSound(w.Rt);
        return w;
    }

    /// <summary>Plays one replay on the world as it is, so records carry from one level to the next.</summary>
    static Run Play(TestWorld w, Replay replay, string[]? watch = null)
    {
        var run = new Run();
        GameObject? slime = null;
        int frame = 0;
        var before = AchievementHandler.AchievementGlobalData.GetInstance().trapsDeath;
        run.Result = ReplayRunner.LoadAndRun(w.Rt, replay, () =>
        {
            frame++;
            var now = GameObject.FindWithTag("Player");
            if (slime != null && slime.IsAlive() == false || now != null && slime != null && now != slime)
            {
                var after = AchievementHandler.AchievementGlobalData.GetInstance().trapsDeath;
                run.Kills.Add(NewKind(before, after));
                before = after;
                slime = null;
            }
            if (now != null && slime == null) slime = now;
            if (now != null && frame % 15 == 0)
            {
                var line = $"{frame / 60f:0.00}s {now.Transform.Position.X:0.0},{now.Transform.Position.Y:0.0}";
                foreach (var n in watch ?? Array.Empty<string>())
                    if (GameObject.Find(n) is { } g) line += $" {n} {g.Transform.Position.X:0.0},{g.Transform.Position.Y:0.0}@{g.Transform.Rotation.Z * 100:0}x{g.Transform.LocalScale.Y:0.00}";
                run.Trace.Add(line);
            }
            return FInish.instance is { levelpassed: true };
        });
        return run;
    }

    static string NewKind(AchievementHandler.TrapsDeath a, AchievementHandler.TrapsDeath b) =>
        !a.turret && b.turret ? "TURRET" : !a.axe && b.axe ? "AXE" : !a.saw && b.saw ? "SAW" : !a.spike && b.spike ? "SPIKE"
        : !a.press && b.press ? "PRESS" : !a.deadZone && b.deadZone ? "DEAD_ZONE" : "-";

    static readonly string[] Watched = { "GateSaw", "GroupSaw1", "Axe1", "Axe2", "Axe3", "Ram", "CrushLift", "Board", "Board2", "Crate1", "Crate2", "Arrow", "SeekingArrow(Clone)", "Arrow(Clone)", "SlidingTurret" };

    public static TheoryData<string, string> Levels => new()
    {
        // level, the traps that kill the slime on the way, in order
        { "Level2-1", "SAW" },
        { "Level2-2", "SPIKE,AXE" },
        { "Level2-3", "PRESS,-" },
        { "Level2-4", "DEAD_ZONE,TURRET" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_trap_levels_replay_dies_where_it_means_to_and_reaches_its_finish(string level, string kills)
    {
        var run = Play(NewWorld(), Load(level), Watched);
        // The slime's path (and the traps') every quarter second, for retuning a replay that fails.
        foreach (var line in run.Trace) output.WriteLine(line);
        Assert.True(run.Result.ConditionMet, $"{level}: the replay ended after {run.Result.Frames} frames without reaching the finish; kills: {string.Join(",", run.Kills)}");
        Assert.Equal(kills, string.Join(",", run.Kills));
    }
}
