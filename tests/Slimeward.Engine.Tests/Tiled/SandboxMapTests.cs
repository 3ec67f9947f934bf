/*
 * Checks the layout of the Sandbox level: its size, layers and tileset, the solid parts of its
 * ground and the places of its key objects. Each test loads the map anew and reads cells through
 * Local or the resolved gids, and objects through TiledCoordinates for their world positions. Rows
 * count down from the top of the map, while world y grows upwards from the bottom. An edit to the
 * level or to the order of its tiles can fail these tests with no change in code.
 */
using Slimeward.Engine.Tiled;

namespace Slimeward.Engine.Tests.Tiled;

/// <summary>The shipped test level, loaded from content/ as the game loads it.</summary>
public class SandboxMapTests
{
    /// <summary>
    /// Looks beside the built test assembly, so the content folder must be copied to the output.
    /// </summary>
    static readonly string MapPath = Path.Combine(AppContext.BaseDirectory, "content", "levels", "Sandbox.tmj");

    // Tile ids of terrain.tsj, as the art generator draws them.
    const int GrassGround = 0, GroundFill = 1, Stone = 2, WoodLedge = 3, Ceiling = 4, FirstBackground = 5, LastBackground = 7;

    /// <summary>
    /// An empty cell gives -1 because 0 is a real tile, GrassGround.
    /// </summary>
    static int Local(TileLayer layer, int x, int y) => layer.GetTile(x, y) is { IsEmpty: false } t ? t.LocalId : -1;

    [Fact]
    public void Sandbox_has_the_agreed_size_layers_and_tileset()
    {
        var map = TiledLoader.LoadMap(MapPath);
        Assert.Equal((60, 20, 32, 32, MapOrientation.Orthogonal, false), (map.Width, map.Height, map.TileWidth, map.TileHeight, map.Orientation, map.Infinite));
        Assert.Equal(new[] { "Background", "Ground", "Objects" }, map.Layers.Select(l => l.Name));

        var terrain = Assert.Single(map.Tilesets);
        Assert.Equal(("terrain", 1, 8, 8, 32, 32, "terrain.png", 256, 32),
            (terrain.Name, terrain.FirstGid, terrain.Columns, terrain.TileCount, terrain.TileWidth, terrain.TileHeight, terrain.Image, terrain.ImageWidth, terrain.ImageHeight));
        Assert.Equal(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content", "tilesets", "terrain.png")), Path.GetFullPath(terrain.ImagePath));

        var back = map.FindLayer<TileLayer>("Background")!;
        // Gid 0 means no tile and is left out. A local id is the gid less FirstGid, here 1, so gid
        // 6 is local id 5, the first background tile.
        Assert.All(back.Gids.Where(g => g != 0), g => Assert.InRange(map.ResolveGid(g).LocalId, FirstBackground, LastBackground));
        var ground = map.FindLayer<TileLayer>("Ground")!;
        Assert.All(ground.Gids.Where(g => g != 0), g => Assert.InRange(map.ResolveGid(g).LocalId, GrassGround, Ceiling));
    }

    [Fact]
    public void Ground_has_a_floor_two_walls_ledges_and_a_ceiling()
    {
        var map = TiledLoader.LoadMap(MapPath);
        var ground = map.FindLayer<TileLayer>("Ground")!;
        // Columns 0 and 59 are walls, stone down to the last row, so the floor runs from 1 to 58.
        for (int x = 1; x < 59; x++)
        {
            Assert.Equal(GrassGround, Local(ground, x, 18));
            Assert.Equal(GroundFill, Local(ground, x, 19));
        }
        for (int y = 0; y < 20; y++)
        {
            Assert.Equal(Stone, Local(ground, 0, y));
            Assert.Equal(Stone, Local(ground, 59, y));
        }
        // ResolveGid is called before g is compared with 0, so it has to accept empty cells.
        Assert.True(ground.Gids.Count(g => map.ResolveGid(g).LocalId == WoodLedge && g != 0) >= 12, "a few wood ledges");
        // The ceiling faces down onto open space the slime can reach from the floor.
        var ceilingCells = Enumerable.Range(0, 60).Where(x => Local(ground, x, 12) == Ceiling).ToList();
        Assert.True(ceilingCells.Count >= 8, "a ceiling section");
        Assert.All(ceilingCells, x => Assert.Equal(-1, Local(ground, x, 13)));
    }

    [Fact]
    public void The_slime_and_the_respawn_point_stand_in_open_air_above_the_floor()
    {
        var map = TiledLoader.LoadMap(MapPath);
        var objects = map.FindLayer<ObjectLayer>("Objects")!.Objects;
        var ground = map.FindLayer<TileLayer>("Ground")!;
        var space = new TiledCoordinates(map);
        foreach (var cls in new[] { "Slime", "Respawn" })
        {
            var o = Assert.Single(objects, o => o.Class == cls);
            Assert.Equal(ObjectShape.Point, o.Shape);
            // A tile is 32 pixels, so a point at y = 560 falls in row 17, just above the grass of
            // row 18.
            Assert.Equal(-1, Local(ground, (int)(o.X / 32), (int)(o.Y / 32)));
            var world = space.ObjectCenter(o);
            // Between the inner faces of the two walls. InRange includes its ends, so the 2.001
            // below rules out a point lying exactly on the floor.
            Assert.InRange(world.X, 1, 59);
            Assert.InRange(world.Y, 2.001f, 4);   // the floor's top is at y = 2
        }
    }
}
