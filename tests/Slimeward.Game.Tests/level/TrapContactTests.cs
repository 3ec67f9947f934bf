/*
 * Checks what kills the slime and which trap is recorded for it. Most tests place trigger zones
 * far away and call the contact handlers of DamageByDeathZone or PressDamage by name, so the
 * contacts are exactly those the test makes; one test lets real physics carry the slime into lava.
 * Results are read from the rig's death count, the trap flags in the global achievement data and
 * the lava achievement. Death zones kill on entry, while a press needs both jaws and a delay of
 * one second.
 */
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

namespace Slimeward.Game.Tests.Level;

public class TrapContactTests
{
    /// <summary>
    /// Each row gives the components put on a zone and the class expected for it. A zone with none
    /// of the movers falls back to DEAD_ZONE.
    /// </summary>
    public static IEnumerable<object[]> Movers()
    {
        yield return new object[] { new[] { typeof(SawMove) }, Trap.SAW };
        yield return new object[] { new[] { typeof(SpikeMove) }, Trap.SPIKE };
        yield return new object[] { new[] { typeof(AxeTrapMove) }, Trap.AXE };
        yield return new object[] { new[] { typeof(AxeTriggerRotation) }, Trap.AXE };
        yield return new object[] { new[] { typeof(SpikeMove), typeof(SawMove) }, Trap.SAW };  // first match wins
        // The order of adding does not matter: the spike wins though the axe was added first, as
        // the saw wins over the spike in the row above. The precedence is saw, spike, axe.
        yield return new object[] { new[] { typeof(AxeTrapMove), typeof(SpikeMove) }, Trap.SPIKE };
        yield return new object[] { Type.EmptyTypes, Trap.DEAD_ZONE };
    }

    [Theory]
    [MemberData(nameof(Movers))]
    public void A_death_zone_is_classed_by_the_mover_on_it(Type[] movers, Trap expected)
    {
        var w = new TestWorld();
        var zone = new GameObject("zone") { Tag = "DeathZone" };
        foreach (var m in movers) zone.AddComponent(m);
        Assert.Equal(expected, DamageByDeathZone.Classify(zone));
    }

