namespace Slimeward.Engine.Tiled;

/// <summary>
/// Global tile ids as Tiled stores them: the low 28 bits pick the tile, the top bits flip it.
/// Layers keep the raw value; lookups clear the flags first. 0 is an empty cell.
/// </summary>
public static class Gid
{
    public const uint FlipHorizontal = 0x80000000;
    public const uint FlipVertical = 0x40000000;
    public const uint FlipDiagonal = 0x20000000;
    /// <summary>120° rotation on hexagonal maps; cleared like the flips.</summary>
    public const uint RotateHex120 = 0x10000000;
    public const uint FlagMask = FlipHorizontal | FlipVertical | FlipDiagonal | RotateHex120;

    public static uint Clear(uint gid) => gid & ~FlagMask;
}

/// <summary>
/// One resolved cell: which tileset tile it shows and how it is flipped. Draw the diagonal flip
/// first (swap x and y), then the horizontal and vertical ones.
/// </summary>
public readonly struct TileCell
{
    /// <summary>The gid as stored, flip bits included.</summary>
    public readonly uint Gid;
    public readonly Tileset? Tileset;
    public readonly int LocalId;

    public TileCell(uint gid, Tileset? tileset, int localId)
    {
        Gid = gid;
        Tileset = tileset;
        LocalId = localId;
    }

    public bool IsEmpty => Tileset is null;
    public bool FlipH => (Gid & Tiled.Gid.FlipHorizontal) != 0;
    public bool FlipV => (Gid & Tiled.Gid.FlipVertical) != 0;
    public bool FlipD => (Gid & Tiled.Gid.FlipDiagonal) != 0;

    /// <summary>The tileset's own data for this tile (class, properties, collision, animation), if it has any.</summary>
    public TilesetTile? Info => Tileset?.GetTileInfo(LocalId);

    public void Deconstruct(out Tileset? tileset, out int localId, out bool flipH, out bool flipV, out bool flipD)
    {
        tileset = Tileset;
        localId = LocalId;
        flipH = FlipH;
        flipV = FlipV;
        flipD = FlipD;
    }

    public override string ToString() => IsEmpty ? "empty" : $"{Tileset!.Name}#{LocalId}{(FlipH ? " H" : "")}{(FlipV ? " V" : "")}{(FlipD ? " D" : "")}";
}
