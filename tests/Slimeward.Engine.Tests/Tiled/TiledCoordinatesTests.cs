/*
 * Checks how TiledCoordinates turns Tiled's pixels, with y down and clockwise angles, into a world
 * measured in tiles, with y up and angles negated. Most checks share one converter for a map 320
 * px high, so world y is 10 - py / 32. Expected values are compared through Near, which allows for
 * float rounding. Object cases go through ObjectCenter and ObjectPoints, where the anchor, the
 * rotation and the shape decide the result.
 */
using System.Numerics;
using Slimeward.Engine.Tiled;

namespace Slimeward.Engine.Tests.Tiled;

public class TiledCoordinatesTests
{
    // A map 10 tiles high of 32 px tiles: its bottom-left corner is the world origin.
    static readonly TiledCoordinates Space = new(32, 32, 10);

    /// <summary>
    /// The limit is absolute and applies to the distance, so errors in x and y count together, in
    /// metres and pixels alike.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row runs both ways, so ToPixels must undo ToWorld. The last row lies below the map: 336
    /// px is 10.5 tiles down, and 10 - 10.5 = -0.5, so nothing is clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 320, 0, 0)]
    [InlineData(0, 0, 0, 10)]
    [InlineData(32, 288, 1, 1)]
    [InlineData(48, 336, 1.5, -0.5)]
    public void Pixels_turn_into_metres_with_y_up(float px, float py, float wx, float wy)
    {
        Near(new Vector2(wx, wy), Space.ToWorld(px, py));
        Near(new Vector2(px, py), Space.ToPixels(new Vector2(wx, wy)));
    }

    [Fact]
    public void Cells_sizes_and_angles()
    {
        // Rows count from the top, while CellMin is the lower-left corner in the world: row 9
        // gives 10 - 1 - 9 = 0.
        Near(new Vector2(0, 0), Space.CellMin(0, 9));
        Near(new Vector2(3, 9), Space.CellMin(3, 0));
        Near(new Vector2(2.5f, 0.5f), Space.CellCenter(2, 9));
        // A size is scaled but not flipped, so its height stays positive.
        Near(new Vector2(2, 0.5f), Space.SizeToWorld(64, 16));
        Assert.Equal(-45f, TiledCoordinates.AngleToWorld(45));
        // Tile width and height scale separately: 16 / 16 = 1 and 4 - 24 / 8 = 1.
        Near(new Vector2(1, 1), new TiledCoordinates(16, 8, 4).ToWorld(16, 24));
    }

    /// <summary>
    /// The offset from anchor to centre turns in pixels before y is flipped. For the 90° rectangle
    /// (32, 16) becomes (-16, 32), so the centre is (48, 32) px, or (1.5, 9). A polygon's centre is
    /// that of its bounding box, here (64, 48) px, not the mean of its vertices.
    /// </summary>
    public static TheoryData<string, TiledObject, Vector2> Centres => new()
    {
        { "point", new TiledObject { Shape = ObjectShape.Point, X = 40, Y = 50 }, new Vector2(1.25f, 8.4375f) },
        { "rectangle", new TiledObject { X = 64, Y = 0, Width = 64, Height = 32 }, new Vector2(3, 9.5f) },
        // Turned 90° clockwise about its top-left corner, the box now hangs to the left of it.
        { "turned rectangle", new TiledObject { X = 64, Y = 0, Width = 64, Height = 32, Rotation = 90 }, new Vector2(1.5f, 9) },
        { "rectangle upside down", new TiledObject { X = 64, Y = 0, Width = 64, Height = 32, Rotation = 180 }, new Vector2(1, 10.5f) },
        { "rectangle turned 270°", new TiledObject { X = 64, Y = 0, Width = 64, Height = 32, Rotation = 270 }, new Vector2(2.5f, 11) },
        { "rectangle turned -90°", new TiledObject { X = 64, Y = 0, Width = 64, Height = 32, Rotation = -90 }, new Vector2(2.5f, 11) },
        { "rectangle turned 45°", new TiledObject { X = 64, Y = 0, Width = 64, Height = 32, Rotation = 45 }, new Vector2(2.353553f, 8.939340f) },
        { "turned tile object", new TiledObject { Shape = ObjectShape.Tile, Gid = 1, X = 64, Y = 96, Width = 32, Height = 32, Rotation = 90 }, new Vector2(2.5f, 6.5f) }, // about its bottom-left corner
        // A tile object's y is its bottom edge.
        { "tile object", new TiledObject { Shape = ObjectShape.Tile, Gid = 1, X = 64, Y = 96, Width = 32, Height = 32 }, new Vector2(2.5f, 7.5f) },
        { "polygon", new TiledObject { Shape = ObjectShape.Polygon, X = 32, Y = 32, Points = new[] { new Vector2(0, 0), new Vector2(64, 0), new Vector2(32, 32) } }, new Vector2(2, 8.5f) },
    };

    [Theory, MemberData(nameof(Centres))]
    public void Object_centres_follow_each_shapes_anchor_and_rotation(string shape, TiledObject o, Vector2 expected)
    {
        Assert.NotNull(shape);
        Near(expected, Space.ObjectCenter(o));
    }

    [Fact]
    public void Polygon_points_turn_with_their_object()
    {
        // The second point (32, 0) turns to (0, 32); added to the anchor it is (32, 64) px, or (1,
        // 8).
        var o = new TiledObject { Shape = ObjectShape.Polyline, X = 32, Y = 32, Rotation = 90, Points = new[] { new Vector2(0, 0), new Vector2(32, 0) } };
        var points = new List<Vector2>();
        Space.ObjectPoints(o, points);
        Near(new Vector2(1, 9), points[0]);
        Near(new Vector2(1, 8), points[1]);
    }
}
