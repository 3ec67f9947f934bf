/*
 * Tests platforms that drop some time after the slime touches them and later return to their
 * starting place. Level builds a rig with two platforms listed in one FallingPlatformManager and
 * hands back the script of the first. By default the slime starts far off at x = -10, and tests
 * that need exact touch times raise the trigger by hand. The body type shows the state: kinematic
 * while held, dynamic while falling. A call to Death.instance.Dead puts the listed platforms back.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Level;

namespace Slimeward.Game.Tests.Traps;

public class FallingPlatformTests
{
    static readonly Vector3 Start = new(4, 3, 0);

    static readonly Vector3 OtherStart = new(8, 3, 0);

    /// <summary>A level with one falling platform (drop after 1 s, back after 3 s) and a second one, both listed in its manager.</summary>
    static (LevelRig Rig, FallingPlatformScript Platform) Level(Vector2? slime = null) => Level(out _, slime);

    static (LevelRig Rig, FallingPlatformScript Platform) Level(out GameObject other, Vector2? slime = null)
    {
        var rig = new LevelRig(pause: 0.5f, at: slime ?? new Vector2(-10, 0.75f));
        var go = GameObject.Instantiate(LiftPieces.FallingPlatform(), Start, Quaternion.Identity);
        var p = go.GetComponent<FallingPlatformScript>()!;
        p.pauseDrop = 1; p.pauseBack = 3;
        other = GameObject.Instantiate(LiftPieces.FallingPlatform(), OtherStart, Quaternion.Identity);
        new GameObject("FallingPlatformManager").AddComponent<FallingPlatformManager>().Platform = new GameObject?[] { go, other };
        rig.Step();
        return (rig, p);
    }

    /// <summary>
    /// Compares position and angle exactly, so a return has to restore the start values and not
    /// just come near them.
    /// </summary>
    static bool Held(FallingPlatformScript p) =>
        p.rb!.BodyType == RigidbodyType2D.Kinematic && p.Transform.Position == Start && p.Transform.Angle == 0;

    static Collider2D SlimeHit(LevelRig rig) => rig.Slime!.GetComponent<Collider2D>()!;

    [Fact]
    public void The_slime_landing_on_it_drops_it_after_its_pause_and_it_comes_back_held_and_upright()
    {
        var (rig, p) = Level(new Vector2(4, 4.2f));
        rig.W.Seconds(0.5f);
        Assert.Equal(RigidbodyType2D.Kinematic, p.rb!.BodyType);
        float dropped = 0.5f + rig.Until(() => p.rb!.BodyType == RigidbodyType2D.Dynamic, 3f);
        Assert.InRange(dropped, 1f, 1.4f);                   // the fall from 4.2 takes a moment before the touch
        rig.W.Seconds(0.8f);
        Assert.True(p.Transform.Position.Y < 2.5f, "it did not fall");
        // With no constraints the falling body may also turn, which is why Held checks for a zero
        // angle on return.
        Assert.Equal(RigidbodyConstraints2D.None, p.rb!.Constraints);
        float back = rig.Until(() => p.rb!.BodyType == RigidbodyType2D.Kinematic, 3f);
        Assert.InRange(0.8f + back, 1.95f, 2.05f);           // both delays count from the touch: 3 - 1 apart
        Assert.True(Held(p));
        rig.W.Seconds(0.5f);
        Assert.Equal(Start, p.Transform.Position);           // held: it stays
    }

    [Fact]
    public void A_second_touch_before_it_is_back_schedules_a_second_drop_and_return_at_their_own_times()
    {
        var (rig, p) = Level();
        // With the level's 1 and 3 the second drop would come at 2 s, while the platform was still
        // down, and no change would show. Pauses of 2 and 2.5 leave a held gap between the two
        // cycles.
        p.pauseDrop = 2; p.pauseBack = 2.5f;
        var hit = SlimeHit(rig);
        var drops = new List<float>();
        var returns = new List<float>();
        var was = p.rb!.BodyType;
        double t0 = rig.W.Rt.Clock.Time;
        TestWorld.Trigger(p, "OnTriggerEnter2D", hit);
        bool again = false;
        while (rig.W.Rt.Clock.Time - t0 < 6)
        {
            rig.Step();
            if (!again && rig.W.Rt.Clock.Time - t0 >= 1) { again = true; TestWorld.Trigger(p, "OnTriggerEnter2D", hit); }
            var now = p.rb!.BodyType;
            if (now != was) (now == RigidbodyType2D.Dynamic ? drops : returns).Add((float)(rig.W.Rt.Clock.Time - t0));
            was = now;
        }
        // Touches at 0 and 1: drops at 2 and 3, returns at 2.5 and 3.5.
        Assert.Equal(new[] { 2f, 3f }, drops.Select(x => MathF.Round(x * 2) / 2));
        // Rounding to the nearest half second absorbs the lag of a step; for example, 2.52 becomes
        // 2.5.
        Assert.Equal(new[] { 2.5f, 3.5f }, returns.Select(x => MathF.Round(x * 2) / 2));
    }

    [Fact]
    public void Every_death_puts_every_platform_back_at_once_and_a_pending_drop_still_happens()
    {
        var (rig, p) = Level(out var other);

        // Both are dropped directly, so each is away from its start when the death comes.
        p.Drop();
        other.GetComponent<FallingPlatformScript>()!.Drop();
        rig.W.Seconds(0.6f);
        var hit = SlimeHit(rig);
        TestWorld.Trigger(p, "OnTriggerEnter2D", hit);       // a drop due in 1 s, a return in 3 s
        rig.W.Seconds(0.5f);

        Death.instance!.Dead();
        // No step runs between the death and these checks, so the reset has to happen within the
        // call to Dead.
        Assert.True(Held(p));
        Assert.Equal(OtherStart, other.Transform.Position);
        Assert.Equal(RigidbodyType2D.Kinematic, other.GetComponent<Rigidbody2D>()!.BodyType);

        // This makes 0.9 s since the touch, just short of the pending drop; the next 0.2 s carries
        // it past 1 s.
        rig.W.Seconds(0.4f);
        Assert.True(Held(p));
        rig.W.Seconds(0.2f);
        Assert.Equal(RigidbodyType2D.Dynamic, p.rb!.BodyType); // the drop that was waiting
        Death.instance!.Dead();                              // the new slime dies too: back again
        Assert.True(Held(p));
    }

    [Fact]
    public void A_level_without_a_manager_of_its_own_gets_one_listing_its_platforms()
    {
        var f = new LevelFixture();
        var manager = GameObject.Find(LiftShell.ManagerName)?.GetComponent<FallingPlatformManager>();
        Assert.NotNull(manager);
        Assert.Same(manager, FallingPlatformManager.instance);
        // The list is empty in this level, so the death below also checks that Dead copes with a
        // manager that has nothing to put back.
        Assert.Empty(manager!.Platform);
        Death.instance!.Dead();                              // and the death routine finds it
        f.Steps(1);
    }
}
