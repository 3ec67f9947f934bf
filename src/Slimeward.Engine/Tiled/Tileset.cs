namespace Slimeward.Engine.Tiled;

/// <summary>
/// A tileset as a map uses it: its first gid in that map and its tiles. An image tileset cuts one
/// image into a grid; a collection tileset has an image per tile.
/// </summary>
public sealed class Tileset
{
    readonly Dictionary<int, TilesetTile> tilesById = new();
    readonly List<TilesetTile> tiles = new();

    public int FirstGid { get; init; }
    public string Name { get; init; } = "";
    public string Class { get; init; } = "";
    /// <summary>The external file as the map names it; null for a tileset embedded in the map.</summary>
    public string? Source { get; init; }
    /// <summary>The image as written (relative to the tileset's file); "" for a collection tileset.</summary>
    public string Image { get; init; } = "";
    /// <summary>The image resolved against the folder of the file that holds the tileset.</summary>
    public string ImagePath { get; init; } = "";
    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public int TileCount { get; init; }
    public int Columns { get; init; }
    public int Margin { get; init; }
    public int Spacing { get; init; }
    public int TileOffsetX { get; init; }
    public int TileOffsetY { get; init; }
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>Tiles that carry data of their own, in the order the file lists them.</summary>
    public IReadOnlyList<TilesetTile> Tiles => tiles;
    public bool IsCollection => Image.Length == 0;

    internal void AddTile(TilesetTile tile)
    {
        tiles.Add(tile);
        tilesById[tile.Id] = tile;
    }

    public TilesetTile? GetTileInfo(int localId) => tilesById.GetValueOrDefault(localId);

    /// <summary>Whether a local id names a tile of this set.</summary>
    public bool Contains(int localId) =>
        localId >= 0 && (IsCollection ? tilesById.ContainsKey(localId) : localId < TileCount);

    /// <summary>The pixel rectangle of a tile in the tileset image (image tilesets).</summary>
    public (int X, int Y, int Width, int Height) SourceRect(int localId)
    {
        int columns = Math.Max(1, Columns);
        int col = localId % columns, row = localId / columns;
        return (Margin + col * (TileWidth + Spacing), Margin + row * (TileHeight + Spacing), TileWidth, TileHeight);
    }

    public override string ToString() => $"tileset \"{Name}\" (first gid {FirstGid})";
}

public sealed class TilesetTile
{
    public int Id { get; init; }
    /// <summary>The tile's class ("type" in Tiled 1.8 and 1.10, "class" in 1.9); "" when none.</summary>
    public string Type { get; init; } = "";
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    /// <summary>Collision shapes in tile pixels, as drawn in the tile collision editor.</summary>
    public IReadOnlyList<TiledObject> CollisionObjects { get; init; } = Array.Empty<TiledObject>();
    public IReadOnlyList<TileFrame> Animation { get; init; } = Array.Empty<TileFrame>();
    /// <summary>The tile's own image in a collection tileset; "" otherwise.</summary>
    public string Image { get; init; } = "";
    public string ImagePath { get; init; } = "";
    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
}

/// <summary>One frame of a tile animation: the local tile id shown and for how many milliseconds.</summary>
public readonly record struct TileFrame(int TileId, int DurationMs);
