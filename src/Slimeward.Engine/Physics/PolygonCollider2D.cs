using System.Numerics;

namespace Slimeward.Engine.Physics;

/// <summary>A polygon in local space, convex or not (a concave one is split into convex parts).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = Array.Empty<Vector2>();

    public Vector2[] Points { get => points; set { points = value ?? Array.Empty<Vector2>(); ShapeChanged(); } }

    internal override void BuildShapes(ShapeBuilder b)
    {
        if (points.Length >= 3) b.AddPolygon(points, Offset);
    }
}
