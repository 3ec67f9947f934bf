using System.Numerics;

namespace Slimeward.Engine.Rendering;

/// <summary>One control point of a closed spline, with its tangents relative to the point.</summary>
public struct SplinePoint
{
    public Vector2 Position;
    public Vector2 LeftTangent;
    public Vector2 RightTangent;
}

/// <summary>
/// A closed, filled outline through control points (the slime's skin): cubic Bézier segments from
/// each point's right tangent to the next point's left tangent, in the object's local space.
/// Like a sprite-shape spline it refuses a point set too close to a neighbour.
/// </summary>
public sealed class SplineOutline : Renderer
{
    /// <summary>Closer than this to the previous or next point, a point is refused.</summary>
    public const float MinNeighbourDistance = 0.01f;

    public List<SplinePoint> Points = new();
    public Color FillColor = Color.White;
    public Color EdgeColor = Color.Black;
    /// <summary>Edge thickness in world units; 0 draws no edge.</summary>
    public float EdgeWidth = 0.06f;
    /// <summary>Line segments per spline segment when the outline is flattened for drawing.</summary>
    public int Subdivisions = 6;
    /// <summary>Applied to the points when drawn, in local space: a squash or stretch that is only seen.</summary>
    [NonSerialized] public Matrix3x2 Deform = Matrix3x2.Identity;

    public int PointCount => Points.Count;

    public Vector2 GetPosition(int i) => Points[i].Position;
    public Vector2 GetLeftTangent(int i) => Points[i].LeftTangent;
    public Vector2 GetRightTangent(int i) => Points[i].RightTangent;

    /// <summary>Moves a point; throws when it would sit on top of a neighbour.</summary>
    public void SetPosition(int i, Vector2 p)
    {
        int n = Points.Count;
        if (n > 1)
        {
            var prev = Points[(i - 1 + n) % n].Position;
            var next = Points[(i + 1) % n].Position;
            if (Vector2.DistanceSquared(prev, p) < MinNeighbourDistance * MinNeighbourDistance ||
                Vector2.DistanceSquared(next, p) < MinNeighbourDistance * MinNeighbourDistance)
                throw new ArgumentException("Point too close to neighbor");
        }
        var sp = Points[i];
        sp.Position = p;
        Points[i] = sp;
    }

    public void SetLeftTangent(int i, Vector2 t) { var sp = Points[i]; sp.LeftTangent = t; Points[i] = sp; }
    public void SetRightTangent(int i, Vector2 t) { var sp = Points[i]; sp.RightTangent = t; Points[i] = sp; }

    /// <summary>Writes the flattened outline (local space) into <paramref name="into"/>; no allocation once it has grown.</summary>
    public void Flatten(List<Vector2> into)
    {
        into.Clear();
        int n = Points.Count;
        int sub = Math.Max(1, Subdivisions);
        for (int i = 0; i < n; i++)
        {
            var a = Points[i]; var b = Points[(i + 1) % n];
            Vector2 p0 = a.Position, p1 = a.Position + a.RightTangent, p2 = b.Position + b.LeftTangent, p3 = b.Position;
            for (int s = 0; s < sub; s++)
            {
                float t = s / (float)sub, u = 1 - t;
                into.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
            }
        }
    }
}
