using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// What the comics put on the UI: the map's comic buttons (a little book, read or unread, each
/// with a pressed form), the book and skip icons, and the balloons, caption box and tails laid over
/// the comic pages.
/// </summary>
public static class ComicUiArt
{
    const int W = MapArt.ButtonW, H = MapArt.ButtonH, Icon = 48, Balloon = 48, Tail = 24;
    static readonly Color Cover = Color.FromHex("#5B8DEF"), CoverDark = Color.FromHex("#2F5BB5");
    static readonly Color Unread = Color.FromHex("#FF9F45"), UnreadDark = Color.FromHex("#E0602B");
    static readonly Color Paper = Color.FromHex("#FFFDF6"), Caption = Color.FromHex("#FFE9A8");

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("comic_ui", 4 * W, H + Icon + Balloon);
        string[] forms = { "viewed", "viewed_pressed", "unviewed", "unviewed_pressed" };
        for (int i = 0; i < 4; i++) BookButton(sheet, SpriteIds.Map.BookButton(forms[i]), i * W, 0, read: i < 2, pressed: i % 2 == 1);

        var c = sheet.Canvas;
        int y = H;
        var book = sheet.Add(SpriteIds.Icon.Book, 0, y, Icon, Icon);
        float bx = book.X + 24, by = book.Y + 24;
        c.Shape(book.X, book.Y, Icon, Icon, Polygon(new[] { bx - 19, by - 13, bx - 2, by - 9, bx - 2, by + 16, bx - 19, by + 12 }, 2), Color.White);
        c.Shape(book.X, book.Y, Icon, Icon, Polygon(new[] { bx + 19, by - 13, bx + 2, by - 9, bx + 2, by + 16, bx + 19, by + 12 }, 2), Color.White);
        var skip = sheet.Add(SpriteIds.Icon.Skip, Icon, y, Icon, Icon);
        float sx = skip.X + 24, sy = skip.Y + 24;
        c.Shape(skip.X, skip.Y, Icon, Icon, Union(
            Polygon(new[] { sx - 17, sy - 13, sx + 1, sy, sx - 17, sy + 13 }, 2),
            Polygon(new[] { sx - 3, sy - 13, sx + 15, sy, sx - 3, sy + 13 }, 2),
            RoundBox(sx + 17, sy, 2.5f, 13, 1.5f)), Color.White);

        int ly = H + Icon, lx = 0;
        Frame(sheet, SpriteIds.Comic.Balloon, lx, ly, RoundBox(lx + 24, ly + 24, 22, 22, 16), Paper);
        lx += Balloon;
        Frame(sheet, SpriteIds.Comic.BalloonThink, lx, ly, RoundBox(lx + 24, ly + 24, 22, 22, 20), Paper, dashed: true);
        lx += Balloon;
        Frame(sheet, SpriteIds.Comic.BalloonShout, lx, ly, Spiky(lx + 24, ly + 24), Color.FromHex("#FFF4C2"));
        lx += Balloon;
        Frame(sheet, SpriteIds.Comic.Caption, lx, ly, RoundBox(lx + 24, ly + 24, 22, 22, 4), Caption);
        lx += Balloon;

