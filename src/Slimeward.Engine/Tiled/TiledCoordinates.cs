using System.Numerics;

namespace Slimeward.Engine.Tiled;

/// <summary>
/// From Tiled's map pixels (origin top-left, y down) to world units (one tile = one metre, y up).
/// The world origin is the bottom-left corner of the map's declared size, so a level's floor sits
/// near y = 0 and everything in the map has x, y ≥ 0 (an infinite map keeps its declared height as
/// the reference; tiles above or left of it get negative coordinates). Angles turn from clockwise
/// degrees to counter-clockwise ones.
/// </summary>
public readonly struct TiledCoordinates
{
    readonly float tileWidth, tileHeight, mapHeightPx;

    public TiledCoordinates(TiledMap map) : this(map.TileWidth, map.TileHeight, map.Height) { }

    public TiledCoordinates(int tileWidth, int tileHeight, int mapHeightInTiles)
    {
        if (tileWidth <= 0 || tileHeight <= 0) throw new ArgumentOutOfRangeException(nameof(tileWidth), "tile sizes must be positive");
        this.tileWidth = tileWidth;
        this.tileHeight = tileHeight;
        mapHeightPx = (float)mapHeightInTiles * tileHeight;
    }

    /// <summary>A point in map pixels to a world point.</summary>
    public Vector2 ToWorld(float px, float py) => new(px / tileWidth, (mapHeightPx - py) / tileHeight);
    public Vector2 ToWorld(Vector2 pixels) => ToWorld(pixels.X, pixels.Y);

    /// <summary>A world point back to map pixels.</summary>
    public Vector2 ToPixels(Vector2 world) => new(world.X * tileWidth, mapHeightPx - world.Y * tileHeight);

    /// <summary>A width and height in pixels to metres (sizes stay positive).</summary>
    public Vector2 SizeToWorld(float width, float height) => new(width / tileWidth, height / tileHeight);

    /// <summary>Tiled's clockwise degrees to the world's counter-clockwise degrees.</summary>
    public static float AngleToWorld(float tiledDegrees) => tiledDegrees == 0 ? 0 : -tiledDegrees;

    /// <summary>The bottom-left corner of tile (col, row) in the world.</summary>
    public Vector2 CellMin(int col, int row) => ToWorld(col * tileWidth, (row + 1) * tileHeight);

    public Vector2 CellCenter(int col, int row) => ToWorld((col + 0.5f) * tileWidth, (row + 0.5f) * tileHeight);

    /// <summary>The world point an object turns about: its (x, y) in Tiled.</summary>
    public Vector2 ObjectAnchor(TiledObject o) => ToWorld(o.X, o.Y);

    /// <summary>
    /// The world centre of an object, its rotation included: the middle of a rectangle, ellipse, text or
    /// tile object (whose y is its bottom edge), the point itself, or the middle of a polygon's bounds.
    /// </summary>
    public Vector2 ObjectCenter(TiledObject o)
    {
        Vector2 local = o.Shape switch
        {
            ObjectShape.Point => Vector2.Zero,
            ObjectShape.Tile => new Vector2(o.Width / 2, -o.Height / 2),
            ObjectShape.Polygon or ObjectShape.Polyline => BoundsMiddle(o.Points),
            _ => new Vector2(o.Width / 2, o.Height / 2),
        };
        return ToWorld(new Vector2(o.X, o.Y) + Rotate(local, o.Rotation));
    }

    /// <summary>A polygon's or polyline's points in the world, rotation included.</summary>
    public void ObjectPoints(TiledObject o, List<Vector2> into)
    {
        var anchor = new Vector2(o.X, o.Y);
        foreach (var p in o.Points) into.Add(ToWorld(anchor + Rotate(p, o.Rotation)));
    }

    /// <summary>Turns a pixel offset clockwise on screen (y down) by <paramref name="degrees"/>.</summary>
    static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        double r = degrees * Math.PI / 180;
        float c = (float)Math.Cos(r), s = (float)Math.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    static Vector2 BoundsMiddle(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0) return Vector2.Zero;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min + max) / 2;
    }
}
