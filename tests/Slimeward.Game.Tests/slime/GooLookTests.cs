using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

namespace Slimeward.Game.Tests.Slime;

/// <summary>The slime's drawn softness: how its outlines are deformed in the air, on landing and while it clings.</summary>
public class GooLookTests
{
    static (TestWorld W, GameObject Slime, GooLook Goo) Drop(float height)
    {
        var w = new TestWorld();
        w.Ground(new Vector2(0, -0.5f), new Vector2(40, 1));
        var slime = w.Slime(new Vector2(0, height));
        w.Rt.Step(TestWorld.Frame);
        return (w, slime, slime.GetComponent<GooLook>()!);
    }

    /// <summary>How long the drawn slime is along a direction, as a share of its round self.</summary>
    static float Along(GooLook g, Vector2 dir) => Vector2.TransformNormal(Vector2.Normalize(dir), g.Deform).Length();

    static float Height(GooLook g) => Vector2.TransformNormal(Vector2.UnitY, g.Deform).Y;

    [Fact]
    public void Falling_it_stretches_along_its_speed_and_thins_across()
    {
        var (w, slime, goo) = Drop(6);
        w.Seconds(0.6f);
        var v = TestWorld.Velocity(slime);
        Assert.True(v.Y < -4, $"not falling yet: {v}");
        Assert.True(Along(goo, v) > 1.1f, $"no stretch: {goo.Deform}");
        Assert.True(Along(goo, new Vector2(-v.Y, v.X)) < 0.95f);
        var outer = slime.Transform.Find("BigOutline")!.GameObject.GetComponent<SplineOutline>()!;
        Assert.Equal(goo.Deform, outer.Deform);
    }

    [Fact]
    public void A_hard_landing_squashes_it_wobbles_and_it_settles_round()
    {
        var (w, _, goo) = Drop(3.5f); // high, but short of a deadly fall
        // Once landed (no stretch), after the squash it overshoots taller before settling: a wobble, not a slow return.
        float lowest = 1, highest = 0;
        for (int i = 0; i < 150; i++)
        {
            w.Rt.Step(TestWorld.Frame);
            float h = Height(goo);
            if (h < lowest) { lowest = h; highest = 0; }
            else highest = MathF.Max(highest, h);
        }
        Assert.True(lowest < 0.85f, $"squashed only to {lowest}");
        Assert.True(highest > 1.02f, $"no wobble: at most {highest}");
        w.Seconds(1.5f);
        Assert.Equal(1f, Height(goo), 2);
        Assert.True(goo.Deform.IsIdentity || Along(goo, Vector2.UnitX) < 1.01f);
    }

    [Fact]
    public void Held_by_a_sticky_ceiling_it_sags_and_drops_fall_from_it()
    {
        var (w, slime, goo) = Drop(0.7f);
        w.Seconds(1);
        // A sticky surface holds the points it touches still: here the top three.
        foreach (var p in goo.points)
            if (p!.Transform.LocalPosition.Y > 0.3f) p.BodyType = RigidbodyType2D.Static;
        w.Seconds(1.2f);
        Assert.True(Height(goo) > 1.1f, $"no sag: {Height(goo)}");
        Assert.True(goo.DropsFalling > 0, "no drop");
        int most = 0;
        for (int i = 0; i < 240; i++) { w.Rt.Step(TestWorld.Frame); most = Math.Max(most, goo.DropsFalling); }
        Assert.InRange(most, 1, GooLook.MaxDrops);
        Assert.Equal(GooLook.MaxDrops, GameObject.FindObjectsOfType<GooDrop>().Length); // reused, not made anew
    }

    [Fact]
    public void The_look_draws_no_random_numbers_so_runs_repeat()
    {
        var (w, slime, goo) = Drop(3);
        w.Seconds(0.5f);
        GameRandom.Seed(5);
        float expected = GameRandom.Range(0f, 1f);
        GameRandom.Seed(5);
        foreach (var p in goo.points)
            if (p!.Transform.LocalPosition.Y > 0.3f) p.BodyType = RigidbodyType2D.Static;
        for (int i = 0; i < 200; i++) w.Rt.Step(TestWorld.Frame);
        Assert.Equal(expected, GameRandom.Range(0f, 1f));
    }

    [Fact]
    public void Hanging_on_a_wall_it_droops_and_drips_and_passing_one_fast_it_does_not()
    {
        var w = new TestWorld();
        w.Ground(new Vector2(0, -0.5f), new Vector2(40, 1));
        w.Ground(new Vector2(3.1f, 6), new Vector2(2, 6));           // a wall, its face at x = 2.1
        var slime = w.Slime(new Vector2(1.45f, 6));
        var goo = slime.GetComponent<GooLook>()!;
        var bodies = slime.GetComponentsInChildren<Rigidbody2D>();
        void Hold(Vector2 v, float seconds)
        {
            for (float t = 0; t < seconds; t += TestWorld.Frame)
            {
                foreach (var b in bodies) b.Velocity = v;
                w.Rt.Step(TestWorld.Frame);
            }
        }
        Hold(new Vector2(0, 3), 0.5f);                                  // sliding up the wall fast
        Assert.False(goo.Clinging);
        Assert.Equal(0, goo.DropsFalling);
        Hold(Vector2.Zero, 1.5f);                                       // hanging on it
        Assert.True(goo.Clinging);
        Assert.True(Height(goo) > 1.05f, $"no droop: {Height(goo)}");
        Assert.True(goo.DropsFalling > 0, "no drop");
    }
}
