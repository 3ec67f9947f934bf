using System.Numerics;

namespace Slimeward.Engine.Physics;

/// <summary>The solid cells of a tile layer as a few merged rectangles (in the collider's local space).</summary>
public sealed class TileCollider2D : Collider2D
{
    Bounds2D[] rectangles = Array.Empty<Bounds2D>();

    public IReadOnlyList<Bounds2D> Rectangles => rectangles;

    /// <summary>Cells are [x, y] with y up; cell (0, 0) has its lower-left corner at <paramref name="origin"/>.</summary>
    public void SetCells(bool[,] solid, float cellSize, Vector2 origin)
    {
        rectangles = TileMerge.Merge(solid, cellSize, origin);
        ShapeChanged();
    }

    public void SetRectangles(IEnumerable<Bounds2D> rects)
    {
        rectangles = rects.ToArray();
        ShapeChanged();
    }

    internal override void BuildShapes(ShapeBuilder b)
    {
        foreach (var r in rectangles) b.AddBox(r.Center + Offset, r.Size);
    }
}
