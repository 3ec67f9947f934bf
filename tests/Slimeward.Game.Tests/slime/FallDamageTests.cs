/*
 * Checks when a landing counts as a deadly fall, and how sticky zones and surfaces hold a slime or
 * another body. A test builds a TestWorld, places objects in it and then either steps time or
 * sends trigger messages by hand, so that contacts come in a chosen order. Deaths are counted by a
 * Death subclass that only adds to a counter. Preferences, progress and Death.instance are shared
 * between tests, so the fall tests set the ones they depend on before they measure.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Storage;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Slime;

public class FallDamageTests
{
    /// <summary>
    /// Stands in for the real death handling, so a test can tell one death from none or from
    /// several.
    /// </summary>
    sealed class CountingDeath : Death
    {
        public int Calls;
        public override void Dead() => Calls++;
    }

    /// <summary>A probe on a bare object over a floor whose top is at y = 0, so heights are exact.</summary>
    static (DamageByFalling Fall, CountingDeath Death) Probe(TestWorld w, string floorTag = "Ground", int floorLayer = Layers.Ground)
    {
        // A fresh store and a progress reset keep an achievement earned in one case from showing
        // up in the next, where the surviving rows expect it to be missing.
        PlayerPrefs.Store = new MemoryStore();
        Slimeward.Game.Progress.ProcessState.Reset();
        var floor = w.Ground(new Vector2(0, -0.5f), new Vector2(10, 1), floorTag);
        floor.Layer = floorLayer;
        var go = new GameObject("probe");
        var fall = go.AddComponent<DamageByFalling>();
        // Ground and moving ground are separate masks. The floor's layer decides which of them it
        // matches, and the theory below runs both.
        fall.whatIsGround = Layers.Mask(Layers.Ground);
        fall.movingGround = Layers.Mask(Layers.MovingGround);
        fall.radiusCheck = 0.1f;
        fall.MaxJump = 8;
        var death = new GameObject("deaths").AddComponent<CountingDeath>();
        // One step runs the new components before the caller moves the probe.
        w.Rt.Step(TestWorld.Frame);
        return (fall, death);
    }

    /// <summary>
    /// The limit is strict: with MaxJump at 8, a drop of exactly 8 survives and 8.25 kills. Height
    /// counts in both directions, so a start at -8.25 and a landing at 0 also differ by 8.25 and
    /// kill.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, false, Layers.Ground)]
    [InlineData(8.25f, 0f, true, Layers.Ground)]
    [InlineData(8.25f, 0f, true, Layers.MovingGround)]    // a platform ends a fall like ground
    [InlineData(3f, 0f, false, Layers.MovingGround)]
    [InlineData(-8.25f, 0f, true, Layers.Ground)]         // carried up more than it can take
    public void A_landing_kills_only_after_more_than_MaxJump(float takeOff, float landing, bool dies, int floorLayer)
    {
        var w = new TestWorld();
        var (fall, death) = Probe(w, floorLayer: floorLayer);
        // Taking off from below the floor (carried up) means leaving it from underneath.
        fall.Transform.Position = new Vector3(0, takeOff < 0 ? 20 : takeOff, 0);
        // For a negative start the probe is first put at 20, clear of the floor, so that it counts
        // as flying. Then StartJump is overwritten with landing + takeOff, here 0 - 8.25. It must
        // come after the step, which is when the take-off is recorded.
        if (takeOff < 0) { w.Rt.Step(TestWorld.Frame); fall.StartJump = new Vector3(0, landing + takeOff, 0); }
        else w.Rt.Step(TestWorld.Frame);
        // If the flight had not been noticed, the next step would have no landing to judge and the
        // surviving rows would pass for the wrong reason.
        Assert.True(fall.fly);
        fall.Transform.Position = new Vector3(0, landing, 0);
        w.Rt.Step(TestWorld.Frame);
        Assert.False(fall.fly);
        Assert.Equal(dies ? 1 : 0, death.Calls);
        // The achievement must agree with the death: given on a deadly landing and absent after a
        // harmless one.
        Assert.Equal(dies, Achievements.AchievementApi.GetInstance().IsAchievementReceived(Achievements.Achievement.DIE_FROM_FALLING));
    }

    /// <summary>
    /// Runs the whole slime with the limit it is built with, where the probe above sets its own
    /// limit of 8.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(8f, true)]
    public void A_real_slime_survives_a_short_drop_and_bursts_on_a_long_one(float height, bool dies)
    {
        var w = new TestWorld();
        PlayerPrefs.Store = new MemoryStore();
        w.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        var death = new GameObject("deaths").AddComponent<CountingDeath>();
        var slime = w.Slime(new Vector2(0, height));
        Assert.Equal(DeathShell.DefaultMaxJump, slime.GetComponent<DamageByFalling>()!.MaxJump);
        w.Rt.Step(TestWorld.Frame);
        // The counter is made the current instance after the slime is built and stepped, so it is
        // the one in place when the fall ends.
        Death.instance = death;
        w.Seconds(2.5f);
        // Asks whether any death was reported, not how many, since the fall runs on for the full
        // 2.5 seconds.
        Assert.Equal(dies, death.Calls > 0);
    }

    /// <summary>
    /// Entering the zone switches the fall check off with its take-off height still stored; leaving
    /// switches it back on. The probe starts at 8.5 and is at 0 when it is let go, so the drop is
    /// 8.5, over the limit of 8, and the death comes one step after the exit.
    /// </summary>
    [Fact]
    public void In_a_sticky_zone_the_fall_is_frozen_and_measured_from_its_take_off_after_leaving()
    {
        var w = new TestWorld();
        var (fall, death) = Probe(w);
        var zone = new GameObject("zone").AddComponent<FallSlime>();
        var slime = new GameObject("slime") { Tag = "Player" };
        var rb = slime.AddComponent<Rigidbody2D>();
        rb.Drag = 2;
        // Two parts show two separate effects: this one's body has its drag changed, while the
        // collider on the probe's own object switches the fall check.
        var part = slime.AddComponent<CircleCollider2D>();
        var rootPart = fall.GameObject.AddComponent<CircleCollider2D>();
        fall.GameObject.Tag = "Player";

        fall.Transform.Position = new Vector3(0, 8.5f, 0);
        w.Rt.Step(TestWorld.Frame);                       // took off at 8.5
        TestWorld.Trigger(zone, "OnTriggerEnter2D", rootPart);
        TestWorld.Trigger(zone, "OnTriggerEnter2D", part);
        Assert.False(fall.Enabled);
        Assert.Equal(50, rb.Drag);
        fall.Transform.Position = Vector3.Zero;            // slid down to the floor inside the zone
        w.Seconds(0.5f);
        // Half a second on the floor brings no death, because the disabled check does not see the
        // landing.
        Assert.Equal(0, death.Calls);
        TestWorld.Trigger(zone, "OnTriggerExit2D", part);
        Assert.Equal(0, rb.Drag);                          // not the 2 it had before
        TestWorld.Trigger(zone, "OnTriggerExit2D", rootPart);
        Assert.True(fall.Enabled);
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(1, death.Calls);
    }

    /// <summary>
    /// Two equal slimes fall from the same height, one beside the zone at x = 8 and one inside it
    /// at x = 0, so the difference in speed comes from the zone.
    /// </summary>
    [Fact]
    public void A_slime_sinks_slowly_through_a_sticky_zone()
    {
        var w = new TestWorld();
        PlayerPrefs.Store = new MemoryStore();
        w.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        GameObject.Instantiate(Templates.Get("StickyZone")!, new Vector3(0, 3, 0), Quaternion.Identity)
            .GetComponent<MapZone>()!.FitTo(new Vector2(4, 6));
        var free = w.Slime(new Vector2(8, 5.5f));
        var stuck = w.Slime(new Vector2(0, 5.5f));
        w.Seconds(0.6f);
        float freeFall = TestWorld.Velocity(free).Y, stickyFall = TestWorld.Velocity(stuck).Y;
        Assert.True(freeFall < -4, $"free fall {freeFall}");
        // The range reaches a little above 0 because a soft body may still be bouncing upwards
        // slightly when it is measured.
        Assert.InRange(stickyFall, -1f, 0.5f);
        Assert.Equal(50, stuck.GetComponent<Rigidbody2D>()!.Drag);
    }

    /// <summary>
    /// The surface makes the body in go static on the touch of a "Player" collider, and dynamic
    /// again on an exit. The untagged rock changes nothing. Touching parts are not counted: b is
    /// still inside when a leaves, yet the plank is released.
    /// </summary>
    [Fact]
    public void A_sticky_surface_lets_go_when_any_slime_part_leaves()
    {
        var w = new TestWorld();
        var held = new GameObject("plank");
        var body = held.AddComponent<Rigidbody2D>();
        var surface = new GameObject("surface").AddComponent<StickySurface>();
        surface.go = held;
        var a = new GameObject("a") { Tag = "Player" }.AddComponent<CircleCollider2D>();
        var b = new GameObject("b") { Tag = "Player" }.AddComponent<CircleCollider2D>();
        var other = new GameObject("rock").AddComponent<CircleCollider2D>();
        w.Rt.Step(TestWorld.Frame);
        TestWorld.Trigger(surface, "OnTriggerEnter2D", other);
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        TestWorld.Trigger(surface, "OnTriggerEnter2D", a);
        TestWorld.Trigger(surface, "OnTriggerEnter2D", b);
        Assert.Equal(RigidbodyType2D.Static, body.BodyType);
        TestWorld.Trigger(surface, "OnTriggerExit2D", a);
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
    }

    /// <summary>
    /// The two surfaces treat an exit differently. The spring one ties the joint to the body of its
    /// go object on entry and keeps it through the exit, until DontStickSlime clears it. The switch
    /// turns its collider on at entry and off at exit.
    /// </summary>
    [Fact]
    public void The_spring_surface_holds_until_told_and_the_switch_follows_the_touch()
    {
        var w = new TestWorld();
        var anchor = new GameObject("anchor");
        var joint = anchor.AddComponent<SpringJoint2D>();
        anchor.AddComponent<Rigidbody2D>();
        var held = new GameObject("held");
        var body = held.AddComponent<Rigidbody2D>();
        var spring = new GameObject("spring").AddComponent<StickySurface2>();
        spring.stickJoint = joint;
        spring.go = held;
        var col = new GameObject("switched").AddComponent<CircleCollider2D>();
        // Starts off, so that the switch turning it on can be seen.
        col.Enabled = false;
        var sw = new GameObject("switch").AddComponent<StickySurface3>();
        sw.col = col;
        var slime = new GameObject("slime") { Tag = "Player" }.AddComponent<CircleCollider2D>();
        w.Rt.Step(TestWorld.Frame);

        TestWorld.Trigger(spring, "OnTriggerEnter2D", slime);
        TestWorld.Trigger(spring, "OnTriggerExit2D", slime);
        Assert.Same(body, joint.ConnectedBody);
        Assert.Same(spring, StickySurface2.instance);
        spring.DontStickSlime();
        Assert.Null(joint.ConnectedBody);

        TestWorld.Trigger(sw, "OnTriggerEnter2D", slime);
        Assert.True(col.Enabled);
        TestWorld.Trigger(sw, "OnTriggerExit2D", slime);
        Assert.False(col.Enabled);
    }
}
