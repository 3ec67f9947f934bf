namespace Slimeward.Engine.Tiled;

/// <summary>
/// A grid of raw gids (flip bits kept), row by row. On a finite map it covers the map from (0, 0);
/// on an infinite map it is the bounding box of its chunks, starting at (<see cref="StartX"/>,
/// <see cref="StartY"/>), which may be negative. Cells outside the grid are empty.
/// </summary>
public sealed class TileLayer : TiledLayer
{
    public int StartX { get; init; }
    public int StartY { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public uint[] Gids { get; init; } = Array.Empty<uint>();
    public TiledMap Map { get; internal set; } = null!;

    /// <summary>The raw gid at tile (x, y) in map coordinates; 0 outside the layer.</summary>
    public uint GetGid(int x, int y)
    {
        int cx = x - StartX, cy = y - StartY;
        if (cx < 0 || cy < 0 || cx >= Width || cy >= Height) return 0;
        return Gids[cy * Width + cx];
    }

    public TileCell GetTile(int x, int y) => Map.ResolveGid(GetGid(x, y));
}
