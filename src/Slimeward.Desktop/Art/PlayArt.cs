/*
 * Paints the sprites used during level play onto one sheet. Build registers each rectangle, then
 * paints through the rectangle it gets back, so a sprite can be moved by changing only its Add
 * call. Lava and goo share two helpers: Seamless makes the body cell that tiles both ways, and
 * Surface makes the strip with the wavy top. The flag, bar, skull and slime are layered directly
 * in Build, where later shapes cover earlier ones.
 */
using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// Level-play pieces: lava and sticky goo (a seamless body and a surface strip each), the
/// checkpoint flag, the HUD bar, the skull icon of the death bar and the slime of the in-game
/// advertisement card.
/// </summary>
public static class PlayArt
{
    /// <summary>
    /// Cell also spaces the four lava and goo pieces along the top row, so a larger cell would push
    /// them into the checkpoint flag at x 128.
    /// </summary>
    public const int Cell = 32, StripHeight = 12;
    static readonly Color Lava = Color.FromHex("#FF6A1F");
    static readonly Color LavaHot = Color.FromHex("#FFB347");
    static readonly Color LavaCrest = Color.FromHex("#FFE680");
    static readonly Color LavaCrust = Color.FromHex("#C8401A");
    /// <summary>
    /// The goo is translucent, so whatever is drawn behind it shows through; the lava base is
    /// opaque.
    /// </summary>
    static readonly Color Goo = Color.FromHex("#B05CC8").WithAlpha(0.78f);
    static readonly Color GooLight = Color.FromHex("#E3A6F0");
    static readonly Color GooEdge = Color.FromHex("#7A3590");
    static readonly Color FlagRed = Color.FromHex("#FF7A45");
    static readonly Color SlimeGreen = Color.FromHex("#7BD94A");
    static readonly Color SlimeDark = Color.FromHex("#3E9A2A");

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("play", 256, 160);
        var c = sheet.Canvas;

        var lava = sheet.Add(SpriteIds.Level.Lava, 0, 0, Cell, Cell);
        Seamless(c, lava, Lava, LavaHot.WithAlpha(0.8f), LavaCrust.WithAlpha(0.5f), seed: 3);
        var lavaTop = sheet.Add(SpriteIds.Level.LavaTop, Cell, 0, Cell, StripHeight);
        Surface(c, lavaTop, Lava, LavaCrest, LavaHot);

        var goo = sheet.Add(SpriteIds.Level.Sticky, 2 * Cell, 0, Cell, Cell);
        Seamless(c, goo, Goo, GooLight.WithAlpha(0.55f), GooEdge.WithAlpha(0.35f), seed: 7);
        var gooTop = sheet.Add(SpriteIds.Level.StickyTop, 3 * Cell, 0, Cell, StripHeight);
        // Goo passes its dark edge colour as the glow, so it darkens towards the surface, while
        // lava brightens.
        Surface(c, gooTop, Goo, GooLight, GooEdge);

        var flag = sheet.Add(SpriteIds.Level.Checkpoint, 128, 0, 48, 64);
        c.Shape(flag.X, flag.Y, 48, 64, RoundBox(flag.X + 24, flag.Y + 60, 16, 4, 4), Palette.StoneDark, Palette.StoneEdge, 1.5f);
        c.Shape(flag.X, flag.Y, 48, 64, Segment(flag.X + 12, flag.Y + 6, flag.X + 12, flag.Y + 58, 2.5f), Palette.WoodLight, Palette.WoodEdge, 1.5f);
        // The third point, at x + 38 between two tips at x + 44, cuts the notch into the free end.
        // The left side starts inside the pole's width, so cloth and pole touch.
        var cloth = Polygon(new float[] { flag.X + 14, flag.Y + 7, flag.X + 44, flag.Y + 15, flag.X + 38, flag.Y + 21, flag.X + 44, flag.Y + 28, flag.X + 14, flag.Y + 30 }, 1.5f);
        c.Shape(flag.X, flag.Y, 48, 64, cloth, Palette.Vertical(Palette.ButtonLight, FlagRed, flag.Y + 7, flag.Y + 30), Palette.Outline, 2f);
        c.Shape(flag.X, flag.Y, 48, 64, Circle(flag.X + 12, flag.Y + 5, 3.5f), Palette.GoldLight, Palette.GoldEdge, 1.2f);

        var bar = sheet.Add(SpriteIds.Hud.Bar, 176, 0, 48, 16, border: 8);
        // The capsule starts 0.5 px in and its ends have radius 7.5, so each round end takes up 8
        // px, the same as the border.
        c.Shape(bar.X, bar.Y, 48, 16, RoundBox(bar.X + 24, bar.Y + 8, 23.5f, 7.5f, 7.5f), Color.White);
        c.Shape(bar.X, bar.Y, 48, 16, RoundBox(bar.X + 24, bar.Y + 5, 19, 2, 2), Color.White.WithAlpha(0.6f));

