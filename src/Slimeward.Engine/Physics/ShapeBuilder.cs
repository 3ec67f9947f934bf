using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using NVec = System.Numerics.Vector2;

namespace Slimeward.Engine.Physics;

/// <summary>
/// Turns a collider's local shapes into fixtures on its host body: points go through the collider's
/// local-to-body matrix (its pose and scale relative to the body).
/// </summary>
internal sealed class ShapeBuilder
{
    const float MinArea = 1e-8f;
    const float MinRadius = 1e-5f;

    Collider2D collider = null!;
    Body body = null!;
    Matrix3x2 m;
    readonly Vertices scratch = new(nkast.Aether.Physics2D.Settings.MaxPolygonVertices);

    public void Build(Collider2D c, Body host, Matrix3x2 localToBody)
    {
        collider = c; body = host; m = localToBody;
        c.BuildShapes(this);
    }

    public void AddCircle(NVec center, float radius)
    {
        float scale = MathF.Max(new NVec(m.M11, m.M12).Length(), new NVec(m.M21, m.M22).Length());
        float r = MathF.Abs(radius) * scale;
        if (r < MinRadius) return;
        var shape = new CircleShape(r, collider.Density) { Position = NVec.Transform(center, m).ToAether() };
        Add(shape);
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
        var verts = new Vertices(points.Length);
        foreach (var p in points) verts.Add(NVec.Transform(p + offset, m).ToAether());
        if (MathF.Abs(verts.GetSignedArea()) < MinArea) return;
        verts.ForceCounterClockWise();
        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            Add(new PolygonShape(verts, collider.Density));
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
        Add(new PolygonShape(new Vertices(scratch), collider.Density));
    }

    void Add(Shape shape)
    {
        var f = body.CreateFixture(shape);
        f.IsSensor = collider.isTrigger;
        f.Friction = collider.Friction;
        f.Restitution = collider.Bounciness;
        f.Tag = collider;
        collider.fixtures.Add(f);
    }
}
