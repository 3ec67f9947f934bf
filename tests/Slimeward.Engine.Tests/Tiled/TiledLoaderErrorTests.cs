/*
 * Feeds TiledLoader.LoadMap broken maps and tilesets and checks that the TiledMapException blames
 * the right file and describes the problem. A row of Cases holds the text to write, if any, built
 * with the TiledTestMaps helpers or by replacing a piece of a good map. One theory writes it to a
 * scratch folder, loads it and inspects the exception. B64, Zlib and Encoded make the tile data
 * for the rows about encodings. A separate fact covers object references that have to load without
 * complaint.
 */
using Slimeward.Engine.Tiled;
using static Slimeward.Engine.Tests.Tiled.TiledTestMaps;

namespace Slimeward.Engine.Tests.Tiled;

public class TiledLoaderErrorTests
{
    /// <summary>
    /// Packs each gid as four bytes in the machine's byte order, which on common hardware is the
    /// little-endian order Tiled uses. Five gids thus make the 20 bytes that the "too long" case
    /// expects in its message.
    /// </summary>
    static string B64(params uint[] gids) => Convert.ToBase64String(gids.SelectMany(BitConverter.GetBytes).ToArray());

    /// <summary>
    /// Compresses the same four-byte gids that B64 packs. Two gids are 8 bytes once unpacked, the
    /// length the "too short" case looks for, so the loader has to count after decompression.
    /// </summary>
    static string Zlib(params uint[] gids)
    {
        using var ms = new MemoryStream();
        // The compressor has to be disposed before the buffer is read, since only then does it
        // write its last block and checksum.
        using (var z = new System.IO.Compression.ZLibStream(ms, System.IO.Compression.CompressionLevel.Optimal))
            z.Write(gids.SelectMany(BitConverter.GetBytes).ToArray());
        // ToArray still works although disposing the compressor has closed the buffer.
        return Convert.ToBase64String(ms.ToArray());
    }

    /// <summary>
    /// Opens with a comma because TileLayer pastes it in after the layer's last member. The string
    /// is not interpolated, so {0} stays as text until string.Format fills it in.
    /// </summary>
    const string Base64Layer = """, "encoding":"base64", "compression":"{0}" """;

    /// <summary>
    /// Puts the data in quotes, as encoded data is a JSON string where CSV data is a list. An empty
    /// compression is still written as a key and must mean plain base64: the cases that use it
    /// expect complaints about the base64 or the decoded length, not about the compression.
    /// </summary>
    static string Encoded(string compression, string data) =>
        TileLayer(2, 2, $"\"{data}\"", string.Format(Base64Layer, compression));

