namespace Slimeward.Engine.Tiled;

public enum MapOrientation { Orthogonal, Isometric, Staggered, Hexagonal }

/// <summary>
/// A Tiled map as read from a <c>.tmj</c> file. Sizes are in tiles, tile sizes and layer offsets in
/// pixels, y pointing down; <see cref="TiledCoordinates"/> turns them into world units.
/// </summary>
public sealed class TiledMap
{
    readonly Dictionary<int, TiledObject> objectsById = new();
    readonly List<Tileset> tilesets = new();

    /// <summary>The map file as the loader was given it.</summary>
    public string File { get; init; } = "";
    public int Width { get; init; }
    public int Height { get; init; }
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public MapOrientation Orientation { get; init; }
    public string RenderOrder { get; init; } = "right-down";
    public bool Infinite { get; init; }
    public string Class { get; init; } = "";
    /// <summary>Null when the map sets no background colour.</summary>
    public Color? BackgroundColor { get; init; }
    /// <summary>Pixels from the map's top-left corner: where the view's centre shows parallax layers at their own place.</summary>
    public float ParallaxOriginX { get; init; }
    public float ParallaxOriginY { get; init; }
    /// <summary>The level's own scene data.</summary>
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    /// <summary>Top-level layers in drawing order (first is drawn first, at the back).</summary>
    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = Array.Empty<TiledLayer>();
    /// <summary>Sorted by first gid.</summary>
    public IReadOnlyList<Tileset> Tilesets => tilesets;

    internal void SetTilesets(IEnumerable<Tileset> sets)
    {
        tilesets.Clear();
        tilesets.AddRange(sets);
        tilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
    }

    internal void IndexObject(TiledObject o) => objectsById[o.Id] = o;

    /// <summary>Every object of every object layer, groups included, by id; null when there is none.</summary>
    public TiledObject? FindObject(int id) => objectsById.GetValueOrDefault(id);

    /// <summary>Resolves a raw gid: the tileset with the largest first gid not above it owns it.</summary>
    public TileCell ResolveGid(uint gid)
    {
        uint id = Gid.Clear(gid);
        if (id == 0) return default;
        int lo = 0, hi = tilesets.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (tilesets[mid].FirstGid <= id) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        if (found < 0) return new TileCell(gid, null, -1);
        var set = tilesets[found];
        int local = (int)(id - (uint)set.FirstGid);
        return set.Contains(local) ? new TileCell(gid, set, local) : new TileCell(gid, null, local);
    }

    /// <summary>The tile, object and image layers with their groups folded in, in drawing order.</summary>
    public List<FlatLayer> FlattenLayers()
    {
        var into = new List<FlatLayer>();
        Flatten(Layers, "", 0, 0, true, 1, 1, 1, Color.White, into);
        return into;
    }

    static void Flatten(IReadOnlyList<TiledLayer> layers, string prefix, float ox, float oy, bool visible, float opacity,
        float px, float py, Color tint, List<FlatLayer> into)
    {
        foreach (var l in layers)
        {
            string path = prefix + l.Name;
            float x = ox + l.OffsetX, y = oy + l.OffsetY, o = opacity * l.Opacity;
            float lpx = px * l.ParallaxX, lpy = py * l.ParallaxY;
            bool v = visible && l.Visible;
            var t = tint * l.Tint;
            if (l is GroupLayer g) Flatten(g.Layers, path + "/", x, y, v, o, lpx, lpy, t, into);
            else into.Add(new FlatLayer(l, path, x, y, v, o, lpx, lpy, t));
        }
    }

    /// <summary>The first layer of that name and kind, searching inside groups too.</summary>
    public T? FindLayer<T>(string name) where T : TiledLayer => Find<T>(Layers, name);

    static T? Find<T>(IReadOnlyList<TiledLayer> layers, string name) where T : TiledLayer
    {
        foreach (var l in layers)
        {
            if (l is T t && l.Name == name) return t;
            if (l is GroupLayer g && Find<T>(g.Layers, name) is { } inner) return inner;
        }
        return null;
    }

    public override string ToString() => $"map {File} ({Width}×{Height} tiles of {TileWidth}×{TileHeight} px)";
}