    /// <summary>A trigger far from the slime: only the handler calls of a test touch it.</summary>
    static Collider2D Zone(string name, string tag = "DeathZone")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new System.Numerics.Vector3(100, 100, 0);
        var c = go.AddComponent<BoxCollider2D>();
        c.isTrigger = true;
        return c;
    }

    /// <summary>
    /// Both properties fetch the global data on each use, so a read after a contact sees what that
    /// contact recorded.
    /// </summary>
    static AchievementHandler.TrapsDeath Traps => AchievementHandler.AchievementGlobalData.GetInstance().trapsDeath;
    static bool InLava => AchievementApi.GetInstance().IsAchievementReceived(Achievement.DIE_IN_LAVA);

    /// <summary>
    /// The columns are tag, name, whether a saw is added, the flag expected ("" for none) and
    /// whether lava counts. A lava collider with a saw on it is recorded as a saw only, and an
    /// untagged one records lava without killing.
    /// </summary>
    [Theory]
    [InlineData("DeathZone", "saw", true, "saw", false)]
    [InlineData("DeathZone", "pit", false, "deadZone", false)]
    [InlineData("DeathZone", "LavaAchCollider", false, "deadZone", true)]
    [InlineData("DeathZone", "LavaAchCollider (1)", true, "saw", false)]   // a saw stops at its class
    [InlineData("Untagged", "LavaAchCollider", false, "", true)]            // lava counts without a death
    public void Touching_a_zone_records_its_trap_kind_and_lava(string tag, string name, bool saw, string trap, bool lava)
    {
        var rig = new LevelRig();
        var dz = rig.Slime!.GetComponent<DamageByDeathZone>()!;
        var zone = Zone(name, tag);
        if (saw) zone.GameObject.AddComponent<SawMove>();
        // Calls the handler directly; the zone at (100, 100) is out of the slime's reach, so
        // physics adds no second contact.
        TestWorld.Trigger(dz, "OnTriggerEnter2D", zone);
        Assert.Equal(tag == "DeathZone" ? 1 : 0, rig.Deaths);
        var t = Traps;
        Assert.Equal(trap == "saw", t.saw);
        Assert.Equal(trap == "deadZone", t.deadZone);
        Assert.Equal(lava, InLava);
    }

    [Fact]
    public void A_slime_copy_dies_by_death_zones_once_but_lava_touched_then_still_counts()
    {
        var rig = new LevelRig();
        var dz = rig.Slime!.GetComponent<DamageByDeathZone>()!;
        TestWorld.Trigger(dz, "OnTriggerEnter2D", Zone("spikes"));
        TestWorld.Trigger(dz, "OnTriggerEnter2D", Zone("more spikes"));
        Assert.Equal(1, rig.Deaths);
        // The first death sets this flag, and it stops the second zone from counting another one.
        Assert.True(dz.protectionDZ);
        Assert.False(InLava);
        // Lava is noted even after the death: the count stays at 1 while the achievement is
        // received.
        TestWorld.Trigger(dz, "OnTriggerEnter2D", Zone("LavaAchCollider"));
        Assert.Equal(1, rig.Deaths);
        Assert.True(InLava);
    }

    [Fact]
    public void Other_tags_do_not_kill()
    {
        var rig = new LevelRig();
        var dz = rig.Slime!.GetComponent<DamageByDeathZone>()!;
        TestWorld.Trigger(dz, "OnTriggerEnter2D", Zone("LavaAchCollider glow", "Untagged"));
        TestWorld.Trigger(dz, "OnTriggerEnter2D", Zone("floor", "Ground"));
        Assert.Equal(0, rig.Deaths);
    }

    [Fact]
    public void The_lava_template_kills_through_physics()
    {
        var rig = new LevelRig();
        var lava = GameObject.Instantiate(Slimeward.Game.Scenes.Templates.Get("Lava")!, new System.Numerics.Vector3(2, 0.5f, 0), System.Numerics.Quaternion.Identity);
        // The physics contact is recorded as lava by the collider's name, so the template's child
        // must carry that name.
        Assert.Contains(DamageByDeathZone.LavaColliderName, lava.GetComponentInChildren<BoxCollider2D>()!.Name);
        var body = rig.Slime!.GetComponent<Rigidbody2D>()!;
        rig.Step();
        // The lava must not touch the slime at its start, or the walk below would prove nothing.
        Assert.Equal(0, rig.Deaths);
        // The sideways speed is set again on every check, so friction cannot stop the slime short
        // of the lava, while the fall speed is left to physics. IsAlive guards against a body that
        // the death has destroyed.
        rig.Until(() => { if (body.IsAlive()) body.Velocity = new System.Numerics.Vector2(3, body.Velocity.Y); return rig.Deaths > 0; }, 3);
        Assert.Equal(1, rig.Deaths);
        Assert.True(InLava);
        Assert.True(Traps.deadZone);
    }

    /// <summary>Squeezes as (start, end) seconds during which both jaws touch; the death time or -1.</summary>
    [Theory]
    [InlineData(new[] { 0f, 1.5f }, 1f)]
    [InlineData(new[] { 0f, 0.9f }, -1f)]
    [InlineData(new[] { 0f, 0.5f, 0.8f, 1.1f }, 1f)]   // a check made during the first squeeze lands in the second
    [InlineData(new[] { 0f, 0.3f, 1.4f, 1.7f }, -1f)]  // the second squeeze comes after every check of the first
    public void A_press_kills_a_second_after_both_jaws_touch_if_they_touch_then(float[] squeezes, float diesAt)
    {
        var rig = new LevelRig();
        var press = rig.Slime!.GetComponent<PressDamage>()!;
        var lower = Zone("lower jaw", "PressD");
        var upper = Zone("upper jaw", "PressU");
        double t0 = rig.W.Rt.Clock.Time;
        float died = -1;
        for (int f = 0; f < 200 && died < 0; f++)
        {
            float t = (float)(rig.W.Rt.Clock.Time - t0);
            bool squeezed = false;
            // Pairs are half-open, start included and end not. The 1e-4 shifts both ends a little
            // earlier, so a frame time that rounds to just under 0.5 still counts as 0.5. With {
            // 0, 0.3, 1.4, 1.7 } the first squeeze is checked from 1.0 to 1.3, before the second
            // begins, and the second's own checks fall after 1.7.
            for (int k = 0; k < squeezes.Length; k += 2) squeezed |= t >= squeezes[k] - 1e-4f && t < squeezes[k + 1] - 1e-4f;
            // Both jaws get the same call in each frame: stay during a squeeze, exit outside it.
            TestWorld.Trigger(press, squeezed ? "OnTriggerStay2D" : "OnTriggerExit2D", lower);
            TestWorld.Trigger(press, squeezed ? "OnTriggerStay2D" : "OnTriggerExit2D", upper);
            rig.Step();
            if (rig.Deaths > 0) died = (float)(rig.W.Rt.Clock.Time - t0);
        }
        if (diesAt < 0) Assert.Equal(-1, died);
        else Assert.InRange(died, diesAt, diesAt + 2 * TestWorld.Frame);
        Assert.Equal(diesAt >= 0, Traps.press);
        Assert.True(rig.Deaths <= 1);
    }

    /// <summary>
    /// One jaw with ground, with another object or with a second jaw of the same tag does not count
    /// as a press.
    /// </summary>
    [Theory]
    [InlineData("PressD", "PressU", true)]
    [InlineData("PressU", "Ground", false)]
    [InlineData("PressD", "Ground", false)]
    [InlineData("PressU", "PressU", false)]
    [InlineData("PressD", "PressD", false)]
    [InlineData("PressU", "Player", false)]
    public void Only_the_two_jaws_together_press_the_slime(string first, string second, bool dies)
    {
        var rig = new LevelRig();
        var press = rig.Slime!.GetComponent<PressDamage>()!;
        var a = Zone("a", first);
        var b = Zone("b", second);
        // Contact is kept up for 90 frames, longer than the one-second delay, so a missing death
        // is not just a late one.
        for (int f = 0; f < 90; f++)
        {
            TestWorld.Trigger(press, "OnTriggerStay2D", a);
            TestWorld.Trigger(press, "OnTriggerStay2D", b);
            rig.Step();
        }
        Assert.Equal(dies ? 1 : 0, rig.Deaths);
    }
}
