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
            if (now != null && now.GetComponent<DeathCutScene>() != null) now = null; // a cut scene's own slime is not the player's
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

    /// <summary>Traps whose place (and turn, and scale) the trace follows.</summary>
    static readonly string[] Watched = { "GateSaw", "GroupSaw1", "Axe1", "Axe2", "Axe3", "Ram", "CrushLift", "Board", "Board2", "Crate1", "Crate2", "SeekingArrow(Clone)", "Arrow(Clone)", "SlidingTurret", "Ferry", "Slab1", "ChaserSaw", "Floor", "Respawn", "LiftA", "LiftB", "Hoist" };

    public static TheoryData<string, string> Levels => new()
    {
        // replay, the kinds of trap that kill the slime on the way, in order ("-": a death that counts no
        // new kind, such as the crush under a lift); the "-deaths" replays die on purpose, beside the
        // levels' clean three-star runs
        { "Level1-5-deaths", "SAW" },
        { "Level1-6-deaths", "SPIKE,AXE" },
        { "Level1-7-deaths", "PRESS,-" },
        { "Level1-8-deaths", "DEAD_ZONE,TURRET" },
        { "Level1-9", "" },
        { "Level1-21", "" },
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

    [Fact]
    public void Played_in_order_the_trap_levels_kill_the_slime_with_every_kind_of_trap_and_so_grant_dying_from_every_trap()
    {
        var w = NewWorld();
        int played = 0;
        // The replays that die on the way, in level order (the others add no kind).
        var killing = Levels.Where(r => ((string)r[1]).Length > 0).ToList();
        foreach (var row in killing)
        {
            var level = (string)row[0];
            // Granted by the death that completes the set, never earlier.
            bool all = AchievementHandler.AchievementGlobalData.GetInstance().trapsDeath.AllTrapsCollected();
            Assert.Equal(all, AchievementApi.GetInstance().IsAchievementReceived(Achievement.DIE_FROM_EVERY_TRAP));
            var run = Play(w, Load(level));
            // The end-of-level panel stops time until one of its buttons is pressed; here the next level is loaded directly.
            Time.timeScale = 1;
            Assert.True(run.Result.ConditionMet, $"{level} did not finish when played after the levels before it; kills: {string.Join(",", run.Kills)}, frames {run.Result.Frames}");
            played++;
        }
        Assert.Equal(killing.Count, played);
        Assert.True(AchievementHandler.AchievementGlobalData.GetInstance().trapsDeath.AllTrapsCollected());
        var api = AchievementApi.GetInstance();
        Assert.True(api.IsAchievementReceived(Achievement.DIE_FROM_EVERY_TRAP));
        // The foundry's lift crushes the slime on the way.
        Assert.True(api.IsAchievementReceived(Achievement.HEAVY_BURDEN));
    }

    [Fact]
    public void On_the_boss_level_the_respawn_point_climbs_behind_the_slime_and_brings_the_exit_lifts_down()
    {
        var run = Play(NewWorld(), Load("Level1-21"));
        Assert.True(run.Result.ConditionMet, $"the boss replay did not finish; kills: {string.Join(",", run.Kills)}");
        var respawn = GameObject.FindWithTag("Respawn")!;
        Assert.Equal(3, respawn.GetComponent<RespMoveBoss>()!.i);
        // After the third mark, the checkpoint on the top floor took it to its target there.
        Assert.Equal(GameObject.Find("CheckpointTarget")!.Transform.Position.Y, respawn.Transform.Position.Y, 3);
        // The lifts' ends started 60 tiles up: the first move armed the waypoints, the next two lowered them.
        var lift = GameObject.Find("LiftA")!.GetComponent<LiftPOC>()!;
        Assert.Equal(156.75f, lift.pos2!.Position.Y, 3);
        Assert.Equal(162.75f, lift.pos1!.Position.Y, 3);
        // The fight ended with every gun off, the warden among them.
        foreach (var name in new[] { "Gun1", "Gun2", "Gun3", "TurretBoss" })
            Assert.False(GameObject.Find(name)?.GetComponent<TurretPOC>()?.Enabled ?? false, name);
        Assert.Equal(4, GameObject.FindObjectOfType<BossManagerTest>()!.stage);
    }
}
