/*
 * Turns a Tiled map or tileset in JSON into the engine's TiledMap and Tileset objects. LoadMap
 * makes one MapReader per call, and its Read goes from the map's header to the tilesets, then the
 * layers with their objects, then the object references. That order matters: tile layers and tile
 * objects resolve their gids through the map's tilesets, and a property may name an object that is
 * read later. The reader shares three things between its methods: the map being built, a running
 * count of tiles, and the property lists that hold object references. Each TiledJson carries a
 * file and a description of the place, so that a failure deep in the data can say where it
 * happened.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;

namespace Slimeward.Engine.Tiled;

/// <summary>
/// Reads Tiled JSON maps (<c>.tmj</c>) with embedded or external (<c>.tsj</c>) tilesets. Anything it
/// cannot read ends in a <see cref="TiledMapException"/> naming the file and the problem; the map
/// it returns has every gid, tile object and object reference checked.
/// </summary>
public static class TiledLoader
{
    public static TiledMap LoadMap(string path) => Guarded(path, () => new MapReader(path).Read());

    /// <summary>An external tileset on its own, as if a map used it from <paramref name="firstGid"/>.</summary>
    public static Tileset LoadTileset(string path, int firstGid = 1) =>
        Guarded(path, () =>
        {
            // The document is disposed when this lambda returns, so the tileset must hold no JSON
            // elements; ReadTileset copies out strings and numbers. The place is left empty, which
            // makes ReadTileset name the tileset itself in its messages.
            using var doc = MapReader.Parse(path, path);
            return MapReader.ReadTileset(new TiledJson(doc.RootElement, path, ""), firstGid, null, Path.GetDirectoryName(path) ?? "");
        });

    /// <summary>
    /// Both entry points run their work through this, so a caller has one exception type to catch.
    /// A TiledMapException passes unchanged because it already names the file and the place;
    /// another exception is wrapped and kept as the inner one.
    /// </summary>
    static T Guarded<T>(string path, Func<T> read)
    {
        try { return read(); }
        catch (TiledMapException) { throw; }
        catch (Exception e)
        {
            // A reader bug must still not take the game down with a bare exception.
            throw new TiledMapException(path, $"cannot be read: {e.GetType().Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// An instance serves one map. The static methods need no map, which lets LoadTileset call
    /// Parse and ReadTileset without creating a reader.
    /// </summary>
    sealed class MapReader
    {
        readonly string path;
        readonly string dir;
        /// <summary>
        /// Property lists with at least one property of type object. They are gathered while layers
        /// and objects are read and looked through once by CheckReferences, when every object is
        /// indexed.
        /// </summary>
        readonly List<TiledProperties> withReferences = new();
        /// <summary>
        /// Null until Read has built the header. The layer and object methods use it without a
        /// test, so they must not run earlier; reading the map's own properties does run earlier,
        /// but touches withReferences alone.
        /// </summary>
        TiledMap map = null!;
        /// <summary>
        /// Cells counted so far by CountTiles, over finite layers and chunks alike.
        /// </summary>
        long tiles;

        public MapReader(string path)
        {
            this.path = path;
            // A bare file name gives "", and Path.Combine("", "a.tsj") is "a.tsj", so relative
            // paths then start at the current directory.
            dir = Path.GetDirectoryName(path) ?? "";
        }

        /// <summary>
        /// Builds the map in stages, each relying on the one before. The JSON document stays open
        /// until the map is complete, because the elements read along the way belong to it.
        /// </summary>
        public TiledMap Read()
        {
            using var doc = Parse(path, path);
            var j = new TiledJson(doc.RootElement, path, "");
            j.RequireObject();
            var type = j.Str("type", "map");
            if (type != "map") throw j.Fail($"is not a map (its \"type\" is \"{type}\")");

            bool infinite = j.Bool("infinite", false);
            map = new TiledMap
            {
                File = path,
                Width = j.Int("width"),
                Height = j.Int("height"),
                TileWidth = Positive(j, "tilewidth"),
                TileHeight = Positive(j, "tileheight"),
                Orientation = Orientation(j),
                RenderOrder = j.Str("renderorder", "right-down"),
                Infinite = infinite,
                Class = j.Str("class", ""),
                BackgroundColor = j.OptColor("backgroundcolor"),
                ParallaxOriginX = j.Float("parallaxoriginx", 0),
                ParallaxOriginY = j.Float("parallaxoriginy", 0),
                Properties = Properties(j, "map"),
            };
            // An infinite map is let off this test because its extent comes from the chunks of its
            // layers.
            if (!infinite && (map.Width <= 0 || map.Height <= 0))
                throw j.Fail($"the map is {map.Width}×{map.Height} tiles; a finite map needs at least one tile");
            CheckSize(j, "the map", map.Width, map.Height);

            var sets = new List<Tileset>();
            var tilesets = j.List("tilesets");
            for (int i = 0; i < tilesets.Count; i++) sets.Add(MapTileset(j.At(tilesets[i], $"tileset {i + 1}")));
            CheckGidRanges(j, sets);
            // Must come before Layers, which asks map.ResolveGid about each tile layer's nonzero
            // gids and each tile object's gid. Without the tilesets in place, valid gids could not
            // be resolved.
            map.SetTilesets(sets);

            map.Layers = Layers(j);
            // Waits for the last layer, since an object in the first layer may refer to one in the
            // last.
            CheckReferences();
            return map;
        }

        /// <summary>
        /// Opens a map or an external tileset; "shown" is the path that messages carry. The two
        /// byte checks run before the JSON parser so that their faults are reported by line and
        /// column. The caller owns the returned document and must dispose it.
        /// </summary>
        public static JsonDocument Parse(string file, string shown)
        {
            if (!File.Exists(file)) throw new TiledMapException(shown, "file not found");
            byte[] bytes;
            // FileNotFoundException derives from IOException, so its catch has to stand first. It
            // covers a file that vanishes between the Exists test above and the read.
            try { bytes = BoundedFile.ReadAllBytes(file, TiledLimits.MaxFileBytes); }
            catch (FileNotFoundException) { throw new TiledMapException(shown, "file not found"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new TiledMapException(shown, $"cannot be read: {e.Message}", e);
            }
            CheckUtf8(bytes, shown);
            CheckSurrogateEscapes(bytes, shown);
            try { return JsonDocument.Parse(bytes); }
            catch (JsonException e)
            {
                throw new TiledMapException(shown,
                    $"invalid JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {Reason(e.Message)}", e);
            }
        }

        /// <summary>The JSON parser names no place for bytes that are not UTF-8: find it, as line and column.</summary>
        static void CheckUtf8(byte[] bytes, string shown)
        {
            var span = bytes.AsSpan();
            // Valid files leave here after one fast pass. The rune by rune walk below is for a
            // file already known to be bad, so it ends by throwing.
            if (System.Text.Unicode.Utf8.IsValid(span)) return;
            int line = 1, lineStart = 0, i = 0;
            while (i < span.Length)
            {
                var status = System.Text.Rune.DecodeFromUtf8(span[i..], out _, out int used);
                if (status != System.Buffers.OperationStatus.Done)
                {
                    // Everything before i has decoded, so it can be counted in characters. A bad
                    // byte after a single "é" is in column 2, although that letter takes two
                    // bytes.
                    int column = System.Text.Encoding.UTF8.GetCharCount(span[lineStart..i]) + 1;
                    throw new TiledMapException(shown, $"invalid UTF-8 at line {line}, column {column} (byte 0x{span[i]:X2}); save the file as UTF-8");
                }
                if (span[i] == (byte)'\n') { line++; lineStart = i + 1; }
                i += used;
            }
        }

        /// <summary>
        /// A "\\uD800" escape without its other half is valid JSON that no string can hold: the parser
        /// throws on it only when the string is read, anywhere. Found here, it is named by line and column.
        /// </summary>
        static void CheckSurrogateEscapes(byte[] b, string shown)
        {
            bool inString = false;
            int line = 1, lineStart = 0, highAt = -1, highLine = 1, highLineStart = 0;
            for (int i = 0; i < b.Length; i++)
            {
                if (b[i] == (byte)'\n') { line++; lineStart = i + 1; }
                // Outside a string a quote is the one byte that matters. The opening quote is
                // consumed here, so the test at the end of the loop sees closing quotes only.
                if (!inString) { inString = b[i] == (byte)'"'; continue; }
                int unit = b[i] == (byte)'\\' && i + 5 < b.Length && b[i + 1] == (byte)'u' ? Hex4(b, i + 2) : -1;
                bool low = unit is >= 0xDC00 and <= 0xDFFF;
                // The lone half is named where it stands, even when a raw line break follows it.
                if (highAt >= 0 && !low) Broken(b, shown, highLine, highLineStart, highAt);
                // The low half must follow at once, so the position is remembered with its own
                // line in case a line break comes next. Adding 5 here and 1 in the loop header
                // steps over the six bytes of the escape.
                if (unit is >= 0xD800 and <= 0xDBFF) { highAt = i; highLine = line; highLineStart = lineStart; i += 5; continue; }
                if (low && highAt < 0) Broken(b, shown, line, lineStart, i);
                highAt = -1;
                if (unit >= 0) { i += 5; continue; }
                if (b[i] == (byte)'\\') { i++; continue; }
                if (b[i] == (byte)'"') inString = false;
            }
        }

        /// <summary>
        /// Reads four hex digits starting at "at", or gives -1 if one is not a digit. The caller
        /// must make sure that at + 3 is inside the array.
        /// </summary>
        static int Hex4(byte[] b, int at)
        {
            int v = 0;
            for (int k = 0; k < 4; k++)
            {
                // Setting bit 0x20 turns an upper case letter into lower case, so both are
                // accepted: 'D' (0x44) becomes 'd' (0x64), which is 13.
                int c = b[at + k], d = c >= '0' && c <= '9' ? c - '0' : (c | 0x20) >= 'a' && (c | 0x20) <= 'f' ? (c | 0x20) - 'a' + 10 : -1;
                if (d < 0) return -1;
                v = v * 16 + d;
            }
            return v;
        }

        /// <summary>
        /// Does not return, and the scan relies on that: its calls have no "return" after them. The
        /// column is the number of characters from the start of the line to the backslash, plus
        /// one.
        /// </summary>
        static void Broken(byte[] b, string shown, int line, int lineStart, int at) =>
            throw new TiledMapException(shown, $"a \\u escape at line {line}, column {System.Text.Encoding.UTF8.GetCharCount(b, lineStart, at - lineStart) + 1} is half of a surrogate pair; it is no character");

        /// <summary>The parser's message without its trailing "Path: … | LineNumber: …" part.</summary>
        static string Reason(string message)
        {
            // The position is cut off because Parse prints its own, counted from one. A message
            // with neither marker is kept whole.
            int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            return (cut > 0 ? message[..cut] : message).TrimEnd();
        }

        /// <summary>A width and height within <see cref="TiledLimits"/>; the area is worked out without overflowing.</summary>
        static void CheckSize(TiledJson j, string what, long width, long height)
        {
            // Sides come first, then the area: 4096×1024 is exactly 4,194,304 cells and passes,
            // 4096×1025 does not. For sizes that are not negative, passing also means that width *
            // height, and four times that in bytes, fits an int, which TileLayer and Decode depend
            // on.
            if (width > TiledLimits.MaxSide || height > TiledLimits.MaxSide)
                throw j.Fail($"{what} is {width}×{height} tiles; at most {TiledLimits.MaxSide} tiles a side are read");
            if (width * height > TiledLimits.MaxLayerTiles)
                throw j.Fail($"{what} is {width}×{height} = {width * height} tiles; at most {TiledLimits.MaxLayerTiles} are read");
        }

        /// <summary>Counts the cells of every tile layer read so far against <see cref="TiledLimits.MaxMapTiles"/>.</summary>
        void CountTiles(TiledJson j, long cells)
        {
            // Called before the cells are decoded, so the limit stops a map of many large layers
            // before memory is taken for the next one. Four layers of 2048×2048 reach 16,777,216
            // exactly and pass; one more cell fails.
            tiles += cells;
            if (tiles > TiledLimits.MaxMapTiles)
                throw j.Fail($"the map's tile layers hold more than {TiledLimits.MaxMapTiles} tiles together");
        }

        static int Positive(TiledJson j, string name)
        {
            int v = j.Int(name);
            return v > 0 ? v : throw j.Fail($"\"{name}\" must be positive, not {v}");
        }

        /// <summary>
        /// A map without an orientation counts as orthogonal. The names are compared with their
        /// case.
        /// </summary>
        static MapOrientation Orientation(TiledJson j) => j.Str("orientation", "orthogonal") switch
        {
            "orthogonal" => MapOrientation.Orthogonal,
            "isometric" => MapOrientation.Isometric,
            "staggered" => MapOrientation.Staggered,
            "hexagonal" => MapOrientation.Hexagonal,
            var o => throw j.Fail($"unknown orientation \"{o}\""),
        };

        // ---- tilesets ---------------------------------------------------------------------------

        Tileset MapTileset(TiledJson j)
        {
            j.RequireObject();
            int firstGid = j.Int("firstgid");
            // Gid 0 stands for an empty cell in the layers, so no tileset may begin there.
            if (firstGid < 1) throw j.Fail($"\"firstgid\" must be 1 or more, not {firstGid}");
            // An embedded tileset finds its images from the map's folder. An external one finds
            // them from its own folder, which is why the last line of this method passes the
            // tileset file's directory.
            if (!j.Has("source")) return ReadTileset(j, firstGid, null, dir);

            var source = j.Str("source");
            var file = Path.Combine(dir, source);
            string ext = Path.GetExtension(source).ToLowerInvariant();
            // Tested before looking for the file, so an XML tileset gets the advice to save it as
            // JSON instead of a JSON syntax error.
            if (ext is ".tsx" or ".xml")
                throw j.Fail($"tileset \"{source}\" is a TSX (XML) file; save tilesets as JSON (.tsj)");
            if (!File.Exists(file)) throw j.Fail($"tileset \"{source}\" not found (looked for {file})");
            using var doc = Parse(file, file);
            // Errors from here on name the tileset file, not the map. The first gid still comes
            // from the map, since each map numbers its tilesets itself.
            var tj = new TiledJson(doc.RootElement, file, "");
            tj.RequireObject();
            var type = tj.Str("type", "tileset");
            if (type != "tileset") throw tj.Fail($"is not a tileset (its \"type\" is \"{type}\")");
            return ReadTileset(tj, firstGid, source, Path.GetDirectoryName(file) ?? "");
        }

        /// <summary>
        /// Shared by embedded, external and stand-alone tilesets. "folder" is what image paths are
        /// relative to; "source" is the path written in the map, or null when the tileset was not
        /// reached through one.
        /// </summary>
        public static Tileset ReadTileset(TiledJson j, int firstGid, string? source, string folder)
        {
            j.RequireObject();
            var name = j.Str("name", "");
            var owner = $"tileset \"{name}\"";
            // The same element under a better description, now that the name is known. An embedded
            // tileset keeps its number, as in: tileset 2 "grass". One read from its own file has
            // no place yet and becomes: tileset "grass".
            var at = j.At(j.E, j.Where.Length > 0 ? $"{j.Where} \"{name}\"" : owner);
            var image = at.Str("image", "");
            int tileOffsetX = 0, tileOffsetY = 0;
            if (at.Has("tileoffset"))
            {
                var off = at.Child("tileoffset", $"{owner} tile offset");
                tileOffsetX = off.Int("x", 0);
                tileOffsetY = off.Int("y", 0);
            }
            var set = new Tileset
            {
                FirstGid = firstGid,
                Name = name,
                Class = at.Str("class", ""),
                Source = source,
                Image = image,
                ImagePath = image.Length > 0 ? Path.Combine(folder, image) : "",
                ImageWidth = at.Int("imagewidth", 0),
                ImageHeight = at.Int("imageheight", 0),
                TileWidth = Positive(at, "tilewidth"),
                TileHeight = Positive(at, "tileheight"),
                TileCount = at.Int("tilecount", 0),
                Columns = at.Int("columns", 0),
                Margin = at.Int("margin", 0),
                Spacing = at.Int("spacing", 0),
                TileOffsetX = tileOffsetX,
                TileOffsetY = tileOffsetY,
                Properties = StaticProperties(at, owner),
            };
            if (set.TileCount < 0) throw at.Fail($"\"tilecount\" must not be negative, not {set.TileCount}");
            foreach (var t in at.List("tiles")) set.AddTile(ReadTile(at.At(t, owner), folder));
            return set;
        }

        /// <summary>
        /// The id is read first so that later messages can name the tile.
        /// </summary>
        static TilesetTile ReadTile(TiledJson j, string folder)
        {
            j.RequireObject();
            int id = j.Int("id");
            var where = $"{j.Where} tile {id}";
            var t = j.At(j.E, where);
            var collision = new List<TiledObject>();
            if (t.Has("objectgroup"))
            {
                // Collision shapes go through the same reader as map objects, but without a layer,
                // a map or a reference list. Their gids are therefore not resolved and their
                // object properties are not collected for checking.
                var group = t.Child("objectgroup", $"{where} collision");
                foreach (var o in group.List("objects"))
                    collision.Add(ReadObject(group.At(o, $"{where} collision"), null, null, null));
            }
            var frames = new List<TileFrame>();
            foreach (var f in t.List("animation"))
            {
                var fj = t.At(f, $"{where} animation");
                fj.RequireObject();
                frames.Add(new TileFrame(fj.Int("tileid"), fj.Int("duration")));
            }
            var image = t.Str("image", "");
            return new TilesetTile
            {
                Id = id,
                Type = ClassOf(t),
                Properties = StaticProperties(t, where),
                CollisionObjects = collision,
                Animation = frames,
                Image = image,
                ImagePath = image.Length > 0 ? Path.Combine(folder, image) : "",
                ImageWidth = t.Int("imagewidth", 0),
                ImageHeight = t.Int("imageheight", 0),
            };
        }

        /// <summary>
        /// Compares the starting gids alone, pair by pair. Two tilesets that both start at 1 would
        /// leave gid 1 with two meanings, so the load stops before SetTilesets sees them.
        /// </summary>
        static void CheckGidRanges(TiledJson j, List<Tileset> sets)
        {
            for (int a = 0; a < sets.Count; a++)
                for (int b = 0; b < sets.Count; b++)
                    if (a != b && sets[a].FirstGid == sets[b].FirstGid)
                        throw j.Fail($"tilesets \"{sets[a].Name}\" and \"{sets[b].Name}\" both start at gid {sets[a].FirstGid}");
        }

        // ---- layers -----------------------------------------------------------------------------

        List<TiledLayer> Layers(TiledJson holder)
        {
            // Calls itself through Layer for groups and keeps the file's order. The depth is
            // bounded because JsonDocument refuses nesting deeper than 64 levels by default, and a
            // group uses two of them, its object and its list.
            var layers = new List<TiledLayer>();
            foreach (var l in holder.List("layers")) layers.Add(Layer(holder.At(l, "layer")));
            return layers;
        }

        TiledLayer Layer(TiledJson j)
        {
            j.RequireObject();
            var name = j.Str("name", "");
            var at = j.At(j.E, $"layer \"{name}\"");
            var type = at.Str("type");
            // The type picks the reader for what is particular to the layer. The members that all
            // layers have are filled in afterwards, in one place, so a new layer type needs just a
            // case here.
            TiledLayer layer = type switch
            {
                "tilelayer" => TileLayer(at),
                "objectgroup" => ObjectLayer(at),
                "imagelayer" => ImageLayer(at),
                "group" => new GroupLayer { Layers = Layers(at) },
                _ => throw at.Fail($"unknown layer type \"{type}\""),
            };
            layer.Id = at.Int("id", 0);
            layer.Name = name;
            layer.Class = at.Str("class", "");
            layer.Visible = at.Bool("visible", true);
            layer.Opacity = at.Float("opacity", 1);
            layer.OffsetX = at.Float("offsetx", 0);
            layer.OffsetY = at.Float("offsety", 0);
            layer.ParallaxX = at.Float("parallaxx", 1);
            layer.ParallaxY = at.Float("parallaxy", 1);
            layer.Tint = at.OptColor("tintcolor") ?? Color.White;
            layer.Properties = Properties(at, at.Where);
            return layer;
        }

        /// <summary>
        /// Reads either form of a tile layer into one row by row array of gids. StartX and StartY
        /// say which map cell index 0 is: 0, 0 for a finite layer, the top left corner of the box
        /// round the chunks otherwise.
        /// </summary>
        TileLayer TileLayer(TiledJson j)
        {
            var encoding = j.Str("encoding", "csv");
            var compression = j.Str("compression", "");
            int startX, startY, width, height;
            uint[] gids;
            // The layer's own data decides which form it has; the map's "infinite" flag is not
            // consulted.
            if (j.Has("chunks"))
            {
                var chunks = j.List("chunks");
                if (chunks.Count > TiledLimits.MaxChunks)
                    throw j.Fail($"the layer has {chunks.Count} chunks; at most {TiledLimits.MaxChunks} are read");
                var decoded = new List<(int X, int Y, int W, int H, uint[] Gids)>();
                // Opposite extremes, so that the first chunk sets all four edges. The maximum
                // edges are exclusive: a chunk at x 16 that is 16 wide gives 32.
                int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
                foreach (var c in chunks)
                {
                    var cj = j.At(c, j.Where);
                    cj.RequireObject();
                    int x = cj.Int("x"), y = cj.Int("y"), w = cj.Int("width"), h = cj.Int("height");
                    // Read once under the layer's name to learn the position, then renamed so that
                    // the checks and Decode below can say which chunk is wrong.
                    cj = j.At(c, $"{j.Where} chunk ({x}, {y})");
                    if (w < 0 || h < 0) throw cj.Fail($"the chunk is {w}×{h} tiles");
                    CheckSize(cj, "the chunk", w, h);
                    // Limits x and y to 65,536 either way, so x + w below cannot overflow. The
                    // widening to long is needed because Math.Abs throws on int.MinValue.
                    if (Math.Abs((long)x) > TiledLimits.MaxSide * 16L || Math.Abs((long)y) > TiledLimits.MaxSide * 16L)
                        throw cj.Fail("the chunk lies too far from the origin");
                    CountTiles(cj, (long)w * h);
                    decoded.Add((x, y, w, h, Decode(cj, encoding, compression, w, h)));
                    minX = Math.Min(minX, x); minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x + w); maxY = Math.Max(maxY, y + h);
                }
                // Without chunks the edges still hold their extremes, and the subtraction below
                // would give nonsense. Zeros make an empty layer.
                if (decoded.Count == 0) { minX = minY = maxX = maxY = 0; }
                // A few small chunks can span a huge box: 16 wide ones at x 0 and x 5000 need 5016
                // columns, over the limit. This has to be known before the array for the box is
                // made.
                CheckSize(j, "the box round the layer's chunks", (long)maxX - minX, (long)maxY - minY);
                startX = minX; startY = minY; width = maxX - minX; height = maxY - minY;
                gids = new uint[width * height];
                // Copies each chunk row to its place in the box. With minX -16, minY 0 and a box
                // 32 wide, row 1 of a chunk at (0, 0) goes to (0 + 1) * 32 + 16 = 48. Cells that
                // no chunk covers stay 0, which is empty; where chunks overlap, the later one
                // wins.
                foreach (var (x, y, w, h, g) in decoded)
                    for (int row = 0; row < h; row++)
                        Array.Copy(g, row * w, gids, (y - minY + row) * width + (x - minX), w);
            }
            else
            {
                startX = 0; startY = 0;
                width = j.Int("width");
                height = j.Int("height");
                // Zero is allowed and gives an empty array.
                if (width < 0 || height < 0) throw j.Fail($"the layer is {width}×{height} tiles");
                CheckSize(j, "the layer", width, height);
                CountTiles(j, (long)width * height);
                gids = Decode(j, encoding, compression, width, height);
            }
            // Refuses a gid that no tileset holds, so code using the layer need not expect one.
            // The cell is named in map coordinates: with width 10, index 23 is column 3, row 2,
            // plus the start. A width of 0 means no cells, so the division is not reached.
            for (int i = 0; i < gids.Length; i++)
                if (gids[i] != 0 && map.ResolveGid(gids[i]).IsEmpty)
                    throw j.Fail($"cell ({startX + i % width}, {startY + i / width}) has gid {Gid.Clear(gids[i])}, which no tileset holds");
            return new TileLayer { StartX = startX, StartY = startY, Width = width, Height = height, Gids = gids, Map = map };
        }

        /// <summary>
        /// Gives exactly width * height gids or fails. The sizes must have passed CheckSize and not
        /// be negative, since they are multiplied as int and set the size of the arrays.
        /// </summary>
        static uint[] Decode(TiledJson j, string encoding, string compression, int width, int height)
        {
            int expected = width * height;
            if (!j.TryGet("data", out var data)) throw j.Fail("\"data\" is missing");
            if (encoding == "csv")
            {
                if (data.ValueKind != JsonValueKind.Array) throw j.Fail($"\"data\" must be a list of tile ids, not {TiledJson.Show(data)}");
                int n = data.GetArrayLength();
                if (n != expected) throw j.Fail($"data has {n} tiles, expected {width}×{height} = {expected}");
                var gids = new uint[n];
                int i = 0;
                foreach (var e in data.EnumerateArray())
                {
                    // Unsigned, because Tiled keeps flip flags in the highest bits of a gid:
                    // 2147483649 is tile 1 flipped horizontally and would not fit an int. Negative
                    // numbers and fractions are refused.
                    if (e.ValueKind != JsonValueKind.Number || !e.TryGetUInt32(out gids[i]))
                        throw j.Fail($"data[{i}] is not a tile id: {TiledJson.Show(e)}");
                    i++;
                }
                return gids;
            }
            if (encoding != "base64") throw j.Fail($"unknown tile data encoding \"{encoding}\"");
            if (data.ValueKind != JsonValueKind.String) throw j.Fail($"base64 \"data\" must be a string, not {TiledJson.Show(data)}");

            byte[] bytes;
            try { bytes = Convert.FromBase64String(data.GetString()!); }
            catch (FormatException) { throw j.Fail("data is not valid base64"); }
            bytes = compression switch
            {
                "" => bytes,
                "zlib" => Inflate(j, bytes, s => new ZLibStream(s, CompressionMode.Decompress), "zlib", expected * 4L),
                "gzip" => Inflate(j, bytes, s => new GZipStream(s, CompressionMode.Decompress), "gzip", expected * 4L),
                "zstd" => throw j.Fail("compression \"zstd\" is not supported; save the map with the CSV or base64 zlib tile layer format"),
                _ => throw j.Fail($"unknown compression \"{compression}\""),
            };
            // Catches data that is too short, too long when it is uncompressed, or not a whole
            // number of four byte gids. Both counts are shown because the division by 4 would hide
            // a few stray bytes.
            if (bytes.Length != expected * 4)
                throw j.Fail($"data has {bytes.Length / 4} tiles ({bytes.Length} bytes), expected {width}×{height} = {expected}");
            var result = new uint[expected];
            // Tiled stores gids low byte first: 02 01 00 00 is 258. BitConverter uses the
            // machine's own order, so a big-endian machine has to swap the bytes afterwards.
            for (int i = 0; i < expected; i++) result[i] = BitConverter.ToUInt32(bytes, i * 4);
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < expected; i++) result[i] = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(result[i]);
            return result;
        }

        /// <summary>Inflates no more than one byte past what the layer needs: a zlib bomb stops there.</summary>
        static byte[] Inflate(TiledJson j, byte[] packed, Func<Stream, Stream> open, string kind, long needed)
        {
            try
            {
                using var input = new MemoryStream(packed);
                using var stream = open(input);
                // The spare byte tells "exactly full" from "too much". A 2×2 layer needs 16 bytes
                // and gets a buffer of 17; filling the 17th proves that there is more.
                var output = new byte[needed + 1];
                // Read may return less than it was asked for, so the loop goes on until the buffer
                // is full or 0 marks the end. Data that ends early comes back short, and Decode
                // reports the count.
                int total = 0, n;
                while (total < output.Length && (n = stream.Read(output, total, output.Length - total)) > 0) total += n;
                if (total > needed)
                    throw j.Fail($"data inflates to more than the {needed} bytes ({needed / 4} tiles) the layer holds");
                return total == output.Length ? output : output[..total];
            }
            catch (InvalidDataException) { throw j.Fail($"data is not valid {kind} data"); }
        }

        ObjectLayer ObjectLayer(TiledJson j)
        {
            var objects = new List<TiledObject>();
            // The layer is made before its objects because each object is given its layer. It
            // holds the same list that is filled below.
            var layer = new ObjectLayer
            {
                DrawOrder = j.Str("draworder", "topdown"),
                Color = j.OptColor("color"),
                Objects = objects,
            };
            foreach (var o in j.List("objects"))
            {
                var obj = ReadObject(j.At(o, j.Where), layer, map, withReferences);
                // The index belongs to the map, so ids must be unique across all its layers, not
                // just in this one. The lookup comes before IndexObject, or each object would find
                // itself.
                if (map.FindObject(obj.Id) is { } twin)
                    throw j.Fail($"object id {obj.Id} is used twice (\"{twin.Name}\" and \"{obj.Name}\")");
                map.IndexObject(obj);
                objects.Add(obj);
            }
            return layer;
        }

        ImageLayer ImageLayer(TiledJson j)
        {
            var image = j.Str("image", "");
            var path = image.Length > 0 ? Path.Combine(dir, image) : "";
            // If either side is absent or not positive, both are replaced by the picture's, so the
            // two never come from different sources. If the picture cannot be read, the map's
            // values stay.
            int w = j.Int("imagewidth", 0), h = j.Int("imageheight", 0);
            // Tiled 1.8 does not write the size; the picture's own header has it.
            if ((w <= 0 || h <= 0) && PngSize.TryRead(path, out int pw, out int ph)) (w, h) = (pw, ph);
            return new ImageLayer
            {
                Image = image,
                ImagePath = path,
                ImageWidth = w,
                ImageHeight = h,
                RepeatX = j.Bool("repeatx", false),
                RepeatY = j.Bool("repeaty", false),
            };
        }

        // ---- objects ----------------------------------------------------------------------------

        /// <summary>An object of a layer (with the map, whose tilesets resolve its gid) or a tile's collision shape.</summary>
        static TiledObject ReadObject(TiledJson j, ObjectLayer? layer, TiledMap? map, List<TiledProperties>? references)
        {
            j.RequireObject();
            int id = j.Int("id", 0);
            var name = j.Str("name", "");
            var who = name.Length > 0 ? $"object {id} \"{name}\"" : $"object {id}";
            var o = j.At(j.E, j.Where.Length > 0 ? $"{j.Where}, {who}" : who);
            // A template keeps part of the object in another file, so reading on would give an
            // object with default values in place of the real ones.
            if (o.Has("template"))
                throw o.Fail($"uses template \"{o.Str("template")}\", which is not read; export the map with --detach-templates");

            var shape = ObjectShape.Rectangle;
            var points = (IReadOnlyList<Vector2>)System.Array.Empty<Vector2>();
            TiledText? text = null;
            // The gid is looked at first and wins over the shape markers; an object with neither
            // is a rectangle. "point" and "ellipse" count when they are true, "polygon",
            // "polyline" and "text" when they are present.
            uint gid = o.UInt("gid", 0);
            TileCell tile = default;
            if (gid != 0)
            {
                shape = ObjectShape.Tile;
                // A collision shape has no map to resolve the gid with, so its tile stays at the
                // default while its shape is still Tile.
                if (map != null)
                {
                    tile = map.ResolveGid(gid);
                    if (tile.IsEmpty) throw o.Fail($"shows gid {Gid.Clear(gid)}, which no tileset holds");
                }
            }
            else if (o.Bool("point", false)) shape = ObjectShape.Point;
            else if (o.Bool("ellipse", false)) shape = ObjectShape.Ellipse;
            else if (o.Has("polygon")) { shape = ObjectShape.Polygon; points = Points(o, "polygon"); }
            else if (o.Has("polyline")) { shape = ObjectShape.Polyline; points = Points(o, "polyline"); }
            else if (o.Has("text")) { shape = ObjectShape.Text; text = Text(o.Child("text", $"{o.Where} text")); }

            // Inside a map, the owner names the layer too; the properties name only the object.
            var props = Properties(o, who, references);
            var obj = new TiledObject
            {
                Id = id,
                Name = name,
                Class = ClassOf(o),
                X = o.Float("x", 0),
                Y = o.Float("y", 0),
                Width = o.Float("width", 0),
                Height = o.Float("height", 0),
                Rotation = o.Float("rotation", 0),
                Visible = o.Bool("visible", true),
                Shape = shape,
                Points = points,
                Text = text,
                Gid = gid,
                Tile = tile,
                Properties = props,
            };
            obj.Layer = layer;
            return obj;
        }

        /// <summary>
        /// Tiled gives the points relative to the object's own position. They are returned that
        /// way, without X, Y or rotation applied.
        /// </summary>
        static List<Vector2> Points(TiledJson o, string member)
        {
            var list = new List<Vector2>();
            foreach (var p in o.List(member))
            {
                var pj = o.At(p, $"{o.Where} {member}");
                pj.RequireObject();
                list.Add(new Vector2(pj.Float("x", 0), pj.Float("y", 0)));
            }
            return list;
        }

        /// <summary>
        /// Tiled leaves out members that have their usual value, so the defaults here have to be
        /// Tiled's own, such as 16 pixels and black.
        /// </summary>
        static TiledText Text(TiledJson t) => new()
        {
            Text = t.Str("text", ""),
            FontFamily = t.Str("fontfamily", "sans-serif"),
            PixelSize = t.Int("pixelsize", 16),
            Wrap = t.Bool("wrap", false),
            Color = t.OptColor("color") ?? Color.Black,
            Bold = t.Bool("bold", false),
            Italic = t.Bool("italic", false),
            HAlign = t.Str("halign", "left"),
            VAlign = t.Str("valign", "top"),
        };

        /// <summary>Tiled 1.9 writes an object's or tile's class as "class", 1.8 and 1.10 as "type".</summary>
        static string ClassOf(TiledJson j) => j.Has("class") ? j.Str("class") : j.Str("type", "");

        // ---- properties -------------------------------------------------------------------------

        TiledProperties Properties(TiledJson j, string owner) => Properties(j, owner, withReferences);

        /// <summary>
        /// For tilesets and their tiles, which can be loaded without a map. With no list to join,
        /// their object properties are not checked against one.
        /// </summary>
        static TiledProperties StaticProperties(TiledJson j, string owner) => Properties(j, owner, null);

        /// <summary>
        /// An absent list gives an empty set that still knows its file and owner. Sets with an
        /// object property are also put in "references", when there is such a list, for
        /// CheckReferences to go through.
        /// </summary>
        static TiledProperties Properties(TiledJson j, string owner, List<TiledProperties>? references)
        {
            if (!j.TryGet("properties", out var v)) return new TiledProperties(j.File, owner, new List<TiledProperty>());
            if (v.ValueKind != JsonValueKind.Array)
                throw j.Fail("\"properties\" must be a list of {name, type, value} (maps saved before Tiled 1.2 are not read)");
            var list = new List<TiledProperty>();
            bool hasReference = false;
            foreach (var p in v.EnumerateArray())
            {
                var pj = j.At(p, j.Where);
                pj.RequireObject();
                var name = pj.Str("name");
                pj = j.At(p, $"{j.Where}, property \"{name}\"");
                var prop = Property(pj, name);
                hasReference |= prop.Type == TiledPropertyType.Object;
                list.Add(prop);
            }
            var props = new TiledProperties(j.File, owner, list);
            if (hasReference) references?.Add(props);
            return props;
        }

        /// <summary>
        /// The value is stored as the .NET type that goes with the property type: int for int and
        /// object, double for float. Code that unboxes it needs exactly that type, as the cast to
        /// int in CheckReferences does. A property written without a value gets the default given
        /// here.
        /// </summary>
        static TiledProperty Property(TiledJson p, string name)
        {
            var type = p.Str("type", "string");
            var custom = p.Has("propertytype") ? p.Str("propertytype") : null;
            switch (type)
            {
                case "string": return new(name, TiledPropertyType.String, p.Str("value", ""), custom);
                case "file": return new(name, TiledPropertyType.File, p.Str("value", ""), custom);
                case "int": return new(name, TiledPropertyType.Int, p.Int("value", 0), custom);
                case "float": return new(name, TiledPropertyType.Float, p.Double("value", 0), custom);
                case "bool": return new(name, TiledPropertyType.Bool, p.Bool("value", false), custom);
                case "color":
                    // An unset colour is written as "".
                    return new(name, TiledPropertyType.Color, p.OptColor("value") ?? Color.Clear, custom);
                case "object":
                {
                    int id = p.Int("value", 0);
                    // Negative ids fail at once. Zero means that no object is set, and other ids
                    // wait for CheckReferences, as the object may not have been read yet.
                    if (id < 0) throw p.Fail($"refers to object {id}");
                    return new(name, TiledPropertyType.Object, id, custom);
                }
                case "class":
                {
                    var members = new List<TiledProperty>();
                    if (p.TryGet("value", out var value))
                    {
                        if (value.ValueKind != JsonValueKind.Object) throw p.Fail($"a class value must be an object, not {TiledJson.Show(value)}");
                        ClassMembers(p.At(value, p.Where), members);
                    }
                    return new(name, TiledPropertyType.Class, new TiledProperties(p.File, p.Where, members), custom);
                }
                default: throw p.Fail($"unknown property type \"{type}\"");
            }
        }

        /// <summary>
        /// Tiled writes a class value's members as bare JSON values, without their types: they come
        /// back as bool, int (whole numbers), float, string or a nested class.
        /// </summary>
        static void ClassMembers(TiledJson value, List<TiledProperty> into)
        {
            // The order of the number cases matters: 3 fits an int and becomes Int, while 2.5 and
            // 3000000000 do not and become Float. Nested values call this method again and extend
            // the place with a dot and the member's name. Lists and null end in the error at the
            // bottom.
            foreach (var m in value.E.EnumerateObject())
            {
                var v = m.Value;
                switch (v.ValueKind)
                {
                    case JsonValueKind.True or JsonValueKind.False:
                        into.Add(new(m.Name, TiledPropertyType.Bool, v.ValueKind == JsonValueKind.True)); break;
                    case JsonValueKind.Number when v.TryGetInt32(out int i):
                        into.Add(new(m.Name, TiledPropertyType.Int, i)); break;
                    case JsonValueKind.Number:
                        into.Add(new(m.Name, TiledPropertyType.Float, v.GetDouble())); break;
                    case JsonValueKind.String:
                        into.Add(new(m.Name, TiledPropertyType.String, v.GetString()!)); break;
                    case JsonValueKind.Object:
                    {
                        var nested = new List<TiledProperty>();
                        var where = $"{value.Where}.{m.Name}";
                        ClassMembers(value.At(v, where), nested);
                        into.Add(new(m.Name, TiledPropertyType.Class, new TiledProperties(value.File, where, nested)));
                        break;
                    }
                    default: throw value.Fail($"member \"{m.Name}\" has an unsupported value {TiledJson.Show(v)}");
                }
            }
        }

        /// <summary>
        /// Looks up each collected reference among the map's objects. The type is tested first
        /// because the cast to int is valid for object properties, not for text. Id 0 is passed
        /// over as "none", and so are names that start with TiledTimeline.Prefix.
        /// </summary>
        void CheckReferences()
        {
            foreach (var props in withReferences)
                foreach (var p in props)
                    // A timeline's dangling reference drops only its track (TiledTimeline says so).
                    if (p.Type == TiledPropertyType.Object && (int)p.Value != 0 && map.FindObject((int)p.Value) == null
                        && !p.Name.StartsWith(TiledTimeline.Prefix, StringComparison.Ordinal))
                        throw new TiledMapException(props.File, $"{props.Owner}: property \"{p.Name}\" refers to object {p.Value}, which is not in the map");
        }
    }
}
