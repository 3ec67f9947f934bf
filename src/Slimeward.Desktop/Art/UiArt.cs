/*
 * Builds the UI sheet: a panel, round buttons, two stars and white icons. Build lays the cells out
 * in bands and takes the buttons and icons from two tables, so a table entry's position decides
 * its cell. Icon only returns a distance function and paints nothing, which lets Build use the
 * same outline large on a button, small in an icon cell, or shifted as a shadow. Unlike the cells,
 * many centres and radii are plain numbers tied to the current sizes.
 */
using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>Panels, round buttons, stars and the icon set of the UI.</summary>
public static class UiArt
{
    /// <summary>
    /// Changing a size here moves the cells but not the drawing inside them: centres such as 48 and
    /// 46 for the buttons or 32 for the stars are written out below. The panel's box starts 3
    /// pixels in and its corners are rounded by 22, so they end at 25, within the border of 28.
    /// </summary>
    public const int ButtonSize = 96, IconSize = 48, StarSize = 64, PanelSize = 96, PanelBorder = 28;

    /// <summary>The round buttons and the icon each carries.</summary>
    static readonly (string Id, string Icon)[] Buttons =
    {
        (SpriteIds.Ui.Button, ""), (SpriteIds.Ui.ButtonLeft, "left"), (SpriteIds.Ui.ButtonRight, "right"), (SpriteIds.Ui.ButtonJump, "jump"),
        (SpriteIds.Ui.ButtonPause, "pause"), (SpriteIds.Ui.ButtonRestart, "restart"), (SpriteIds.Ui.ButtonCheckpoint, "flag"),
    };

    /// <summary>
    /// Each shape name must match a case in Icon exactly, or Build throws. The sheet has two rows
    /// of 16 for these, so a table of more than 32 would run off its bottom.
    /// </summary>
    static readonly (string Id, string Shape)[] Icons =
    {
        (SpriteIds.Icon.Left, "left"), (SpriteIds.Icon.Right, "right"), (SpriteIds.Icon.Jump, "jump"), (SpriteIds.Icon.Pause, "pause"), (SpriteIds.Icon.Restart, "restart"), (SpriteIds.Icon.Flag, "flag"), (SpriteIds.Icon.Home, "home"),
        (SpriteIds.Icon.Lock, "lock"), (SpriteIds.Icon.Sound, "sound"), (SpriteIds.Icon.Music, "music"), (SpriteIds.Icon.Play, "play"), (SpriteIds.Icon.Check, "check"), (SpriteIds.Icon.Close, "close"), (SpriteIds.Icon.Trophy, "trophy"),
    };

