/*
 * Loads maps with TiledLoader.LoadMap and checks the model it builds: layers, gids, tilesets,
 * properties and objects. The basic fixtures carry the same tiles in different encodings, the
 * infinite ones store them in chunks, and class-key.tmj uses the "class" key. A layer keeps its
 * gids raw, flip bits included, and GetTile splits them into tileset, local id and flips, so the
 * tests look at both sides. The last test writes its own map through TiledTestMaps and TempDir,
 * because it needs the tilesets out of order.
 */
using System.Numerics;
using Slimeward.Engine.Tiled;

namespace Slimeward.Engine.Tests.Tiled;

/// <summary>
/// The fixtures were written by Tiled 1.8 itself from one source (Fixtures/source/make_fixtures.py),
/// so these tests read what the editor writes.
/// </summary>
public class TiledLoaderTests
{
    /// <summary>
    /// Looks beside the test assembly, so the build has to copy a new fixture to the output folder.
    /// The loader is expected to report paths of this same full form in ImagePath and in error
    /// messages.
    /// </summary>
    internal static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Tiled", "Fixtures", name);

    static TiledMap Load(string name) => TiledLoader.LoadMap(Fixture(name));

    /// <summary>
    /// The flips are high bits of a gid, so they combine with the tile number by OR: H | 3 is gid 3
    /// mirrored.
    /// </summary>
    const uint H = Gid.FlipHorizontal, V = Gid.FlipVertical, D = Gid.FlipDiagonal;

    public static TheoryData<string> BasicVariants => new() { "basic-csv.tmj", "basic-base64.tmj", "basic-zlib.tmj", "basic-gzip.tmj", "basic-embedded.tmj" };

    [Theory, MemberData(nameof(BasicVariants))]
    public void Every_encoding_gives_the_same_cells_with_flips_kept(string file)
    {
        var map = Load(file);
        var ground = map.FindLayer<TileLayer>("Ground")!;
        // Cells run row by row from the top left, four to a row: index 4 is cell (0, 1) and index
        // 11 is cell (3, 2).
        Assert.Equal(new uint[] { 1, 2, 0, 5, H | 3, V | 4, D | 6, 0, 0, 0, 8, H | V | D | 7 }, ground.Gids);
        Assert.Equal(new uint[] { 0, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0, 0 }, map.FindLayer<TileLayer>("Back")!.Gids);
        // Hidden lies two groups deep, so FindLayer has to look inside groups and match the plain
        // name, not the path.
        Assert.Equal(1u, map.FindLayer<TileLayer>("Hidden")!.GetGid(0, 0));

        // (x, y) -> tileset, local id, flips
        var expected = new (int X, int Y, string Set, int Local, bool FH, bool FV, bool FD)[]
        {
            (0, 0, "emb", 0, false, false, false),
            (3, 0, "ext", 0, false, false, false),
            (0, 1, "emb", 2, true, false, false),
            (1, 1, "emb", 3, false, true, false),
            (2, 1, "ext", 1, false, false, true),
            (2, 2, "ext", 3, false, false, false),
            (3, 2, "ext", 2, true, true, true),
        };
        foreach (var e in expected)
        {
            // "emb" starts at gid 1 and "ext" at gid 5, so H | V | D | 7 in cell (3, 2) sheds its
            // flips and becomes local id 7 - 5 = 2 of "ext".
            var (set, local, fh, fv, fd) = ground.GetTile(e.X, e.Y);
            Assert.Equal((e.Set, e.Local, e.FH, e.FV, e.FD), (set?.Name, local, fh, fv, fd));
        }
        Assert.True(ground.GetTile(2, 0).IsEmpty);
        // Cells outside the layer read as empty instead of throwing. Without a check on x, (4, 0)
        // would run on to index 4, the flipped tile of cell (0, 1).
        Assert.True(ground.GetTile(-1, 0).IsEmpty);
        Assert.True(ground.GetTile(4, 0).IsEmpty);
    }

