using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Level;
using static Slimeward.Game.Tests.Traps.TrapWorld;

namespace Slimeward.Game.Tests.Traps;

public class TurretTests
{
    static int Arrows() => GameObject.FindObjectsOfType<ArrowScript>().Length;

    static TurretPOC Gun(Runtime rt, Vector2 at, GameObject target, bool on = true)
    {
        var gun = Spawn(rt, "BossGun", at).GetComponent<TurretPOC>()!;
        gun.Target = target;
        gun.Enabled = on;
        return gun;
    }

    [Fact]
    public void A_turret_fires_at_its_rate_and_pushes_harder_the_farther_its_target()
    {
        var w = new TestWorld();
        var near = new GameObject("near");
        near.Transform.Position = new Vector3(4, 0, 0);
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(0, 8, 0);
        var a = Gun(w.Rt, new Vector2(0, 0), near);
        var b = Gun(w.Rt, new Vector2(20, 0), far);
        b.Target!.Transform.Position = new Vector3(20, 8, 0);

        FixedSteps(w.Rt, 2);
        var shots = GameObject.FindObjectsOfType<ArrowScript>();
        Assert.Equal(2, shots.Length);                       // each fires at once
        float Speed(float x) => shots.First(s => MathF.Abs(s.Transform.Position.X - x) < 1).GetComponent<Rigidbody2D>()!.Velocity.Length();
        // The push is the unnormalised aim: twice the distance, twice the speed, so every arrow
        // takes the same time to reach where its target stood.
        Assert.Equal(2f, Speed(20) / Speed(0), 2);

        int fired = 2;
        var before = Time.time;
        for (int i = 0; i < 2000; i++)                       // 10 s of physics steps
        {
            int n = Arrows();
            w.Rt.Step(w.Rt.Clock.FixedDeltaTime);
            fired += Math.Max(0, Arrows() - n);
        }
        // 0.5 arrows a second each; strays vanish, so count the spawns, not what is left.
        Assert.InRange(fired, 2 + 2 * 5 - 2, 2 + 2 * 5);
    }

    [Fact]
    public void A_boss_gun_is_silent_until_it_is_switched_on()
    {
        var w = new TestWorld();
        var target = new GameObject("t");
        target.Transform.Position = new Vector3(5, 0, 0);
        var gun = Gun(w.Rt, Vector2.Zero, target, on: false);
        Assert.False(Templates.Get("BossGun")!.GetComponent<TurretPOC>()!.Enabled);
        FixedSteps(w.Rt, 400);
        Assert.Equal(0, Arrows());
        gun.Enabled = true;
        FixedSteps(w.Rt, 2);
        Assert.Equal(1, Arrows());
    }

    [Fact]
    public void The_wardens_glow_burns_while_it_is_switched_on_and_dims_when_the_fight_switches_it_off()
    {
        var w = new TestWorld();
        var warden = Spawn(w.Rt, "Warden", Vector2.Zero);
        var gun = warden.GetComponent<TurretPOC>()!;
        var glow = warden.GetComponent<Slimeward.Engine.Rendering.Light2D>()!;
        float Seen(bool on) { gun.Enabled = on; w.Rt.Step(TestWorld.Frame); return glow.Intensity; }
        Assert.True(Seen(true) > 3 * Seen(false));
    }

