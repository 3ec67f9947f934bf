/*
 * Drives trigger contacts through steps of the runtime and checks the enter, stay and exit events
 * that TriggerLog components record. The tests build a trigger zone and something that touches or
 * should ignore it, call Steps, and read the log; several then change one side (position, body
 * type, enabled state) and step again. A log holds its events in order as text such as
 * "enter:Mover", so both sequence and counts can be checked. Destroyer stands in for game code
 * that changes the scene from inside a handler and then throws.
 */
using System.Numerics;
using Slimeward.Engine.Physics;
using static Slimeward.Engine.Tests.Physics.Scene;

namespace Slimeward.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A zone at x = 5 and a mover that passes through it at 5 m/s.</summary>
    static (GameObject zone, GameObject mover, TriggerLog zoneLog, TriggerLog moverLog) Pass(
        RigidbodyType2D zoneType, RigidbodyType2D moverType, bool zoneTrigger = true, bool moverTrigger = false)
    {
        var zone = Obj("Zone", new Vector2(5, 0));
        // A static zone gets no rigidbody at all, only its collider, so these cases cover a
        // collider without a body. The mover always gets one, because its velocity drives the
        // pass.
        if (zoneType != RigidbodyType2D.Static) Body(zone, zoneType, 0);
        Box(zone, new Vector2(2, 2), zoneTrigger);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var mover = Obj("Mover", new Vector2(0, 0));
        var rb = Body(mover, moverType, 0);
        Circle(mover, 0.25f, moverTrigger);
        var moverLog = mover.AddComponent<TriggerLog>();
        rb.Velocity = new Vector2(5, 0);
        return (zone, mover, zoneLog, moverLog);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Dynamic, true, false)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Kinematic, true, false)]   // a saw passing the respawn point
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true, false)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Kinematic, false, true)]   // a trigger saw past a solid post
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic, true, true)]
    public void Passing_through_a_zone_enters_stays_and_exits_once(RigidbodyType2D zoneType, RigidbodyType2D moverType, bool zoneTrigger, bool moverTrigger)
    {
        var rt = new Runtime();
        var (_, _, zoneLog, moverLog) = Pass(zoneType, moverType, zoneTrigger, moverTrigger);
        // Each step is 1/200 s, so the mover advances 0.025 m. It touches at x = 3.75 (about step
        // 150) and parts at x = 6.25 (about step 250), well inside the run.
        Steps(rt, 400); // 2 s: from x 0 to x 10
        // Both objects must hear the contact, whichever of them carries the trigger collider.
        foreach (var (log, other) in new[] { (zoneLog, "Mover"), (moverLog, "Zone") })
        {
            Assert.Equal(1, log.Count("enter:"));
            Assert.Equal(1, log.Count("exit:"));
            Assert.Equal("enter:" + other, log.Events[0]);
            Assert.Equal("exit:" + other, log.Events[^1]);
            // 2.5 m of overlap (zone width plus the circle) at 5 m/s ≈ 100 steps of stay
            Assert.InRange(log.Count("stay:"), 90, 110);
        }
    }

    [Fact]
    public void A_static_point_inside_a_static_zone_stays_every_step()
    {
        var rt = new Runtime();
        var zone = Obj("SawZone", new Vector2(0, 0));
        Box(zone, new Vector2(10, 4), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var point = Obj("Respawn", new Vector2(1, 0));
        Box(point, new Vector2(1, 1), trigger: true);
        Steps(rt, 10);
        // Ten steps give ten events: the enter takes the first step, and stays fill the other nine
        // although nothing moves and neither object has a body.
        Assert.Equal(new[] { "enter:Respawn" }.Concat(Enumerable.Repeat("stay:Respawn", 9)), zoneLog.Events);

        point.Transform.Position = new Vector3(20, 0, 0); // a checkpoint moves the respawn point away
        // The second step shows that the exit is not repeated: it must still be the last event and
        // the only exit.
        Steps(rt, 2);
        Assert.Equal("exit:Respawn", zoneLog.Events[^1]);
        Assert.Equal(1, zoneLog.Count("exit:"));
    }

    [Fact]
    public void A_listener_switched_on_and_off_while_touching_hears_the_steps_it_is_on_and_pairs_touch_again_after_parting()
    {
        var rt = new Runtime();
        var zone = Obj("SawZone", new Vector2(0, 0));
        Box(zone, new Vector2(10, 4), trigger: true);
        var point = Obj("Respawn", new Vector2(1, 0));
        Box(point, new Vector2(1, 1), trigger: true);
        Steps(rt, 5); // touching, with nobody listening

        var log = zone.AddComponent<TriggerLog>();
        Steps(rt, 3);
        // Enter belongs to the moment the pair begins to touch, not to the listener's arrival, so
        // a late listener hears only stays.
        Assert.Equal(Enumerable.Repeat("stay:Respawn", 3), log.Events);
        log.Enabled = false;
        Steps(rt, 3);
        log.Enabled = true;
        Steps(rt, 2);
        // 3 stays before the switch-off and 2 after it. The three steps in between are neither
        // recorded nor made up later, and switching on again brings no new enter.
        Assert.Equal(5, log.Count("stay:"));

        // Parting and touching again, twice: each time a fresh enter, stays, and one exit.
        for (int round = 0; round < 2; round++)
        {
            point.Transform.Position = new Vector3(20, 0, 0);
            Steps(rt, 2);
            point.Transform.Position = new Vector3(1, 0, 0);
            // Each round adds four events: an exit from the two steps apart, then an enter and two
            // stays from the three steps together. Skipping the 5 earlier stays therefore lands on
            // the first round's exit.
            Steps(rt, 3);
        }
        Assert.Equal(new[] { "exit:Respawn", "enter:Respawn", "stay:Respawn", "stay:Respawn" }, log.Events.Skip(5).Take(4));
        Assert.Equal((2, 2, 5 + 4), (log.Count("enter:"), log.Count("exit:"), log.Count("stay:")));
    }

    /// <summary>
    /// Ways to take the slime out of play, through its collider, its object, its body or its
    /// parent. The test undoes each one afterwards except DestroyObject, which has no way back.
    /// </summary>
    public enum Ending { DisableCollider, DestroyObject, DeactivateObject, NotSimulated, DisableBodyObjectParent }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.NotSimulated)]
    [InlineData(Ending.DisableBodyObjectParent)]
    public void Taking_one_side_out_of_play_ends_the_contact(Ending how)
    {
        var rt = new Runtime();
        var zone = Obj("Zone", Vector2.Zero);
        Box(zone, new Vector2(4, 4), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        // The holder lets one case switch the slime off through its parent, with no call on the
        // slime itself.
        var holder = Obj("Holder", Vector2.Zero);
        var slime = Obj("Slime", Vector2.Zero, holder.Transform);
        var rb = Body(slime, RigidbodyType2D.Dynamic, 0);
        var col = Circle(slime, 0.3f);
        var slimeLog = slime.AddComponent<TriggerLog>();
        Steps(rt, 3);
        Assert.Equal(1, zoneLog.Count("enter:"));

        switch (how)
        {
            case Ending.DisableCollider: col.Enabled = false; break;
            case Ending.DestroyObject: GameObject.Destroy(slime); rt.EndFrame(); break;
            case Ending.DeactivateObject: slime.SetActive(false); break;
            case Ending.NotSimulated: rb.Simulated = false; break;
            case Ending.DisableBodyObjectParent: holder.SetActive(false); break;
        }
        // Counted after the switch but before the next steps, so anything the slime's log hears
        // during those steps shows up as a difference.
        int slimeEvents = slimeLog.Events.Count;
        Steps(rt, 3);
        Assert.Equal(1, zoneLog.Count("exit:"));
        Assert.Equal("exit:Slime", zoneLog.Events[^1]);
        // Switching off the collider or the simulation leaves the slime's components active, so
        // its own log must hear the exit too.
        if (how is Ending.DisableCollider or Ending.NotSimulated) Assert.Equal("exit:Zone", slimeLog.Events[^1]);
        else Assert.Equal(slimeEvents, slimeLog.Events.Count); // its handlers are off with it

        // Coming back into play enters again.
        if (how == Ending.DisableCollider) col.Enabled = true;
        else if (how == Ending.DeactivateObject) slime.SetActive(true);
        else if (how == Ending.NotSimulated) rb.Simulated = true;
        else if (how == Ending.DisableBodyObjectParent) holder.SetActive(true);
        else return;
        Steps(rt, 3);
        // One enter from before the switch and one from after the return; a contact that was never
        // really ended would leave the count at 1.
        Assert.Equal(2, zoneLog.Count("enter:"));
    }

    [Fact]
    public void Contacts_reach_the_collider_object_and_the_body_object_once_each()
    {
        var rt = new Runtime();
        var zone = Obj("Zone", Vector2.Zero);
        Box(zone, new Vector2(4, 4), trigger: true);
        var root = Obj("Root", Vector2.Zero);
        Body(root, RigidbodyType2D.Dynamic, 0);
        Circle(root, 0.3f);
        var rootLog = root.AddComponent<TriggerLog>();
        // The sensor has no rigidbody of its own, so its collider belongs to the root's body and
        // its contacts concern two objects.
        var sensor = Obj("Sensor", new Vector2(0, -0.3f), root.Transform);
        Circle(sensor, 0.1f, trigger: true);
        var sensorLog = sensor.AddComponent<TriggerLog>();
        // A second, disabled log on the same object shows that the enabled state counts per
        // component, not per object.
        var off = sensor.AddComponent<TriggerLog>();
        off.Enabled = false;
        Steps(rt, 1);

        Assert.Equal(new[] { "enter:Zone" }, sensorLog.Events);        // the sensor's own pair
        // The root's own circle sits on the body object itself, so its contact must be delivered
        // once, not once as collider and again as body. A double delivery would make three entries
        // here.
        Assert.Equal(new[] { "enter:Zone", "enter:Zone" }, rootLog.Events); // its own collider's pair, and the sensor's
        Assert.Empty(off.Events);
    }

    sealed class Destroyer : Component
    {
        public int Calls;
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            // Counted first, since the throw at the end would skip anything placed after it.
            Calls++;
            GameObject.Destroy(other.GameObject);
            // This relies on the rigidbody still being reachable after the Destroy call above.
            // Were it null, the method would fail here and nothing would be spawned.
            other.AttachedRigidbody!.BodyType = RigidbodyType2D.Static; // safe: the step is over
            var spawned = new GameObject("Spawned");
            spawned.Transform.Position = new Vector3(50, 0, 0);
            spawned.AddComponent<CircleCollider2D>();
            throw new InvalidOperationException("handler failed after its work");
        }
    }

    [Fact]
    public void Handlers_may_destroy_switch_and_spawn_and_a_throw_ends_only_that_handler()
    {
        var rt = new Runtime();
        var zone = Obj("Zone", Vector2.Zero);
        Box(zone, new Vector2(4, 4), trigger: true);
        // Added before the log on purpose: the log can only show that a throw does not stop the
        // next component if the throwing one comes first.
        var d = zone.AddComponent<Destroyer>();
        var log = zone.AddComponent<TriggerLog>();
        var slime = Obj("Slime", Vector2.Zero);
        Body(slime, RigidbodyType2D.Dynamic, 0);
        Circle(slime, 0.3f);
        Steps(rt, 1);
        Assert.Equal(1, d.Calls);
        Assert.Equal(new[] { "enter:Slime" }, log.Events); // the next component still got it
        rt.EndFrame();
        Steps(rt, 2);
        Assert.Equal("exit:Slime", log.Events[^1]);
        // The object was spawned before the throw, so finding it shows that a handler's finished
        // work stands.
        Assert.NotNull(GameObject.Find("Spawned"));
    }

    [Fact]
    public void A_type_switch_while_touching_keeps_the_contact()
    {
        var rt = new Runtime();
        var zone = Obj("Zone", Vector2.Zero);
        Box(zone, new Vector2(4, 4), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        var plat = Obj("Platform", Vector2.Zero);
        var rb = Body(plat, RigidbodyType2D.Kinematic, 0);
        Box(plat, new Vector2(1, 0.2f));
        Steps(rt, 2);
        rb.BodyType = RigidbodyType2D.Dynamic;
        Steps(rt, 2);
        rb.BodyType = RigidbodyType2D.Kinematic;
        Steps(rt, 2);
        // The switches go both ways, kinematic to dynamic and back. If either one rebuilt the
        // contact, a second enter or an exit would appear in the log.
        Assert.Equal(1, log.Count("enter:"));
        Assert.Equal(0, log.Count("exit:"));
    }

    [Fact]
    public void Ignored_layers_neither_collide_nor_trigger()
    {
        var rt = new Runtime();
        Physics2D.IgnoreLayerCollision(8, 9);
        // Set as (8, 9) but read as (9, 8): the order of the two layers must not matter.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        var ground = Ground();
        ground.Layer = 9;
        var zone = Obj("Zone", new Vector2(0, 2));
        zone.Layer = 9;
        Box(zone, new Vector2(2, 1), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        var ghost = Obj("Ghost", new Vector2(0, 3));
        ghost.Layer = 8;
        Body(ghost, RigidbodyType2D.Dynamic);
        Circle(ghost, 0.2f);
        // The control: a ball left on its default layer must land on the same ground the ghost
        // falls through. At x = 3 it stays clear of the zone, which spans -1 to 1, so it cannot
        // add events to the log.
        var ball = Obj("Ball", new Vector2(3, 3));
        Body(ball, RigidbodyType2D.Dynamic);
        Circle(ball, 0.2f);
        Steps(rt, 300);
        Assert.True(ghost.Transform.Position.Y < -1, "layer 8 falls through layer 9");
        Assert.InRange(ball.Transform.Position.Y, 0.15f, 0.3f);
        Assert.Empty(log.Events);

        // The matrix belongs to this runtime only.
        var other = new Runtime();
        // Creating a runtime makes it the current one, and the static Physics2D calls answer for
        // the current runtime. That is why rt is put back afterwards.
        Assert.False(Physics2D.GetIgnoreLayerCollision(8, 9));
        Runtime.Current = rt;
    }
}
