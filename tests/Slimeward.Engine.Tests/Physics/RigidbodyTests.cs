/*
 * Checks how a Rigidbody2D moves and how its pose is shared with its transform: body types,
 * forces, mass, drag, gravity, constraints, teleports, parenting, kinematic moves and resting
 * contact. Each test builds a small scene, advances it with Steps and compares the outcome with
 * simple motion formulas. Bodies are configured both before the first step and between steps, and
 * settings must take effect either way.
 */
using System.Numerics;
using Slimeward.Engine.Physics;
using static Slimeward.Engine.Tests.Physics.Scene;

namespace Slimeward.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// 100 steps are 0.5 s. Free fall covers about 1.23, from 5 to 3.77, and a velocity of 2 covers
    /// 1, so the limits 4.5 and 0.9 separate moving from staying put. A static body must ignore the
    /// velocity it was given.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, true, true)]
    [InlineData(RigidbodyType2D.Kinematic, false, true)]
    [InlineData(RigidbodyType2D.Static, false, false)]
    public void Body_types_fall_and_move_as_their_kind(RigidbodyType2D type, bool falls, bool moves)
    {
        var rt = new Runtime();
        var go = Obj("Body", new Vector2(0, 5));
        var rb = Body(go, type);
        Circle(go, 0.2f);
        rb.Velocity = new Vector2(2, 0);
        Steps(rt, 100);
        var p = go.Transform.Position;
        Assert.Equal(falls, p.Y < 4.5f);
        Assert.Equal(moves, p.X > 0.9f);
        if (!falls) Assert.Equal(5f, p.Y, 3);
    }

    [Fact]
    public void Body_type_switches_at_run_time()
    {
        var rt = new Runtime();
        var go = Obj("Platform", new Vector2(0, 5));
        var rb = Body(go, RigidbodyType2D.Kinematic);
        Box(go, new Vector2(2, 0.5f));
        Steps(rt, 50);
        Assert.Equal(5f, go.Transform.Position.Y, 4);

        rb.BodyType = RigidbodyType2D.Dynamic;
        Steps(rt, 50);
        // In 0.25 s a falling body drops about 0.31, to near 4.69.
        Assert.True(go.Transform.Position.Y < 4.8f, "a platform made dynamic falls");

        rb.BodyType = RigidbodyType2D.Kinematic;
        // A kinematic body still moves by its velocity, so the speed gained in the fall is cleared
        // before checking that it holds its height.
        rb.Velocity = Vector2.Zero;
        float y = go.Transform.Position.Y;
        Steps(rt, 50);
        Assert.Equal(y, go.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The last flag decides whether a step runs before AddForce. Without that step, the mass and
    /// the push must both be kept until the simulation first runs.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Force, 10f, 2f, false)]
    [InlineData(ForceMode2D.Impulse, 10f, 2f, false)]
    [InlineData(ForceMode2D.Force, 4f, 0.5f, true)]
    [InlineData(ForceMode2D.Impulse, 4f, 0.5f, true)]
    public void Force_acts_for_one_step_and_impulse_at_once(ForceMode2D mode, float amount, float mass, bool beforeBodyExists)
    {
        var rt = new Runtime();
        var go = Obj("Body", Vector2.Zero);
        var rb = Body(go, RigidbodyType2D.Dynamic, gravityScale: 0);
        Circle(go, 0.2f);
        rb.Mass = mass;
        if (!beforeBodyExists) Steps(rt, 1);

        rb.AddForce(new Vector2(amount, 0), mode);
        Steps(rt, 1);
        // A force changes velocity by amount * Dt / mass, an impulse by amount / mass. For 10 on
        // mass 2 that is 0.025 against 5.
        float expected = mode == ForceMode2D.Force ? amount * Dt / mass : amount / mass;
        Assert.Equal(expected, rb.Velocity.X, 4);
        Assert.Equal(mass, rb.Mass, 4);

        Steps(rt, 5); // a force does not go on pushing
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void Mass_comes_from_density_unless_set()
    {
        var rt = new Runtime();
        var go = Obj("Body", Vector2.Zero);
        var rb = Body(go, RigidbodyType2D.Dynamic);
        Box(go, new Vector2(2, 0.5f)).Density = 2;
        Steps(rt, 1);
        // Area 2 * 0.5 = 1 times density 2 gives mass 2.
        Assert.Equal(2f, rb.Mass, 3);
        rb.Mass = 7;
        // Read back without a step, so a set mass must be visible at once.
        Assert.Equal(7f, rb.Mass, 3);
        go.AddComponent<CircleCollider2D>().Radius = 0.1f; // a new collider does not undo the set mass
        Steps(rt, 1);
        Assert.Equal(7f, rb.Mass, 3);
    }

    [Fact]
    public void Drag_slows_by_one_minus_dt_times_drag_per_step()
    {
        var rt = new Runtime();
        var go = Obj("Body", Vector2.Zero);
        var rb = Body(go, RigidbodyType2D.Dynamic, gravityScale: 0);
        Circle(go, 0.2f);
        rb.Drag = 2;
        rb.Velocity = new Vector2(10, 0);
        Steps(rt, 200);
        // Each step multiplies the speed by about 1 - 0.005 * 2 = 0.99, and 10 * 0.99^200 is about
        // 1.34.
        Assert.InRange(rb.Velocity.X, 1.30f, 1.40f);
    }

    [Fact]
    public void Gravity_scale_scales_the_fall()
    {
        var rt = new Runtime();
        // The bodies start 5 apart and fall straight down, so they do not touch and their speeds
        // stay independent.
        var full = Obj("Full", new Vector2(0, 0));
        var half = Obj("Half", new Vector2(5, 0));
        var none = Obj("None", new Vector2(10, 0));
        var a = Body(full, RigidbodyType2D.Dynamic, 1); Circle(full, 0.2f);
        var b = Body(half, RigidbodyType2D.Dynamic, 0.5f); Circle(half, 0.2f);
        var c = Body(none, RigidbodyType2D.Dynamic, 0); Circle(none, 0.2f);
        Steps(rt, 200);
        // After 200 steps, one second, the speed equals gravity times the scale.
        Assert.Equal(-9.81f, a.Velocity.Y, 1);
        Assert.Equal(-9.81f / 2, b.Velocity.Y, 1);
        Assert.Equal(0f, c.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, true, false, false)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY, false, true, false)]
    [InlineData(RigidbodyConstraints2D.FreezeRotation, false, false, true)]
    [InlineData(RigidbodyConstraints2D.FreezeAll, true, true, true)]
    public void Constraints_hold_their_axes(RigidbodyConstraints2D constraints, bool xHeld, bool yHeld, bool turnHeld)
    {
        var rt = new Runtime();
        var go = Obj("Body", new Vector2(1, 5));
        var rb = Body(go, RigidbodyType2D.Dynamic);
        Box(go, new Vector2(0.5f, 0.5f));
        rb.Constraints = constraints;
        // Each axis gets something to move it: this velocity for X, gravity for Y and the spin for
        // rotation.
        rb.Velocity = new Vector2(3, 0);
        rb.AngularVelocity = 90;
        Steps(rt, 100);
        var p = go.Transform.Position;
        // Comparing with the flag checks both directions: a held axis must stay within 0.001, and
        // a free one must have moved further than that.
        Assert.Equal(xHeld, MathF.Abs(p.X - 1) < 1e-3f);
        Assert.Equal(yHeld, MathF.Abs(p.Y - 5) < 1e-3f);
        Assert.Equal(turnHeld, MathF.Abs(go.Transform.Angle) < 1e-3f);
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var rt = new Runtime();
        var go = Obj("Body", Vector2.Zero);
        var rb = Body(go, RigidbodyType2D.Dynamic, gravityScale: 0);
        Circle(go, 0.2f);
        rb.Velocity = new Vector2(1, 0);
        Steps(rt, 10);
        go.Transform.Position = new Vector3(20, 3, 0);
        // Read before the next step, so the body must already report the pose written to the
        // transform.
        Assert.Equal(new Vector2(20, 3), rb.Position);
        Steps(rt, 200);
        // One second at the kept speed of 1 leads from 20 to 21; a lost velocity would leave it at
        // 20.
        Assert.Equal(21f, go.Transform.Position.X, 2);
        Assert.Equal(3f, go.Transform.Position.Y, 3);
    }

    [Fact]
    public void Child_bodies_are_written_back_after_their_parent()
    {
        var rt = new Runtime();
        var root = Obj("Root", new Vector2(0, 5));
        var rootBody = Body(root, RigidbodyType2D.Dynamic, gravityScale: 0);
        Circle(root, 0.2f);
        var child = Obj("Child", new Vector2(1, 5), root.Transform);
        var childBody = Body(child, RigidbodyType2D.Dynamic);
        Circle(child, 0.1f);
        rootBody.Velocity = new Vector2(2, 0);
        Steps(rt, 100);
        // The root moved 1 m right; the child fell on its own; its transform shows its own body's pose.
        Assert.Equal(1f, root.Transform.Position.X, 2);
        Assert.Equal(childBody.Position.X, child.Transform.Position.X, 4);
        Assert.Equal(childBody.Position.Y, child.Transform.Position.Y, 4);
        // The child's body never moved sideways, so its X stays 1. Were the root's pose written
        // after the child's, the parent's shift of 1 would carry the child's transform to 2.
        Assert.Equal(1f, child.Transform.Position.X, 2);
        Assert.True(child.Transform.Position.Y < 4.5f);
    }

    [Fact]
    public void Kinematic_move_position_carries_what_rides_it()
    {
        var rt = new Runtime();
        var lift = Obj("Lift", new Vector2(0, 0));
        var rb = Body(lift, RigidbodyType2D.Kinematic);
        Box(lift, new Vector2(4, 0.5f)).Friction = 1;
        // The lift's top is at 0.25 and the crate's half height is 0.25, so at 0.5 the crate
        // starts just touching it.
        var crate = Obj("Crate", new Vector2(0, 0.5f));
        Body(crate, RigidbodyType2D.Dynamic);
        Box(crate, new Vector2(0.5f, 0.5f)).Friction = 1;
        Steps(rt, 40); // settle
        float startX = crate.Transform.Position.X;
        for (int i = 0; i < 200; i++)
        {
            // Moving Dt metres per step makes the lift travel at 1 m/s, 1 m over the 200 steps.
            // The target is taken from the current position, so the call has to be repeated before
            // each step.
            rb.MovePosition(rb.Position + new Vector2(1f * Dt, 0));
            Steps(rt, 1);
        }
        Assert.Equal(1f, lift.Transform.Position.X, 3);
        Assert.Equal(0f, rb.Velocity.X, 4); // the move's velocity lasts one step
        // The crate is carried by friction alone and has to pick up speed first, so it may lag a
        // little behind the lift's 1 m.
        Assert.InRange(crate.Transform.Position.X - startX, 0.8f, 1.05f);
    }

    /// <summary>
    /// The pending move of 0.1 in one step amounts to 20 m/s. The later write must replace both its
    /// target and that speed, through either route.
    /// </summary>
    [Theory]
    [InlineData(true)]   // by the body
    [InlineData(false)]  // by the transform
    public void A_teleport_after_a_move_in_the_same_step_wins(bool byBody)
    {
        var rt = new Runtime();
        var lift = Obj("Lift", new Vector2(0, 0));
        var rb = Body(lift, RigidbodyType2D.Kinematic);
        Box(lift, new Vector2(4, 0.5f));
        Steps(rt, 1);
        rb.MovePosition(new Vector2(0, 0.1f));
        if (byBody) rb.Position = new Vector2(0, -5);
        else lift.Transform.Position = new Vector3(0, -5, 0);
        Steps(rt, 1);
        Assert.Equal(-5f, lift.Transform.Position.Y, 4);
        // Extra steps reveal leftover velocity: at 20 m/s the lift would drift by 0.5 in five
        // steps.
        Steps(rt, 5);
        Assert.Equal(-5f, lift.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_body_lands_on_ground_and_rests()
    {
        var rt = new Runtime();
        Ground();
        var go = Obj("Ball", new Vector2(0, 3));
        Body(go, RigidbodyType2D.Dynamic);
        Circle(go, 0.25f);
        // Two seconds is ample: falling 2.75 takes about 0.75 s, and the rest is time to settle.
        // The resting centre is then about one radius, 0.25, above the ground's top at 0.
        Steps(rt, 400);
        Assert.InRange(go.Transform.Position.Y, 0.24f, 0.27f); // Aether keeps a 1 cm skin on polygons
    }
}
