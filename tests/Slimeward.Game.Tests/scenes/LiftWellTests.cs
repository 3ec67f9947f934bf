using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>
/// Level1-19's lift well: a slime that walks off the pier while the lift is up drops into the well under its
/// lowest stop. It must die there in moments, in view, not cling to the well's walls and slide down for seconds.
/// </summary>
public class LiftWellTests
{
    [Fact]
    public void A_slime_that_drops_into_the_well_under_the_lift_dies_at_once()
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        var clean = Replay.Load(Path.Combine(TestPaths.Content, "replays", "Level1-19.replay"));
        Assert.True(ReplayRunner.LoadAndRun(w.Rt, clean, () => GameObject.FindWithTag("Player") is { } s && s.Transform.Position.X > 53.4f).ConditionMet);
        var slime = GameObject.FindWithTag("Player")!;

        // On the pier's edge the slime is in the lift's zone: the lift sets off up without it. Then into the well
        // under it, pressed against the far wall, where a slime clings.
        int inWell = -1, frame = 0;
        ReplayRunner.Run(w.Rt, Replay.Parse("scene Level1-19\nwait 2s\nhold Right 10s\n"), () =>
        {
            frame++;
            if (!slime.IsAlive() || GameObject.FindWithTag("Player") != slime) return true;
            if (inWell < 0 && slime.Transform.Position.X > 54.2f && slime.Transform.Position.Y < 11.5f) inWell = frame;
            return false;
        });
        Assert.True(inWell > 0, "the slime never dropped into the well");
        Assert.True(frame - inWell < 40, $"the slime lived {(frame - inWell) / 60f:F2} s in the well");
    }
}