    [Theory]
    [InlineData(-6f, 0.75f)]   // from the side, slow
    [InlineData(0.3f, 30f)]    // from high above, fast: it meets several of the slime's bodies at once
    public void One_arrow_through_the_slimes_bodies_kills_it_once(float x, float y)
    {
        var rig = new LevelRig(pause: 0.5f, at: new Vector2(0, 0.75f));
        var slime = rig.Slime!;
        Gun(rig.W.Rt, new Vector2(x, y), slime);
        Assert.True(rig.Until(() => rig.Deaths > 0, 3) < 3, "the arrow never reached the slime");
        rig.Until(() => false, 1.5f);                        // the spawn and then some
        Assert.Equal(1, rig.Deaths);
        Assert.Single(GameObject.FindObjectsOfType<SoftBody>());
    }

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("MovingGround", false)]                      // a lift's top does not stop arrows
    public void An_arrow_stops_in_the_ground_only(string tag, bool stops)
    {
        var w = new TestWorld();
        var wall = w.Ground(new Vector2(4, 0), new Vector2(1, 4), tag);
        var target = new GameObject("t");
        target.Transform.Position = new Vector3(8, 0, 0);
        Gun(w.Rt, Vector2.Zero, target);
        FixedSteps(w.Rt, 2);
        var arrow = GameObject.FindObjectOfType<ArrowScript>()!;
        FixedSteps(w.Rt, 200);                               // 1 s: the flight takes 1.25 s to the target
        if (stops)
        {
            var stuck = arrow.Transform.Position.X;
            Assert.InRange(stuck, 2.5f, 4f);
            FixedSteps(w.Rt, 20);
            if (arrow.IsAlive()) Assert.Equal(stuck, arrow.Transform.Position.X, 3);
            w.Seconds(0.6f);
            Assert.False(arrow.IsAlive());
        }
        else Assert.True(arrow.Transform.Position.X > 4.5f, $"the arrow stopped at {arrow.Transform.Position.X}");
    }

    /// <summary>A sliding turret on a parent at (5, 2), between ends at local x 1 and 4, starting at <paramref name="startX"/>.</summary>
    static TurretPOCMove Slider(float startX, float speed)
    {
        var parent = new GameObject("rail");
        parent.Transform.Position = new Vector3(5, 2, 0);
        var left = new GameObject("pos1", parent.Transform);
        left.Transform.LocalPosition = new Vector3(1, 0, 0);
        var right = new GameObject("pos2", parent.Transform);
        right.Transform.LocalPosition = new Vector3(4, 0, 0);
        var turret = new GameObject("turret", parent.Transform);
        turret.Transform.LocalPosition = new Vector3(startX, 0, 0);
        var move = turret.AddComponent<TurretPOCMove>();
        move.pos1 = left.Transform;
        move.pos2 = right.Transform;
        move.speed = speed;
        return move;
    }

    [Theory]
    [InlineData(2.5f, 2f)]   // between the ends: it goes left first
    [InlineData(1f, 2f)]     // on the left end
    [InlineData(4f, 3f)]     // on the right end
    [InlineData(2.5f, 500f)] // faster than a step's width: it still stops on each end
    public void A_sliding_turret_reaches_each_end_exactly_and_turns_there(float startX, float speed)
    {
        var w = new TestWorld();
        var move = Slider(startX, speed);
        var xs = new List<float>();
        for (int f = 0; f < 6 * 200; f++)
        {
            FixedSteps(w.Rt, 1);
            xs.Add(move.Transform.LocalPosition.X);
        }
        Assert.Equal(1f, xs.Min(), 4);
        Assert.Equal(4f, xs.Max(), 4);
        Assert.Equal(0f, move.Transform.LocalPosition.Y);
        int turns = 0;
        for (int k = 2; k < xs.Count; k++)
            if (MathF.Sign(xs[k] - xs[k - 1]) != 0 && MathF.Sign(xs[k] - xs[k - 1]) == -MathF.Sign(xs[k - 1] - xs[k - 2])) turns++;
        // 3 tiles each way: a turn every 3 / speed seconds; the fastest jumps from end to end.
        if (speed < 100)
        {
            int expected = (int)(6 / (3 / speed));
            Assert.InRange(turns, expected - 2, expected + 1);
        }
        else Assert.True(turns > 100);
        Assert.True(xs.First(x => x != startX) < startX || startX == 1f, "it set off towards the left end");
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(20f, true)] // the default
    [InlineData(0f, false)] // 0 keeps it for ever
    public void An_arrow_that_meets_nothing_vanishes_after_its_lifetime(float lifetime, bool vanishes)
    {
        var w = new TestWorld();
        var arrow = new GameObject("arrow").AddComponent<ArrowScript>();
        arrow.maxLifetime = lifetime; // scene data: set before its first frame
        w.Rt.Step(TestWorld.Frame);
        w.Seconds(Math.Max(lifetime - 0.1f, 0));
        Assert.True(arrow.IsAlive());
        w.Seconds(0.2f);
        Assert.Equal(vanishes, !arrow.IsAlive());
        w.Seconds(3);
        Assert.Equal(vanishes, !arrow.IsAlive());
    }
}