    [Fact]
    public void Map_header_and_every_property_type()
    {
        var map = Load("basic-csv.tmj");
        Assert.Equal((4, 3, 32, 32, MapOrientation.Orthogonal, false), (map.Width, map.Height, map.TileWidth, map.TileHeight, map.Orientation, map.Infinite));
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30, 0x80), map.BackgroundColor);

        var p = map.Properties;
        Assert.Equal(-7, p.GetInt("anInt"));
        Assert.Equal(2.5f, p.GetFloat("aFloat"));
        Assert.Equal(-7f, p.GetFloat("anInt"));
        Assert.True(p.GetBool("aBool"));
        Assert.Equal("Привет, world", p.GetString("aString"));
        Assert.Equal(Color.FromBytes(0xff, 0, 0, 0x80), p.GetColor("aColor", Color.White));
        // The indexer shows the stored kind: a file stays a File even though GetString accepts it
        // too.
        Assert.Equal(TiledPropertyType.File, p["aFile"]!.Type);
        Assert.Equal("music/theme.ogg", p.GetString("aFile"));
        Assert.Equal(2, p.GetObjectId("anObject"));
        Assert.Equal("saw", map.FindObject(p.GetObjectId("anObject"))!.Name);
        Assert.Equal(0, p.GetObjectId("noObject"));

        // Tiled 1.8 writes a class value's members without their types.
        var range = p.GetClass("aClass")!;
        // The kinds therefore have to come from the JSON values themselves: 1 must read as an int,
        // 9.5 as a float and "span" as a string.
        Assert.Equal((1, 9.5f, "span"), (range.GetInt("min"), range.GetFloat("max"), range.GetString("label")));

        Assert.Null(p["missing"]);
        // A fallback covers absence only; a property of the wrong kind throws, as the next check
        // shows.
        Assert.Equal(5, p.GetInt("missing", 5));
        // The kind is checked when the value is read, not when the map loads, so the property set
        // has to keep the file and owner for its message.
        var wrong = Assert.Throws<TiledMapException>(() => p.GetInt("aString"));
        Assert.Contains("map: property \"aString\" is string, expected int", wrong.Message);
        Assert.StartsWith(Fixture("basic-csv.tmj"), wrong.Message);

        Assert.True(map.FindLayer<TileLayer>("Ground")!.Properties.GetBool("solid"));
    }

    /// <summary>
    /// A null source marks a tileset embedded in the map; the other values checked here must not
    /// depend on where the tileset was stored.
    /// </summary>
    [Theory]
    [InlineData("basic-csv.tmj", "ext.tsj")]
    [InlineData("basic-embedded.tmj", null)]
    public void Embedded_and_external_tilesets(string file, string? source)
    {
        var map = Load(file);
        Assert.Equal(new[] { "emb", "ext" }, map.Tilesets.Select(t => t.Name));

        var emb = map.Tilesets[0];
        // The image size follows from the layout: two columns and two rows of 32 px take 1 + 32 +
        // 2 + 32 + 1 = 68 px each way.
        Assert.Equal((1, null, 4, 2, 1, 2, 68, 68), (emb.FirstGid, emb.Source, emb.TileCount, emb.Columns, emb.Margin, emb.Spacing, emb.ImageWidth, emb.ImageHeight));
        // Tile 3 is column 1, row 1, so its left and top are both 1 + 1 × (32 + 2) = 35.
        Assert.Equal((35, 35, 32, 32), emb.SourceRect(3));
        Assert.Equal(Fixture("emb.png"), emb.ImagePath);

        var ext = map.Tilesets[1];
        Assert.Equal((5, source, 4, "ext.png"), (ext.FirstGid, ext.Source, ext.TileCount, ext.Image));
        Assert.Equal(Fixture("ext.png"), ext.ImagePath);
        // GetTileInfo takes a local id, so 1 here is gid 6 in the map.
        var spike = ext.GetTileInfo(1)!;
        Assert.Equal("Spike", spike.Type);
        Assert.Equal(3, spike.Properties.GetInt("damage"));
        // Collision shapes are in pixels from the tile's top-left corner, so this box is the lower
        // half of the tile.
        var box = Assert.Single(spike.CollisionObjects);
        Assert.Equal((0f, 16f, 32f, 16f), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(new[] { new TileFrame(1, 100), new TileFrame(2, 150) }, spike.Animation);
        // Tile 0 exists, but the lookup gives null for it because the tileset stores nothing extra
        // about it.
        Assert.Null(ext.GetTileInfo(0));
    }

    [Fact]
    public void Objects_of_every_shape()
    {
        var map = Load("basic-zlib.tmj");
        var layer = map.FindLayer<ObjectLayer>("Objects")!;
        Assert.Equal(Color.FromBytes(0xff, 0, 0xff), layer.Color);
        // ToDictionary throws on a repeated key, so unnamed objects are left out; the tile object
        // is found by its id below.
        var byName = layer.Objects.Where(o => o.Name != "").ToDictionary(o => o.Name);

        var spawn = byName["spawn"];
        Assert.Equal((ObjectShape.Point, "Slime", 40f, 50f), (spawn.Shape, spawn.Class, spawn.X, spawn.Y));
        Assert.Same(layer, spawn.Layer);

        var saw = byName["saw"];
        Assert.Equal((ObjectShape.Rectangle, "Saw", 10f, 20f, 30f, 40f, 45f), (saw.Shape, saw.Class, saw.X, saw.Y, saw.Width, saw.Height, saw.Rotation));
        Assert.Equal(3f, saw.Properties.GetFloat("SawMove.spead"));
        Assert.Same(spawn, map.FindObject(saw.Properties.GetObjectId("target")));

        var tile = map.FindObject(3)!;
        // The object's gid keeps its flip bit, so one number yields both FlipH and local id 6 - 5
        // = 1.
        Assert.Equal((ObjectShape.Tile, H | 6, 64f, 96f), (tile.Shape, tile.Gid, tile.X, tile.Y));
        Assert.Equal(("ext", 1, true), (tile.Tile.Tileset!.Name, tile.Tile.LocalId, tile.Tile.FlipH));
        // The object has no class of its own, so EffectiveClass takes the type of the tile it
        // shows, while Class stays empty.
        Assert.Equal(("", "Spike"), (tile.Class, tile.EffectiveClass));

        Assert.Equal((ObjectShape.Ellipse, "DeathZone"), (byName["zone"].Shape, byName["zone"].Class));
        Assert.Equal(ObjectShape.Polygon, byName["poly"].Shape);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(20, 0), new Vector2(10, 15) }, byName["poly"].Points);
        Assert.Equal((ObjectShape.Polyline, false, 2), (byName["path"].Shape, byName["path"].Visible, byName["path"].Points.Count));

        var label = byName["label"];
        Assert.Equal(ObjectShape.Text, label.Shape);
        Assert.Equal(("Привет", true, "center", Color.FromBytes(0, 0, 0xff)), (label.Text!.Text, label.Text.Wrap, label.Text.HAlign, label.Text.Color));
    }

    [Fact]
    public void Groups_flatten_with_offsets_added_and_visibility_opacity_parallax_combined()
    {
        var flat = Load("basic-gzip.tmj").FlattenLayers();
        // The walk goes depth first in layer order. Groups add to the path but get no entry of
        // their own.
        Assert.Equal(new[] { "Ground", "Objects", "Scenery/Back", "Scenery/Sky", "Scenery/Inner/Hidden" }, flat.Select(f => f.Path));

        var back = flat[2];
        Assert.IsType<TileLayer>(back.Layer);
        Assert.Equal((11f, 22f, true, 0.25f, 0.5f, 0.8f), (back.OffsetX, back.OffsetY, back.Visible, back.Opacity, back.ParallaxX, back.ParallaxY));
        Assert.Equal(Color.FromBytes(0x80, 0x80, 0x80), back.Tint);

        var sky = Assert.IsType<ImageLayer>(flat[3].Layer);
        Assert.Equal(("sky.png", true, false), (sky.Image, sky.RepeatX, sky.RepeatY));

        var hidden = flat[4];
        Assert.Equal((7f, 20f, false), (hidden.OffsetX, hidden.OffsetY, hidden.Visible));
        // The layer's own flag is still true, so it is a group above it that hides the flattened
        // entry.
        Assert.True(hidden.Layer.Visible);
        Assert.Equal((1f, Color.White), (flat[0].Opacity, flat[0].Tint));
    }

    [Theory]
    [InlineData("infinite-csv.tmj")]
    [InlineData("infinite-zlib.tmj")]
    public void Infinite_maps_join_their_chunks_at_negative_coordinates(string file)
    {
        var map = Load(file);
        Assert.True(map.Infinite);
        var ground = map.FindLayer<TileLayer>("Ground")!;
        // The area covers x from -16 to 31 and y from -16 to 15, and GetTile takes these map
        // coordinates, not array positions.
        Assert.Equal((-16, -16, 48, 32), (ground.StartX, ground.StartY, ground.Width, ground.Height));
        // Local id 0 is a real tile, so IsEmpty has to be checked beside it.
        Assert.Equal((0, false), (ground.GetTile(-16, -16).LocalId, ground.GetTile(-16, -16).IsEmpty));
        Assert.Equal(1, ground.GetTile(-1, -1).LocalId);
        Assert.Equal(2, ground.GetTile(16, 0).LocalId);
        Assert.Equal((3, true), (ground.GetTile(31, 15).LocalId, ground.GetTile(31, 15).FlipV));
        // (0, 0) and (15, -1) lie inside the area but hold no tile; the other three lie outside,
        // two of them by a single column.
        foreach (var (x, y) in new[] { (0, 0), (-17, -16), (32, 15), (15, -1), (100, 100) })
            Assert.True(ground.GetTile(x, y).IsEmpty, $"({x}, {y})");
        // Four non-zero gids match the four tiles read above, so joining the chunks has neither
        // lost nor doubled one.
        Assert.Equal(4, ground.Gids.Count(g => g != 0));
    }

    [Fact]
    public void The_class_key_of_Tiled_1_9_is_read_like_type()
    {
        var map = Load("class-key.tmj");
        Assert.Equal("LevelData", map.Class);
        Assert.Equal("Solid", map.Layers[0].Class);
        Assert.Equal("Saw", map.FindObject(1)!.Class);
        Assert.Equal("Spike", map.Tilesets[0].GetTileInfo(1)!.Type);
        // This class comes from the tile that object 2 shows, so the key has to be read on tiles
        // as well as on objects.
        Assert.Equal("Spike", map.FindObject(2)!.EffectiveClass);
    }

    [Fact]
    public void A_gid_belongs_to_the_tileset_with_the_largest_first_gid_not_above_it_whatever_the_order()
    {
        using var dir = new TempDir();
        // The tilesets are written with "b" first and must come back sorted by first gid.
        // 2147483656 is 0x80000008, the horizontal flip bit with gid 8, so it is local id 8 - 5 =
        // 3 of "b". The layer is 4×1 although the map's header says 2×2; the layer's own size
        // counts.
        var path = dir.Write("map.tmj", TiledTestMaps.Map(
            tilesets: TiledTestMaps.Tileset("b", 5, 4) + "," + TiledTestMaps.Tileset("a", 1, 4),
            layers: TiledTestMaps.TileLayer(4, 1, "[1, 4, 5, 2147483656]")));
        var map = TiledLoader.LoadMap(path);
        var ground = (TileLayer)map.Layers[0];
        Assert.Equal(new[] { "a", "b" }, map.Tilesets.Select(t => t.Name));
        Assert.Equal(new[] { ("a", 0), ("a", 3), ("b", 0), ("b", 3) },
            Enumerable.Range(0, 4).Select(x => (ground.GetTile(x, 0).Tileset!.Name, ground.GetTile(x, 0).LocalId)));
        Assert.True(ground.GetTile(3, 0).FlipH);
    }
}