    /// <summary>name, the map's text (null: no file at all), other files, the file the message must name, fragments it must hold.</summary>
    public static TheoryData<string, string?, string?, string, string> Cases => new()
    {
        { "missing map", null, null, "map.tmj", "file not found" },
        { "empty file", "", null, "map.tmj", "invalid JSON at line 1" },
        { "JSON syntax error", "{\n \"type\":\"map\",\n \"width\" 2\n}", null, "map.tmj", "invalid JSON at line 3" },
        { "not an object", "[1, 2]", null, "map.tmj", "must be an object, not a list" },
        { "a tileset given as a map", """{"type":"tileset"}""", null, "map.tmj", "is not a map" },
        { "missing tile width", Map().Replace("\"tilewidth\":16, \"tileheight\":16, \"infinite\"", "\"tileheight\":16, \"infinite\""), null, "map.tmj", "\"tilewidth\" is missing" },
        { "text where a number belongs", Map().Replace("\"width\":2", "\"width\":\"wide\""), null, "map.tmj", "\"width\" must be a whole number, not \"wide\"" },
        { "unknown orientation", Map().Replace("orthogonal", "diagonal"), null, "map.tmj", "unknown orientation \"diagonal\"" },
        { "unknown layer type", Map(layers: """{"name":"X", "type":"sprites"}"""), null, "map.tmj", "layer \"X\": unknown layer type \"sprites\"" },
        { "a layer that is not an object", Map(layers: "3"), null, "map.tmj", "layer: must be an object" },
        { "CSV data too short", Map(layers: TileLayer(2, 2, "[1, 2, 3]")), null, "map.tmj", "layer \"Ground\": data has 3 tiles, expected 2×2 = 4" },
        { "a tile id that is not a number", Map(layers: TileLayer(2, 2, "[1, 2, \"x\", 4]")), null, "map.tmj", "data[2] is not a tile id" },
        { "base64 data too long", Map(layers: Encoded("", B64(1, 2, 3, 4, 1))), null, "map.tmj", "data has 5 tiles (20 bytes), expected 2×2 = 4" },
        { "zlib data too short", Map(layers: Encoded("zlib", Zlib(1, 2))), null, "map.tmj", "data has 2 tiles (8 bytes), expected 2×2 = 4" },
        { "not base64", Map(layers: Encoded("", "@@@")), null, "map.tmj", "data is not valid base64" },
        { "corrupt zlib", Map(layers: Encoded("zlib", B64(1, 2, 3, 4))), null, "map.tmj", "data is not valid zlib data" },
        { "corrupt gzip", Map(layers: Encoded("gzip", B64(1, 2, 3, 4))), null, "map.tmj", "data is not valid gzip data" },
        { "zstd", Map(layers: Encoded("zstd", B64(1, 2, 3, 4))), null, "map.tmj", "compression \"zstd\" is not supported" },
        { "unknown encoding", Map(layers: TileLayer(2, 2, "\"1,2,3,4\"", ", \"encoding\":\"xml\"")), null, "map.tmj", "unknown tile data encoding \"xml\"" },
        { "gid beyond the last tileset", Map(layers: TileLayer(2, 2, "[1, 5, 0, 0]")), null, "map.tmj", "layer \"Ground\": cell (1, 0) has gid 5, which no tileset holds" },
        { "gid below the first tileset", Map(tilesets: Tileset("t", 10), layers: TileLayer(2, 2, "[0, 0, 0, 3]")), null, "map.tmj", "cell (1, 1) has gid 3, which no tileset holds" },
        { "flipped unknown gid", Map(layers: TileLayer(2, 2, $"[0, 0, {0x80000009u}, 0]")), null, "map.tmj", "cell (0, 1) has gid 9" },
        { "a map with no tileset using tiles", Map(tilesets: "", layers: TileLayer(2, 2, "[1, 0, 0, 0]")), null, "map.tmj", "gid 1, which no tileset holds" },
        { "two tilesets at one first gid", Map(tilesets: Tileset("a") + "," + Tileset("b")), null, "map.tmj", "tilesets \"a\" and \"b\" both start at gid 1" },
        { "tileset file missing", Map(tilesets: """{"firstgid":1, "source":"../tilesets/missing.tsj"}"""), null, "map.tmj", "tileset \"../tilesets/missing.tsj\" not found" },
        { "tileset file malformed", Map(tilesets: """{"firstgid":1, "source":"bad.tsj"}"""), "bad.tsj={\"name\":\"bad\",", "bad.tsj", "invalid JSON at line 1" },
        { "tileset without tile size", Map(tilesets: """{"firstgid":1, "source":"bad.tsj"}"""), "bad.tsj={\"name\":\"bad\", \"tilewidth\":16}", "bad.tsj", "tileset \"bad\": \"tileheight\" is missing" },
        { "a map given as a tileset", Map(tilesets: """{"firstgid":1, "source":"other.tsj"}"""), "other.tsj={\"type\":\"map\"}", "other.tsj", "is not a tileset" },
        { "TSX tileset", Map(tilesets: """{"firstgid":1, "source":"old.tsx"}"""), null, "map.tmj", "tileset \"old.tsx\" is a TSX (XML) file" },
        { "firstgid 0", Map(tilesets: Tileset("t", 0)), null, "map.tmj", "\"firstgid\" must be 1 or more" },
        {
            "object property to a missing object",
            Map(layers: ObjectLayer("""{"id":1, "name":"a", "x":0, "y":0, "properties":[{"name":"target", "type":"object", "value":42}]}""")),
            null, "map.tmj", "object 1 \"a\": property \"target\" refers to object 42, which is not in the map"
        },
        {
            "map property to a missing object",
            Map(extra: """, "properties":[{"name":"camera", "type":"object", "value":7}]"""),
            null, "map.tmj", "map: property \"camera\" refers to object 7"
        },
        {
            "an object id used twice",
            Map(layers: ObjectLayer("""{"id":3, "name":"a"}, {"id":3, "name":"b"}""")),
            null, "map.tmj", "object id 3 is used twice (\"a\" and \"b\")"
        },
        {
            "tile object with an unknown gid",
            Map(layers: ObjectLayer("""{"id":1, "name":"crate", "gid":77, "x":0, "y":16, "width":16, "height":16}""")),
            null, "map.tmj", "object 1 \"crate\": shows gid 77, which no tileset holds"
        },
        {
            "template instance",
            Map(layers: ObjectLayer("""{"id":1, "template":"saw.tx", "x":0, "y":0}""")),
            null, "map.tmj", "uses template \"saw.tx\", which is not read; export the map with --detach-templates"
        },
        {
            "unknown property type",
            Map(extra: """, "properties":[{"name":"n", "type":"vector", "value":1}]"""),
            null, "map.tmj", "property \"n\": unknown property type \"vector\""
        },
        {
            "int property holding text",
            Map(extra: """, "properties":[{"name":"deadstar", "type":"int", "value":"many"}]"""),
            null, "map.tmj", "property \"deadstar\": \"value\" must be a whole number, not \"many\""
        },
        {
            "malformed colour",
            Map(extra: """, "backgroundcolor":"#12345"}"""[..^1]),
            null, "map.tmj", "\"backgroundcolor\" is not a colour: \"#12345\""
        },
        {
            "properties in the pre-1.2 form",
            Map(extra: """, "properties":{"a":1}"""),
            null, "map.tmj", "\"properties\" must be a list"
        },
    };

