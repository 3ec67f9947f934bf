using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Slime;

public class SoftBodyTests
{
    sealed class CountingDeath : Death
    {
        public int Calls;
        public override void Dead() => Calls++;
    }

    static float Area(IReadOnlyList<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Count; i++) { var q = p[i]; var r = p[(i + 1) % p.Count]; a += q.X * r.Y - r.X * q.Y; }
        return MathF.Abs(a) / 2;
    }

    static Vector2[] Ring(GameObject slime) =>
        slime.GetComponentInChildren<SoftBody>()!.points.Take(8).Select(t => t.LocalPosition.XY()).ToArray();

    [Fact]
    public void The_outline_sits_on_the_outer_edge_of_the_points_with_tangents_along_the_ring()
    {
        var w = new TestWorld();
        var slime = w.Slime(new Vector2(0, 3));
        var soft = slime.GetComponentInChildren<SoftBody>()!;
        var outline = soft.outlineShape!;
        w.Rt.Step(TestWorld.Frame);
        for (int k = 0; k < 8; k++)
        {
            var v = soft.points[k].LocalPosition.XY();
            var expected = v + Vector2.Normalize(v) * SlimeTemplate.PointRadius;
            Assert.Equal(expected.X, outline.GetPosition(k).X, 3);
            Assert.Equal(expected.Y, outline.GetPosition(k).Y, 3);
            Assert.Equal(0, Vector2.Dot(outline.GetRightTangent(k), v), 3);
            Assert.Equal(-outline.GetLeftTangent(k), outline.GetRightTangent(k));
            // The right tangent heads towards the next point, so the outline is smooth, not spiked.
            var next = soft.points[(k + 1) % 8].LocalPosition.XY();
            Assert.True(Vector2.Dot(outline.GetRightTangent(k), next - v) > 0);
        }
    }

    /// <summary>Deaths the outline check reports once the ring's points are put where <paramref name="at"/> says.</summary>
    static int DeathsWhenPressed(Func<int, Vector3> at)
    {
        var w = new TestWorld();
        var death = new GameObject("deaths").AddComponent<CountingDeath>();
        var slime = w.Slime(new Vector2(0, 3));
        w.Rt.Step(TestWorld.Frame);
        Death.instance = death;
        var soft = slime.GetComponentInChildren<SoftBody>()!;
        for (int k = 0; k < soft.points.Length; k++) soft.points[k].LocalPosition = at(k);
        soft.UpdateVerticies();
        return death.Calls;
    }

    [Fact]
    public void A_ring_squeezed_flat_kills_the_slime_once_through_the_outline()
    {
        // Every point is refused, yet it is one death: each extra call would spawn another slime.
        Assert.Equal(1, DeathsWhenPressed(_ => new Vector3(0.3f, 0, 0)));
    }

    [Fact]
    public void A_ring_pressed_into_a_line_with_its_points_apart_is_crushed_too()
    {
        // Pressed between a rising floor and a ledge: every point on one line, none near another.
        Assert.Equal(1, DeathsWhenPressed(k => new Vector3(MathF.Cos(k * MathF.PI / 4) * 0.6f + (k is > 4 and < 8 ? 0.05f : 0), 0.01f * (k % 2), 0)));
    }

    static readonly Vector2[] Folded =
    {
        new(0.419f, -0.350f), new(0.104f, -0.540f), new(-0.253f, -0.488f), new(-0.517f, -0.191f),
        new(-0.368f, 0.125f), new(0.101f, -0.302f), new(0.316f, 0.263f), new(0.567f, 0.030f),
    };

    static int WrongTurns(GameObject slime)
    {
        var c = slime.Transform.Position.XY();
        var keeper = slime.GetComponent<RingKeeper>()!;
        int wrong = 0;
        for (int k = 0; k < 8; k++)
        {
            var a = keeper.points[k]!.Position - c;
            var b = keeper.points[(k + 1) % 8]!.Position - c;
            if (a.X * b.Y - a.Y * b.X > 0) wrong++;
        }
        return wrong;
    }

    [Theory]
    [InlineData(false, 0)]   // in the open: put back into shape
    [InlineData(true, 1)]    // a ledge right over it: left as it is rather than pushed into the stone
    public void A_folded_ring_is_put_back_into_shape_where_there_is_room(bool ledgeOver, int wrongAfter)
    {
        var w = new TestWorld();
        w.Ground(new Vector2(0, -0.5f), new Vector2(30, 1));
        if (ledgeOver) w.Ground(new Vector2(0, 1.05f), new Vector2(4, 0.5f));
        var slime = w.Slime(new Vector2(0, 0.62f));
        w.Seconds(0.5f);                                     // settled on the ground
        var keeper = slime.GetComponent<RingKeeper>()!;
        // The ring as a squeeze half under a ledge left it (taken from play): point 5 has crossed
        // over to the far side, and the springs hold the fold for good.
        var c = slime.Transform.Position.XY();
        for (int k = 0; k < 8; k++) { keeper.points[k]!.Position = c + Folded[k]; keeper.points[k]!.Velocity = Vector2.Zero; }
        w.Rt.Step(w.Rt.Clock.FixedDeltaTime);
        Assert.True(WrongTurns(slime) > 0);
        w.Seconds(0.4f);
        if (wrongAfter == 0) Assert.Equal(0, WrongTurns(slime));
        else Assert.True(WrongTurns(slime) > 0, "the ring was put back into the ledge");
    }

    [Fact]
    public void The_blob_squashes_on_landing_and_recovers_without_folding()
    {
        var w = new TestWorld();
        w.Ground(new Vector2(0, -0.5f), new Vector2(30, 1));
        var slime = w.Slime(new Vector2(0, 8));
        slime.GetComponent<DamageByFalling>()!.MaxJump = 100; // a drop this high would kill it
        float rest = Area(Ring(slime)), least = rest;
        for (int i = 0; i < 240; i++)
        {
            w.Rt.Step(TestWorld.Frame);
            least = MathF.Min(least, Area(Ring(slime)));
        }
        float settled = Area(Ring(slime));
        Assert.InRange(least / rest, 0.3f, 0.93f);       // visibly squishy on impact
        Assert.True(slime.IsAlive());                    // and not taken for crushed
        Assert.InRange(settled / rest, 0.85f, 1.1f);     // and round again at rest
        var ring = Ring(slime);
        float angleSum = 0;                              // still wound the same way: not folded
        for (int i = 0; i < 8; i++)
        {
            var a = ring[i]; var b = ring[(i + 1) % 8];
            angleSum += MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));
        }
        Assert.Equal(-MathF.Tau, angleSum, 1);
    }

    [Fact]
    public void A_spawned_slime_takes_over_the_per_scene_instances()
    {
        var w = new TestWorld();
        var a = w.Slime(Vector2.Zero);
        var b = w.Slime(new Vector2(4, 0));
        Assert.Same(b.GetComponentInChildren<CheckGround>(), CheckGround.instance);
        Assert.Same(b.GetComponent<ParticleJumpScript>(), ParticleJumpScript.instance);
        Assert.NotNull(ParticleJumpScript.instance!.ps);
        Assert.Equal(8, JumpManager.instance!.max);
    }
}
