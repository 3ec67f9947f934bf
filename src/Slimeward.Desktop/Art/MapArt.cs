/*
 * Paints the map and shop sprites onto one sheet from signed distance shapes, where a negative
 * value is inside. Build lays out a fixed grid and gives each painter a cell's corner; the painter
 * registers the cell under its sprite id and draws on the shared canvas in sheet coordinates.
 * Outfit does the registering for the look painters, which only draw. Later shapes cover earlier
 * ones, so shadows come first and highlights and marks last.
 */
using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// The level map and the shop: the map's buttons in every star / coin / pressed form, the locked slot
/// and the path dots, the settings gear, and the outfits of the slime looks.
/// </summary>
public static class MapArt
{
    /// <summary>
    /// These set the grid and the cell rectangles only. The painters use fixed pixel offsets from
    /// the cell's corner or centre, so a new cell size needs new numbers in them too.
    /// </summary>
    public const int ButtonW = 72, ButtonH = 80, OutfitW = 64, OutfitH = 48;

    /// <summary>The map button forms in the order of their values: stars 0–3, then with the coin; each unpressed, pressed.</summary>
    static readonly (string Name, int Stars, bool Coin)[] Forms =
    {
        ("default", 0, false), ("star_1", 1, false), ("star_2", 2, false), ("star_3", 3, false),
        ("star_1_coin", 1, true), ("star_2_coin", 2, true), ("star_3_coin", 3, true),
    };

    static readonly Color Leaf = Color.FromHex("#6CCB4A"), LeafDark = Color.FromHex("#2F7D3E");
    static readonly Color Horn = Color.FromHex("#FFF1D6"), HornDark = Color.FromHex("#D9B98C");
    static readonly Color Bow = Color.FromHex("#FF6FA8"), BowDark = Color.FromHex("#C2386F");
    static readonly Color Cap = Color.FromHex("#5B8DEF"), CapDark = Color.FromHex("#2F5BB5");
    static readonly Color Locked = Color.FromHex("#B9AFC6"), LockedDark = Color.FromHex("#8F84A0");

    public static ArtSheet Build()
    {
        // Eight columns of 72 make 576 pixels: seven for the button forms, the last for the locked
        // slot, dot and gear, so an eighth form would land on those. The outfit row starts at 160,
        // below the unpressed and pressed rows.
        var sheet = new ArtSheet("map", 8 * ButtonW, 2 * ButtonH + ButtonH + OutfitH);
        for (int i = 0; i < Forms.Length; i++)
        {
            LevelButton(sheet, SpriteIds.Map.LevelButton(Forms[i].Name), i * ButtonW, 0, Forms[i].Stars, Forms[i].Coin, pressed: false);
            LevelButton(sheet, SpriteIds.Map.LevelButton(Forms[i].Name + "_pressed"), i * ButtonW, ButtonH, Forms[i].Stars, Forms[i].Coin, pressed: true);
        }
        LockedSlot(sheet, 7 * ButtonW, 0);
        Dot(sheet, 7 * ButtonW, ButtonH);
        Gear(sheet, 7 * ButtonW + 24, ButtonH);

        int oy = 2 * ButtonH;
        Outfit(sheet, SpriteIds.Look.Sprout, 0, oy, Sprout);
        Outfit(sheet, SpriteIds.Look.Horns, OutfitW, oy, Horns);
        Outfit(sheet, SpriteIds.Look.Crown, 2 * OutfitW, oy, Crown);
        Outfit(sheet, SpriteIds.Look.Bow, 3 * OutfitW, oy, BowTie);
        Outfit(sheet, SpriteIds.Look.Cap, 4 * OutfitW, oy, Beret);
        return sheet;
    }

