/*
 * Converts vectors between the two math libraries and answers geometric questions about fixtures:
 * bounds, closest point, containment and overlap. Each query reads the body's transform at the
 * moment of the call, places the shape in world space, with polygons going into stack buffers, and
 * tests it there, so no state is kept between calls. ClosestPoint carries the circle and point
 * tests; Overlap uses the same path whenever a circle meets a polygon, and turns to separating
 * axes for two polygons. A shape that is not a circle is cast to a polygon, so other kinds throw.
 */
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using NVec = System.Numerics.Vector2;

namespace Slimeward.Engine.Physics;

/// <summary>The one place where engine vectors and Aether vectors meet.</summary>
internal static class Units
{
    /// <summary>
    /// Components are copied unscaled, so both sides work in the same length units.
    /// </summary>
    public static AVec ToAether(this NVec v) => new(v.X, v.Y);
    public static NVec ToNumerics(this AVec v) => new(v.X, v.Y);
    /// <summary>
    /// Works per component, so the result may be neither input: (1, 5) and (3, 2) give (1, 2).
    /// </summary>
    public static AVec Min(AVec a, AVec b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
    public static AVec Max(AVec a, AVec b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
}

/// <summary>
/// Exact tests on fixtures in world space (circles and convex polygons), without allocating. Aether's
/// own overlap test allocates, and its tree queries only know fat boxes.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Size of the stack buffers. The copy helpers stop when a buffer is full, so polygons must not
    /// have more vertices than this.
    /// </summary>
    const int MaxVertices = 8;
    /// <summary>
    /// Compared with a squared length, so edges up to about 0.001 long count as a point.
    /// </summary>
    const float Epsilon = 1e-6f;

    /// <summary>
    /// Multiply wants a ref, which an in parameter cannot supply; AsRef drops the readonly without
    /// copying the transform.
    /// </summary>
    static AVec World(in AXf xf, AVec local) => AXf.Multiply(ref local, ref Unsafe.AsRef(in xf));

    /// <summary>
    /// Turns without translating, as directions need. A quarter turn (R = 0, i = 1) takes (1, 0) to
    /// (0, 1).
    /// </summary>
    static AVec Rotate(in AXf xf, AVec v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);

    static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    static int WorldVertices(PolygonShape poly, in AXf xf, Span<AVec> into)
    {
        var v = poly.Vertices;
        int n = Math.Min(v.Count, into.Length);
        for (int i = 0; i < n; i++) into[i] = World(xf, v[i]);
        return n;
    }

    /// <summary>
    /// Normal i belongs to the edge from vertex i to the next one, so both buffers must keep the
    /// shape's order.
    /// </summary>
    static int WorldNormals(PolygonShape poly, in AXf xf, Span<AVec> into)
    {
        var v = poly.Normals;
        int n = Math.Min(v.Count, into.Length);
        for (int i = 0; i < n; i++) into[i] = Rotate(xf, v[i]);
        return n;
    }

    public static void Bounds(Fixture f, out AVec min, out AVec max)
    {
        f.Body.GetTransform(out var xf);
        if (f.Shape is CircleShape c)
        {
            var p = World(xf, c.Position);
            var r = new AVec(c.Radius, c.Radius);
            min = p - r; max = p + r;
            return;
        }
        Span<AVec> vs = stackalloc AVec[MaxVertices];
        int n = WorldVertices((PolygonShape)f.Shape, xf, vs);
        // Covers the bare vertices; the polygon's skin radius is not added.
        min = max = vs[0];
        for (int i = 1; i < n; i++) { min = Units.Min(min, vs[i]); max = Units.Max(max, vs[i]); }
    }

    /// <summary>The point of the fixture closest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static AVec ClosestPoint(Fixture f, AVec p, out bool inside)
    {
        f.Body.GetTransform(out var xf);
        if (f.Shape is CircleShape c)
        {
            var center = World(xf, c.Position);
            var d = p - center;
            float len2 = Dot(d, d);
            // The rim counts as inside, and a point at the centre returns here, before the
            // division by its distance.
            inside = len2 <= c.Radius * c.Radius;
            if (inside) return p;
            return center + d * (c.Radius / MathF.Sqrt(len2));
        }
        Span<AVec> vs = stackalloc AVec[MaxVertices];
        Span<AVec> ns = stackalloc AVec[MaxVertices];
        var poly = (PolygonShape)f.Shape;
        int n = WorldVertices(poly, xf, vs);
        WorldNormals(poly, xf, ns);
        return ClosestOnPolygon(vs[..n], ns[..n], p, out inside);
    }

    static AVec ClosestOnPolygon(ReadOnlySpan<AVec> vs, ReadOnlySpan<AVec> ns, AVec p, out bool inside)
    {
        inside = true;
        // Normals point outward, so one positive distance proves the point outside; a point on an
        // edge gives 0 and stays inside.
        for (int i = 0; i < vs.Length; i++)
            if (Dot(ns[i], p - vs[i]) > 0) { inside = false; break; }
        if (inside) return p;
        var best = vs[0];
        float bestD = float.MaxValue;
        for (int i = 0; i < vs.Length; i++)
        {
            var a = vs[i];
            var b = vs[(i + 1) % vs.Length];
            var ab = b - a;
            float len2 = Dot(ab, ab);
            // Clamping keeps q on the edge: for a = (0, 0), b = (4, 0), p = (6, 3), 24 / 16 = 1.5
            // becomes 1, giving b.
            float t = len2 > Epsilon ? Math.Clamp(Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var q = a + ab * t;
            var d = p - q;
            float d2 = Dot(d, d);
            if (d2 < bestD) { bestD = d2; best = q; }
        }
        return best;
    }

    /// <summary>
    /// Touching counts as overlap. A polygon's skin is left out unless the caller adds it to the
    /// radius, as Overlap does.
    /// </summary>
    public static bool OverlapsCircle(Fixture f, AVec center, float radius)
    {
        var q = ClosestPoint(f, center, out bool inside);
        if (inside) return true;
        var d = q - center;
        return Dot(d, d) <= radius * radius;
    }

    public static bool ContainsPoint(Fixture f, AVec p)
    {
        ClosestPoint(f, p, out bool inside);
        return inside;
    }

    /// <summary>
    /// Whether two fixtures overlap, counting polygons with Aether's skin so that the answer matches
    /// the sensor contacts Aether reports for pairs it does track.
    /// </summary>
    public static bool Overlap(Fixture a, Fixture b)
    {
        if (a.Shape is CircleShape ca)
        {
            a.Body.GetTransform(out var xa);
            var pa = World(xa, ca.Position);
            if (b.Shape is CircleShape cb)
            {
                b.Body.GetTransform(out var xb);
                var d = World(xb, cb.Position) - pa;
                float r = ca.Radius + cb.Radius;
                return Dot(d, d) <= r * r;
            }
            return OverlapsCircle(b, pa, ca.Radius + b.Shape.Radius);
        }
        if (b.Shape is CircleShape cb2)
        {
            b.Body.GetTransform(out var xb);
            return OverlapsCircle(a, World(xb, cb2.Position), cb2.Radius + a.Shape.Radius);
        }
        return PolygonsOverlap(a, b);
    }

    static bool PolygonsOverlap(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        var pa = (PolygonShape)a.Shape;
        var pb = (PolygonShape)b.Shape;
        Span<AVec> va = stackalloc AVec[MaxVertices];
        Span<AVec> na = stackalloc AVec[MaxVertices];
        Span<AVec> vb = stackalloc AVec[MaxVertices];
        Span<AVec> nb = stackalloc AVec[MaxVertices];
        int ka = WorldVertices(pa, xa, va); WorldNormals(pa, xa, na);
        int kb = WorldVertices(pb, xb, vb); WorldNormals(pb, xb, nb);
        float skin = pa.Radius + pb.Radius;
        // Either polygon's edges may hold the only separating direction, so both sets of normals
        // are tried.
        return !Separated(va[..ka], na[..ka], vb[..kb], skin) && !Separated(vb[..kb], nb[..kb], va[..ka], skin);
    }

    static bool Separated(ReadOnlySpan<AVec> vs, ReadOnlySpan<AVec> ns, ReadOnlySpan<AVec> other, float skin)
    {
        for (int i = 0; i < vs.Length; i++)
        {
            // Becomes the signed distance from this edge's line to the nearest point of the other
            // polygon. With skin 0.02, a gap of 0.03 separates them and 0.01 does not.
            float min = float.MaxValue;
            for (int j = 0; j < other.Length; j++) min = Math.Min(min, Dot(ns[i], other[j] - vs[i]));
            if (min > skin) return true;
        }
        return false;
    }
}