    /// <summary>
    /// A tileset's file is blamed when the fault lies in its text; a tileset that is missing or is
    /// a TSX file is blamed on the map that names it. In the 2×2 layers data index 2 is cell (0,
    /// 1), and 0x80000009 is reported as gid 9 because the flip bit is taken off first. The missing
    /// tile width case matches text up to "infinite", so it changes the map's header and leaves the
    /// tileset's own tile size alone.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void A_broken_map_or_tileset_names_the_file_and_the_problem(string name, string? mapText, string? otherFile, string blamed, string fragment)
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, "map.tmj");
        // A null text leaves the map unwritten, which is the "file not found" case; an empty
        // string still writes a file, which must fail as invalid JSON instead.
        if (mapText != null) dir.Write("map.tmj", mapText);
        if (otherFile != null)
        {
            // Only the first '=' separates the name from the text, so the text may hold more of
            // them. An entry without one gives -1, and the slice below throws.
            int eq = otherFile.IndexOf('=');
            dir.Write(otherFile[..eq], otherFile[(eq + 1)..]);
        }

        // Assert.Throws accepts exactly this type, so a JSON, IO or format exception that escapes
        // the loader unwrapped fails the case.
        var e = Assert.Throws<TiledMapException>(() => TiledLoader.LoadMap(path));
        // The full path has to come first, even when the loader reached the file through a
        // relative "source" in the map.
        Assert.True(e.Message.StartsWith(Path.Combine(dir.Path, blamed) + ": "), $"{name}: {e.Message}");
        Assert.Equal(Path.Combine(dir.Path, blamed), e.File);
        // Only a fragment is compared, so the wording around it may change, but the names, numbers
        // and quotes inside it are fixed.
        Assert.Contains(fragment, e.Message);
    }

    /// <summary>
    /// Object 1 refers to an object in a layer after its own, so the loader can't reject a
    /// reference before the later layers are read. The value 0 must pass as well, though no object
    /// has that id.
    /// </summary>
    [Fact]
    public void An_object_reference_to_an_object_of_another_layer_is_fine_and_zero_means_none()
    {
        using var dir = new TempDir();
        // ObjectLayer writes a fixed name, so the second layer is renamed by replacing text; the
        // capital letter keeps the replacement off the "objects" key.
        var path = dir.Write("map.tmj", Map(layers:
            ObjectLayer("""{"id":1, "name":"a", "properties":[{"name":"next", "type":"object", "value":2}, {"name":"none", "type":"object", "value":0}]}""")
            + "," + ObjectLayer("""{"id":2, "name":"b"}""").Replace("\"Objects\"", "\"More\"")));
        var map = TiledLoader.LoadMap(path);
        // Follows the id from one object to the other, so FindObject has to search across layers.
        Assert.Equal("b", map.FindObject(map.FindObject(1)!.Properties.GetObjectId("next"))!.Name);
        Assert.Equal(0, map.FindObject(1)!.Properties.GetObjectId("none"));
    }
}