    /// <summary>A chunky rounded tile: orange until the level has a star, then green; the stars along its foot, a coin badge at its corner.</summary>
    static void LevelButton(ArtSheet sheet, string id, int x, int y, int stars, bool coin, bool pressed)
    {
        var c = sheet.Canvas;
        sheet.Add(id, x, y, ButtonW, ButtonH);
        float cx = x + ButtonW / 2f, top = y + 6, drop = pressed ? 3 : 0;
        var light = stars > 0 ? Color.FromHex("#8EE05E") : Palette.ButtonLight;
        var dark = stars > 0 ? Color.FromHex("#3FA34D") : Palette.ButtonDark;
        // light must be mixed first, while dark still holds its unpressed value; the other order
        // would pull the gradient's top towards the outline colour as well.
        if (pressed) { light = Color.Lerp(light, dark, 0.45f); dark = Color.Lerp(dark, Palette.Outline, 0.2f); }
        // The centre is 32 pixels below the cell's top, or 35 when pressed. A pressed body ends at
        // y + 60, close to the y + 61 where the unpressed tile's shadow ends, so the tile seems to
        // sink onto it.
        float bodyCy = top + 26 + drop;
        if (!pressed) c.Shape(x, y, ButtonW, ButtonH, RoundBox(cx, bodyCy + 4, 31, 25, 14), Palette.Outline.WithAlpha(0.55f));
        c.Shape(x, y, ButtonW, ButtonH, RoundBox(cx, bodyCy, 31, 25, 14), Palette.Vertical(light, dark, top + drop, top + 52 + drop), Palette.Outline, 3f);
        c.Shape(x, y, ButtonW, ButtonH, RoundBox(cx, bodyCy - 15, 20, 4, 4), Color.White.WithAlpha(pressed ? 0.15f : 0.32f));
        // Three star slots under the tile.
        float sy = y + ButtonH - 13 + drop * 0.5f;
        for (int i = 0; i < 3; i++)
        {
            // Slots sit 19 pixels apart with the middle one raised by 3. They fill from the left:
            // with two stars, i = 0 and 1 are lit and i = 2 keeps the empty colours.
            float sx = cx + (i - 1) * 19, syi = sy - (i == 1 ? 3 : 0);
            bool lit = i < stars;
            c.Shape(x, y, ButtonW, ButtonH, Star(sx, syi, 10, 4.6f, 1.4f),
                lit ? Palette.Vertical(Palette.GoldLight, Palette.GoldDark, syi - 10, syi + 8) : Palette.Vertical(Palette.StarEmpty, Palette.StarEmptyDark, syi - 10, syi + 8),
                lit ? Palette.GoldEdge : Palette.OutlineSoft, 1.6f);
        }
        if (!coin) return;
        float bx = x + ButtonW - 12, by = top + 4 + drop;
        c.Shape(x, y, ButtonW, ButtonH, Circle(bx, by, 9.5f), Palette.Vertical(Palette.GoldLight, Palette.GoldDark, by - 9, by + 9), Palette.GoldEdge, 2f);
        c.Shape(x, y, ButtonW, ButtonH, RoundBox(bx, by, 1.6f, 4.5f, 1.5f), Palette.GoldEdge.WithAlpha(0.8f));
    }

    static void LockedSlot(ArtSheet sheet, int x, int y)
    {
        var c = sheet.Canvas;
        sheet.Add(SpriteIds.Map.Locked, x, y, ButtonW, ButtonH);
        float cx = x + ButtonW / 2f, cy = y + 32;
        c.Shape(x, y, ButtonW, ButtonH, RoundBox(cx, cy + 4, 31, 25, 14), Palette.Shadow);
        c.Shape(x, y, ButtonW, ButtonH, RoundBox(cx, cy, 31, 25, 14), Palette.Vertical(Locked, LockedDark, cy - 25, cy + 25), Palette.OutlineSoft, 3f);
        // The absolute distance to a circle of radius 8, less 2.4, gives a ring from radius 5.6 to
        // 10.4. The box then removes it below cy - 4, which leaves the arch above the lock's body.
        var shackle = (Sdf)((px, py) => MathF.Abs(Circle(cx, cy - 6, 8)(px, py)) - 2.4f);
        var lockShape = Union(Subtract(shackle, RoundBox(cx, cy + 4, 14, 8, 0)), RoundBox(cx, cy + 6, 11, 9, 3));
        c.Shape(x, y, ButtonW, ButtonH, lockShape, Color.White.WithAlpha(0.9f), Palette.OutlineSoft, 1.5f);
        c.Shape(x, y, ButtonW, ButtonH, Circle(cx, cy + 5, 2.2f), LockedDark);
    }

    static void Dot(ArtSheet sheet, int x, int y)
    {
        sheet.Add(SpriteIds.Map.Dot, x, y, 20, 20);
        sheet.Canvas.Shape(x, y, 20, 20, Circle(x + 10, y + 10, 7.5f), Palette.Cream, Palette.Outline.WithAlpha(0.6f), 2f);
    }

