using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// The cave tile sheet (tileset "cave"): 8 columns of 32 px tiles. 0 rock floor with a lit rim,
/// 1 rock fill, 2 rock ceiling with a dripping lip, 3 a pale stone step (ledges and climbs stand out
/// from the back wall), 4 rock with a glowing crystal, 5–6 the dark back wall, 7 glowing goo that
/// hangs from a ceiling (decoration, transparent around the drips). The back wall is darker and
/// bluer than anything the slime stands on, so the path reads at a glance.
/// </summary>
public static class CaveArt
{
    public const int Tile = 32;
    public const int Columns = 8;

    static readonly Color RockLight = Color.FromHex("#6E6A8C");
    static readonly Color RockMid = Color.FromHex("#534F70");
    static readonly Color RockDark = Color.FromHex("#3C3856");
    static readonly Color RockEdge = Color.FromHex("#2A2640");
    static readonly Color Rim = Color.FromHex("#B9B3D6");
    static readonly Color StepLight = Color.FromHex("#D8D2EA");
    static readonly Color StepDark = Color.FromHex("#A49DC0");
    static readonly Color BackLight = Color.FromHex("#2C2A45");
    static readonly Color BackDark = Color.FromHex("#211F36");
    static readonly Color Goo = Color.FromHex("#C070DA");
    static readonly Color GooBright = Color.FromHex("#F2C8FA");
    static readonly Color Crystal = Color.FromHex("#7FE7F2");

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("cave", Tile * Columns, Tile);
        var c = sheet.Canvas;
        for (int i = 0; i < Columns; i++) sheet.Add($"cave/{i}", i * Tile, 0, Tile, Tile);
        RockFill(c, 0, 1);
        FloorRim(c, 0);
        RockFill(c, 1, 2);
        RockFill(c, 2, 3);
        CeilingLip(c, 2);
        Step(c, 3);
        RockFill(c, 4, 5);
        CrystalVein(c, 4);
        BackWall(c, 5, 6, cracks: false);
        BackWall(c, 6, 7, cracks: true);
        GooDrips(c, 7);
        return sheet;
    }

    static void Fill(PixelCanvas c, int tile, Paint paint)
    {
        int ox = tile * Tile;
        for (int y = 0; y < Tile; y++)
        for (int x = 0; x < Tile; x++) c[ox + x, y] = paint(x + 0.5f, y + 0.5f);
    }

    /// <summary>Solid rock: a mottled fill with a few chunky facets kept clear of the edges, so tiles join up.</summary>
    static void RockFill(PixelCanvas c, int tile, int seed)
    {
        int ox = tile * Tile;
        Fill(c, tile, (x, y) => Color.Lerp(RockMid, RockDark, 0.3f + 0.4f * Hash((int)x / 5, (int)y / 5, seed)));
        for (int k = 0; k < 4; k++)
        {
            float px = 6 + Hash(k, 0, seed) * 20, py = 6 + Hash(k, 1, seed) * 20, r = 2.2f + Hash(k, 2, seed) * 2.4f;
            c.Shape(ox, 0, Tile, Tile, Polygon(new[] { ox + px - r, py + r * 0.6f, ox + px - r * 0.3f, py - r, ox + px + r, py - r * 0.4f, ox + px + r * 0.7f, py + r }, 1f), RockLight.WithAlpha(0.35f));
        }
    }

    /// <summary>A pale, uneven rim on top: the lit face the slime runs on.</summary>
    static void FloorRim(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        static float wave(float x) => 5.5f + 1.2f * MathF.Sin(x / Tile * MathF.PI * 4) + 0.6f * MathF.Sin(x / Tile * MathF.PI * 8 + 2);
        Sdf band = (x, y) => y - wave(x - ox);
        c.Shape(ox, 0, Tile, Tile, band, Palette.Vertical(Rim, RockLight, 0, 7), RockEdge, 1.4f);
        for (int x = 0; x < Tile; x++) c.Blend(ox + x, 0, Color.White.WithAlpha(0.5f));
        // Specks of goo on the rim.
        for (int k = 0; k < 3; k++)
        {
            float mx = ox + 4 + k * 10 + Hash(k, 4, 8) * 4;
            c.Shape(ox, 0, Tile, Tile, Circle(mx, 2.5f, 1.6f), Goo.WithAlpha(0.9f));
        }
    }

    /// <summary>Stalactite lumps along the underside, dark against the back wall.</summary>
    static void CeilingLip(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        Sdf lip = Union((x, y) => 24 - y, Circle(ox + 7, 25, 4f), Polygon(new[] { ox + 16f, 22, ox + 26, 22, ox + 21, 31 }, 1f));
        c.Shape(ox, 0, Tile, Tile, lip, Palette.Vertical(RockDark, RockEdge, 20, Tile), RockEdge, 1.2f);
        // A drop of goo at the tip.
        c.Shape(ox, 0, Tile, Tile, Circle(ox + 21, 29.5f, 1.4f), Goo);
    }

    /// <summary>A pale cut block with a bright top edge and a dark outline: steps and ledges.</summary>
    static void Step(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        Fill(c, tile, (_, _) => RockEdge);
        Paint rowPaint(float top) => (x, y) => Color.Lerp(StepLight, StepDark, Math.Clamp((y - top) / 16f, 0, 1));
        c.Shape(ox, 0, Tile, 16, RoundBox(ox + 16, 8, 15, 7, 3f), rowPaint(0), RockEdge, 1.2f);
        c.Shape(ox, 16, Tile, 16, RoundBox(ox + 0, 24, 15, 7, 3f), rowPaint(16), RockEdge, 1.2f);
        c.Shape(ox, 16, Tile, 16, RoundBox(ox + 32, 24, 15, 7, 3f), rowPaint(16), RockEdge, 1.2f);
        for (int x = 0; x < Tile; x++) c.Blend(ox + x, 1, Color.White.WithAlpha(0.55f));
        c.Shape(ox, 16, Tile, 16, Segment(ox + 20, 19.5f, ox + 28, 19.5f, 0.8f), Color.White.WithAlpha(0.4f));
    }

    static void CrystalVein(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        c.Shape(ox, 0, Tile, Tile, Circle(ox + 16, 16, 10), Crystal.WithAlpha(0.18f));
        c.Shape(ox, 0, Tile, Tile, Polygon(new[] { ox + 12f, 22, ox + 15, 9, ox + 19, 21 }, 0.6f), Crystal, RockEdge, 1f);
        c.Shape(ox, 0, Tile, Tile, Polygon(new[] { ox + 17f, 23, ox + 22, 13, ox + 24, 23 }, 0.6f), Color.Lerp(Crystal, Color.White, 0.3f), RockEdge, 1f);
    }

    /// <summary>The far rock of the cave: dark, low in contrast, so nothing in front is mistaken for it.</summary>
    static void BackWall(PixelCanvas c, int tile, int seed, bool cracks)
    {
        int ox = tile * Tile;
        Fill(c, tile, (x, y) => Color.Lerp(BackLight, BackDark, 0.35f + 0.4f * Hash((int)x / 6, (int)y / 6, seed)));
        for (int k = 0; k < 3; k++)
        {
            float px = 7 + Hash(k, 0, seed) * 18, py = 7 + Hash(k, 1, seed) * 18;
            c.Shape(ox, 0, Tile, Tile, RoundBox(ox + px, py, 4, 3, 2), BackLight.WithAlpha(0.7f));
        }
        if (!cracks) return;
        c.Shape(ox, 0, Tile, Tile, Segment(ox + 6, 4, ox + 13, 15, 0.6f), BackDark);
        c.Shape(ox, 0, Tile, Tile, Segment(ox + 13, 15, ox + 10, 27, 0.6f), BackDark);
        c.Shape(ox, 0, Tile, Tile, Circle(ox + 24, 22, 1.3f), Goo.WithAlpha(0.5f));
    }

    /// <summary>Goo hanging from the tile's top edge in bright drips; the rest of the tile is clear.</summary>
    static void GooDrips(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        Sdf drips = SmoothUnion(
            Union((x, y) => y - 4, Segment(ox + 6, 0, ox + 6, 14, 2.2f), Segment(ox + 23, 0, ox + 23, 20, 1.8f)),
            Union(Circle(ox + 6, 16, 3f), Circle(ox + 23, 22, 2.6f), Segment(ox + 14, 0, ox + 14, 8, 1.6f)), 3f);
        c.Shape(ox, 0, Tile, Tile, drips, Palette.Vertical(Goo, GooBright, 0, 24), Color.FromHex("#7A3590"), 1f);
        c.Shape(ox, 0, Tile, Tile, Circle(ox + 5, 15, 1f), Color.White.WithAlpha(0.8f));
        c.Shape(ox, 0, Tile, Tile, Circle(ox + 22, 21, 0.9f), Color.White.WithAlpha(0.8f));
    }
}
