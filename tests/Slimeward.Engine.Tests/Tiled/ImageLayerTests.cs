/*
 * Checks where an image layer's size comes from when a map is loaded from disk, and that the map's
 * parallax origin is read. The test writes picture files beside a small map whose layers and extra
 * attributes it supplies, then looks the layers up by name. The pictures must be written before
 * Map is called, since that call loads at once.
 */
using Slimeward.Engine.Tiled;

namespace Slimeward.Engine.Tests.Tiled;

public class ImageLayerTests
{
    /// <summary>A PNG's signature and header chunk: all that is read of it.</summary>
    static void WritePngHeader(string path, int w, int h)
    {
        // The 13 is the length of the header's data: 4 bytes of width, 4 of height and the five
        // added last. PNG stores numbers high byte first, so 512 becomes 0, 0, 2, 0.
        var b = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        foreach (int v in new[] { w, h }) b.AddRange(new[] { (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v });
        b.AddRange(new byte[] { 8, 6, 0, 0, 0 });
        File.WriteAllBytes(path, b.ToArray());
    }

    /// <summary>
    /// The extra text is pasted in front of "tilesets", so it must end with a comma unless it is
    /// empty.
    /// </summary>
    static TiledMap Map(string dir, string layers, string extra = "")
    {
        var path = Path.Combine(dir, "m.tmj");
        File.WriteAllText(path, $$"""
            {"type":"map","version":"1.8","orientation":"orthogonal","width":10,"height":8,"tilewidth":32,"tileheight":32,
             "infinite":false,"nextlayerid":9,"nextobjectid":1,{{extra}}"tilesets":[],"layers":[{{layers}}]}
            """);
        return TiledLoader.LoadMap(path);
    }

    [Fact]
    public void An_image_layer_takes_its_size_from_the_map_else_from_the_picture_and_the_map_its_parallax_origin()
    {
        var dir = Directory.CreateTempSubdirectory("sw-img").FullName;
        WritePngHeader(Path.Combine(dir, "hills.png"), 512, 192);
        File.WriteAllText(Path.Combine(dir, "broken.png"), "not a picture");
        var map = Map(dir, """
            {"id":1,"name":"Hills","type":"imagelayer","image":"hills.png","parallaxx":0.4,"repeatx":true},
            {"id":2,"name":"Sized","type":"imagelayer","image":"hills.png","imagewidth":64,"imageheight":32},
            {"id":3,"name":"Missing","type":"imagelayer","image":"none.png"},
            {"id":4,"name":"Broken","type":"imagelayer","image":"broken.png"}
            """, """ "parallaxoriginx":16,"parallaxoriginy":96.5, """);
        (int, int) Size(string name) { var l = map.FindLayer<ImageLayer>(name)!; return (l.ImageWidth, l.ImageHeight); }
        Assert.Equal((512, 192), Size("Hills"));
        // A size given in the map wins over the picture's own 512×192. A picture that is missing
        // or is no PNG gives 0×0 and does not stop the load.
        Assert.Equal((64, 32), Size("Sized"));
        Assert.Equal((0, 0), Size("Missing"));
        Assert.Equal((0, 0), Size("Broken"));
        Assert.Equal((16f, 96.5f), (map.ParallaxOriginX, map.ParallaxOriginY));
        Assert.Equal(0.4f, map.FindLayer<ImageLayer>("Hills")!.ParallaxX);
    }
}