    static void Gear(ArtSheet sheet, int x, int y)
    {
        sheet.Add(SpriteIds.Icon.Gear, x, y, 48, 48);
        float cx = x + 24, cy = y + 24;
        var teeth = new Sdf[9];
        teeth[0] = Circle(cx, cy, 13.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // The teeth are moved round the disc but not rotated. Centred 15 from the middle and
            // 3.6 deep each way, the one at angle 0 starts at 11.4 and so overlaps the disc of
            // radius 13.5, leaving no gap.
            teeth[i + 1] = RoundBox(cx + MathF.Cos(a) * 15, cy + MathF.Sin(a) * 15, 3.6f, 3.6f, 1.2f);
        }
        var gear = Subtract(Union(teeth), Circle(cx, cy, 5.5f));
        sheet.Canvas.Shape(x, y, 48, 48, gear, Color.White, Palette.Outline.WithAlpha(0.35f), 1.2f);
    }

    /// <summary>
    /// Registers the cell, then calls the painter with its corner for the fill rectangle and its
    /// centre for the shape. Artwork has to stay within 32 pixels sideways and 24 up or down of
    /// that centre.
    /// </summary>
    static void Outfit(ArtSheet sheet, string id, int x, int y, Action<PixelCanvas, int, int, float, float> paint)
    {
        sheet.Add(id, x, y, OutfitW, OutfitH);
        paint(sheet.Canvas, x, y, x + OutfitW / 2f, y + OutfitH / 2f);
    }

    static void Sprout(PixelCanvas c, int x, int y, float cx, float cy)
    {
        c.Shape(x, y, OutfitW, OutfitH, Segment(cx, cy + 22, cx, cy + 4, 2.2f), LeafDark);
        c.Shape(x, y, OutfitW, OutfitH, Union(Polygon(new[] { cx, cy + 6, cx - 18, cy - 4, cx - 10, cy - 16 }, 4), Polygon(new[] { cx, cy + 6, cx + 18, cy - 6, cx + 8, cy - 18 }, 4)),
            Palette.Vertical(Leaf, LeafDark, cy - 18, cy + 8), Palette.Outline, 2f);
    }

    static void Horns(PixelCanvas c, int x, int y, float cx, float cy)
    {
        // s mirrors the horn about cx: for -1 the base runs from cx - 10 to cx - 22 and the tip is
        // at cx - 24. Mirroring also reverses the winding of the points.
        foreach (float s in new[] { -1f, 1f })
            c.Shape(x, y, OutfitW, OutfitH, Polygon(new[] { cx + s * 10, cy + 20, cx + s * 22, cy + 18, cx + s * 24, cy - 14 }, 3),
                Palette.Vertical(Horn, HornDark, cy - 14, cy + 20), Palette.Outline, 2f);
    }

    static void Crown(PixelCanvas c, int x, int y, float cx, float cy)
    {
        // Points are flat x, y pairs in order around the outline: two base corners, then peak,
        // valley, peak, valley, peak from right to left.
        var shape = Polygon(new[] { cx - 20, cy + 16, cx + 20, cy + 16, cx + 22, cy - 8, cx + 11, cy + 2, cx, cy - 14, cx - 11, cy + 2, cx - 22, cy - 8 }, 2);
        c.Shape(x, y, OutfitW, OutfitH, shape, Palette.Vertical(Palette.GoldLight, Palette.GoldDark, cy - 14, cy + 16), Palette.GoldEdge, 2.5f);
        c.Shape(x, y, OutfitW, OutfitH, Circle(cx, cy + 8, 3.5f), Color.FromHex("#E8546B"));
    }

    static void BowTie(PixelCanvas c, int x, int y, float cx, float cy)
    {
        var wings = Union(Polygon(new[] { cx, cy + 4, cx - 22, cy - 10, cx - 22, cy + 18 }, 4), Polygon(new[] { cx, cy + 4, cx + 22, cy - 10, cx + 22, cy + 18 }, 4));
        c.Shape(x, y, OutfitW, OutfitH, wings, Palette.Vertical(Bow, BowDark, cy - 10, cy + 18), Palette.Outline, 2f);
        c.Shape(x, y, OutfitW, OutfitH, Circle(cx, cy + 4, 6), Bow, Palette.Outline, 2f);
    }

    static void Beret(PixelCanvas c, int x, int y, float cx, float cy)
    {
        c.Shape(x, y, OutfitW, OutfitH, Union(RoundBox(cx, cy + 8, 24, 9, 9), Circle(cx + 2, cy - 6, 3.5f)),
            Palette.Vertical(Cap, CapDark, cy - 2, cy + 17), Palette.Outline, 2f);
        c.Shape(x, y, OutfitW, OutfitH, RoundBox(cx - 6, cy + 4, 10, 2.5f, 2.5f), Color.White.WithAlpha(0.35f));
    }
}
