using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// The levels' parallax backdrops, one picture each (a map's image layer names it): the meadow's
/// clouds, far hills and near trees, the caves' back wall, rock pillars and stalactites. Every
/// picture repeats sideways without a seam (periods divide the width, shapes wrap round); the wall
/// repeats upwards too. Far layers are paler and softer, so the play in front reads first.
/// </summary>
public static class BackdropArt
{
    public const int Width = 512;

    static readonly Color CloudShade = Color.FromHex("#DCEBFA");
    static readonly Color HillFarTop = Color.FromHex("#A9D9C0");
    static readonly Color HillFarBottom = Color.FromHex("#C6E6C8");
    static readonly Color HillNearTop = Color.FromHex("#86C98A");
    static readonly Color HillNearBottom = Color.FromHex("#6DB277");
    static readonly Color TreeLight = Color.FromHex("#74C46A");
    static readonly Color TreeDark = Color.FromHex("#4E9A55");
    static readonly Color TreeEdge = Color.FromHex("#3D7D49");
    static readonly Color Trunk = Color.FromHex("#8A5A3C");
    static readonly Color CaveBase = Color.FromHex("#2A2133");
    static readonly Color CaveStone = Color.FromHex("#342940");
    static readonly Color CaveStoneEdge = Color.FromHex("#241C2C");
    static readonly Color PillarLight = Color.FromHex("#54466A");
    static readonly Color PillarDark = Color.FromHex("#3B3050");
    static readonly Color PillarEdge = Color.FromHex("#2A2139");
    static readonly Color DripLight = Color.FromHex("#6A5A80");
    static readonly Color DripDark = Color.FromHex("#4A3D5E");
    static readonly Color DripEdge = Color.FromHex("#30263F");
    static readonly Color Crystal = Color.FromHex("#7FE3D8");

    /// <summary>One painter per picture, so the atlas paints them in parallel.</summary>
    public static readonly Func<ArtSheet>[] Painters = { Clouds, Hills, Trees, CaveWall, CavePillars, Stalactites };

    static ArtSheet Sheet(string name, int h, out PixelCanvas c)
    {
        var s = new ArtSheet(name, Width, h);
        s.Add(SpriteIds.Backdrop.Picture(name), 0, 0, Width, h);
        c = s.Canvas;
        return s;
    }

    /// <summary>
    /// A shape drawn three times a picture's width apart, so what leaves one edge comes back at the
    /// other; each copy is painted only over the columns within <paramref name="half"/> of <paramref name="cx"/>.
    /// </summary>
    static void Wrapped(PixelCanvas c, int w, float cx, float half, Func<float, Sdf> at, Paint fill, Color edge = default, float outline = 0)
    {
        foreach (float shift in new[] { -w, 0f, w })
        {
            int x0 = (int)MathF.Floor(cx + shift - half - 2), x1 = (int)MathF.Ceiling(cx + shift + half + 2);
            if (x1 <= 0 || x0 >= w) continue;
            c.Shape(x0, 0, x1 - x0, c.Height, at(shift), fill, edge, outline);
        }
    }

    static float Wave(float x, float w, params (float Amp, int Periods, float Phase)[] waves)
    {
        float y = 0;
        foreach (var (a, k, p) in waves) y += a * MathF.Sin(x / w * MathF.Tau * k + p);
        return y;
    }

    static ArtSheet Clouds()
    {
        var s = Sheet("meadow_clouds", 160, out var c);
        for (int k = 0; k < 5; k++)
        {
            float cx = 40 + k * 104 + Hash(k, 0, 11) * 40, cy = 50 + Hash(k, 1, 11) * 60, r = 16 + Hash(k, 2, 11) * 10;
            Sdf Puff(float dx) => SmoothUnion(SmoothUnion(Circle(cx + dx - r * 1.1f, cy + r * 0.25f, r * 0.8f), Circle(cx + dx, cy - r * 0.2f, r), 6),
                SmoothUnion(Circle(cx + dx + r * 1.2f, cy + r * 0.3f, r * 0.7f), RoundBox(cx + dx, cy + r * 0.6f, r * 1.9f, r * 0.35f, r * 0.35f), 6), 6);
            Wrapped(c, Width, cx, r * 2.8f, Puff, Palette.Vertical(Color.White.WithAlpha(0.92f), CloudShade.WithAlpha(0.92f), cy - r, cy + r), CloudShade, 1.5f);
        }
        return s;
    }

