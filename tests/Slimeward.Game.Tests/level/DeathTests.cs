/*
 * Follows a slime's death from Dead to the next slime standing at the respawn point. Dead removes
 * the slime, resets fallen platforms, hides the restart button and counts the death, and the level
 * manager spawns a new slime after the pause. While the respawn point's guard is at work, a trap
 * over it puts the spawn off. The tests use a LevelRig, stepping its clock with Step or Until, and
 * the rig's Observer looks at the state in the middle of the routine.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Storage;

namespace Slimeward.Game.Tests.Level;

public class DeathTests
{
    [Fact]
    public void The_death_routine_runs_its_steps_in_order()
    {
        var rig = new LevelRig();
        var platform = GameObject.Instantiate(Slimeward.Game.Scenes.LiftPieces.FallingPlatform(), new Vector3(10, 3, 0), Quaternion.Identity);
        new GameObject("Platforms").AddComponent<FallingPlatformManager>().Platform = new GameObject?[] { platform };
        rig.Step();
        platform.GetComponent<FallingPlatformScript>()!.Drop();
        rig.W.Seconds(0.5f);
        // The platform must really have fallen, or finding it at its starting height after the
        // death would prove nothing.
        Assert.True(platform.Transform.Position.Y < 2.5f);
        var restart = rig.Hud.Restart.GameObject;
        var seen = new List<string>();
        // Writes down the state at the moment a step reports itself, which assertions after Dead
        // could not see. At the splats the slime is gone but the restart button still shows; at
        // the vibration the button is hidden, yet the spawn is not scheduled and the death not
        // counted.
        LevelRig.Observer = step => seen.Add(
            $"{step}: slime {(rig.Slime != null ? "there" : "gone")}, work {rig.Respawn.GetComponent<RespProtection>()!.Work}, " +
            $"restart {(restart.ActiveSelf ? "shown" : "hidden")}, spawn {(rig.Manager.IsInvoking("Resp") ? "due" : "not due")}, deaths {rig.Deaths}");
        Action vibrate = () => LevelRig.Saw("vibrate");
        // Vibrated and Observer are static, so the finally block clears them even when Dead
        // throws, and later tests do not write into this list.
        Handheld.Vibrated += vibrate;
        try { Death.instance!.Dead(); }
        finally { Handheld.Vibrated -= vibrate; LevelRig.Observer = null; }

        Assert.Equal(new[]
        {
            "splats: slime gone, work True, restart shown, spawn not due, deaths 0",
            "vibrate: slime gone, work True, restart hidden, spawn not due, deaths 0",
        }, seen);
        Assert.Equal(new Vector3(10, 3, 0), platform.Transform.Position);
        Assert.Equal(RigidbodyType2D.Kinematic, platform.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.Equal(1, rig.Deaths);
        // One death takes one step of six off the bar, as with an allowance of 5.
        Assert.Equal(1 - 1f / 6, rig.Hud.DeadBar.deadBar!.FillAmount, 4);
        var counters = Achievements.AchievementHandler.AchievementGlobalData.GetInstance();
        Assert.Equal((1, 1), (counters.deathAmount, counters.deathsPerLevel));
    }

    [Fact]
    public void The_splat_lands_on_the_point_of_the_slimes_own_collider_closest_to_its_centre()
    {
        var rig = new LevelRig();
        var slime = rig.Slime!;
        var p = slime.Transform.Position;
        Death.instance!.Dead();
        var (at, splat) = Assert.Single(RecordingRemains.Calls);
        Assert.Equal(p, at);
        // The dead slime's collider is asked again for the expected point, before a frame has been
        // stepped.
        Assert.Equal(slime.GetComponent<Collider2D>()!.ClosestPoint(p.XY()), splat);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_new_slime_comes_at_the_respawn_point_after_the_pause_upright_followed_and_with_its_button(float pause)
    {
        var rig = new LevelRig(pause);
        var dead = rig.Slime!;
        // The old slime is freed to turn and tilted by 70 degrees, so an upright new one cannot
        // have taken over its rotation.
        dead.GetComponent<Rigidbody2D>()!.Constraints = RigidbodyConstraints2D.None;
        dead.Transform.Rotation = Mathf.FromEulerZ(70);
        rig.Respawn.Transform.Position = new Vector3(3, 2, 0);
        double diedAt = rig.W.Rt.Clock.Time;
        Death.instance!.Dead();
        rig.Step();
        Assert.False(dead.IsAlive());
        Assert.False(rig.Hud.Restart.GameObject.ActiveSelf);

        rig.Until(() => rig.Slime != null);
        // Time moves in whole frames, so the spawn may come up to one frame after the pause; the
        // extra millisecond absorbs rounding.
        Assert.InRange(rig.W.Rt.Clock.Time - diedAt, pause - 0.001f, pause + TestWorld.Frame + 0.001f);
        var slime = rig.Slime!;
        Assert.Same(slime, rig.Manager.slime);
        Assert.Equal(new Vector3(3, 2, 0), slime.Transform.Position);
        Assert.Equal(Quaternion.Identity, slime.Transform.Rotation);
        Assert.Same(slime.Transform, rig.Cam.Follow);
        Assert.True(rig.Hud.Restart.GameObject.ActiveSelf);
        // The guard stands down once the slime is there, so traps passing later no longer count.
        Assert.False(rig.Respawn.GetComponent<RespProtection>()!.Work);
        // Death.instance must now belong to the new slime, or the next call of Dead would go to
        // the old one.
        Assert.NotSame(dead.GetComponent<Death>(), Death.instance);
    }

    [Fact]
    public void Every_call_of_the_routine_counts_a_death()
    {
        var rig = new LevelRig();
        Death.instance!.Dead();
        // Dead does not turn away a second call in the same frame. The restart button avoids a
        // double count by being hidden, as the next test shows.
        Death.instance!.Dead();
        Assert.Equal(2, rig.Deaths);
    }

    [Fact]
    public void The_restart_button_kills_the_slime_and_is_gone_until_the_next_one_stands()
    {
        var rig = new LevelRig(pause: 0.5f);
        rig.Hud.Restart.Click();
        Assert.Equal(1, rig.Deaths);
        // Clicked again in the same frame and once more after a step, the hidden button must add
        // no death.
        rig.Hud.Restart.Click();
        rig.Step();
        rig.Hud.Restart.Click();
        Assert.Equal(1, rig.Deaths);
        rig.Until(() => rig.Slime != null);
        rig.Hud.Restart.Click();
        Assert.Equal(2, rig.Deaths);
    }

    /// <summary>A kinematic saw tagged "DeathZone" rolls across the respawn point, killing the slime that stands there.</summary>
    [Fact]
    public void A_saw_over_the_respawn_point_holds_the_spawn_until_it_has_left_and_a_full_pause_more()
    {
        const float speed = 1f, sawRadius = 0.4f, pause = 1f;
        var rig = new LevelRig(pause);
        var saw = new GameObject("Saw") { Tag = "DeathZone" };
        saw.AddComponent<SawMove>();
        // The saw starts 2.5 to the left of x = 0 and rolls right at 1 unit a second, so distances
        // here are also times in seconds.
        saw.Transform.Position = new Vector3(-2.5f, 0.75f, 0);
        var body = saw.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var c = saw.AddComponent<CircleCollider2D>();
        c.Radius = sawRadius;
        c.isTrigger = true;
        body.Velocity = new Vector2(speed, 0);

        float died = rig.Until(() => rig.Deaths > 0);
        Assert.InRange(died, 1f, 2.2f);
        var guard = rig.Respawn.GetComponent<CircleCollider2D>()!;
        // The saw has left the respawn trigger when its edge has passed the trigger's far edge.
        float clearAt = (guard.Radius + sawRadius + 2.5f) / speed;
        // Until returns the time since its own call; adding the time of death gives a moment
        // counted from the saw's start, like clearAt.
        float spawned = died + rig.Until(() => rig.Slime != null);
        // The pause counts from the saw's leaving and not from the death. The upper bound allows
        // one TrapRecheck more, since the trap is looked at again at intervals.
        Assert.InRange(spawned, clearAt + pause - 0.05f, clearAt + pause + LevelManager.TrapRecheck + 0.05f);
        // Still one death, so the new slime was not put in the saw's way.
        Assert.Equal(1, rig.Deaths);
        Assert.False(rig.Manager.WarningTrap);
    }

    [Fact]
    public void A_trap_passing_the_respawn_point_while_the_slime_lives_changes_nothing()
    {
        var rig = new LevelRig();
        var guard = rig.Respawn.GetComponent<RespProtection>()!;
        var trap = new GameObject("Press") { Tag = "PressU" }.AddComponent<BoxCollider2D>();
        TestWorld.Trigger(guard, "OnTriggerStay2D", trap);
        // Work is false while the slime lives, so the guard ignores the trap. Once Work is set,
        // the same call raises the warning, and the trap's exit clears it.
        Assert.False(rig.Manager.WarningTrap);
        guard.Work = true;
        TestWorld.Trigger(guard, "OnTriggerStay2D", trap);
        Assert.True(rig.Manager.WarningTrap);
        TestWorld.Trigger(guard, "OnTriggerExit2D", trap);
        Assert.False(rig.Manager.WarningTrap);
    }
}
