/*
 * Checks which cells a trail sensor paints, in which map and colour, and how the tile counters
 * follow. The single-sensor tests share one path: a TrailFixture builds the maps, Box supplies
 * ground, Sensor copies one sensor from the slime, and StepAt moves it and runs a physics step,
 * after which maps, counters or lights are read. The counters live in a shared instance, so tests
 * compare them with values taken before the first step. The last test plays a recorded run through
 * a loaded level instead and inspects all four maps.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Game.Scenes;
using static Slimeward.Game.Tests.Trail.TrailFixture;

namespace Slimeward.Game.Tests.Trail;

public class TrailTests
{
    static Vector2 Centre(int x, int y) => new(x + 0.5f, y + 0.5f);

    /// <summary>
    /// Ground fills y from 0 to 1, so row 2 is air. In the second path the cell changes 3, 4, 3, 4
    /// and then rests, giving 4 counted tiles on 2 distinct cells. In the last, the empty cell (3,
    /// 2) does not replace the remembered (3, 0), so the return paints nothing and the count stays
    /// 1.
    /// </summary>
    public static TheoryData<string, (int x, int y)[], int> Paths => new()
    {
        // name, the cells the sensor stands in step by step, tiles painted (= counted); one glow per painted cell
        { "standing still paints once", new[] { (3, 0), (3, 0), (3, 0), (3, 0) }, 1 },
        { "back and forth repaints every change", new[] { (3, 0), (4, 0), (3, 0), (4, 0), (4, 0) }, 4 },
        { "the origin waits for another cell first", new[] { (0, 0), (0, 0), (1, 0), (0, 0) }, 2 },
        { "in the air nothing is painted", new[] { (3, 2), (4, 2) }, 0 },
        { "leaving and coming back to the same cell is no change", new[] { (3, 0), (3, 2), (3, 0) }, 1 },
    };

    [Theory, MemberData(nameof(Paths))]
    public void A_sensor_paints_a_cell_when_it_changes_and_counts_each_tile(string name, (int x, int y)[] path, int painted)
    {
        var f = new TrailFixture();
        f.Box(new Vector2(0, 0.5f), new Vector2(20, 1));
        var s = f.Sensor("GroundCheck", Centre(path[0].x, path[0].y));
        int tiles = Tiles, ceiling = CeilingTiles;
        foreach (var (x, y) in path) f.StepAt(s, Centre(x, y));
        f.W.Rt.Step(0); // spawned lights come into play

        Assert.True(painted == Tiles - tiles, name);
        Assert.Equal(ceiling, CeilingTiles);
        var map = Map("GroundSlime");
        // Distinct cells are counted, since a repaint raises the tile counter without adding a
        // second glow to the cell.
        Assert.Equal(path.Distinct().Count(p => map.HasTile(new Vector2Int(p.x, p.y))), Lights);
        Assert.Equal(painted > 0, path.Any(p => map.HasTile(new Vector2Int(p.x, p.y))));
        foreach (var (x, y) in path)
            if (map.HasTile(new Vector2Int(x, y))) Assert.Contains(map.GetTile(new Vector2Int(x, y)), TrailPieces.FloorTiles);
    }

    /// <summary>
    /// The remembered cell behaves as if it started at (0, 0): resting there first is no change,
    /// and a visit to (1, 0) makes the origin paintable.
    /// </summary>
    [Fact]
    public void The_origin_cell_is_painted_once_the_sensor_has_been_elsewhere()
    {
        var f = new TrailFixture();
        f.Box(new Vector2(0, 0.5f), new Vector2(20, 1));
        var s = f.Sensor("GroundCheck", Centre(0, 0));
        f.StepAt(s, Centre(0, 0));
        Assert.False(Map("GroundSlime").HasTile(new Vector2Int(0, 0)));
        f.StepAt(s, Centre(1, 0));
        f.StepAt(s, Centre(0, 0));
        Assert.True(Map("GroundSlime").HasTile(new Vector2Int(0, 0)));
    }

    [Theory]
    [InlineData(true, true, 0)]   // ground and no-paint under the probe: nothing
    [InlineData(false, true, 0)]  // no-paint only
    [InlineData(true, false, 1)]
    public void No_paint_ground_blocks_the_trail(bool ground, bool noPaint, int painted)
    {
        var f = new TrailFixture();
        if (ground) f.Box(new Vector2(3.5f, 0.5f), new Vector2(1, 1));
        // In the first case both boxes cover the same cell, so the blocking layer has to win over
        // the ground.
        if (noPaint) f.Box(new Vector2(3.5f, 0.5f), new Vector2(1, 1), Layers.NoPaint);
        var s = f.Sensor("GroundCheck", Centre(3, 0));
        int tiles = Tiles;
        f.StepAt(s, Centre(3, 0));
        Assert.Equal(painted, Tiles - tiles);
        Assert.Equal(painted == 1, Map("GroundSlime").HasTile(new Vector2Int(3, 0)));
    }

    /// <summary>
    /// One solid block serves all four sensors, so the choice of sensor alone decides the map. A
    /// ceiling tile raises both counters, by 1 each.
    /// </summary>
    [Theory]
    [InlineData("GroundCheck", "GroundSlime", false)]
    [InlineData("LeftWall", "LeftSlimeWall", false)]
    [InlineData("RightWall", "RightSlimeWall", false)]
    [InlineData("Ceiling", "Ceiling", true)]
    public void Each_sensor_paints_its_own_map_and_only_the_ceiling_counts_ceiling_tiles(string tag, string mapName, bool ceiling)
    {
        var f = new TrailFixture();
        f.Box(new Vector2(5.5f, 5.5f), new Vector2(1, 1));
        var s = f.Sensor(tag, Centre(5, 5));
        int tiles = Tiles, ceilingTiles = CeilingTiles;
        f.StepAt(s, Centre(5, 5));
        Assert.True(Map(mapName).HasTile(new Vector2Int(5, 5)));
        Assert.Equal(1, Tiles - tiles);
        Assert.Equal(ceiling ? 1 : 0, CeilingTiles - ceilingTiles);
        Assert.Equal(ceiling, s.isCeiling);
        foreach (var other in new[] { "GroundSlime", "LeftSlimeWall", "RightSlimeWall", "Ceiling" })
            if (other != mapName) Assert.Equal(0, CountTiles(Map(other)));
    }

    /// <summary>
    /// A null writes nothing to the store, and text that cannot be parsed falls back to the same
    /// default colour rather than failing.
    /// </summary>
    [Theory]
    [InlineData(null, 0.1120868f, 0.754717f, 0f, 0.7176471f)]
    [InlineData("", 0.1120868f, 0.754717f, 0f, 0.7176471f)]
    [InlineData("{\"r\":1.0,\"g\":0.827451,\"b\":0.0,\"a\":0.7176471}", 1f, 0.827451f, 0f, 0.7176471f)]
    [InlineData("{broken", 0.1120868f, 0.754717f, 0f, 0.7176471f)]
    public void Tiles_and_their_glow_take_the_stored_colour_or_the_default(string? stored, float r, float g, float b, float a)
    {
        var f = new TrailFixture(stored);
        f.Box(new Vector2(3.5f, 0.5f), new Vector2(1, 1));
        var s = f.Sensor("GroundCheck", Centre(3, 0));
        f.StepAt(s, Centre(3, 0));
        f.W.Rt.Step(0);
        var want = new Color(r, g, b, a);
        Assert.Equal(want, Map("GroundSlime").GetCell(new Vector2Int(3, 0)).Color);
        var glow = GameObject.FindObjectsOfType<Light2D>().Single();
        // The glow's alpha is left out of the comparison by setting it to 1, while the tile colour
        // above is compared with its alpha.
        Assert.Equal(new Color(r, g, b), glow.Color.WithAlpha(1));
    }

    [Fact]
    public void Painting_a_tile_does_not_allocate_per_step_while_the_sensor_rests()
    {
        var f = new TrailFixture();
        f.Box(new Vector2(0, 0.5f), new Vector2(20, 1));
        var s = f.Sensor("GroundCheck", Centre(3, 0));
        // Twenty steps come first, so the one painted tile, its glow and other first-time costs
        // fall before the measurement.
        for (int i = 0; i < 20; i++) f.StepAt(s, Centre(3, 0));
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calling the private FixedUpdate directly keeps the rest of the world step out of the
        // figure; 200 calls must stay below 200 * 64 = 12,800 bytes in total.
        for (int i = 0; i < 200; i++) s.GetType().GetMethod("FixedUpdate", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(s, null);
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;
        Assert.True(perStep < 64, $"{perStep} bytes per step"); // the reflective call itself costs a little
    }

    static int CountTiles(Tilemap m)
    {
        int n = 0;
        for (int y = m.MinY; y < m.MinY + m.Height; y++)
        for (int x = m.MinX; x < m.MinX + m.Width; x++)
            if (m.HasTile(new Vector2Int(x, y))) n++;
        return n;
    }

    [Fact]
    public void A_run_through_the_sandbox_paints_only_cells_of_paintable_ground()
    {
        var w = new TestWorld();
        // This test does without the fixture, so it sets a fresh store itself, before the level is
        // loaded.
        Slimeward.Engine.Storage.PlayerPrefs.Store = new Slimeward.Engine.Storage.MemoryStore();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        var replay = Replay.Load(Path.Combine(TestPaths.Content, "replays", "Sandbox.replay"));
        ReplayRunner.LoadAndRun(w.Rt, replay);

        var ground = Map("Ground");
        int floor = 0;
        foreach (var name in new[] { "GroundSlime", "LeftSlimeWall", "RightSlimeWall", "Ceiling" })
        {
            var m = Map(name);
            for (int y = m.MinY; y < m.MinY + m.Height; y++)
            for (int x = m.MinX; x < m.MinX + m.Width; x++)
            {
                if (!m.HasTile(new Vector2Int(x, y))) continue;
                Assert.True(ground.HasTile(new Vector2Int(x, y)), $"{name} painted ({x}, {y}), where there is no ground");
                if (name == "GroundSlime") floor++;
            }
        }
        // Without a lower bound the loop above would also pass on a run that painted nothing.
        Assert.InRange(floor, 4, 20);
        Assert.True(CountTiles(Map("Ceiling")) > 0, "the jump under the ledge leaves ceiling tiles");
    }
}
