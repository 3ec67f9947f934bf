/*
 * Checks the ways a slime gets its sideways speed: the MoveUI controller, the key axis in
 * PlayerController and the held HorizontalMove button. Most tests use a bare floating body, set a
 * speed on it and step once, to see whether the controller replaces that speed or leaves it alone.
 * Two of them also destroy the slime and make another, as a controller must pick up the new body.
 * The last test runs the built HUD, where keys and buttons share one MoveUI.
 */
using System.Numerics;
using Control;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Tests.Slime;

public class MoveTests
{
    /// <summary>A single floating body tagged "Player": the controllers need nothing more, and no springs pull on it.</summary>
    static GameObject FloatingSlime(TestWorld w, Vector2 at)
    {
        // The controllers are given no reference to the slime, so the tag is what marks it as the
        // player.
        var s = new GameObject("Slime") { Tag = "Player" };
        s.Transform.Position = new Vector3(at, 0);
        s.AddComponent<Rigidbody2D>().GravityScale = 0;
        s.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // The axis controller starts off because it would write the speed too, forcing it to 0
        // while no key is held.
        s.AddComponent<PlayerController>().Enabled = false;
        return s;
    }

    /// <summary>
    /// The speed is lift + speed * dir: -2 + 2.5 * 1 = 0.5 in the first row.
    /// </summary>
    [Theory]
    [InlineData(1, -2f, 2.5f, 0.5f)]     // right on a lift moving left
    [InlineData(0, -2f, 2.5f, -2f)]      // released on a lift: exactly the lift's speed
    [InlineData(-1, 0f, 4f, -4f)]
    [InlineData(0, 0f, 2.5f, 0f)]        // nothing held, no lift: forced to 0
    public void MoveUI_sets_lift_speed_plus_speed_times_direction(int dir, float lift, float speed, float expected)
    {
        var w = new TestWorld();
        var slime = FloatingSlime(w, Vector2.Zero);
        var move = new GameObject("Controll").AddComponent<MoveUI>();
        move.speed = speed;
        move.SpeedFromLift = lift;
        move.Move(dir);
        // Starting at 9 shows that the sideways speed is replaced, not added to, while the upward
        // 1.25 is kept.
        slime.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(9, 1.25f);
        w.Rt.Step(0.005f);
        var v = TestWorld.Velocity(slime);
        Assert.Equal(expected, v.X, 3);
        Assert.Equal(1.25f, v.Y, 2);
    }

    /// <summary>
    /// The direction is pressed once, before any slime exists, and must still act on both copies.
    /// With speed 3 and direction 1, each gets 3 without another call to Move.
    /// </summary>
    [Fact]
    public void MoveUI_with_no_slime_waits_and_finds_the_next_copy()
    {
        var w = new TestWorld();
        var move = new GameObject("Controll").AddComponent<MoveUI>();
        move.speed = 3;
        move.Move(1);
        w.Seconds(0.1f);
        Assert.Null(move.rb);
        var first = FloatingSlime(w, Vector2.Zero);
        w.Rt.Step(0.005f);
        Assert.Equal(3, TestWorld.Velocity(first).X, 3);
        GameObject.Destroy(first);
        // Stepped before the next copy is made, so the controller goes through a frame with its
        // slime gone.
        w.Rt.Step(0.005f);
        var second = FloatingSlime(w, new Vector2(5, 0));
        w.Rt.Step(0.005f);
        Assert.Same(second.GetComponent<Rigidbody2D>(), move.rb);
        Assert.Equal(3, TestWorld.Velocity(second).X, 3);
    }

    [Fact]
    public void The_axis_controller_forces_the_speed_to_zero_while_no_key_is_held()
    {
        var w = new TestWorld();
        var slime = FloatingSlime(w, Vector2.Zero);
        var axis = slime.GetComponent<PlayerController>()!;
        axis.Enabled = true;
        w.Rt.Step(0.005f);
        // Set by hand to show that the axis at 0 actively stops the body within one step.
        slime.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4, 0);
        w.Rt.Step(0.005f);
        Assert.Equal(0, TestWorld.Velocity(slime).X, 3);
        w.Rt.Input.Horizontal = -1;
        w.Rt.Step(0.005f);
        Assert.Equal(-7, TestWorld.Velocity(slime).X, 3);
        Assert.False(axis.isMovedRight);
        w.Rt.Input.Horizontal = 0;
        w.Rt.Step(0.005f);
        Assert.False(axis.isMovedRight);   // keeps its last direction at 0
    }

    /// <summary>
    /// The button is pressed before there is a slime and is held through a respawn: direction -1
    /// times maxSpeed 5 gives -5.
    /// </summary>
    [Fact]
    public void A_held_move_button_finds_a_respawned_slime_and_turns_its_axis_off()
    {
        var w = new TestWorld();
        var button = new GameObject("Left").AddComponent<HorizontalMove>();
        button.direction = -1;
        button.maxSpeed = 5;
        button.OnPointerDown(new PointerEventData());
        var old = FloatingSlime(w, Vector2.Zero);
        w.Rt.Step(0.005f);
        GameObject.Destroy(old);
        w.Rt.Step(0.005f);
        var fresh = FloatingSlime(w, new Vector2(3, 0));
        // Left on, the axis would pull the speed to 0, as no key is held; the button has to switch
        // it off to keep its -5.
        fresh.GetComponent<PlayerController>()!.Enabled = true;
        w.Rt.Step(0.005f);
        Assert.False(fresh.GetComponent<PlayerController>()!.Enabled);
        Assert.Equal(-5, TestWorld.Velocity(fresh).X, 3);
        button.OnPointerUp(new PointerEventData());
        fresh.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(2, 0);
        w.Rt.Step(0.005f);
        Assert.Equal(2, TestWorld.Velocity(fresh).X, 1);   // released: momentum is left alone
    }

    /// <summary>
    /// The stages build on each other, so their order matters. The axis writes to MoveUI when its
    /// value changes, not every frame: that is why Move(1) survives a step with the axis at 0.
    /// </summary>
    [Fact]
    public void Keys_and_on_screen_buttons_press_the_same_move_controller()
    {
        var w = new TestWorld();
        var controls = Slimeward.Game.Scenes.Hud.Build();
        w.Rt.Step(TestWorld.Frame);
        w.Rt.Input.Horizontal = 1;
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(1, controls.MoveUI.directionInput);
        Assert.True(controls.Right.ShowPressed);
        w.Rt.Input.Horizontal = 0;
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(0, controls.MoveUI.directionInput);
        controls.MoveUI.Move(1);                     // another writer (a cut scene) is not fought
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(1, controls.MoveUI.directionInput);
        // Read after the HUD has been stepped, and used as the pointer position so that the press
        // goes through the real button.
        var left = controls.Left.GetComponent<UIRect>()!.Box.Center;
        w.Rt.Input.SetPointer(left, true);
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(-1, controls.MoveUI.directionInput);
        w.Rt.Input.Horizontal = 1;                   // a held button wins over the axis
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(-1, controls.MoveUI.directionInput);
    }
}
