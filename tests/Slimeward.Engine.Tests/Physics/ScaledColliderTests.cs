using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Slimeward.Engine.Physics;
using static Slimeward.Engine.Tests.Physics.Scene;

namespace Slimeward.Engine.Tests.Physics;

/// <summary>
/// A collider whose pose or scale changes relative to its body (a press's ram stretching every frame)
/// is rebuilt into the fixtures it had: the shapes must come out exactly as new ones would, and the
/// rebuild must neither allocate nor change what triggers report.
/// </summary>
public class ScaledColliderTests
{
    public enum Kind { Box, Triangle, Pentagon, Concave, Circle }

    static Collider2D Add(GameObject go, Kind kind)
    {
        switch (kind)
        {
            case Kind.Box:
                var box = Box(go, new Vector2(1, 0.5f));
                box.Offset = new Vector2(0.1f, -0.25f);
                return box;
            case Kind.Circle:
                var circle = Circle(go, 0.3f);
                circle.Offset = new Vector2(0.2f, 0.1f);
                return circle;
            default:
                var poly = go.AddComponent<PolygonCollider2D>();
                poly.Points = kind switch
                {
                    // Clockwise: Aether turns it round.
                    Kind.Triangle => new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) },
                    Kind.Pentagon => new[] { new Vector2(-0.7f, -0.05f), new Vector2(-0.35f, -0.5f), new Vector2(0.35f, -0.5f), new Vector2(0.7f, -0.05f), new Vector2(0, 0.3f) },
                    _ => new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) },
                };
                poly.Density = 2;
                return poly;
        }
    }

    /// <summary>A kinematic host with the collider on a child (<paramref name="onChild"/>) or on itself.</summary>
    static (Transform moved, Collider2D collider) Host(Kind kind, bool onChild)
    {
        var host = Obj("Host", new Vector2(1, 2));
        Body(host, RigidbodyType2D.Kinematic, 0);
        if (!onChild) return (host.Transform, Add(host, kind));
        var part = Obj("Part", Vector2.Zero, host.Transform);
        part.Transform.LocalPosition = new Vector3(0.3f, -0.4f, 0);
        return (part.Transform, Add(part, kind));
    }

    static void Pose(Transform t, float sx, float sy, float angle)
    {
        t.LocalScale = new Vector3(sx, sy, 1);
        t.LocalRotation = Mathf.FromEulerZ(angle);
    }

    public static TheoryData<Kind, bool, float, float, float> Changes()
    {
        var data = new TheoryData<Kind, bool, float, float, float>();
        foreach (Kind kind in Enum.GetValues<Kind>())
        {
            data.Add(kind, false, 1, 1.75f, 0);     // a ram stretching down
            data.Add(kind, false, -1, 1, 0);        // mirrored
            data.Add(kind, true, 0.5f, 0.5f, 30);   // a part shrinking and turning on its body
            data.Add(kind, true, 1.3f, 0.2f, -75);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_rebuilt_collider_matches_one_built_afresh(Kind kind, bool onChild, float sx, float sy, float angle)
    {
        var rt = new Runtime();
        var (moved, rebuilt) = Host(kind, onChild);
        Steps(rt, 1);
        var before = rebuilt.fixtures.ToArray();
        Pose(moved, sx, sy, angle);
        Steps(rt, 1);

        var (freshMoved, fresh) = Host(kind, onChild);
        Pose(freshMoved, sx, sy, angle);
        Steps(rt, 1);

        Assert.Equal(fresh.fixtures.Count, rebuilt.fixtures.Count);
        for (int i = 0; i < fresh.fixtures.Count; i++)
        {
            AssertSameShape(fresh.fixtures[i].Shape, rebuilt.fixtures[i].Shape);
            Assert.NotSame(fresh.fixtures[i].Shape, rebuilt.fixtures[i].Shape);
        }
        // Convex shapes keep their fixtures; a concave one is split afresh.
        if (kind != Kind.Concave) Assert.Equal(before, rebuilt.fixtures);
        Assert.Equal(ColliderBody(fresh).FixtureList.Count, ColliderBody(rebuilt).FixtureList.Count);
        if (AsAetherBuildsIt(kind, fresh) is { } expected) AssertSameShape(expected, fresh.fixtures.Single().Shape);
    }

    /// <summary>The shape Aether makes of the collider's own points put through its matrix; null for a concave one.</summary>
    static Shape? AsAetherBuildsIt(Kind kind, Collider2D c)
    {
        var m = c.shapeMatrix;
        if (c is CircleCollider2D circle)
        {
            float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
            return new CircleShape(circle.Radius * scale, c.Density) { Position = Vector2.Transform(c.Offset, m).ToAether() };
        }
        Vector2[] local;
        if (c is BoxCollider2D box)
        {
            var h = box.Size / 2;
            local = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), h, new Vector2(-h.X, h.Y) };
        }
        else if (kind == Kind.Concave) return null;
        else local = ((PolygonCollider2D)c).Points;
        var points = new nkast.Aether.Physics2D.Common.Vertices();
        foreach (var p in local) points.Add(Vector2.Transform(p + c.Offset, m).ToAether());
        points.ForceCounterClockWise();
        return new PolygonShape(points, c.Density);
    }

    /// <summary>A massless shape built after a heavy one carries none of its mass.</summary>
    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Circle)]
    public void A_shape_of_no_density_has_no_mass_whatever_was_built_before(Kind kind)
    {
        var rt = new Runtime();
        Host(kind, onChild: false);
        var (_, light) = Host(kind, onChild: false);
        light.Density = 0;
        Steps(rt, 1);
        AssertSameShape(AsAetherBuildsIt(kind, light)!, light.fixtures.Single().Shape);
        Assert.Equal(0, light.fixtures[0].Shape.MassData.Mass);
    }

    static Body ColliderBody(Collider2D c) => c.fixtures[0].Body;

    static void AssertSameShape(Shape expected, Shape actual)
    {
        Assert.Equal(expected.GetType(), actual.GetType());
        Assert.Equal(expected.Radius, actual.Radius);
        Assert.Equal(expected.Density, actual.Density);
        Assert.True(expected.MassData == actual.MassData, "mass data differs");
        if (expected is CircleShape ce)
        {
            Assert.Equal(ce.Position, ((CircleShape)actual).Position);
            return;
        }
        var pe = (PolygonShape)expected;
        var pa = (PolygonShape)actual;
        Assert.Equal(pe.Vertices, pa.Vertices);
        Assert.Equal(pe.Normals, pa.Normals);
    }

    [Fact]
    public void A_collider_squashed_to_nothing_loses_its_fixture_and_gets_one_when_it_grows_back()
    {
        var rt = new Runtime();
        var (moved, collider) = Host(Kind.Box, onChild: true);
        var zone = Obj("Zone", new Vector2(1.3f, 1.6f));
        Box(zone, new Vector2(0.4f, 0.4f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        Steps(rt, 2);
        Pose(moved, 1, 0, 0);
        Steps(rt, 2);
        Assert.Empty(collider.fixtures);
        Pose(moved, 1, 1, 0);
        Steps(rt, 2);
        Assert.Single(collider.fixtures);
        Assert.Equal(new[] { "enter:Part", "exit:Part", "enter:Part" }, log.Events.Where(e => !e.StartsWith("stay:")));
    }

    [Fact]
    public void Stretching_a_collider_every_step_allocates_nothing()
    {
        var rt = new Runtime();
        var (ram, _) = Host(Kind.Box, onChild: false);
        var (part, _) = Host(Kind.Pentagon, onChild: true);
        var (ball, _) = Host(Kind.Circle, onChild: true);
        var mover = Obj("Mover", new Vector2(1, 1.5f));
        Body(mover, RigidbodyType2D.Dynamic, 0);
        Circle(mover, 0.2f, trigger: true);
        void Stretch(int from, int n)
        {
            for (int i = from; i < from + n; i++)
            {
                float s = 1 + 0.5f * MathF.Sin(i * 0.05f);
                ram.LocalScale = new Vector3(1, s, 1);
                part.LocalScale = new Vector3(s, s, 1);
                ball.LocalScale = new Vector3(s, 1, 1);
                Steps(rt, 1);
            }
        }
        Stretch(0, 200);
        var physics = rt.Physics;
        // Steady play must make no garbage; a one-off (the runtime loading a type late on a busy
        // machine) is not per-step garbage, so the quietest of three stretches is the figure.
        long least = long.MaxValue;
        for (int round = 0; round < 3 && least != 0; round++)
        {
            long inAether = physics.AetherAllocatedBytes, before = GC.GetAllocatedBytesForCurrentThread();
            Stretch(200 + round * 400, 400);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before - (physics.AetherAllocatedBytes - inAether));
        }
        Assert.Equal(0, least);
    }

    /// <summary>
    /// A trigger growing over a body, step after step, then shrinking off it: one enter, a stay on each
    /// step in between, one exit. Against a dynamic body Aether finds the pair; against a static one
    /// the engine does.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Static)]
    public void A_growing_trigger_enters_once_and_exits_once(RigidbodyType2D otherType)
    {
        var rt = new Runtime();
        var jaw = Obj("Jaw", new Vector2(0, 2));
        Body(jaw, RigidbodyType2D.Kinematic, 0);
        var bite = Box(jaw, new Vector2(1, 1), trigger: true);
        bite.Offset = new Vector2(0, -0.5f);
        var log = jaw.AddComponent<TriggerLog>();
        var plate = Obj("Plate", new Vector2(0, 0.5f));
        if (otherType != RigidbodyType2D.Static) Body(plate, otherType, 0);
        Box(plate, new Vector2(1, 0.2f));
        Steps(rt, 1);
        const int Grow = 100;
        for (int i = 1; i <= Grow; i++) { jaw.Transform.LocalScale = new Vector3(1, 1 + i * 0.02f, 1); Steps(rt, 1); }
        for (int i = Grow; i >= 0; i--) { jaw.Transform.LocalScale = new Vector3(1, 1 + i * 0.02f, 1); Steps(rt, 1); }

        Assert.Equal(1, log.Count("enter:"));
        Assert.Equal(1, log.Count("exit:"));
        int enter = log.Events.IndexOf("enter:Plate"), exit = log.Events.IndexOf("exit:Plate");
        Assert.True(exit > enter + 1);
        Assert.All(log.Events.GetRange(enter + 1, exit - enter - 1), e => Assert.Equal("stay:Plate", e));
    }
}
