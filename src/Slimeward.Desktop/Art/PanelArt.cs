/*
 * Paints the level panels' sprites onto one sheet, using distance-field shapes. Build is the entry
 * point: for each sprite it registers a rectangle under an id and paints inside that same
 * rectangle of the sheet's canvas, directly for the two bars and through Pill, Icon, Medal and
 * Flag for the rest. Rectangles are placed by hand, so a new or resized piece must not overlap its
 * neighbours. Within a sprite later shapes blend over earlier ones, so the order of the calls is
 * the layering.
 */
using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>The level panels' pieces: pill buttons, the countdown bar, a few icons, the medals and the finish flag.</summary>
public static class PanelArt
{
    /// <summary>
    /// Changing a size here is not enough: Icon centres on a literal 24, Medal on a literal 32, and
    /// Build places the bar track at 192, which is two pill widths.
    /// </summary>
    public const int PillW = 96, PillH = 56, PillBorder = 26, IconSize = 48, MedalSize = 64;

    static readonly Color GreenLight = Color.FromHex("#8EE05E"), GreenDark = Color.FromHex("#3FA34D");
    static readonly Color Track = Color.FromHex("#4A3550");
    /// <summary>
    /// The index sets the place on the sheet: Build puts entry i at x = 48 + 64i, so the three
    /// medals start at 48, 112 and 176 and end at 240, inside the 256 px width.
    /// </summary>
    static readonly (string Id, Color Light, Color Dark, Color Edge)[] MedalKinds =
    {
        (SpriteIds.Ui.MedalBronze, Color.FromHex("#F2A765"), Color.FromHex("#B8672F"), Color.FromHex("#7A3F1C")),
        (SpriteIds.Ui.MedalSilver, Color.FromHex("#F4F6FB"), Color.FromHex("#A9B0C4"), Color.FromHex("#5F6680")),
        (SpriteIds.Ui.MedalGold, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge),
    };

    public static ArtSheet Build()
    {
        // The flag at y 176 is 144 px tall and ends exactly at 320, so a taller piece needs a
        // taller sheet.
        var sheet = new ArtSheet("panels", 256, 320);
        var c = sheet.Canvas;

        Pill(sheet, SpriteIds.Ui.PillOrange, 0, 0, Palette.ButtonLight, Palette.ButtonDark);
        Pill(sheet, SpriteIds.Ui.PillGreen, PillW, 0, GreenLight, GreenDark);

        sheet.Add(SpriteIds.Ui.BarTrack, 192, 0, 64, 32, 13);
        c.Shape(192, 0, 64, 32, RoundBox(224, 16, 30, 14, 13), Track.WithAlpha(0.72f), Color.White.WithAlpha(0.55f), 2f);

        sheet.Add(SpriteIds.Ui.BarFill, 0, 56, 128, 24);
        c.Shape(0, 56, 128, 24, RoundBox(64, 68, 63, 11, 10.5f), Palette.Vertical(Palette.GoldLight, Palette.GoldDark, 58, 78));
        // A gloss strip over y 60 to 66, inside the fill's own 57 to 79.
        c.Shape(0, 56, 128, 24, RoundBox(64, 63, 56, 3, 3), Color.White.WithAlpha(0.45f));

        // The clock face is a ring: the absolute distance to a circle is zero on its line, so
        // taking off 0.13R leaves a band that wide on both sides. Hands and top button join the
        // same union, so one outline runs round the whole.
        Icon(c, sheet, SpriteIds.Icon.Clock, 128, 56, (cx, cy, R) => Union(
            (x, y) => MathF.Abs(Circle(cx, cy + 2, 0.72f * R)(x, y)) - 0.13f * R,
            Segment(cx, cy + 2, cx, cy - 0.38f * R, 0.1f * R), Segment(cx, cy + 2, cx + 0.3f * R, cy + 0.2f * R, 0.1f * R),
            RoundBox(cx, cy - 0.86f * R, 0.22f * R, 0.1f * R, 0.05f * R)));
        // Eyes and mouth are cut out of the head, not painted on, so the canvas stays clear there
        // and the outline follows the holes too.
        Icon(c, sheet, SpriteIds.Icon.Skull, 176, 56, (cx, cy, R) => Subtract(
            Union(Circle(cx, cy - 0.12f * R, 0.66f * R), RoundBox(cx, cy + 0.5f * R, 0.36f * R, 0.24f * R, 0.1f * R)),
            Union(Circle(cx - 0.26f * R, cy - 0.1f * R, 0.18f * R), Circle(cx + 0.26f * R, cy - 0.1f * R, 0.18f * R),
                Segment(cx, cy + 0.56f * R, cx, cy + 0.78f * R, 0.05f * R))));
        // Two lobes and a downward triangle; the smooth union with k = 3 fills the creases where
        // they meet.
        Icon(c, sheet, SpriteIds.Icon.Heart, 0, 104, (cx, cy, R) => SmoothUnion(
            Union(Circle(cx - 0.34f * R, cy - 0.2f * R, 0.38f * R), Circle(cx + 0.34f * R, cy - 0.2f * R, 0.38f * R)),
            Polygon(new[] { cx - 0.7f * R, cy - 0.08f * R, cx + 0.7f * R, cy - 0.08f * R, cx, cy + 0.72f * R }, 0.08f * R), 3));

        for (int i = 0; i < MedalKinds.Length; i++) Medal(sheet, MedalKinds[i], 48 + i * MedalSize, 104);

        Flag(sheet, 0, 176);
        return sheet;
    }

