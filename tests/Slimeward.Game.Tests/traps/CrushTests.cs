/*
 * Runs a crush through the physics: a rising lift presses the slime against a fixed ceiling, and
 * the test checks that it dies once, within a plausible time, and that the achievement is granted.
 */
using System.Numerics;
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Tests.Level;

namespace Slimeward.Game.Tests.Traps;

public class CrushTests
{
    [Fact]
    public void A_lift_that_squeezes_the_slime_against_a_ceiling_kills_it_through_its_outline_and_counts_the_heavy_burden()
    {
        // The slime stands on a lift that rises towards a ceiling 2.2 tiles above its floor.
        var rig = new LevelRig(at: new Vector2(0, 1.4f));
        // Its underside is at 3.2 - 0.5 = 2.7.
        rig.W.Ground(new Vector2(0, 3.2f), new Vector2(8, 1));
        var moveUI = new GameObject("Controll").AddComponent<MoveUI>();
        var lift = LiftRig.Place(rig.W, moveUI, new Vector2(0, 1.5f), new Vector2(6, 3), LiftRig.End(0, 2.3f), LiftRig.End(0, 0.25f), LiftRig.End(0, 0.5f), 1.5f);
        // Ends at the death or after 6 s, so the next check tells the two apart.
        float died = rig.Until(() => rig.Slime == null, 6f);
        Assert.True(rig.Slime == null, "the slime survived the crush");
        Assert.Equal(1, rig.Deaths);
        Assert.True(AchievementApi.GetInstance().IsAchievementReceived(Achievement.HEAVY_BURDEN));
        Assert.InRange(died, 0.3f, 3f);
        Assert.True(LiftRig.Y(lift) < 2.3f + 0.05f);
    }
}
