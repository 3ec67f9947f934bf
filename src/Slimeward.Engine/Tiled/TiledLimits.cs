namespace Slimeward.Engine.Tiled;

/// <summary>
/// How large a map may be, so that a broken or hostile file ends in an error within moments and
/// bounded memory instead of stalling or exhausting the machine. The shipped levels are far inside
/// every one of these (the largest is 112×24 tiles in an 86 KB file).
/// </summary>
public static class TiledLimits
{
    /// <summary>A map or tileset file.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;
    /// <summary>The width or height of a map, a layer or a chunk, in tiles.</summary>
    public const int MaxSide = 4096;
    /// <summary>The cells of one tile layer (an infinite layer: of the box round its chunks).</summary>
    public const int MaxLayerTiles = 1 << 22;
    /// <summary>The cells of every tile layer of a map together.</summary>
    public const long MaxMapTiles = 1 << 24;
    /// <summary>The chunks of one layer of an infinite map.</summary>
    public const int MaxChunks = 4096;
}