    static void Pill(ArtSheet sheet, string id, int x, int y, Color light, Color dark)
    {
        // Half height equals corner radius, 24, so the ends are half circles. The body's lower
        // edge is at y + 51 and the shadow's at y + 54.5, which leaves 3.5 px of shadow showing
        // below.
        var c = sheet.Canvas;
        sheet.Add(id, x, y, PillW, PillH, PillBorder);
        float cx = x + PillW / 2f, cy = y + PillH / 2f;
        c.Shape(x, y, PillW, PillH, RoundBox(cx, cy + 2.5f, 45, 24, 24), Palette.Shadow);
        c.Shape(x, y, PillW, PillH, RoundBox(cx, cy - 1, 45, 24, 24), Palette.Vertical(light, dark, y + 4, y + PillH - 6), Palette.Outline, 3f);
        c.Shape(x, y, PillW, PillH, RoundBox(cx, cy - 13, 32, 5, 5), Color.White.WithAlpha(0.3f));
    }

    static void Icon(PixelCanvas c, ArtSheet sheet, string id, int x, int y, Func<float, float, float, Sdf> shape)
    {
        // The shape callback gets the cell's centre and a radius of 19, which leaves 5 px of the
        // 48 px cell free on each side as long as the shape keeps within R.
        sheet.Add(id, x, y, IconSize, IconSize);
        c.Shape(x, y, IconSize, IconSize, shape(x + 24, y + 24, 19), Color.White, Palette.Outline.WithAlpha(0.35f), 1.2f);
    }