    static ArtSheet Hills()
    {
        var s = Sheet("meadow_hills", 192, out var c);
        float W = Width;
        float Ridge(float x) => 70 + Wave(x, W, (24, 2, 0.9f), (10, 5, 2.1f), (4, 11, 0.3f));
        c.Shape(0, 0, Width, 192, (x, y) => Ridge(x) - y, Palette.Vertical(HillFarTop, HillFarBottom, 40, 192),
            Color.Lerp(HillFarTop, Color.White, 0.35f), 1.5f);
        // A row of little far trees along the ridge, paler than the near ones.
        for (int k = 0; k < 16; k++)
        {
            float tx = 14 + k * 32 + Hash(k, 0, 5) * 14, ty = Ridge(tx) + 3, r = 5 + Hash(k, 1, 5) * 3;
            Wrapped(c, Width, tx, r + 1, dx => Circle(tx + dx, ty - r, r), Palette.Vertical(Color.Lerp(HillFarTop, TreeDark, 0.25f), HillFarTop, ty - 2 * r, ty));
        }
        return s;
    }

    static ArtSheet Trees()
    {
        var s = Sheet("meadow_trees", 192, out var c);
        float W = Width;
        float Ground(float x) => 118 + Wave(x, W, (14, 3, 2f), (6, 7, 1f));
        c.Shape(0, 0, Width, 192, (x, y) => Ground(x) - y, Palette.Vertical(HillNearTop, HillNearBottom, 100, 192),
            Color.Lerp(HillNearTop, TreeEdge, 0.5f), 2f);
        for (int k = 0; k < 7; k++)
        {
            float tx = 30 + k * 72 + Hash(k, 0, 7) * 30, ty = Ground(tx) + 4, r = 15 + Hash(k, 1, 7) * 9, trunk = r * 1.3f;
            Wrapped(c, Width, tx, 5, dx => RoundBox(tx + dx, ty - trunk / 2, 3.5f, trunk / 2, 2), (_, _) => Trunk, Color.Lerp(Trunk, Palette.Outline, 0.4f), 1.5f);
            Wrapped(c, Width, tx, r * 1.4f, dx => SmoothUnion(Circle(tx + dx, ty - trunk - r * 0.6f, r), Circle(tx + dx + r * 0.55f, ty - trunk - r * 0.2f, r * 0.7f), 5),
                Palette.Vertical(TreeLight, TreeDark, ty - trunk - 2 * r, ty - trunk + r * 0.3f), TreeEdge, 2f);
        }
        for (int k = 0; k < 9; k++)
        {
            float bx = 10 + k * 57 + Hash(k, 2, 7) * 20, by = Ground(bx) + 6, r = 8 + Hash(k, 3, 7) * 5;
            Wrapped(c, Width, bx, r * 1.5f, dx => SmoothUnion(Circle(bx + dx - r * 0.6f, by - r * 0.6f, r * 0.75f), Circle(bx + dx + r * 0.4f, by - r * 0.8f, r), 4),
                Palette.Vertical(TreeLight, TreeDark, by - 2 * r, by), TreeEdge, 1.5f);
        }
        return s;
    }

    /// <summary>Dark rock in rough courses, repeating both ways, with a few crystal glints.</summary>
    static ArtSheet CaveWall()
    {
        const int size = 256, rows = 8, perRow = 5;
        var s = new ArtSheet("cave_wall", size, size);
        s.Add(SpriteIds.Backdrop.CaveWall, 0, 0, size, size);
        var c = s.Canvas;
        c.Shape(0, 0, size, size, (_, _) => -1, CaveBase);
        float rowH = size / (float)rows, stoneW = size / (float)perRow;
        for (int row = 0; row < rows; row++)
        for (int k = 0; k < perRow; k++)
        {
            float cx = (k + 0.5f + (row % 2) * 0.5f) * stoneW + (Hash(k, row, 3) - 0.5f) * 10, cy = (row + 0.5f) * rowH;
            float hw = stoneW / 2 - 3 - Hash(k, row, 4) * 4, hh = rowH / 2 - 2 - Hash(k, row, 5) * 3;
            var shade = Color.Lerp(CaveStone, CaveBase, Hash(k, row, 6) * 0.6f);
            foreach (float dx in new[] { -size, 0f, size })
                c.Shape((int)(cx + dx - hw - 2), (int)(cy - hh - 2), (int)(2 * hw + 5), (int)(2 * hh + 5), RoundBox(cx + dx, cy, hw, hh, 7), Palette.Vertical(Color.Lerp(shade, Color.White, 0.05f), shade, cy - hh, cy + hh), CaveStoneEdge, 1.5f);
        }
        for (int k = 0; k < 4; k++)
        {
            float gx = 30 + Hash(k, 0, 9) * 196, gy = 20 + Hash(k, 1, 9) * 216;
            c.Shape((int)gx - 5, (int)gy - 8, 10, 16, Polygon(new[] { gx, gy - 6, gx + 3, gy, gx, gy + 6, gx - 3, gy }), Crystal.WithAlpha(0.55f));
        }
        return s;
    }

