/*
 * Checks the geometric queries: closest point, point and circle overlap, layer masks and raycasts.
 * Make places one of four shapes at (10, 10), and the tests compare query results with positions
 * worked out by hand. No test here steps the simulation, so a query must see colliders as soon as
 * they have been added and placed.
 */
using System.Numerics;
using Slimeward.Engine.Physics;
using static Slimeward.Engine.Tests.Physics.Scene;

namespace Slimeward.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The object sits at (10, 10), so expected points are the local shape plus 10: the box reaches
    /// x = 11 and y = 10.5, and the L spans 10 to 12 on both axes.
    /// </summary>
    static Collider2D Make(string kind, Runtime rt)
    {
        var go = Obj(kind, new Vector2(10, 10));
        go.Transform.Angle = kind == "rotated-box" ? 90 : 0;
        switch (kind)
        {
            case "circle": return Circle(go, 1);
            case "box": return Box(go, new Vector2(2, 1));
            case "rotated-box": return Box(go, new Vector2(2, 1));
            default:
                var p = go.AddComponent<PolygonCollider2D>();
                // An L: concave, so it is split into convex parts.
                p.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
                return p;
        }
    }

    [Theory]
    [InlineData("circle", 13, 10, 11, 10)]
    [InlineData("circle", 10.5f, 10, 10.5f, 10)]        // inside: the point itself
    [InlineData("box", 13, 13, 11, 10.5f)]               // off the corner
    [InlineData("box", 10, 7, 10, 9.5f)]
    [InlineData("rotated-box", 13, 10, 10.5f, 10)]       // turned 90°: 1 wide, 2 tall
    [InlineData("polygon", 11.8f, 11.8f, 11.4f, 11.4f)]  // in the notch of the L: nearest is the inner corner region
    [InlineData("polygon", 10.5f, 11.5f, 10.5f, 11.5f)]  // inside the upright of the L
    [InlineData("polygon", 13, 10.5f, 12, 10.5f)]
    public void Closest_point_of_each_shape(string kind, float px, float py, float ex, float ey)
    {
        var rt = new Runtime();
        var c = Make(kind, rt);
        var q = c.ClosestPoint(new Vector2(px, py));
        // Two points are equally near here, so either answer is accepted and just the distance is
        // compared. The exact float test works because px comes from the same literal.
        if (kind == "polygon" && px == 11.8f)
        {
            // Both inner edges are 0.8 away from (11.8, 11.8) along the diagonal's sides: (11, 11.8) or (11.8, 11).
            Assert.Equal(0.8f, Vector2.Distance(q, new Vector2(px, py)), 3);
            return;
        }
        Assert.Equal(ex, q.X, 3);
        Assert.Equal(ey, q.Y, 3);
    }

    [Fact]
    public void Overlap_point_and_bounds()
    {
        var rt = new Runtime();
        var c = Make("polygon", rt);
        Assert.True(c.OverlapPoint(new Vector2(10.5f, 11.5f)));
        Assert.False(c.OverlapPoint(new Vector2(11.5f, 11.5f))); // the notch
        // Bounds cover the whole L including its notch, so (11.5, 11.5) lies within them and still
        // fails the overlap tests.
        Assert.Equal(new Vector2(10, 10), c.Bounds.Min);
        Assert.Equal(new Vector2(12, 12), c.Bounds.Max);
        Assert.Same(c, Physics2D.OverlapPoint(new Vector2(11.5f, 10.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(11.5f, 11.5f)));
    }

    /// <summary>
    /// The unit box turned by 45 degrees has its edges on |x| + |y| = 0.707. From (0.5, 0.5) the
    /// nearest edge is (1 - 0.707) / 1.414 = 0.207 away, between the radii 0.15 and 0.25. The tip
    /// at (0, 0.707) is 0.193 from (0, 0.9). The last case touches no edge, so containment has to
    /// count as overlap.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.15f, false)] // inside the diamond's box, but off its edge by 0.21
    [InlineData(0.5f, 0.5f, 0.25f, true)]
    [InlineData(0, 0.9f, 0.45f, true)]
    [InlineData(0, 0, 0.01f, true)]       // fully inside
    public void Overlap_circle_tests_the_exact_shape(float dx, float dy, float r, bool hit)
    {
        var rt = new Runtime();
        var go = Obj("Crate", Vector2.Zero);
        go.Transform.Angle = 45;
        Box(go, new Vector2(1, 1));
        var found = Physics2D.OverlapCircle(new Vector2(dx, dy), r);
        Assert.Equal(hit, found != null);
    }

    [Fact]
    public void Overlap_circle_respects_the_layer_mask()
    {
        var rt = new Runtime();
        LayerMask.SetLayerName(10, "QueryGround");
        LayerMask.SetLayerName(11, "QueryTrap");
        var g = Obj("Ground", Vector2.Zero);
        g.Layer = LayerMask.NameToLayer("QueryGround");
        Box(g, new Vector2(4, 1));
        var t = Obj("Trap", new Vector2(1, 0));
        t.Layer = 11;
        Circle(t, 0.5f, trigger: true);

        // With no mask given both colliders are found, the trigger included.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(1, 0), 0.2f).Length);
        Assert.Same(g, Physics2D.OverlapCircle(new Vector2(1, 0), 0.2f, LayerMask.GetMask("QueryGround"))!.GameObject);
        Assert.Same(t, Physics2D.OverlapCircle(new Vector2(1, 0), 0.2f, LayerMask.GetMask("QueryTrap"))!.GameObject);
        // Neither object is on layer 12, so the mask filters out both.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1, 0), 0.2f, 1 << 12));
        Assert.Equal(0, LayerMask.GetMask("NoSuchLayer"));
        var buffer = new Collider2D[1];
        // Two colliders overlap but the buffer holds one, so the returned count is limited by the
        // buffer's length.
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(new Vector2(1, 0), 0.2f, buffer));
    }

    [Fact]
    public void Raycast_finds_the_nearest_hit_in_the_mask()
    {
        var rt = new Runtime();
        var near = Obj("Near", new Vector2(3, 0));
        near.Layer = 3;
        Box(near, new Vector2(1, 1));
        var far = Obj("Far", new Vector2(6, 0));
        Box(far, new Vector2(1, 1));

        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(1, 0), 10);
        Assert.True(hit);
        Assert.Equal("Near", hit.Collider!.Name);
        // The box is centred at 3 and is 1 wide, so its near face is at 2.5; the normal points
        // back towards the ray's start.
        Assert.Equal(2.5f, hit.Point.X, 2);
        Assert.Equal(2.5f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.X, 3);

        // The mask leaves out layer 3 and so skips the near box. The direction has length 2 on
        // purpose: the distance must still be 5.5 in world units, which shows that direction
        // length does not scale it.
        hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2, 0), 10, ~(1 << 3));
        Assert.Equal("Far", hit.Collider!.Name);
        Assert.Equal(5.5f, hit.Distance, 2);

        // Three misses: the ray ends at 2, short of the face at 2.5; it points away from both
        // boxes; and a zero direction reports no hit.
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(1, 0), 2));
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(0, 1), 10));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 10));
    }
}
