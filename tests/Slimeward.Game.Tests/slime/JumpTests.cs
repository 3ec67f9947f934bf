/*
 * Checks the jump budget from both ends: Jump spends extraJump, and CheckGround refills it as its
 * sensor enters and leaves ground. Entering ground sets the budget to extraJumpValue, and leaving
 * adds one unless it is already above one. Most tests send the trigger calls by hand, so the order
 * of contacts is exact. The last one lets physics produce them with a whole slime.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

namespace Slimeward.Game.Tests.Slime;

public class JumpTests
{
    /// <summary>
    /// The budget is compared with 0 before one is taken off, so 0.5 still allows a jump and ends
    /// at -0.5. A refused jump changes neither budget nor speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0.5f, -0.5f, true)]   // more than 0 is enough, and the budget goes below 0
    [InlineData(0f, 0f, false)]
    [InlineData(-0.5f, -0.5f, false)]
    public void A_jump_needs_a_budget_above_zero_and_uses_one(float before, float after, bool jumped)
    {
        var w = new TestWorld();
        var point = new GameObject("p");
        var rb = point.AddComponent<Rigidbody2D>();
        // Without gravity the speed read below comes from the jump alone.
        rb.GravityScale = 0;
        var jump = point.AddComponent<Jump>();
        jump.jumpForce = 1;
        w.Rt.Step(TestWorld.Frame);
        rb.Velocity = new Vector2(2, -5);
        jump.extraJump = before;
        jump.JumpSlime();
        Assert.Equal(after, jump.extraJump);
        var v = rb.Velocity;
        if (jumped)
        {
            Assert.Equal(2, v.X, 3);                    // sideways speed kept,
            // Had the impulse been added to the fall, the result would be -5 + 1 / Mass.
            Assert.Equal(1 / rb.Mass, v.Y, 3);          // fall speed replaced by the impulse
        }
        else Assert.Equal(new Vector2(2, -5), v);
    }

    /// <summary>
    /// Gives a slime's sensor and its Jump components. The step must come first, as jumpScripte is
    /// filled in the first frame. Callers do not step again, so no physics contact disturbs the
    /// triggers they send.
    /// </summary>
    static CheckGround Sensor(TestWorld w, out Jump[] jumps)
    {
        var slime = w.Slime(new Vector2(0, 5));
        w.Rt.Step(TestWorld.Frame);
        var sensor = slime.GetComponentInChildren<CheckGround>()!;
        jumps = sensor.jumpScripte!.Select(j => j!).ToArray();
        return sensor;
    }

    [Fact]
    public void The_sensor_fills_its_jumps_from_the_point_objects_at_the_first_frame()
    {
        var w = new TestWorld();
        var sensor = Sensor(w, out var jumps);
        Assert.Equal(8, sensor.max);
        // Eight distinct entries rule out one Jump being stored several times, which would make a
        // single press spend several from the same budget.
        Assert.Equal(8, jumps.Distinct().Count());
        for (int i = 0; i < 8; i++) Assert.Same(sensor.go[i], jumps[i].GameObject);
    }

    /// <summary>
    /// Walking off goes 1 to 2, and of three presses the third is refused at 0. Jumping first goes
    /// 1 to 0, then back to 1 on leaving, so one air jump remains.
    /// </summary>
    [Fact]
    public void Walking_off_an_edge_gives_two_air_jumps_and_jumping_from_the_ground_one()
    {
        var w = new TestWorld();
        var sensor = Sensor(w, out var jumps);
        var ground = w.Ground(Vector2.Zero, Vector2.One).GetComponent<Collider2D>()!;
        TestWorld.Trigger(sensor, "OnTriggerEnter2D", ground);
        Assert.True(sensor.Ground);
        Assert.All(jumps, j => Assert.Equal(1, j.extraJump));

        TestWorld.Trigger(sensor, "OnTriggerExit2D", ground);       // walked off
        Assert.False(sensor.Ground);
        Assert.All(jumps, j => Assert.Equal(2, j.extraJump));
        sensor.JumpButton(); sensor.JumpButton(); sensor.JumpButton();
        Assert.All(jumps, j => Assert.Equal(0, j.extraJump));

        TestWorld.Trigger(sensor, "OnTriggerEnter2D", ground);      // landed
        sensor.JumpButton();                                        // jumped: 1 -> 0
        TestWorld.Trigger(sensor, "OnTriggerExit2D", ground);       // leaving: 0 -> 1
        Assert.All(jumps, j => Assert.Equal(1, j.extraJump));
    }

    [Fact]
    public void A_budget_above_one_is_never_raised_on_leaving()
    {
        var w = new TestWorld();
        var sensor = Sensor(w, out var jumps);
        // Must be set before the entry, which copies it into extraJump. Leaving then keeps 3 and
        // does not make it 4.
        foreach (var j in jumps) j.extraJumpValue = 3;
        var ground = w.Ground(Vector2.Zero, Vector2.One).GetComponent<Collider2D>()!;
        TestWorld.Trigger(sensor, "OnTriggerEnter2D", ground);
        TestWorld.Trigger(sensor, "OnTriggerExit2D", ground);
        Assert.All(jumps, j => Assert.Equal(3, j.extraJump));
    }

    /// <summary>
    /// The sensor holds a single grounded flag, not a count of grounds. Leaving b clears it
    /// although a was never left, and the later exit from a is ignored; otherwise the budget would
    /// go on to 2.
    /// </summary>
    [Fact]
    public void A_second_ground_entered_while_grounded_is_ignored_and_leaving_either_clears_ground()
    {
        var w = new TestWorld();
        var sensor = Sensor(w, out var jumps);
        var a = w.Ground(new Vector2(0, 0), Vector2.One).GetComponent<Collider2D>()!;
        var b = w.Ground(new Vector2(1, 0), Vector2.One).GetComponent<Collider2D>()!;
        TestWorld.Trigger(sensor, "OnTriggerEnter2D", a);
        // Emptied by hand so that a refill by the second ground would show as 1.
        jumps[0].extraJump = 0;
        TestWorld.Trigger(sensor, "OnTriggerEnter2D", b);           // ignored: no refill
        Assert.Equal(0, jumps[0].extraJump);
        TestWorld.Trigger(sensor, "OnTriggerExit2D", b);
        Assert.False(sensor.Ground);
        Assert.Equal(1, jumps[0].extraJump);
        TestWorld.Trigger(sensor, "OnTriggerExit2D", a);            // already off the ground: ignored
        Assert.Equal(1, jumps[0].extraJump);
    }

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("MovingGround", true)]
    [InlineData("Untagged", false)]
    [InlineData("DeathZone", false)]
    public void Only_ground_and_moving_ground_refill_jumps(string tag, bool refills)
    {
        var w = new TestWorld();
        var sensor = Sensor(w, out var jumps);
        // Starting from 0 makes a refill visible, since the normal budget of 1 would look the same
        // with or without it.
        foreach (var j in jumps) j.extraJump = 0;
        var other = w.Ground(Vector2.Zero, Vector2.One, tag).GetComponent<Collider2D>()!;
        TestWorld.Trigger(sensor, "OnTriggerEnter2D", other);
        Assert.Equal(refills, sensor.Ground);
        Assert.All(jumps, j => Assert.Equal(refills ? 1 : 0, j.extraJump));
    }

    [Fact]
    public void A_real_slime_lands_refills_and_jumps_about_two_tiles_high()
    {
        var w = new TestWorld();
        w.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        var slime = w.Slime(new Vector2(0, 1.5f));
        w.Seconds(1.5f);
        var sensor = slime.GetComponentInChildren<CheckGround>()!;
        Assert.True(sensor.Ground);
        float rest = slime.Transform.Position.Y;
        sensor.JumpButton();
        float top = rest;
        // The peak is kept as a running maximum because the slime is on its way down or landed
        // again by the last frame.
        for (int i = 0; i < 90; i++) { w.Rt.Step(TestWorld.Frame); top = MathF.Max(top, slime.Transform.Position.Y); }
        Assert.InRange(top - rest, 1.6f, 3.2f);
        w.Seconds(1.5f);
        Assert.True(sensor.Ground);
        // The full round is 1 to 0 on the jump, 0 to 1 on leaving, and a refill to 1 on landing.
        Assert.All(sensor.jumpScripte!, j => Assert.Equal(1, j!.extraJump));
    }
}