    public static ArtSheet Build()
    {
        // The width of 768 holds the panel and seven buttons at 96 each, or 16 icons at 48. The
        // height of 288 is one band of 96 for panel and buttons, one for the stars, then two icon
        // rows. The button row is full, so another button needs a wider sheet or a new row.
        var sheet = new ArtSheet("ui", 8 * ButtonSize, 2 * ButtonSize + 2 * IconSize);
        var c = sheet.Canvas;

        sheet.Add(SpriteIds.Ui.Panel, 0, 0, PanelSize, PanelSize, PanelBorder);
        // The shadow is the same box 4 pixels lower, ending at 95, just inside the cell. It must
        // be painted before the panel that covers most of it.
        c.Shape(0, 0, PanelSize, PanelSize, RoundBox(48, 51, 45, 44, 22), Palette.Shadow);
        c.Shape(0, 0, PanelSize, PanelSize, RoundBox(48, 47, 45, 44, 22), Palette.Vertical(Palette.Cream, Palette.CreamDark, 4, 92), Palette.OutlineSoft, 3f);

        for (int i = 0; i < Buttons.Length; i++)
        {
            // The panel has the first cell of the row, so button 0 starts at 96 and button 6 at
            // 672.
            int bx = (i + 1) * ButtonSize;
            sheet.Add(Buttons[i].Id, bx, 0, ButtonSize, ButtonSize);
            RoundButton(c, bx, 0);
            if (Buttons[i].Icon != "")
            {
                // The icon's centre is one pixel above the button's own, which RoundButton puts at
                // 46.
                float cx = bx + 48, cy = 45;
                var icon = Icon(Buttons[i].Icon, cx, cy, 24);
                // Reading the icon 2.5 pixels higher draws it that much lower, as a shadow beneath
                // the white one.
                c.Shape(bx, 0, ButtonSize, ButtonSize, (x, y) => icon(x, y - 2.5f), Palette.Shadow);
                c.Shape(bx, 0, ButtonSize, ButtonSize, icon, Color.White, Palette.Outline.WithAlpha(0.35f), 1.5f);
            }
        }

        sheet.Add(SpriteIds.Ui.StarFull, 0, ButtonSize, StarSize, StarSize);
        c.Shape(0, ButtonSize, StarSize, StarSize, Star(32, ButtonSize + 34, 29, 13, 3.5f), Palette.Vertical(Palette.GoldLight, Palette.GoldDark, ButtonSize + 6, ButtonSize + 60), Palette.GoldEdge, 3f);
        c.Shape(0, ButtonSize, StarSize, StarSize, Segment(24, ButtonSize + 28, 29, ButtonSize + 22, 2f), Color.White.WithAlpha(0.75f));
        sheet.Add(SpriteIds.Ui.StarEmpty, StarSize, ButtonSize, StarSize, StarSize);
        // Same geometry as the full star, moved right by StarSize, so the two outlines match when
        // one sprite replaces the other.
        c.Shape(StarSize, ButtonSize, StarSize, StarSize, Star(StarSize + 32, ButtonSize + 34, 29, 13, 3.5f), Palette.Vertical(Palette.StarEmpty, Palette.StarEmptyDark, ButtonSize + 6, ButtonSize + 60), Palette.OutlineSoft, 3f);

        int iy = 2 * ButtonSize;
        for (int i = 0; i < Icons.Length; i++)
        {
            // Sixteen icons fill a row: index 13 lands at x 624 in the first row, and index 16
            // would start the second at x 0.
            int ix = (i % 16) * IconSize, row = iy + (i / 16) * IconSize;
            sheet.Add(Icons[i].Id, ix, row, IconSize, IconSize);
            // A radius of 19 in a cell with half size 24 leaves about 5 pixels around the unit
            // square for the outline.
            c.Shape(ix, row, IconSize, IconSize, Icon(Icons[i].Shape, ix + 24, row + 24, 19), Color.White, Palette.Outline.WithAlpha(0.35f), 1.2f);
        }
        return sheet;
    }

    static void RoundButton(PixelCanvas c, int bx, int by)
    {
        // The disc sits 2 above the cell's middle: it spans 3 to 89, and its shadow, 3 lower,
        // reaches 92 without leaving the cell.
        float cx = bx + 48, cy = by + 46;
        c.Shape(bx, by, ButtonSize, ButtonSize, Circle(cx, cy + 3, 43), Palette.Shadow);
        c.Shape(bx, by, ButtonSize, ButtonSize, Circle(cx, cy, 43), Palette.Vertical(Palette.ButtonLight, Palette.ButtonDark, by + 4, by + 90), Palette.Outline, 3f);
        // A soft shine across the upper half.
        c.Shape(bx, by, ButtonSize, ButtonSize, RoundBox(cx, cy - 24, 24, 9, 9), Color.White.WithAlpha(0.28f));
    }

