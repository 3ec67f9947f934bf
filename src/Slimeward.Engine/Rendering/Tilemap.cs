using System.Numerics;

namespace Slimeward.Engine.Rendering;

/// <summary>One cell of a tile map.</summary>
public struct MapTile
{
    /// <summary>Atlas id of the tile; null when the cell is empty.</summary>
    public string? Tile;
    public Color Color;
    public bool FlipX, FlipY, FlipDiagonal;
    public bool IsEmpty => Tile == null;
}

/// <summary>
/// A grid of tiles, cell (0,0) at the object's position (its lower-left corner), x right, y up, one
/// world unit per cell. Grows to fit any cell that is set, negative cells included.
/// </summary>
public sealed class Tilemap : Renderer
{
    // The cells set or reserved span minX.. × minY..; the array may hold more around them (capX.. × capY..,
    // capW × capH), grown by half again at a time so that painting or loading a map cell by cell stays linear.
    [NonSerialized] MapTile[] cells = Array.Empty<MapTile>();
    [NonSerialized] int minX, minY, width, height;
    [NonSerialized] int capX, capY, capW, capH;
    public float CellSize = 1f;

    /// <summary>Counts changes, so a renderer can cache what it built.</summary>
    public int Version { get; private set; }
    public int MinX => minX;
    public int MinY => minY;
    public int Width => width;
    public int Height => height;

    public Vector2Int WorldToCell(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2Int((int)MathF.Floor(local.X / CellSize), (int)MathF.Floor(local.Y / CellSize));
    }

    /// <summary>World position of the centre of a cell.</summary>
    public Vector2 CellCenter(Vector2Int c) => Transform.TransformPoint(new Vector3((c.x + 0.5f) * CellSize, (c.y + 0.5f) * CellSize, 0)).XY();

    public bool HasTile(Vector2Int c) => TryIndex(c, out int i) && cells[i].Tile != null;

    public MapTile GetCell(Vector2Int c) => TryIndex(c, out int i) ? cells[i] : default;

    public string? GetTile(Vector2Int c) => GetCell(c).Tile;

    public void SetTile(Vector2Int c, string? tile) => SetCell(c, new MapTile { Tile = tile, Color = Color.White });

    public void SetColor(Vector2Int c, Color color)
    {
        if (!TryIndex(c, out int i) || cells[i].Tile == null) return;
        cells[i].Color = color;
        Version++;
    }

    public void SetCell(Vector2Int c, MapTile cell)
    {
        if (cell.Tile == null) { if (TryIndex(c, out int j) && cells[j].Tile != null) { cells[j] = default; Version++; } return; }
        EnsureCell(c);
        TryIndex(c, out int i);
        cells[i] = cell;
        Version++;
    }

    public void ClearAllTiles()
    {
        Array.Clear(cells);
        Version++;
    }

    /// <summary>Reserves a region up front, so painting inside it never reallocates.</summary>
    public void Reserve(int x0, int y0, int w, int h)
    {
        EnsureCell(new Vector2Int(x0, y0));
        EnsureCell(new Vector2Int(x0 + w - 1, y0 + h - 1));
    }

    bool TryIndex(Vector2Int c, out int index)
    {
        if (c.x < minX || c.y < minY || c.x >= minX + width || c.y >= minY + height) { index = -1; return false; }
        index = (c.y - capY) * capW + (c.x - capX);
        return true;
    }

    void EnsureCell(Vector2Int c)
    {
        if (width > 0 && c.x >= minX && c.y >= minY && c.x < minX + width && c.y < minY + height) return;
        int nx0 = width == 0 ? c.x : Math.Min(minX, c.x), ny0 = height == 0 ? c.y : Math.Min(minY, c.y);
        int nx1 = width == 0 ? c.x : Math.Max(minX + width - 1, c.x), ny1 = height == 0 ? c.y : Math.Max(minY + height - 1, c.y);
        if (nx0 < capX || ny0 < capY || nx1 >= capX + capW || ny1 >= capY + capH || capW == 0) Grow(nx0, ny0, nx1, ny1);
        minX = nx0; minY = ny0; width = nx1 - nx0 + 1; height = ny1 - ny0 + 1;
    }

    /// <summary>Moves the cells into an array that holds the span asked for, with room to spare on the sides it grew towards.</summary>
    void Grow(int x0, int y0, int x1, int y1)
    {
        int cx0 = capX, cy0 = capY, cx1 = capX + capW - 1, cy1 = capY + capH - 1;
        if (capW == 0) { cx0 = x0; cy0 = y0; cx1 = x1; cy1 = y1; }
        else
        {
            int slackX = Math.Max(1, capW / 2), slackY = Math.Max(1, capH / 2);
            if (x0 < cx0) cx0 = x0 - slackX;
            if (x1 > cx1) cx1 = x1 + slackX;
            if (y0 < cy0) cy0 = y0 - slackY;
            if (y1 > cy1) cy1 = y1 + slackY;
        }
        int nw = cx1 - cx0 + 1, nh = cy1 - cy0 + 1;
        var next = new MapTile[nw * nh];
        for (int y = 0; y < height; y++)
            Array.Copy(cells, (y + minY - capY) * capW + (minX - capX), next, (y + minY - cy0) * nw + (minX - cx0), width);
        cells = next; capX = cx0; capY = cy0; capW = nw; capH = nh;
    }
}

/// <summary>Integer cell coordinates.</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
}
