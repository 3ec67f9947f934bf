using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>
/// The long levels keep a checkpoint before each hard stretch, each naming its own target: a death
/// past the last one brings the slime back there, not at the level's first checkpoint or the start.
/// </summary>
public class LaterCheckpointTests
{
    public static TheoryData<string, float, string, string> Deaths => new()
    {
        // level, the clean run played until the slime is past this x, then this input, the target it comes back at
        { "Level1-5", 36.6f, "hold Right 3s", "CheckpointTargetPit" },  // past the saw group, into the lava pit before the loop saw
        { "Level1-6", 78f, "hold Right 30f\nwait 4s", "CheckpointTargetTunnel" }, // waits under the tunnel's last roof spikes
        { "Level1-6", 119f, "hold Right 3s", "CheckpointTarget4" },     // off the terrace into the last lava pit
        { "Level1-7", 49f, "hold Right 3s", "CheckpointTarget2" },      // into the press pit's lava
        { "Level1-13", 150.5f, "hold Right 3s", "CheckpointTarget3" },   // off the bank without the edge jump
        { "Level1-14", 103.3f, "hold Right 3s", "CheckpointTarget3" },   // off the high ledge into the lava
        { "Level1-16", 101f, "hold Right 30f\nwait 4s", "CheckpointTarget3" }, // waits on a falling slab
        { "Level1-17", 142f, "hold Right 3s", "CheckpointTarget2" },     // into the first gap of the last chase
        { "Level1-19", 86f, "hold Right 30f\nwait 4s", "CheckpointTarget3" }, // waits on a falling slab
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_past_a_later_checkpoint_brings_the_slime_back_at_that_checkpoint(string level, float pastX, string then, string target)
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        GameSetup.StartSound(w.Rt);
        var clean = Replay.Load(Path.Combine(TestPaths.Content, "replays", level + ".replay"));
        var reached = ReplayRunner.LoadAndRun(w.Rt, clean, () => GameObject.FindWithTag("Player") is { } s && s.Transform.Position.X > pastX);
        Assert.True(reached.ConditionMet, $"{level}: the clean run never got past x {pastX}");

        var first = GameObject.FindWithTag("Player")!;
        GameObject? next = null;
        var died = ReplayRunner.Run(w.Rt, Replay.Parse($"scene {level}\n{then}\nwait 3s\n"), () =>
        {
            next = GameObject.FindWithTag("Player");
            return next != null && next != first;
        });
        Assert.True(died.ConditionMet, $"{level}: no new slime after \"{then.Replace('\n', ' ')}\"");
        var at = next!.Transform.Position.XY();
        var expected = GameObject.Find(target)!.Transform.Position.XY();
        Assert.True(Vector2.Distance(at, expected) < 0.5f, $"{level}: came back at {at}, {target} is at {expected}");
    }

    [Fact]
    public void In_the_gate_shaft_a_slime_shot_after_the_second_checkpoint_comes_back_on_its_nub_over_the_dropped_floor()
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        GameSetup.StartSound(w.Rt);
        // The clean run until the floor has carried the slime past the right wall's nub.
        var clean = Replay.Load(Path.Combine(TestPaths.Content, "replays", "Level1-20.replay"));
        Assert.True(ReplayRunner.LoadAndRun(w.Rt, clean, () => GameObject.FindWithTag("Player") is { } s && s.Transform.Position.Y > 82.5f).ConditionMet);
        var first = GameObject.FindWithTag("Player")!;

        // Into the corner over the nub, then waiting there until the top gun's arrow finds it.
        GameObject? next = null;
        Assert.True(ReplayRunner.Run(w.Rt, Replay.Parse("scene Level1-20\nhold Right 1.5s\nwait 12s\n"), () =>
        {
            next = GameObject.FindWithTag("Player");
            return next != null && next != first;
        }).ConditionMet, "the slime was never shot in the corner");
        var target = GameObject.Find("CheckpointTarget2")!.Transform.Position.XY();
        Assert.True(Vector2.Distance(next!.Transform.Position.XY(), target) < 0.5f, $"came back at {next.Transform.Position}, the target is at {target}");
        var floorTop = GameObject.FindWithTag(Tags.Floor)!.GetComponentsInChildren<BoxCollider2D>().Max(c => c.Bounds.Max.Y);
        Assert.True(floorTop < target.Y, $"the floor's top {floorTop} is not under the slime at {target.Y}");

        // The gun that shot it is awake for good; standing still, the new slime still lives well past an arrow's
        // flight (1.25 s): the gun keeps quiet while it is near the nub, and wakes again once the floor has lifted it.
        var gun = GameObject.Find("Gun3Waker")!.GetComponent<TurretBossTest>()!.TurretPOC!;
        Assert.True(gun.GetComponent<TurretPOC>()!.Enabled, "the top gun should be awake");
        int lived = 0;
        ReplayRunner.Run(w.Rt, Replay.Parse("scene Level1-20\nwait 12s\n"), () =>
        {
            if (GameObject.FindWithTag("Player") != next) return true;
            lived++;
            return false;
        });
        Assert.True(lived > 150, $"the slime standing still on the nub lived only {lived / 60f:F2} s");
        Assert.True(lived < 12 * 60, "the top gun should find a slime that stays up with the floor");
    }
}
