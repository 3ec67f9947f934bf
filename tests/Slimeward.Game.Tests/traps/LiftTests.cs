/*
 * Exercises shuttle, grouped, point-to-point and bobbing lifts in a bare LiftRig world, without a
 * map. Where turning points or step counts matter, the tests advance one physics step at a time
 * and read the position after each. Some deliver trigger callbacks by hand through
 * TestWorld.Trigger, which lets them leave a zone or a lift without moving the slime. The Riding
 * helper supplies the shared start for the shuttle tests: a slime already carried to the right.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Traps;

public class LiftTests
{
    /// <summary>A horizontal lift between x 0 and 10 at speed 2, with the slime standing on it at x 1.</summary>
    static (LiftRig Rig, LiftPOC Lift, GameObject Slime) Riding()
    {
        var rig = new LiftRig();
        // The zone is 14 wide around x 5, so it spans x -2 to 12 and holds both ends with room to
        // spare. The lift starts at x 1 and heads for pos1 at x 10 first.
        var lift = rig.Lift(new Vector2(5, 2), new Vector2(14, 4), LiftRig.End(10, 1), LiftRig.End(0, 1), LiftRig.End(1, 1), 2f);
        var slime = rig.W.Slime(new Vector2(1, 1.9f));
        // Half a second gives the slime time to drop onto the lift and take up its speed before a
        // test looks at either.
        rig.W.Seconds(0.5f);
        return (rig, lift, slime);
    }

    [Fact]
    public void A_horizontal_lift_turns_after_passing_each_end_and_hands_its_speed_to_the_slime_riding_it()
    {
        var (rig, lift, slime) = Riding();
        Assert.True(lift.orientationX);
        Assert.True(lift.SlimeInZone && lift.SlimeInLift);
        Assert.Equal(2f, rig.MoveUI.SpeedFromLift);
        Assert.Equal(2f, TestWorld.Velocity(lift.GameObject).X, 3);
        Assert.Equal(2f, TestWorld.Velocity(slime).X, 1);
        Assert.Equal(1f, LiftRig.Y(lift), 3);               // the free axis stays put

        float farthest = 0;
        // The time limit keeps a lift that never turns from looping forever; the range check below
        // then fails instead. One step of 0.005 s at speed 2 covers 0.01 units.
        while (lift.Up && rig.Rt.Clock.Time < 10) { rig.PhysicsSteps(1); farthest = MathF.Max(farthest, LiftRig.X(lift)); }
        Assert.InRange(farthest, 10f, 10.02f);               // at most one step beyond the end
        // Up flips in the step that passes the end, and the reversed velocity is read one step
        // later.
        rig.PhysicsSteps(1);
        Assert.Equal(-2f, TestWorld.Velocity(lift.GameObject).X, 3);
        rig.W.Seconds(0.3f);
        Assert.Equal(-2f, rig.MoveUI.SpeedFromLift);
        Assert.Equal(-2f, TestWorld.Velocity(slime).X, 1);
        Assert.InRange(MathF.Abs(slime.Transform.Position.X - LiftRig.X(lift)), 0, 0.6f); // carried, not left behind

        float nearest = 10;
        while (!lift.Up && rig.Rt.Clock.Time < 20) { rig.PhysicsSteps(1); nearest = MathF.Min(nearest, LiftRig.X(lift)); }
        Assert.InRange(nearest, -0.02f, 0f);
        rig.PhysicsSteps(1);
        // `spead` carries the direction in its sign: it is negative on the way left and back to
        // its first value after two turns.
        Assert.Equal(2f, lift.spead);
    }

    [Fact]
    public void Stepping_off_clears_the_lift_speed_at_once_while_a_stopped_lift_leaves_it_in_place()
    {
        var (rig, lift, slime) = Riding();
        var zone = lift.Transform.Parent!.GameObject.GetComponent<LiftTriger>()!;
        var hit = slime.GetComponent<Collider2D>()!;
        // Only the zone is told that the slime left, which stops the lift but leaves the
        // controller's speed alone. That speed is cleared by the ride helper's own exit, delivered
        // further down.
        TestWorld.Trigger(zone, "OnTriggerExit2D", hit);
        rig.PhysicsSteps(1);
        Assert.Equal(Vector2.Zero, TestWorld.Velocity(lift.GameObject));
        Assert.Equal(2f, rig.MoveUI.SpeedFromLift);          // still riding a lift that has stopped

        var ride = lift.GameObject.GetComponentInChildren<LiftPOCHelper>()!;
        TestWorld.Trigger(ride, "OnTriggerExit2D", hit);
        Assert.False(lift.SlimeInLift);
        Assert.Equal(0f, rig.MoveUI.SpeedFromLift);
    }

    [Fact]
    public void After_a_death_the_lift_jumps_to_its_start_once_keeps_its_direction_and_finds_the_new_slime()
    {
        var (rig, lift, slime) = Riding();
        // The lift is near x 2 by now. Another 5.2 s at speed 2 is 10.4 units: 8 to the right end
        // and about 2.4 back, so it stands near x 7.6, well away from its start.
        rig.W.Seconds(5.2f);                                 // past the right end: heading left
        Assert.False(lift.Up);
        GameObject.Destroy(slime);
        rig.Step();
        rig.PhysicsSteps(2);                                 // the zone hears of the loss after one more step
        Assert.Equal(1f, LiftRig.X(lift), 1);
        Assert.True(lift.search);
        Assert.Equal(Vector2.Zero, TestWorld.Velocity(lift.GameObject));

        lift.Transform.Position = new Vector3(4, 1, 0);      // moved while the slime is away: not put back again
        rig.PhysicsSteps(20);
        Assert.Equal(4f, LiftRig.X(lift), 3);

        var next = rig.W.Slime(new Vector2(4, 1.9f));
        rig.PhysicsSteps(1);
        Assert.False(lift.search);
        // The old slime's body is gone, so the lift must take hold of the new one's rigidbody; its
        // heading and signed speed survive the change.
        Assert.Same(next.GetComponent<Rigidbody2D>(), lift.SlimeVelocity);
        Assert.False(lift.Up);
        Assert.Equal(-2f, lift.spead);
    }

    [Fact]
    public void A_vertical_lift_carries_the_slime_up_by_contact()
    {
        var rig = new LiftRig();
        // Both ends share x 0 and differ only in y, which makes this a vertical lift. At 1.5 units
        // a second it climbs up to 3 units in the 2 s below, from 0.5 to about 3.5.
        var lift = rig.Lift(new Vector2(0, 3), new Vector2(6, 8), LiftRig.End(0, 5), LiftRig.End(0, 0.5f), LiftRig.End(0, 0.5f), 1.5f);
        var slime = rig.W.Slime(new Vector2(0, 1.4f));
        rig.W.Seconds(2f);
        Assert.False(lift.orientationX);
        Assert.Equal(0f, LiftRig.X(lift), 3);
        Assert.InRange(LiftRig.Y(lift), 2.5f, 4f);
        Assert.InRange(slime.Transform.Position.Y - LiftRig.Y(lift), 0.6f, 1.1f);
        Assert.Equal(0f, rig.MoveUI.SpeedFromLift);          // only horizontal lifts feed the controller
    }

    [Fact]
    public void One_zone_runs_all_its_lifts_and_leaving_it_stops_them_all()
    {
        var rig = new LiftRig();
        // The slime stands far from both lifts and serves to lend its collider to the triggers
        // sent by hand.
        var slime = rig.W.Slime(new Vector2(20, 1));
        var a = GameObject.Instantiate(LiftPieces.LiftPlatform("A"), new Vector3(0, 2, 0), Quaternion.Identity);
        var b = GameObject.Instantiate(LiftPieces.LiftPlatform("B"), new Vector3(5, 2, 0), Quaternion.Identity);
        foreach (var (go, x) in new[] { (a, 0f), (b, 5f) })
        {
            var l = go.GetComponent<LiftPOC>()!;
            l.pos1 = LiftRig.End(x, 6); l.pos2 = LiftRig.End(x, 2); l.spead = 1;
        }
        var multi = new GameObject("MultiLift").AddComponent<MultiLiftScr>();
        // The third entry has no LiftPOC. It still counts towards `max`, and the trigger calls
        // must get past it without failing.
        multi.go = new GameObject?[] { a, b, new GameObject("not a lift") };
        rig.Step();
        Assert.Equal(3, multi.max);
        var hit = slime.GetComponent<Collider2D>()!;
        TestWorld.Trigger(multi, "OnTriggerStay2D", hit);
        Assert.True(a.GetComponent<LiftPOC>()!.SlimeInZone && b.GetComponent<LiftPOC>()!.SlimeInZone);
        rig.PhysicsSteps(1);
        Assert.Equal(1f, TestWorld.Velocity(b).Y, 3);
        TestWorld.Trigger(multi, "OnTriggerExit2D", hit);
        Assert.False(a.GetComponent<LiftPOC>()!.SlimeInZone || b.GetComponent<LiftPOC>()!.SlimeInZone);
    }

    [Fact]
    public void A_point_to_point_lift_runs_end_to_end_at_its_speed_and_managers_put_it_back()
    {
        var rig = new LiftRig();
        rig.W.Slime(new Vector2(20, 1));
        var go = GameObject.Instantiate(LiftPieces.PointLift(), new Vector3(2, 3, 0), Quaternion.Identity);
        var lift = go.GetComponent<Lift>()!;
        // No zone surrounds this lift, so the flag that lets it run is set by hand.
        lift.pos1 = LiftRig.End(0, 3); lift.pos2 = LiftRig.End(4, 3); lift.speed = 2; lift.SlimeInZone = true;
        var manager = new GameObject("LiftManager").AddComponent<LiftManager>();
        manager.go = new GameObject?[] { go };
        rig.Step();
        Assert.Same(manager, LiftManager.instance);

        var seen = new List<float>();
        // 1200 steps of 0.005 s are 6 s, enough for the first end, the crossing and the return,
        // but too short for another visit to the first end.
        for (int i = 0; i < 1200; i++) { rig.PhysicsSteps(1); seen.Add(LiftRig.X(lift)); }
        // From x 2 to the first end (about 1 s), across to the other (2 s), and back: the ends are met exactly.
        int first = seen.FindIndex(x => MathF.Abs(x) < 1e-4f), across = seen.FindIndex(x => MathF.Abs(x - 4) < 1e-4f);
        int back = seen.FindLastIndex(x => MathF.Abs(x) < 1e-4f);
        // Two units at 0.01 a step take 200 steps, which is index 199 at the latest; the frame run
        // before recording can already have used up a few of them.
        Assert.InRange(first, 190, 200);
        // Four units at 0.01 a step are 400 steps, so the turn itself may not cost a single step;
        // the round trip is twice that.
        Assert.Equal(400, across - first);
        Assert.Equal(800, back - first);
        Assert.InRange(seen.Min(), -1e-4f, 1e-4f);           // never beyond an end
        Assert.InRange(seen.Max(), 4 - 1e-4f, 4 + 1e-4f);
        Assert.Equal(2f * 0.005f, seen[first + 100] - seen[first + 99], 4);

        manager.StartingPosition();
        Assert.Equal(new Vector3(2, 3, 0), go.Transform.Position);
    }

    [Fact]
    public void A_bobbing_platform_swings_five_units_each_way_along_its_up_direction()
    {
        var rig = new LiftRig();
        var go = GameObject.Instantiate(LiftPieces.MovingPlatform(), new Vector3(10, 8, 0), Mathf.FromEulerZ(90));
        var bob = go.GetComponent<PlatformMovement>()!;
        rig.Step();
        float lo = float.MaxValue, hi = float.MinValue;
        // 400 steps last 2 s, longer than one full swing of 2π/5 (about 1.26 s), so both extremes
        // are sure to be sampled.
        for (int i = 0; i < 400; i++)
        {
            rig.PhysicsSteps(1);
            var p = go.Transform.Position;
            Assert.Equal(8f, p.Y, 3);                        // turned a quarter: its up is world left
            lo = MathF.Min(lo, p.X); hi = MathF.Max(hi, p.X);
            Assert.Equal(bob.PositionAt(Time.fixedTime).X, p.X, 3);
        }
        Assert.Equal(5f, hi - 10, 1);
        Assert.Equal(-5f, lo - 10, 1);
        float t = Time.fixedTime;
        Assert.Equal(bob.PositionAt(t).X, bob.PositionAt(t + 2 * MathF.PI / 5).X, 3);
    }
}
