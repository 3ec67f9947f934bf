/*
 * Follows a press through its cycle: it grows in steps of a quarter, a touch from a jaw tagged
 * PressD or PressU makes it draw back to scale 1, and then it grows again. Contacts are sent by
 * hand through TestWorld.Trigger, so each test picks the exact moment within the cycle at which
 * one arrives.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using static Slimeward.Game.Tests.Traps.TrapWorld;

namespace Slimeward.Game.Tests.Traps;

public class PressTests
{
    /// <summary>
    /// SpeedUp and SpeedDown are durations in seconds, not rates: the time for one growing step and
    /// for the whole retraction. A smaller value means a faster press.
    /// </summary>
    static PressTrap Press(TestWorld w, float up, float down) =>
        Spawn(w.Rt, "Press", new Vector2(0, 20), p => { var t = p.GetComponentInChildren<PressTrap>()!; t.SpeedUp = up; t.SpeedDown = down; })
            .GetComponentInChildren<PressTrap>()!;

    static Collider2D Jaw(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        // The jaw is parked far from the press, so the physics cannot add a contact of its own.
        go.Transform.Position = new Vector3(100, 100, 0);
        return go.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void A_press_that_meets_no_jaw_grows_a_quarter_a_step_without_limit()
    {
        var w = new TestWorld();
        var press = Press(w, 0.25f, 1);
        w.Rt.Step(TestWorld.Frame);
        var ends = new List<float>();
        for (int k = 0; k < 24; k++)
        {
            // The wait equals one step's duration, so successive samples read the ends of
            // successive steps.
            w.Seconds(0.25f);
            ends.Add(press.endPressPosition.Y);
        }
        // 24 steps of 0.25 s, 0.25 each: 1 + 6 and a little of the next step.
        Assert.InRange(press.Transform.LocalScale.Y, 6.9f, 7.1f);
        for (int k = 1; k < ends.Count; k++) Assert.Equal(0.25f, ends[k] - ends[k - 1], 3);
        Assert.False(press.down);
    }

    [Fact]
    public void A_contact_ends_the_step_under_way_then_the_press_draws_back_to_rest_and_grows_again()
    {
        var w = new TestWorld();
        var press = Press(w, 0.5f, 1);
        // The second step runs from 0.5 s to 1 s and takes the scale from 1.25 to 1.5, so the
        // contact arrives halfway through it.
        w.Seconds(0.75f);                       // in the middle of the second step
        TestWorld.Trigger(press, "OnTriggerEnter2D", Jaw("PressD"));
        Assert.True(press.contakt);
        w.Seconds(0.2f);
        Assert.True(press.Transform.LocalScale.Y > 1.3f);   // the step goes on to its end
        w.Seconds(0.1f);
        Assert.Equal(1.5f, press.startPressPosition.Y, 2);   // the retraction starts from the step's end
        Assert.Equal(1, press.endPressPosition.Y);
        w.Seconds(0.95f + TestWorld.Frame);     // the retraction's sequence starts in the frame after it is asked for
        Assert.Equal(1, press.Transform.LocalScale.Y, 3);
        w.Seconds(0.35f);
        Assert.True(press.Transform.LocalScale.Y > 1.1f);
    }

    [Fact]
    public void A_contact_that_begins_while_the_press_draws_back_is_forgotten()
    {
        var w = new TestWorld();
        var press = Press(w, 0.25f, 1);
        w.Seconds(0.1f);
        TestWorld.Trigger(press, "OnTriggerEnter2D", Jaw("PressU"));
        // The growing step ends at about 0.25 s and the 1 s retraction follows, so at 0.6 s the
        // press is still shrinking.
        w.Seconds(0.5f);
        TestWorld.Trigger(press, "OnTriggerEnter2D", Jaw("PressD"));   // while shrinking
        w.Seconds(1f);
        Assert.False(press.contakt);
        w.Seconds(1f);
        // The retraction is over at about 1.25 s. The roughly 1.35 s left hold five quarter steps,
        // taking the scale past 2; a remembered contact would have turned it back.
        Assert.True(press.Transform.LocalScale.Y > 1.9f);   // it grows on without turning back
    }

    [Fact]
    public async Task A_press_with_steps_of_no_time_takes_a_step_a_frame_and_never_stalls_the_game()
    {
        var w = new TestWorld();
        var press = Press(w, 0, 1);
        // The frames run on a worker task, so a step loop that never yields fails the test after
        // ten seconds instead of hanging the whole run.
        var run = Task.Run(() => { for (int f = 0; f < 20; f++) w.Rt.Step(TestWorld.Frame); });
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(10))) == run, "the frame never ended");
        Assert.InRange(press.Transform.LocalScale.Y, 1 + 0.25f * 5, 1 + 0.25f * 21);
    }

    [Fact]
    public void Other_tags_do_not_stop_a_press()
    {
        var w = new TestWorld();
        var press = Press(w, 0.25f, 1);
        TestWorld.Trigger(press, "OnTriggerEnter2D", Jaw("Ground"));
        TestWorld.Trigger(press, "OnTriggerEnter2D", Jaw("Player"));
        Assert.False(press.contakt);
    }

    [Fact]
    public void The_jaw_keeps_its_size_at_the_tip_however_far_the_ram_has_grown()
    {
        var w = new TestWorld();
        var press = Press(w, 0.1f, 1);
        // Twelve steps of 0.1 s bring the scale to about 4, far enough from 1 to show a jaw that
        // stretched with the ram.
        w.Seconds(1.2f);
        var jaw = press.GetComponentInChildren<PressFace>()!;
        float s = press.Transform.LocalScale.Y;
        Assert.True(s > 2);
        // The jaw hangs under the scaled ram, so a world scale of 1 means its local scale cancels
        // the ram's.
        Assert.Equal(1, jaw.Transform.LossyScale.Y, 3);
        // The face's top sits at the ram's tip: s tiles below the mount.
        float tip = press.Transform.Position.Y - s;
        Assert.Equal(tip + jaw.faceHeight / 2, jaw.Transform.Position.Y, 2);
    }
}
