using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using NVec = System.Numerics.Vector2;

namespace Slimeward.Engine.Physics;

/// <summary>
/// Turns a collider's local shapes into fixtures on its host body: points go through the collider's
/// local-to-body matrix (its pose and scale relative to the body). A rebuild (a press's ram scaling
/// every frame) puts the new points into the fixtures it had, detached and added again, instead of
/// new ones: Aether sees the same calls in the same order, and nothing is allocated.
/// </summary>
internal sealed class ShapeBuilder
{
    const float MinArea = 1e-8f;
    const float MinRadius = 1e-5f;

    Collider2D collider = null!;
    Body body = null!;
    Matrix3x2 m;
    readonly Vertices scratch = new(nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
    readonly List<Fixture> spare = new();
    int nextSpare;
    // Filled in place and handed to Aether, which keeps a copy in the fixture it makes: a new shape
    // per fixture, with its own lists, only to be copied, is garbage.
    readonly PolygonShape polygon = new(1);
    readonly CircleShape circle = new(1, 1);

    /// <summary>Builds the collider's shapes; fixtures kept by <see cref="HoldSpares"/> are filled first.</summary>
    public void Build(Collider2D c, Body host, Matrix3x2 localToBody)
    {
        collider = c; body = host; m = localToBody;
        try { c.BuildShapes(this); }
        finally { spare.Clear(); nextSpare = 0; }
    }

    /// <summary>
    /// Keeps a collider's fixtures for its next build, which the caller runs after detaching them from
    /// their body; a shape that no longer fits its old fixture (another kind, another vertex count)
    /// gets a new one.
    /// </summary>
    public void HoldSpares(List<Fixture> fixtures)
    {
        spare.Clear();
        spare.AddRange(fixtures);
        nextSpare = 0;
    }

    public void AddCircle(NVec center, float radius)
    {
        float scale = MathF.Max(new NVec(m.M11, m.M12).Length(), new NVec(m.M21, m.M22).Length());
        float r = MathF.Abs(radius) * scale;
        if (r < MinRadius) return;
        var position = NVec.Transform(center, m).ToAether();
        if (TakeSpare() is { Shape: CircleShape old } f && old.Density == collider.Density)
        {
            old.Radius = r;
            old.Position = position;
            Attach(f);
            return;
        }
        circle.Radius = r;
        circle.Position = position;
        circle.MassData = default;
        circle.Density = collider.Density;
        Add(circle);
    }

    public void AddBox(NVec center, NVec size)
    {
        var h = size * 0.5f;
        Span<NVec> pts = stackalloc NVec[4];
        pts[0] = center + new NVec(-h.X, -h.Y);
        pts[1] = center + new NVec(h.X, -h.Y);
        pts[2] = center + new NVec(h.X, h.Y);
        pts[3] = center + new NVec(-h.X, h.Y);
        AddConvex(pts);
    }

    public void AddPolygon(ReadOnlySpan<NVec> points, NVec offset)
    {
        var verts = points.Length <= scratch.Capacity ? scratch : new Vertices(points.Length);
        verts.Clear();
        foreach (var p in points) verts.Add(NVec.Transform(p + offset, m).ToAether());
        if (MathF.Abs(verts.GetSignedArea()) < MinArea) return;
        verts.ForceCounterClockWise();
        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            AddConvexPoints(verts);
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f))
            if (MathF.Abs(part.GetSignedArea()) >= MinArea) Add(new PolygonShape(part, collider.Density));
    }

    void AddConvex(ReadOnlySpan<NVec> local)
    {
        scratch.Clear();
        foreach (var p in local) scratch.Add(NVec.Transform(p, m).ToAether());
        if (MathF.Abs(scratch.GetSignedArea()) < MinArea) return;
        AddConvexPoints(scratch);
    }

    /// <summary>A convex polygon: into the collider's old fixture if it fits, else into a new one.</summary>
    void AddConvexPoints(Vertices points)
    {
        if (Refit(points)) return;
        if (Fill(polygon, points, resize: true)) Add(polygon);
        else Add(new PolygonShape(new Vertices(points), collider.Density));
    }

    /// <summary>The next fixture the collider had before this rebuild, if any is left.</summary>
    Fixture? TakeSpare() => nextSpare < spare.Count ? spare[nextSpare++] : null;

    /// <summary>The collider's old polygon fixture, refilled with the points; false when none fits.</summary>
    bool Refit(Vertices points)
    {
        if (TakeSpare() is not { Shape: PolygonShape poly } f || poly.Density != collider.Density) return false;
        if (!Fill(poly, points, resize: false)) return false;
        Attach(f);
        return true;
    }

    /// <summary>
    /// Puts a convex polygon's points into a shape as Aether's own polygon would hold them: the same
    /// hull order, normals and mass. False when they do not fit (another count, with no resizing).
    /// </summary>
    bool Fill(PolygonShape poly, Vertices points, bool resize)
    {
        Span<int> hull = stackalloc int[nkast.Aether.Physics2D.Settings.MaxPolygonVertices];
        int n = PolygonHull.Order(points, hull);
        if (n < 3) return false;
        var v = poly.Vertices;
        var normals = poly.Normals;
        if (n != v.Count || n != normals.Count)
        {
            if (!resize) return false;
            v.Clear();
            normals.Clear();
            for (int i = 0; i < n; i++) { v.Add(default); normals.Add(default); }
        }
        for (int i = 0; i < n; i++) v[i] = points[hull[i]];
        for (int i = 0; i < n; i++)
        {
            var edge = v[i + 1 < n ? i + 1 : 0] - v[i];
            var normal = new nkast.Aether.Physics2D.Common.Vector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // Setting the density is what makes a shape work out its mass again (none at density 0).
        poly.MassData = default;
        poly.Density = collider.Density;
        return true;
    }

    void Add(Shape shape) => Configure(body.CreateFixture(shape));

    void Attach(Fixture f)
    {
        body.Add(f);
        Configure(f);
    }

    void Configure(Fixture f)
    {
        f.IsSensor = collider.isTrigger;
        f.Friction = collider.Friction;
        f.Restitution = collider.Bounciness;
        f.Tag = collider;
        collider.fixtures.Add(f);
    }
}
