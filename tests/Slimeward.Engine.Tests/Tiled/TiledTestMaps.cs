/*
 * Builds small Tiled JSON maps as text and provides a scratch folder to load them from. Map joins
 * pieces from Tileset, TileLayer and ObjectLayer, and the defaults fit together: a 2×2 layer using
 * gids 1 to 4 of a four-tile tileset. Arguments go in unescaped, so a test can plant faulty
 * values.
 */
namespace Slimeward.Engine.Tests.Tiled;

/// <summary>Small maps written by the tests themselves, mostly to break them one way at a time.</summary>
internal static class TiledTestMaps
{
    public static string Tileset(string name = "t", int firstGid = 1, int count = 4) =>
        $$"""{"firstgid":{{firstGid}}, "name":"{{name}}", "tilewidth":16, "tileheight":16, "tilecount":{{count}}, "columns":2, "image":"{{name}}.png", "imagewidth":32, "imageheight":32, "margin":0, "spacing":0}""";

    /// <summary>
    /// The data is raw JSON, a list or a string with its quotes, and extra has to start with a
    /// comma.
    /// </summary>
    public static string TileLayer(int width, int height, string data, string extra = "") =>
        $$"""{"id":1, "name":"Ground", "type":"tilelayer", "width":{{width}}, "height":{{height}}, "data":{{data}}, "opacity":1, "visible":true, "x":0, "y":0{{extra}}}""";

    public static string ObjectLayer(string objects) =>
        $$"""{"id":2, "name":"Objects", "type":"objectgroup", "draworder":"topdown", "objects":[{{objects}}], "opacity":1, "visible":true, "x":0, "y":0}""";

    /// <summary>
    /// Null takes the default, while "" gives an empty list.
    /// </summary>
    public static string Map(string? tilesets = null, string? layers = null, string extra = "") =>
        $$"""
        {"type":"map", "version":"1.8", "tiledversion":"1.8.2", "orientation":"orthogonal", "renderorder":"right-down",
         "width":2, "height":2, "tilewidth":16, "tileheight":16, "infinite":false{{extra}},
         "tilesets":[{{tilesets ?? Tileset()}}],
         "layers":[{{layers ?? TileLayer(2, 2, "[1, 2, 3, 4]")}}]}
        """;
}

/// <summary>A scratch folder removed after the test.</summary>
internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("slimeward-tiled-").FullName;

    public string Write(string name, string text)
    {
        // The property Path hides System.IO.Path here, hence the full name.
        var file = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        // A file still in use must not fail the test, so the folder is then left behind.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
