using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// The terrain tile sheet: 8 columns of 32 px tiles, in the order the level tilesets number them:
/// 0 grass-topped ground, 1 ground fill, 2 stone, 3 wood ledge, 4 ceiling, 5–7 background walls.
/// Every tile repeats seamlessly with its neighbours.
/// </summary>
public static class TerrainArt
{
    public const int Tile = 32;
    public const int Columns = 8;

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("terrain", Tile * Columns, Tile);
        var c = sheet.Canvas;
        for (int i = 0; i < Columns; i++) sheet.Add(SpriteIds.Terrain.Column(i), i * Tile, 0, Tile, Tile);
        Soil(c, 0, speckleSeed: 1, Palette.SoilTop);
        Grass(c, 0);
        Soil(c, 1, speckleSeed: 2, Palette.SoilBottom);
        Stone(c, 2);
        Wood(c, 3);
        Ceiling(c, 4);
        WallBricks(c, 5);
        WallPlain(c, 6);
        WallMoss(c, 7);
        return sheet;
    }

    static void Fill(PixelCanvas c, int tile, Paint paint)
    {
        int ox = tile * Tile;
        for (int y = 0; y < Tile; y++)
        for (int x = 0; x < Tile; x++) c[ox + x, y] = paint(x + 0.5f, y + 0.5f);
    }

    /// <summary>Ground that fades from <paramref name="top"/> to the fill colour, so a surface tile meets the plain fill below it without a seam.</summary>
    static void Soil(PixelCanvas c, int tile, int speckleSeed, Color top)
    {
        int ox = tile * Tile;
        Fill(c, tile, Palette.Vertical(top, Palette.SoilBottom, 0, Tile));
        Pebbles(c, ox, 0, speckleSeed, Palette.Pebble, Palette.PebbleDark);
    }

    /// <summary>A few soft pebbles at places fixed by the seed, kept clear of the tile's edge so seams never cut them.</summary>
    static void Pebbles(PixelCanvas c, int ox, int oy, int seed, Color light, Color dark)
    {
        for (int k = 0; k < 5; k++)
        {
            float px = 5 + Hash(k, 0, seed) * 22, py = 12 + Hash(k, 1, seed) * 16, r = 1.2f + Hash(k, 2, seed) * 1.6f;
            var col = Hash(k, 3, seed) > 0.5f ? light : dark;
            c.Shape(ox, oy, Tile, Tile, RoundBox(ox + px, oy + py, r + 0.8f, r, r * 0.9f), col.WithAlpha(0.8f));
        }
    }

    static void Grass(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        // Scalloped lower edge with a period that divides the tile, so neighbours join up.
        Sdf band = (x, y) => y - oxWave(x - ox) ;
        static float oxWave(float x) => 9f + 1.8f * MathF.Sin(x / Tile * MathF.PI * 4) + 0.8f * MathF.Sin(x / Tile * MathF.PI * 8 + 1);
        c.Shape(ox, 0, Tile, Tile, band, Palette.Vertical(Palette.GrassLight, Palette.GrassDark, 0, 11), Palette.GrassEdge, 2f);
        // A sunny rim along the top and a few lighter blades.
        for (int x = 0; x < Tile; x++) c.Blend(ox + x, 0, Color.FromHex("#C8F59A").WithAlpha(0.9f));
        for (int k = 0; k < 4; k++)
        {
            float bx = ox + 4 + k * 8 + Hash(k, 5, 9) * 3;
            c.Shape(ox, 0, Tile, Tile, Segment(bx, 3, bx + 1.2f, 6.5f, 0.7f), Color.FromHex("#B4EE86"));
        }
    }

    static void Stone(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        Fill(c, tile, (_, _) => Palette.StoneEdge);
        Paint rowPaint(float top) => (x, y) => Color.Lerp(Palette.StoneLight, Palette.StoneDark, Math.Clamp((y - top) / 16f, 0, 1));
        c.Shape(ox, 0, Tile, 16, RoundBox(ox + 16, 8, 15, 7, 3.5f), rowPaint(0), Palette.StoneEdge, 1.2f);
        c.Shape(ox, 16, Tile, 16, RoundBox(ox + 0, 24, 15, 7, 3.5f), rowPaint(16), Palette.StoneEdge, 1.2f);
        c.Shape(ox, 16, Tile, 16, RoundBox(ox + 32, 24, 15, 7, 3.5f), rowPaint(16), Palette.StoneEdge, 1.2f);
        // Highlights on the upper edges of the blocks.
        c.Shape(ox, 0, Tile, 16, Segment(ox + 6, 3.5f, ox + 24, 3.5f, 0.8f), Palette.White.WithAlpha(0.45f));
        c.Shape(ox, 16, Tile, 16, Segment(ox + 20, 19.5f, ox + 28, 19.5f, 0.8f), Palette.White.WithAlpha(0.45f));
    }

    static void Wood(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        Fill(c, tile, (_, _) => Palette.WoodEdge);
        for (int row = 0; row < 2; row++)
        {
            float top = row * 16;
            c.Shape(ox, (int)top, Tile, 16, RoundBox(ox + 16, top + 8, 17, 7, 3f),
                (x, y) => Color.Lerp(Palette.WoodLight, Palette.WoodDark, Math.Clamp((y - top) / 15f, 0, 1)), Palette.WoodEdge, 1.2f);
            // Grain lines and a nail at each end.
            c.Shape(ox, (int)top, Tile, 16, Segment(ox + 4, top + 6, ox + 14, top + 6.5f, 0.45f), Palette.WoodEdge.WithAlpha(0.5f));
            c.Shape(ox, (int)top, Tile, 16, Segment(ox + 17, top + 10, ox + 28, top + 9.5f, 0.45f), Palette.WoodEdge.WithAlpha(0.5f));
            c.Shape(ox, (int)top, Tile, 16, Circle(ox + 4, top + 8, 1.3f), Palette.Outline.WithAlpha(0.8f));
            c.Shape(ox, (int)top, Tile, 16, Circle(ox + 28, top + 8, 1.3f), Palette.Outline.WithAlpha(0.8f));
        }
        for (int x = 0; x < Tile; x++) c.Blend(ox + x, 1, Palette.White.WithAlpha(0.35f));
    }

    static void Ceiling(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        Fill(c, tile, Palette.Vertical(Palette.SoilBottom, Palette.CeilingBottom, 0, Tile));
        Pebbles(c, ox, -10, 4, Palette.SoilBottom, Palette.PebbleDark);
        // A darker scalloped lip along the underside, the face the player sees from below.
        Sdf lip = Union((x, y) => 25 - y, Circle(ox + 8, 25, 3.5f), Circle(ox + 23, 25.5f, 3f));
        c.Shape(ox, 0, Tile, Tile, lip, Palette.Vertical(Palette.CeilingBottom, Palette.OutlineSoft, 21, Tile), Palette.Outline.WithAlpha(0.7f), 1.2f);
    }

    static void WallBricks(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        Fill(c, tile, (_, _) => Palette.WallEdge);
        c.Shape(ox, 0, Tile, 16, RoundBox(ox + 16, 8, 14.8f, 6.8f, 2.5f), (x, y) => Color.Lerp(Palette.WallLight, Palette.WallDark, y / 16f));
        c.Shape(ox, 16, Tile, 16, RoundBox(ox, 24, 14.8f, 6.8f, 2.5f), (x, y) => Color.Lerp(Palette.WallLight, Palette.WallDark, (y - 16) / 16f));
        c.Shape(ox, 16, Tile, 16, RoundBox(ox + 32, 24, 14.8f, 6.8f, 2.5f), (x, y) => Color.Lerp(Palette.WallLight, Palette.WallDark, (y - 16) / 16f));
    }

    static void WallPlain(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        Fill(c, tile, (x, y) => Color.Lerp(Palette.WallLight, Palette.WallDark, 0.35f + 0.25f * Hash((int)x / 4, (int)y / 4, 7)));
        for (int k = 0; k < 3; k++)
            c.Shape(ox, 0, Tile, Tile, Circle(ox + 6 + Hash(k, 0, 11) * 20, 6 + Hash(k, 1, 11) * 20, 1.5f), Palette.WallEdge.WithAlpha(0.5f));
    }

    static void WallMoss(PixelCanvas c, int tile)
    {
        int ox = tile * Tile;
        WallPlain(c, tile);
        Sdf moss = SmoothUnion(Circle(ox + 10, 0, 9), Circle(ox + 22, 2, 7), 5);
        c.Shape(ox, 0, Tile, Tile, moss, Palette.Moss.WithAlpha(0.9f), Palette.GrassEdge.WithAlpha(0.6f), 1.2f);
    }
}