        var skull = sheet.Add(SpriteIds.Hud.Skull, 0, 64, 48, 48);
        float sx = skull.X + 24, sy = skull.Y + 22;
        var head = Union(Circle(sx, sy, 15), RoundBox(sx, sy + 13, 9, 7, 3));
        // Two eye sockets and a nose triangle, joined first so that a single subtraction cuts them
        // all and the outline runs round each hole.
        var holes = Union(Circle(sx - 6, sy + 1, 4.5f), Circle(sx + 6, sy + 1, 4.5f), Polygon(new[] { sx, sy + 6, sx - 2.5f, sy + 10, sx + 2.5f, sy + 10 }));
        c.Shape(skull.X, skull.Y, 48, 48, Subtract(head, holes), Color.White, Palette.Outline.WithAlpha(0.35f), 1.2f);

        var hero = sheet.Add(SpriteIds.Ads.Slime, 48, 64, 96, 76);
        float hx = hero.X + 48, hy = hero.Y + 44;
        // A wide low body melted into a round dome. With k = 14 the join swells by up to 14 / 4 =
        // 3.5 px where both distances are equal.
        var blob = SmoothUnion(RoundBox(hx, hy + 8, 44, 22, 20), Circle(hx, hy - 8, 30), 14);
        // Sampling the blob 2.5 px higher draws the same shape 2.5 px lower, as a shadow that the
        // body then covers except at its lower rim.
        c.Shape(hero.X, hero.Y, 96, 76, (x, y) => blob(x, y - 2.5f), Palette.Shadow);
        c.Shape(hero.X, hero.Y, 96, 76, blob, Palette.Vertical(SlimeGreen, SlimeDark, hero.Y + 8, hero.Y + 74), Palette.Outline, 2.5f);
        c.Shape(hero.X, hero.Y, 96, 76, RoundBox(hx - 12, hy - 24, 12, 5, 5), Color.White.WithAlpha(0.45f));
        foreach (float ex in new[] { hx - 13, hx + 13 })
        {
            c.Shape(hero.X, hero.Y, 96, 76, Circle(ex, hy - 4, 9), Color.White, Palette.Outline, 2f);
            // Both pupils shift the same way, right and down, so the eyes look in one direction.
            // The shift of about 2.2 px plus the 4.5 radius stays inside the eye's 2 px outline.
            c.Shape(hero.X, hero.Y, 96, 76, Circle(ex + 2, hy - 3, 4.5f), Palette.Pupil);
            c.Shape(hero.X, hero.Y, 96, 76, Circle(ex + 0.5f, hy - 5, 1.5f), Color.White);
        }
        // Cutting a larger, higher circle out of a smaller one leaves a crescent, 4 px thick in
        // the middle, from hy + 12 to hy + 16.
        var smile = Subtract(Circle(hx, hy + 8, 8), Circle(hx, hy + 3, 9));
        c.Shape(hero.X, hero.Y, 96, 76, smile, Palette.Pupil);
        return sheet;
    }

    /// <summary>A base colour with soft bright and dark blobs that wrap around, so the cell tiles both ways.</summary>
    static void Seamless(PixelCanvas c, SpriteRect r, Color baseColor, Color bright, Color dark, int seed)
    {
        // A constant -1 counts as well inside everywhere, so the whole rectangle gets the base
        // colour with no soft edge.
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => -1, baseColor);
        for (int k = 0; k < 6; k++)
        {
            // Places and radii come from the seed, so each run paints the same pattern. The radius
            // lies between 2 and 6.
            float bx = Hash(k, 0, seed) * r.W, by = Hash(k, 1, seed) * r.H, rad = 2 + Hash(k, 2, seed) * 4;
            // Blobs 2 and 5 are dark, the other four bright.
            var color = k % 3 == 2 ? dark : bright;
            // Each blob is painted nine times, shifted by whole cells, and Shape clips to the
            // rectangle. In a 32 px cell, a blob at 31 with radius 4 runs 3 px over the right
            // edge, and its copy at -1 fills the first 3 px on the left. Copies of one blob never
            // overlap, as 32 is more than the largest diameter, 12.
            for (int ox = -1; ox <= 1; ox++)
            for (int oy = -1; oy <= 1; oy++)
                c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + bx + ox * r.W, r.Y + by + oy * r.H, rad), color);
        }
    }

    /// <summary>A wavy surface strip (one wave per cell, so it repeats along the top) over the body colour.</summary>
    static void Surface(PixelCanvas c, SpriteRect r, Color body, Color crest, Color glow)
    {
        // Negative below the line, so the fill lies under the wave and the strip stays clear above
        // it. The line swings between 2 and 6 px from the top, and the sine is zero at both ends
        // of the cell, so neighbours meet at the same height.
        Sdf wave = (x, y) => r.Y + 4 + MathF.Sin((x - r.X) / r.W * MathF.Tau) * 2 - y;
        // The gradient reaches the body colour at the strip's bottom edge, to match the cell below
        // it.
        c.Shape(r.X, r.Y, r.W, r.H, wave, Palette.Vertical(glow, body, r.Y + 2, r.Y + r.H));
        // The crest is a band of 1.2 px either side of the line, from 0.8 to 7.2 px down at its
        // extremes, so the strip's top edge never cuts it.
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(wave(x, y)) - 1.2f, crest);
    }
}