    static void Medal(ArtSheet sheet, (string Id, Color Light, Color Dark, Color Edge) kind, int x, int y)
    {
        var c = sheet.Canvas;
        sheet.Add(kind.Id, x, y, MedalSize, MedalSize);
        float cx = x + 32;
        // Two ribbon tails behind the disc.
        c.Shape(x, y, MedalSize, MedalSize, Polygon(new[] { cx - 16, y + 2f, cx - 4, y + 2f, cx + 2, y + 30f, cx - 10, y + 30f }, 1.5f), Color.FromHex("#E8546B"), Palette.Outline, 2f);
        c.Shape(x, y, MedalSize, MedalSize, Polygon(new[] { cx + 16, y + 2f, cx + 4, y + 2f, cx - 2, y + 30f, cx + 10, y + 30f }, 1.5f), Color.FromHex("#5B8DEF"), Palette.Outline, 2f);
        // The disc spans y + 20 to y + 60 and is painted after the ribbons, so it hides their
        // lower ends at about y + 30.
        float my = y + 40;
        c.Shape(x, y, MedalSize, MedalSize, Circle(cx, my + 2, 20), Palette.Shadow);
        c.Shape(x, y, MedalSize, MedalSize, Circle(cx, my, 20), Palette.Vertical(kind.Light, kind.Dark, my - 20, my + 20), kind.Edge, 2.5f);
        // A thin engraved ring from 13.1 to 14.9 px out: at 14 px the value is -0.9, inside, and
        // at 16 px it is 1.1, outside. The star's tips reach about 11 px and stay within it.
        c.Shape(x, y, MedalSize, MedalSize, (px, py) => MathF.Abs(Circle(cx, my, 14)(px, py)) - 0.9f, kind.Edge.WithAlpha(0.45f));
        c.Shape(x, y, MedalSize, MedalSize, Star(cx, my + 1, 10, 4.5f, 1f), kind.Light, kind.Edge.WithAlpha(0.8f), 1.5f);
        c.Shape(x, y, MedalSize, MedalSize, Segment(cx - 11, my - 9, cx - 6, my - 14, 1.6f), Color.White.WithAlpha(0.7f));
    }

    /// <summary>The goal: a pole on a little stone plinth with a waving flag that carries a star.</summary>
    static void Flag(ArtSheet sheet, int x, int y)
    {
        const int W = 96, H = 144;
        var c = sheet.Canvas;
        sheet.Add(SpriteIds.Item.FinishFlag, x, y, W, H);
        // The pole's centre line; the cloth and its star are placed from it, so they move along
        // with it.
        float px = x + 26;
        c.Shape(x, y, W, H, RoundBox(x + 48, y + 134, 30, 8, 5), Palette.Vertical(Palette.StoneLight, Palette.StoneDark, y + 126, y + 142), Palette.StoneEdge, 2.5f);
        // The pole ends at y + 130, 4 px below the plinth's top edge, and the ball painted next
        // covers its upper end.
        c.Shape(x, y, W, H, RoundBox(px, y + 72, 3.5f, 58, 3), Palette.Vertical(Palette.WoodLight, Palette.WoodDark, y + 14, y + 130), Palette.WoodEdge, 2f);
        c.Shape(x, y, W, H, Circle(px, y + 12, 7), Palette.Vertical(Palette.GoldLight, Palette.GoldDark, y + 5, y + 19), Palette.GoldEdge, 2f);
        // The cloth waves: its top and bottom edges follow one sine.
        Sdf cloth = (sx, sy) =>
        {
            // u is 0 at the pole and 1 at the free end, 62 px away.
            float u = (sx - px) / 62f;
            float wave = MathF.Sin(u * MathF.PI * 1.6f) * 5f;
            // The bottom edge rises by 6 px along the length, so the cloth narrows from 44 px at
            // the pole to 38 at the free end.
            float top = y + 22 + wave, bottom = y + 66 + wave - u * 6;
            float inside = MathF.Max(top - sy, sy - bottom);
            // The maximum keeps only points inside all four edges. The left edge at px + 2 lies
            // under the pole's half width of 3.5, so no gap shows between them.
            return MathF.Max(MathF.Max(px + 2 - sx, sx - (px + 62)), inside);
        };
        c.Shape(x, y, W, H, cloth, Palette.Vertical(Palette.ButtonLight, Palette.ButtonDark, y + 20, y + 70), Palette.Outline, 2.5f);
        // The star sits at u = 33 / 62, about 0.53, and repeats the cloth's sine for that u, which
        // moves it down about 2.3 px with the wave. Change the wave above and this must change
        // too.
        c.Shape(x, y, W, H, Star(px + 33, y + 45 + MathF.Sin(0.53f * MathF.PI * 1.6f) * 5f - 2, 11, 5, 1.2f), Color.White, Palette.Outline.WithAlpha(0.4f), 1.2f);
    }
}