    /// <summary>Columns and stalagmites rising from the cave floor, the odd one reaching the roof.</summary>
    static ArtSheet CavePillars()
    {
        var s = Sheet("cave_pillars", 320, out var c);
        const float h = 320;
        for (int k = 0; k < 6; k++)
        {
            float px = 40 + k * 85 + Hash(k, 0, 13) * 30, baseW = 22 + Hash(k, 1, 13) * 16;
            Sdf Shape(float dx)
            {
                float x = px + dx;
                if (k % 3 == 1)
                {
                    // A column: a stalactite and a stalagmite grown together, thin at the waist.
                    float waist = 150 + Hash(k, 2, 13) * 40;
                    return Polygon(new[] { x - baseW, h + 4, x - baseW * 0.35f, waist, x - baseW * 0.9f, -4, x + baseW * 0.9f, -4, x + baseW * 0.3f, waist, x + baseW, h + 4 }, 4);
                }
                float top = 90 + Hash(k, 2, 13) * 120;
                // A stalagmite: a cone with rounded lumps where drips have built it up.
                Sdf cone = Polygon(new[] { x - baseW, h + 4, x - 3, top, x + 3, top, x + baseW, h + 4 }, 4);
                for (int j = 1; j <= 3; j++)
                {
                    float ly = top + (h - top) * j / 4f, lw = 3 + baseW * j / 4f;
                    cone = SmoothUnion(cone, Circle(x + (Hash(k, j, 19) - 0.5f) * 6, ly, lw), 8);
                }
                return cone;
            }
            Wrapped(c, Width, px, baseW * 1.6f, Shape, Palette.Vertical(PillarLight, PillarDark, 0, h), PillarEdge, 2f);
        }
        // Rubble along the foot.
        c.Shape(0, 0, Width, 320, (x, y) => 300 + Wave(x, Width, (6, 4, 0.4f), (3, 13, 1.3f)) - y, Palette.Vertical(PillarDark, PillarEdge, 290, 320));
        return s;
    }

    /// <summary>The roof: a band of rock with stalactites hanging from it, some tipped with a glint.</summary>
    static ArtSheet Stalactites()
    {
        var s = Sheet("cave_stalactites", 128, out var c);
        float Roof(float x) => 26 + Wave(x, Width, (6, 3, 0.2f), (3, 9, 2.4f));
        c.Shape(0, 0, Width, 128, (x, y) => y - Roof(x), Palette.Vertical(DripDark, DripLight, 0, 40), DripEdge, 2f);
        for (int k = 0; k < 11; k++)
        {
            float sx = 20 + k * 46 + Hash(k, 0, 17) * 20, len = 40 + Hash(k, 1, 17) * 60, w = 8 + Hash(k, 2, 17) * 8, root = Roof(sx) - 4;
            Wrapped(c, Width, sx, w + 3, dx => Polygon(new[] { sx + dx - w, root, sx + dx + w, root, sx + dx + 1, root + len, sx + dx - 1, root + len }, 2.5f),
                Palette.Vertical(DripLight, DripDark, root, root + len), DripEdge, 1.5f);
            if (k % 3 == 0) Wrapped(c, Width, sx, 4, dx => Circle(sx + dx, root + len + 3, 2.5f), (_, _) => Crystal.WithAlpha(0.8f));
        }
        return s;
    }
}