        // Tails point down-left from the balloon's bottom edge; the renderer mirrors them for the other side.
        TailShape(sheet, SpriteIds.Comic.Tail, lx, ly, up: false);
        TailShape(sheet, SpriteIds.Comic.TailUp, lx + Tail, ly, up: true);
        Bubbles(sheet, SpriteIds.Comic.TailThink, lx, ly + Tail, up: false);
        Bubbles(sheet, SpriteIds.Comic.TailThinkUp, lx + Tail, ly + Tail, up: true);
        return sheet;
    }

    /// <summary>
    /// The comic button: the map's tile (so it covers the locked slot like a level button) carrying an open
    /// book with a slime on its page; blue once read, orange with a gold bookmark while unread.
    /// </summary>
    static void BookButton(ArtSheet sheet, string id, int x, int y, bool read, bool pressed)
    {
        var c = sheet.Canvas;
        sheet.Add(id, x, y, W, H);
        float cx = x + W / 2f, drop = pressed ? 3 : 0, cy = y + 32 + drop;
        var light = read ? Cover : Unread;
        var dark = read ? CoverDark : UnreadDark;
        if (pressed) { light = Color.Lerp(light, dark, 0.45f); dark = Color.Lerp(dark, Palette.Outline, 0.2f); }
        if (!pressed) c.Shape(x, y, W, H, RoundBox(cx, cy + 4, 31, 25, 14), Palette.Outline.WithAlpha(0.55f));
        c.Shape(x, y, W, H, RoundBox(cx, cy, 31, 25, 14), Palette.Vertical(light, dark, cy - 25, cy + 25), Palette.Outline, 3f);
        c.Shape(x, y, W, H, RoundBox(cx, cy - 15, 20, 4, 4), Color.White.WithAlpha(pressed ? 0.15f : 0.32f));
        // The open book: two pages meeting at the spine, a slime on the right one.
        foreach (float side in new[] { -1f, 1f })
            c.Shape(x, y, W, H, Polygon(new[] { cx, cy - 8, cx + side * 21, cy - 12, cx + side * 21, cy + 13, cx, cy + 16 }, 1.5f), Palette.Cream, Palette.Outline, 2f);
        for (int i = 0; i < 3; i++)
            c.Shape(x, y, W, H, RoundBox(cx - 11, cy - 5 + i * 6, 6, 1.1f, 1), Palette.OutlineSoft.WithAlpha(0.6f));
        var blob = SmoothUnion(RoundBox(cx + 11, cy + 7, 6, 3.5f, 3), Circle(cx + 11, cy + 3, 5), 3);
        c.Shape(x, y, W, H, blob, Color.FromHex("#7BD94A"), Palette.Outline, 1.4f);
        c.Shape(x, y, W, H, Circle(cx + 9, cy + 3.5f, 1.3f), Palette.Pupil);
        c.Shape(x, y, W, H, Circle(cx + 13.5f, cy + 3.5f, 1.3f), Palette.Pupil);
        // Under the tile, where a level shows its stars: a tick once read, a bookmark while not.
        float my = y + H - 13 + drop * 0.5f;
        if (read)
            c.Shape(x, y, W, H, Union(Segment(cx - 8, my, cx - 2, my + 6, 3), Segment(cx - 2, my + 6, cx + 9, my - 6, 3)), Palette.Vertical(Color.FromHex("#8EE05E"), Color.FromHex("#3FA34D"), my - 6, my + 6), Palette.Outline, 1.5f);
        else
            c.Shape(x, y, W, H, Polygon(new[] { cx - 6, my - 9, cx + 6, my - 9, cx + 6, my + 9, cx, my + 4, cx - 6, my + 9 }, 1),
                Palette.Vertical(Palette.GoldLight, Palette.GoldDark, my - 9, my + 9), Palette.GoldEdge, 1.5f);
    }

    static Sdf Spiky(float cx, float cy)
    {
        var pts = new float[48];
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24, r = i % 2 == 0 ? 23 : 19;
            pts[2 * i] = cx + MathF.Cos(a) * r; pts[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(pts, 1);
    }

    static void Frame(ArtSheet sheet, string id, int x, int y, Sdf shape, Color fill, bool dashed = false)
    {
        sheet.Add(id, x, y, Balloon, Balloon, border: 16);
        var c = sheet.Canvas;
        c.Shape(x, y, Balloon, Balloon, shape, fill, dashed ? Palette.OutlineSoft : ComicInk, 2.5f);
    }

    static readonly Color ComicInk = Color.FromHex("#2E2236");

    static void TailShape(ArtSheet sheet, string id, int x, int y, bool up)
    {
        sheet.Add(id, x, y, Tail, Tail);
        var c = sheet.Canvas;
        // Drawn so its wide end overlaps the balloon's edge: the balloon's own outline hides the seam.
        float top = up ? y + Tail : y, tip = up ? y + 1 : y + Tail - 1;
        var tri = Polygon(new[] { x + 7f, top, x + 19f, top, x + 2f, tip }, 0.5f);
        c.Shape(x, y, Tail, Tail, tri, Paper, ComicInk, 2.5f);
        c.Shape(x, y, Tail, Tail, RoundBox(x + 13, up ? y + Tail - 3 : y + 3, 3.5f, 3, 0), Paper);
    }

    static void Bubbles(ArtSheet sheet, string id, int x, int y, bool up)
    {
        sheet.Add(id, x, y, Tail, Tail);
        var c = sheet.Canvas;
        float s = up ? -1 : 1, y0 = up ? y + Tail : y;
        c.Shape(x, y, Tail, Tail, Circle(x + 12, y0 + s * 7, 5), Paper, Palette.OutlineSoft, 2);
        c.Shape(x, y, Tail, Tail, Circle(x + 6, y0 + s * 16, 3.2f), Paper, Palette.OutlineSoft, 1.6f);
        c.Shape(x, y, Tail, Tail, Circle(x + 2.5f, y0 + s * 21.5f, 2), Paper, Palette.OutlineSoft, 1.3f);
    }
}
