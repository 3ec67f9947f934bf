/*
 * Feeds TiledLoader.LoadMap broken, oversized or misleading input and checks the error that comes
 * back. The text cases are rows of Cases: small builders bend the well-formed map from
 * TiledTestMaps, and one theory writes the result to a temporary folder and loads it. Pipes,
 * devices and folders cannot be expressed as map text, so they have tests of their own. Where a
 * load might hang, Within runs it on another thread with a deadline and hands back the exception
 * for the checks on its message.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Slimeward.Engine.Tiled;
using static Slimeward.Engine.Tests.Tiled.TiledTestMaps;

namespace Slimeward.Engine.Tests.Tiled;

/// <summary>
/// Files made to hurt the loader: each must end in a <see cref="TiledMapException"/> naming the file
/// and the limit, within moments (a watchdog fails the test rather than hang the suite) and without
/// taking memory the size of what the file claims.
/// </summary>
public class HostileMapTests
{
    static string Zlib(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner using closes the compressor before the bytes are taken: only then are its last
        // block and checksum in ms. ToArray still works on the stream closed with it.
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal)) z.Write(raw);
        return Convert.ToBase64String(ms.ToArray());
    }

    /// <summary>
    /// Works by text replacement, so the search string must match the spacing of TiledTestMaps.Map
    /// exactly. If it stopped matching, the map would stay 2×2 and the expected limit would not be
    /// hit. The replacements in Cases rest on the same rule.
    /// </summary>
    static string Sized(int width, int height) =>
        Map(layers: "").Replace("\"width\":2, \"height\":2", $"\"width\":{width}, \"height\":{height}");

    /// <summary>
    /// Lays the chunks in rows of 200, 16 tiles apart, so none overlap: chunk 199 is at (3184, 0),
    /// chunk 200 at (0, 16). 8,000 of them cover 3200×640 tiles, below the 4194304 a map may have,
    /// so there only their number is out of bounds.
    /// </summary>
    static string Chunks(int count)
    {
        // 1024 zero bytes, four for each of the 256 cells: a valid chunk with no tiles.
        var empty = Zlib(new byte[16 * 16 * 4]);
        var sb = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append($$"""{"x":{{i % 200 * 16}}, "y":{{i / 200 * 16}}, "width":16, "height":16, "data":"{{empty}}"}""");
        }
        var layer = $$"""{"id":1, "name":"Ground", "type":"tilelayer", "encoding":"base64", "compression":"zlib", "chunks":[{{sb}}], "width":16, "height":16, "x":0, "y":0}""";
        return Map(layers: layer).Replace("\"infinite\":false", "\"infinite\":true");
    }

    /// <summary>
    /// The layer holds 4 tiles of 4 bytes, so 16 bytes are all the loader may accept. The block is
    /// written 256 times, which keeps the memory needed to build the case small.
    /// </summary>
    static string Bomb()
    {
        // 256 MB of zeros packed into a few hundred kilobytes, for a 2×2 layer.
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize))
        {
            var block = new byte[1 << 20];
            for (int i = 0; i < 256; i++) z.Write(block);
        }
        var data = Convert.ToBase64String(ms.ToArray());
        return Map(layers: TileLayer(2, 2, $"\"{data}\"", """, "encoding":"base64", "compression":"zlib" """));
    }

    /// <summary>
    /// Object 1 refers to itself through "first", which is valid, so the error must come from
    /// "second": the check has to go on past a good reference and name the right property.
    /// </summary>
    static string TwoReferences() => Map(layers: ObjectLayer(
        """{"id":1, "name":"a", "properties":[{"name":"first", "type":"object", "value":1}, {"name":"second", "type":"object", "value":99}]}"""));

    /// <summary>name, the map's text, a fragment the message must hold.</summary>
    public static TheoryData<string, Func<string>, string> Cases => new()
    {
        { "46341 × 46341 (cells overflow an int)", () => Sized(46341, 46341), "the map is 46341×46341 tiles; at most 4096 tiles a side" },
        { "100000 × 100000", () => Sized(100000, 100000), "at most 4096 tiles a side" },
        { "4096 × 4096, each side allowed but not the area", () => Sized(4096, 4096), "= 16777216 tiles; at most 4194304" },
        { "a layer larger than its map's limits", () => Map(layers: TileLayer(5000, 1, "[]")), "the layer is 5000×1 tiles" },
        { "0 × N", () => Sized(0, 5), "the map is 0×5 tiles; a finite map needs at least one tile" },
        { "tile width 0", () => Map().Replace("\"tilewidth\":16, \"tileheight\":16, \"infinite\"", "\"tilewidth\":0, \"tileheight\":16, \"infinite\""), "\"tilewidth\" must be positive, not 0" },
        { "a tileset's tile height 0", () => Map(tilesets: Tileset().Replace("\"tileheight\":16", "\"tileheight\":0")), "\"tileheight\" must be positive, not 0" },
        { "40,000 chunks", () => Chunks(40_000), "the layer has 40000 chunks; at most 4096" },
        { "8,000 chunks", () => Chunks(8_000), "8000 chunks" },
        { "chunks spread over a huge box", () => Chunks(2).Replace("\"x\":16, \"y\":0", "\"x\":60000, \"y\":60000"), "the box round the layer's chunks is" },
        { "a chunk far out", () => Chunks(1).Replace("\"x\":0, \"y\":0, \"width\":16", "\"x\":2147483600, \"y\":0, \"width\":16"), "the chunk lies too far from the origin" },
        { "a zlib bomb", Bomb, "data inflates to more than the 16 bytes (4 tiles) the layer holds" },
        { "invalid UTF-8", () => Map().Replace("\"Ground\"", "\"Gr\u00ff\u00feund\""), "invalid UTF-8 at line 4, column" },
        { "a lone surrogate escape in a name", () => Map().Replace("\"Ground\"", "\"Gr\\ud800und\""), "escape at line 4, column" },
        { "a lone surrogate escape before a raw line break", () => Map().Replace("\"Ground\"", "\"Gr\\ud800\nund\""), "escape at line 4, column 31 is half" },
        { "a low surrogate escape first", () => Map().Replace("\"Ground\"", "\"\\udc00\\ud800\""), "is half of a surrogate pair" },
        { "two object references, the second dangling", TwoReferences, "property \"second\" refers to object 99, which is not in the map" },
        { "a file past the size limit", () => Map() + new string(' ', (int)TiledLimits.MaxFileBytes), "bytes, more than the 16777216 allowed" },
    };

    /// <summary>
    /// The rows hold functions rather than strings, so a large text such as the bomb is built when
    /// its test runs, not when the rows are listed.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void A_hostile_map_ends_in_an_error_naming_the_limit(string name, Func<string> make, string fragment)
    {
        using var dir = new TempDir();
        var text = make();
        // The row's name picks the encoding below. If that row were renamed here or in Cases
        // alone, its characters would be written as valid UTF-8 and the case would fail.
        var path = Path.Combine(dir.Path, "map.tmj");
        // The UTF-8 case writes its two odd characters as single raw bytes.
        File.WriteAllBytes(path, name == "invalid UTF-8" ? Encoding.Latin1.GetBytes(text) : Encoding.UTF8.GetBytes(text));
        var e = Within(10, () => TiledLoader.LoadMap(path));
        Assert.StartsWith(path + ": ", e.Message);
        Assert.True(e.Message.Contains(fragment), e.Message);
    }

    /// <summary>
    /// Opening a pipe for reading blocks until a writer appears, and none does here, so the loader
    /// has to look at the kind of file before it opens it.
    /// </summary>
    [SkippableFact]
    public void A_tileset_that_is_a_named_pipe_is_refused_at_once()
    {
        using var dir = new TempDir();
        var fifo = Path.Combine(dir.Path, "pipe.tsj");
        Skip.IfNot(Run("mkfifo", fifo), "mkfifo is not available");
        var path = dir.Write("map.tmj", Map(tilesets: """{"firstgid":1, "source":"pipe.tsj"}"""));
        var e = Within(10, () => TiledLoader.LoadMap(path));
        // The error names the tileset, not the map that refers to it.
        Assert.Equal(fifo, e.File);
        Assert.Contains("is not a regular file", e.Message);
    }

    /// <summary>
    /// The device has no end and no useful length, so a size check before reading cannot catch it:
    /// the limit must hold while the bytes come in.
    /// </summary>
    [SkippableFact]
    public void A_tileset_on_an_endless_device_is_read_no_further_than_the_limit()
    {
        Skip.IfNot(File.Exists("/dev/zero"), "no /dev/zero here");
        using var dir = new TempDir();
        var path = dir.Write("map.tmj", Map(tilesets: """{"firstgid":1, "source":"/dev/zero"}"""));
        // May reach 4 × 16777216 = 67108864 bytes, which leaves room for a buffer that doubles as
        // it fills.
        long used = 0;
        var e = Within(10, () =>
        {
            // Counted on the loading thread alone: tests running beside it allocate too.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // LoadMap is expected to throw, so the count is taken in finally and the exception
            // goes on to Within.
            try { TiledLoader.LoadMap(path); }
            finally { used = GC.GetAllocatedBytesForCurrentThread() - before; }
        });
        Assert.Contains("more than the 16777216 bytes allowed", e.Message);
        // An unbounded read would take gigabytes.
        Assert.InRange(used, 0, 4L * TiledLimits.MaxFileBytes);
    }

    /// <summary>
    /// A folder is reported in the words used for a missing file, and as a TiledMapException rather
    /// than an access error.
    /// </summary>
    [Fact]
    public void A_map_that_is_a_folder_says_so()
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, "map.tmj");
        Directory.CreateDirectory(path);
        var e = Assert.Throws<TiledMapException>(() => TiledLoader.LoadMap(path));
        Assert.Contains("file not found", e.Message);
    }

    /// <summary>
    /// Assert.Throws runs inside the task, so a load that succeeds or throws another type (even a
    /// derived one) fails there, and Wait passes the failure on in an AggregateException. A timeout
    /// does not cancel the load: it goes on running on its pool thread, which does not keep the
    /// process alive.
    /// </summary>
    static TiledMapException Within(int seconds, Action load)
    {
        var task = Task.Run(() => Assert.Throws<TiledMapException>(load));
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"the loader took more than {seconds} s");
        return task.Result;
    }

    /// <summary>
    /// Gives false both when the program cannot be started and when it exits with a code other than
    /// 0, so the caller can skip its test. Arguments go as a list without a shell, so a path with
    /// spaces stays one argument.
    /// </summary>
    static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true });
            if (p == null) return false;
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