    /// <summary>The icon shapes, drawn around (cx, cy) within a radius R.</summary>
    public static Sdf Icon(string kind, float cx, float cy, float R)
    {
        // X and Y turn units of R around the centre into sheet pixels, with negative v upward.
        // With cx 48 and R 24, X(-0.5) is 36. Lengths and corner radii do not pass through them,
        // so they are multiplied by R by hand; a bare number there would not scale with the icon.
        float X(float u) => cx + u * R;
        float Y(float v) => cy + v * R;
        // Shapes are combined from parts: Union merges them under one outline and Subtract removes
        // its second argument. In "restart" a wedge is cut from the upper right of a ring and an
        // arrowhead is set at the gap. In "lock" the function Y(-0.15) - y is negative below that
        // height, so the ring loses its lower part and leaves the arch. The match is
        // case-sensitive, and an unknown name throws ArgumentException at once, before anything of
        // that icon is painted.
        return kind switch
        {
            "left" => Union(Polygon(new[] { X(-0.72f), Y(0), X(0.05f), Y(-0.62f), X(0.05f), Y(0.62f) }, 0.1f * R), RoundBox(X(0.3f), Y(0), 0.42f * R, 0.2f * R, 0.1f * R)),
            "right" => Union(Polygon(new[] { X(0.72f), Y(0), X(-0.05f), Y(-0.62f), X(-0.05f), Y(0.62f) }, 0.1f * R), RoundBox(X(-0.3f), Y(0), 0.42f * R, 0.2f * R, 0.1f * R)),
            "jump" => Union(Polygon(new[] { X(0), Y(-0.72f), X(0.62f), Y(0.02f), X(-0.62f), Y(0.02f) }, 0.1f * R), RoundBox(X(0), Y(0.35f), 0.2f * R, 0.4f * R, 0.1f * R)),
            "pause" => Union(RoundBox(X(-0.28f), Y(0), 0.16f * R, 0.55f * R, 0.1f * R), RoundBox(X(0.28f), Y(0), 0.16f * R, 0.55f * R, 0.1f * R)),
            "restart" => Union(
                Subtract((x, y) => MathF.Abs(Circle(cx, cy, 0.52f * R)(x, y)) - 0.14f * R, Polygon(new[] { cx, cy, X(1.2f), Y(-1.2f), X(1.2f), Y(0.1f) })),
                Polygon(new[] { X(0.5f), Y(-0.2f), X(0.95f), Y(-0.68f), X(0.2f), Y(-0.72f) }, 0.06f * R)),
            "flag" => Union(Segment(X(-0.4f), Y(-0.66f), X(-0.4f), Y(0.7f), 0.1f * R), Polygon(new[] { X(-0.4f), Y(-0.66f), X(0.62f), Y(-0.36f), X(-0.4f), Y(-0.02f) }, 0.06f * R)),
            "home" => Subtract(Union(Polygon(new[] { X(0), Y(-0.75f), X(0.72f), Y(-0.08f), X(-0.72f), Y(-0.08f) }, 0.07f * R), RoundBox(X(0), Y(0.3f), 0.5f * R, 0.42f * R, 0.08f * R)),
                RoundBox(X(0), Y(0.45f), 0.15f * R, 0.3f * R, 0.06f * R)),
            "lock" => Union(RoundBox(X(0), Y(0.25f), 0.58f * R, 0.45f * R, 0.14f * R),
                Subtract((x, y) => MathF.Abs(Circle(cx, Y(-0.2f), 0.34f * R)(x, y)) - 0.11f * R, (x, y) => Y(-0.15f) - y)),
            "sound" => Union(Polygon(new[] { X(-0.7f), Y(-0.22f), X(-0.38f), Y(-0.22f), X(0.02f), Y(-0.62f), X(0.02f), Y(0.62f), X(-0.38f), Y(0.22f), X(-0.7f), Y(0.22f) }, 0.06f * R),
                Subtract((x, y) => MathF.Abs(Circle(X(0.02f), cy, 0.4f * R)(x, y)) - 0.08f * R, (x, y) => X(0.2f) - x),
                Subtract((x, y) => MathF.Abs(Circle(X(0.02f), cy, 0.68f * R)(x, y)) - 0.08f * R, (x, y) => X(0.25f) - x)),
            "music" => Union(Circle(X(-0.28f), Y(0.45f), 0.26f * R), Segment(X(-0.04f), Y(0.45f), X(-0.04f), Y(-0.65f), 0.09f * R),
                Polygon(new[] { X(-0.04f), Y(-0.7f), X(0.55f), Y(-0.4f), X(0.55f), Y(-0.15f), X(-0.04f), Y(-0.42f) }, 0.05f * R)),
            "play" => Polygon(new[] { X(-0.45f), Y(-0.65f), X(0.7f), Y(0), X(-0.45f), Y(0.65f) }, 0.1f * R),
            "check" => Union(Segment(X(-0.55f), Y(0.02f), X(-0.15f), Y(0.45f), 0.15f * R), Segment(X(-0.15f), Y(0.45f), X(0.6f), Y(-0.5f), 0.15f * R)),
            "close" => Union(Segment(X(-0.5f), Y(-0.5f), X(0.5f), Y(0.5f), 0.15f * R), Segment(X(0.5f), Y(-0.5f), X(-0.5f), Y(0.5f), 0.15f * R)),
            "trophy" => Union(RoundBox(X(0), Y(-0.32f), 0.48f * R, 0.36f * R, 0.3f * R),
                RoundBox(X(0), Y(0.2f), 0.1f * R, 0.25f * R, 0.05f * R), RoundBox(X(0), Y(0.55f), 0.42f * R, 0.12f * R, 0.08f * R),
                (x, y) => MathF.Abs(Circle(X(-0.5f), Y(-0.35f), 0.2f * R)(x, y)) - 0.07f * R, (x, y) => MathF.Abs(Circle(X(0.5f), Y(-0.35f), 0.2f * R)(x, y)) - 0.07f * R),
            _ => throw new ArgumentException($"no icon named \"{kind}\""),
        };
    }
}
