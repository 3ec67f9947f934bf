/*
 * Checks TileCollider2D in two ways: how solid cells merge into rectangles, and how merged ground
 * carries a dynamic ball. The merge test turns text maps into cells, hands them to SetCells and
 * compares rectangle count, point overlap and area. The ball test passes a ready rectangle to
 * SetRectangles and steps the runtime before and after moving the ground.
 */
using System.Numerics;
using Slimeward.Engine.Physics;
using static Slimeward.Engine.Tests.Physics.Scene;

namespace Slimeward.Engine.Tests.Physics;

public class TileColliderTests
{
    /// <summary>Rows top to bottom as text ('#' solid), turned into [x, y] with y up.</summary>
    static bool[,] Cells(params string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var cells = new bool[w, h];
        // The last text row becomes y = 0, so the foot of the L lies at the bottom. Width comes
        // from the first row, so a shorter later row would throw.
        for (int r = 0; r < h; r++)
        for (int x = 0; x < w; x++) cells[x, h - 1 - r] = rows[r][x] == '#';
        return cells;
    }

    public static TheoryData<string[], int> Shapes => new()
    {
        { new[] { "....", "...." }, 0 },
        { new[] { "####", "####" }, 1 },
        { new[] { "#...", "#...", "####" }, 2 },                  // an L
        { new[] { ".#.", "###", ".#." }, 3 },                     // a plus
        { new[] { "#.", ".#" }, 2 },                              // diagonal cells stay apart
        { new[] { "#.#.#", "#.#.#", "#.#.#", "#.#.#" }, 3 },      // pillars: columns beat rows
        { new[] { "##########", "#........#", "##########" }, 4 }, // a frame
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Solid_cells_merge_into_few_rectangles_that_cover_exactly_them(string[] rows, int expected)
    {
        var rt = new Runtime();
        var cells = Cells(rows);
        var go = Obj("Ground", Vector2.Zero);
        var tiles = go.AddComponent<TileCollider2D>();
        tiles.SetCells(cells, 0.5f, new Vector2(-1, 2));
        Assert.Equal(expected, tiles.Rectangles.Count);

        // Every cell centre is inside the collider exactly when it is solid.
        for (int x = 0; x < cells.GetLength(0); x++)
        for (int y = 0; y < cells.GetLength(1); y++)
        {
            // Cell (0, 0) has its centre at (-0.75, 2.25).
            var centre = new Vector2(-1, 2) + (new Vector2(x, y) + new Vector2(0.5f)) * 0.5f;
            Assert.Equal(cells[x, y], tiles.OverlapPoint(centre));
        }
        // The point checks alone would let overlapping rectangles through; equal area rules them
        // out. The L has 6 solid cells, so 1.5.
        float area = 0;
        foreach (var r in tiles.Rectangles) area += r.Size.X * r.Size.Y;
        int solid = 0;
        foreach (var c in cells) if (c) solid++;
        Assert.Equal(solid * 0.25f, area, 4);
    }

    [Fact]
    public void A_ball_rolls_across_merged_ground_and_the_tiles_follow_their_object()
    {
        var rt = new Runtime();
        var go = Obj("Ground", new Vector2(0, -1));
        var tiles = go.AddComponent<TileCollider2D>();
        tiles.SetRectangles(new[] { new Bounds2D(new Vector2(-5, 0), new Vector2(5, 1)) });
        var ball = Obj("Ball", new Vector2(0, 2));
        Body(ball, RigidbodyType2D.Dynamic);
        Circle(ball, 0.25f);
        Steps(rt, 300);
        // The ground's top is at -1 + 1 = 0, so the ball's centre rests near its radius, 0.25.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);

        // The top drops to -2, and the ball must follow it down to about -1.75 instead of hanging
        // where it came to rest.
        go.Transform.Position = new Vector3(0, -3, 0);
        Steps(rt, 300);
        Assert.InRange(ball.Transform.Position.Y, -1.8f, -1.7f);
    }
}
