/*
 * Tests the parts of a boss level that react to distance or to the slime's life: turrets switched
 * by a rising floor, a turret hidden near the respawn point, a respawn point that moves on, saws
 * woken by a zone, and the floor itself. Each test builds its own TestWorld, moves the floor or
 * the slime, runs steps and reads the resulting state. Turret makes a gun that starts off and On
 * reads it back; Ghost supplies a living slime for the floors that need one, without letting it
 * fall.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Traps;

public class BossTests
{
    /// <summary>
    /// The gun starts disabled, so finding it enabled later proves that the boss code switched it.
    /// </summary>
    static GameObject Turret(string name)
    {
        var go = new GameObject(name);
        var child = new GameObject("Gun", go.Transform);
        child.AddComponent<TurretPOC>().Enabled = false;
        return go;
    }

    /// <summary>A slime out of everyone's way, held still.</summary>
    static GameObject Ghost(TestWorld w, float x = 500)
    {
        var slime = w.Slime(new Vector2(x, 0));
        // Child bodies are included, as one left dynamic would fall.
        foreach (var rb in slime.GetComponentsInChildren<Rigidbody2D>()) rb.BodyType = RigidbodyType2D.Kinematic;
        return slime;
    }

    static bool On(GameObject turret) => turret.GetComponentInChildren<TurretPOC>()!.Enabled;

    [Fact]
    public void The_rising_floor_switches_the_three_turrets_on_one_by_one_and_all_off_at_the_fourth_stage()
    {
        var w = new TestWorld();
        var turrets = new[] { Turret("T0"), Turret("T1"), Turret("T2") };
        var single = Turret("Lone");
        var boss = new GameObject("BossManager").AddComponent<BossManagerTest>();
        boss.go = turrets;
        var lone = new GameObject("BossTurret").AddComponent<TurretBossTest>();
        lone.activationDist = 200;
        lone.TurretPOC = single;
        w.Rt.Step(TestWorld.Frame);                          // no floor yet: nothing happens
        Assert.Equal(0, boss.stage);

        var floor = new GameObject("Floor") { Tag = "Floor" };
        var seen = new List<string>();
        string last = "";
        // Here d is the floor's distance below the boss objects at the origin. The stages come at
        // the first step under 310, 235, 160 and 85, which are 75 apart, and the lone turret
        // follows its own 200. A fifth stage comes under 10, which leaves the next threshold at 10
        // - 75 = -65.
        for (float d = 400; d > 0; d -= 0.5f)
        {
            floor.Transform.Position = new Vector3(0, -d, 0);
            w.Rt.Step(w.Rt.Clock.FixedDeltaTime);
            // One digit per staged turret, then + or - for the lone one: 110+ means T0, T1 and
            // Lone are on.
            string now = string.Concat(turrets.Select(t => On(t) ? "1" : "0")) + (On(single) ? "+" : "-");
            if (now != last) seen.Add($"{d}: {now}");
            last = now;
        }
        Assert.Equal(new[] { "400: 000-", "309.5: 100-", "234.5: 110-", "199.5: 110+", "159.5: 111+", "84.5: 000+" }, seen);
        Assert.Equal(5, boss.stage);                         // a fifth stage below 10 changes nothing
        Assert.Equal(-65f, boss.activationDist);
    }

    [Fact]
    public void The_rising_floor_template_carries_the_stages_through_to_the_end()
    {
        var w = new TestWorld();
        var turrets = new[] { Turret("T0"), Turret("T1"), Turret("T2") };
        var boss = GameObject.Instantiate(Templates.Get("BossManager")!, new Vector3(0, 0, 0), Quaternion.Identity).GetComponent<BossManagerTest>()!;
        boss.go = turrets;
        var floor = GameObject.Instantiate(Templates.Get("Floor")!, new Vector3(0, -330, 0), Quaternion.Identity);
        var rise = floor.GetComponent<Lift>()!;
        // The floor travels from -330 to -50 at 100 a second. After 1.5 s it is 180 away, past the
        // 310 and 235 marks but not 160. At 50 it has passed 160 and 85 but not 10, hence four
        // stages and not five.
        rise.pos1 = LiftRig.End(0, -50); rise.pos2 = LiftRig.End(0, -330); rise.speed = 100;
        floor.GetComponent<FloorRewind>()!.startDelay = 0;
        Ghost(w);                                            // the floor runs while a slime is alive
        Assert.Equal("Floor", floor.Tag);
        w.Seconds(1.5f);                                     // 150 tiles up: two stages
        Assert.Equal(2, boss.stage);
        Assert.Equal("110", string.Concat(turrets.Select(t => On(t) ? "1" : "0")));
        float top = float.MinValue;
        // The highest point is tracked as well as the last, so an overshoot that settles back
        // would also fail.
        for (int i = 0; i < 100; i++) { w.Rt.Step(TestWorld.Frame); top = MathF.Max(top, floor.Transform.Position.Y); }
        Assert.Equal(-50f, top, 3);                          // up to its far end, and there it stays
        Assert.Equal(-50f, floor.Transform.Position.Y, 3);
        Assert.Equal(4, boss.stage);
        Assert.Equal("000", string.Concat(turrets.Select(t => On(t) ? "1" : "0")));
    }

    [Fact]
    public void The_boss_turret_hides_while_the_slime_is_near_the_respawn_point_and_is_not_lost_when_it_dies_there()
    {
        var w = new TestWorld();
        var turret = new GameObject(RespBoss.TurretName);
        var resp = new GameObject("Respawn").AddComponent<RespBoss>();
        var slime = w.Slime(new Vector2(2, 0));
        w.Rt.Step(TestWorld.Frame);
        Assert.False(turret.ActiveSelf);                     // the slime starts beside it

        // At exactly 6 the current state is kept: hidden when arriving from nearer, shown when
        // arriving from farther away. Below 6 the turret hides, and above 6 it shows.
        foreach (var (x, shown) in new[] { (6f, false), (6.5f, true), (6f, true), (5.5f, false), (7f, true), (3f, false) })
        {
            slime.Transform.Position = new Vector3(x, 0, 0);
            // Without gravity the slime stays at height 0, so its distance is its x.
            foreach (var c in slime.GetComponentsInChildren<Rigidbody2D>()) c.GravityScale = 0;
            w.Rt.Step(w.Rt.Clock.FixedDeltaTime);
            Assert.True(shown == turret.ActiveSelf, $"at {x}: turret {(turret.ActiveSelf ? "shown" : "hidden")}");
        }

        GameObject.Destroy(slime);                           // dies beside the respawn point, turret hidden
        w.Seconds(0.2f);
        var next = w.Slime(new Vector2(1, 0));
        w.Seconds(0.1f);
        Assert.False(turret.ActiveSelf);
        // The turret is inactive at this point, so it can reappear just if RespBoss has kept hold
        // of it through the death.
        next.Transform.Position = new Vector3(12, 0, 0);
        w.Seconds(0.05f);
        Assert.True(turret.ActiveSelf, "the hidden turret was lost with the slime");
    }

    [Fact]
    public void The_respawn_point_moves_on_as_the_slime_gets_away_and_lowers_the_waypoints_from_the_second_move()
    {
        var w = new TestWorld();
        var waypoints = new GameObject("LiftWaypoints").AddComponent<MultiLiftPosScr>();
        var a = LiftRig.End(3, 40);
        var b = LiftRig.End(9, 50);
        waypoints.pos = new[] { a, b };
        var resp = new GameObject("Respawn").AddComponent<RespMoveBoss>();
        resp.activationDist = 10;
        resp.posResp = new[] { LiftRig.End(20, 0), LiftRig.End(40, 0) };
        resp.MultiLiftPosScr = waypoints;
        var slime = w.Slime(new Vector2(0, 0));
        foreach (var c in slime.GetComponentsInChildren<Rigidbody2D>()) c.GravityScale = 0;
        w.Rt.Step(TestWorld.Frame);

        void At(float x) { slime.Transform.Position = new Vector3(x, 0, 0); w.Rt.Step(w.Rt.Clock.FixedDeltaTime); }
        At(10);
        Assert.Equal(0f, resp.Transform.Position.X);         // exactly at the distance: stays
        At(10.5f);
        Assert.Equal(new Vector3(20, 0, 0), resp.Transform.Position);
        Assert.Equal(40f, a.Position.Y);                     // the first call only arms the waypoints
        // The distance is now measured from the moved point: 31 - 20 = 11 exceeds 10. This second
        // move lowers both waypoints by 30, from 40 to 10 and from 50 to 20.
        At(31);
        Assert.Equal(new Vector3(40, 0, 0), resp.Transform.Position);
        Assert.Equal(new Vector3(3, 10, 0), a.Position);
        Assert.Equal(new Vector3(9, 20, 0), b.Position);
        At(0);
        Assert.Equal(new Vector3(40, 0, 0), resp.Transform.Position);  // after the last position it stays
        Assert.Equal(2, resp.i);
        Assert.Equal(10f, a.Position.Y);
    }

    [Fact]
    public void Hidden_saws_start_when_the_slime_enters_keep_running_after_it_leaves_and_stop_when_it_dies()
    {
        var w = new TestWorld();
        var saws = new[] { new GameObject("saw1"), new GameObject("saw2") };
        foreach (var s in saws) s.AddComponent<SawMove>();
        var zone = GameObject.Instantiate(Templates.Get("HiddenSaws")!, new Vector3(0, 1, 0), Quaternion.Identity).GetComponent<triger>()!;
        zone.go = saws;
        var slime = w.Slime(new Vector2(-10, 1));
        w.Rt.Step(TestWorld.Frame);
        bool Running() => saws.All(s => s.GetComponent<SawMove>()!.SlimeInZone);
        Assert.False(Running());
        TestWorld.Trigger(zone, "OnTriggerEnter2D", slime.GetComponent<Collider2D>()!);
        Assert.True(Running());
        TestWorld.Trigger(zone, "OnTriggerExit2D", slime.GetComponent<Collider2D>()!);
        w.Seconds(0.2f);
        Assert.True(Running());
        // The test raises no exit here; the saws stop because the zone's slime is gone.
        GameObject.Destroy(slime);
        w.Seconds(0.1f);
        Assert.False(Running());
        Assert.Null(zone.SlimePref);
        w.Slime(new Vector2(-10, 1));
        w.Seconds(0.1f);
        Assert.NotNull(zone.SlimePref);
        Assert.False(Running());                             // a new slime must enter again
    }

    [Fact]
    public void The_rising_floor_waits_at_the_start_and_under_the_respawn_point_while_the_slime_is_dead()
    {
        var w = new TestWorld();
        var floor = TrapWorld.Spawn(w.Rt, "Floor", new Vector2(0, 0), f =>
        {
            var lift = f.GetComponent<Lift>()!;
            lift.pos1 = LiftRig.End(0, 100); lift.pos2 = LiftRig.End(0, 0); lift.speed = 2;
            // A height of 4 puts the floor's top 2 above its position, which is where the + 2
            // below comes from.
            f.GetComponent<MapZone>()!.FitTo(new Vector2(10, 4));
        });
        var respawn = new GameObject("Respawn") { Tag = "Respawn" };
        respawn.Transform.Position = new Vector3(3, 20, 0);
        var slime = Ghost(w);
        w.Seconds(1.4f);
        Assert.Equal(0f, floor.Transform.Position.Y, 3);     // still waiting out its start
        // 2.5 s have now passed in total; about 2 tiles risen at speed 2 means the floor set off
        // after roughly 1.5 s.
        w.Seconds(1.1f);
        Assert.InRange(floor.Transform.Position.Y, 1.8f, 2.2f);

        GameObject.Destroy(slime);                           // dies: the floor drops under the respawn point
        w.Seconds(0.1f);
        float top = floor.Transform.Position.Y + 2;
        Assert.Equal(20f - 0.8f, top, 3);
        w.Seconds(1f);
        Assert.Equal(20f - 0.8f, floor.Transform.Position.Y + 2, 3);   // and waits there

        Ghost(w);                                            // back: it rises again from there
        w.Seconds(1f);
        // A second of rising at speed 2 adds about 2 to 19.2, so the slime's return brings no
        // second start delay.
        Assert.InRange(floor.Transform.Position.Y + 2, 19.2f + 1.8f, 19.2f + 2.2f);
    }
}
